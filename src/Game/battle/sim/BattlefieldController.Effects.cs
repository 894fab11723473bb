using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Battle.Sim;

/// <summary>The default effects of a hit: splash, knock-back and stun (the last two never on a king).</summary>
public sealed partial class BattlefieldController
{
    private const int AoeRadius = 35;
    private const int StunTicks = 15;
    private const int KnockBackCells = 2;
    private const int KnockBackFreezeTicks = 7;

    // The cells a splash can reach on a grid: a square of three cells around the victim's.
    private const int SplashReach = AoeRadius / 10;
    private const int SplashCells = ((2 * SplashReach) + 1) * ((2 * SplashReach) + 1);

    // One splash's victims, collected before the first is hit; on a grid first their ids and cells, in id order.
    private readonly List<UnitModel> splashVictims = [];
    private readonly int[] splashIds = new int[SplashCells];
    private readonly int[] splashCells = new int[SplashCells];

    private void Splash(UnitModel victim, UnitModel attacker)
    {
        splashVictims.Clear();
        var center = victim.position;
        if (_fieldOccupancy.HasExactBits && attacker.team is (0 or 1) && _battlefieldAggregate.IsPositionInGrid(center))
        {
            // Only the other side's cells within three of the victim's can be hit; their units stand on them.
            // Kept by id, so the victims are hit in the list's id order.
            var ids = splashIds.AsSpan();
            var cells = splashCells.AsSpan();
            var found = 0;
            var side = 1 - attacker.team;
            var columnsInReach = FieldOccupancy.Span(center.x - SplashReach, center.x + SplashReach, _fieldOccupancy.Width);
            for (var rows = _fieldOccupancy.TeamRows(side, center.y - SplashReach, center.y + SplashReach); rows != 0; rows &= rows - 1)
            {
                var y = BitOperations.TrailingZeroCount(rows);
                var columns = _fieldOccupancy.TeamColumns(side, y) & columnsInReach;
                while (columns != 0)
                {
                    var x = BitOperations.TrailingZeroCount(columns);
                    columns &= columns - 1;
                    if (new Int2(x, y).GetDistance(center) > AoeRadius)
                    {
                        continue;
                    }

                    var unit = _fieldOccupancy.At(x, y)!;
                    if (unit.id != attacker.id && unit != victim)
                    {
                        InsertById(ids, cells, found++, unit.id, (y << 6) | x);
                    }
                }
            }

            for (var i = 0; i < found; i++)
            {
                splashVictims.Add(_fieldOccupancy.At(cells[i] & 63, cells[i] >> 6)!);
            }
        }
        else
        {
            foreach (var unit in _unitModels)
            {
                if (IsSplashed(unit, victim, attacker))
                {
                    splashVictims.Add(unit);
                }
            }
        }

        // Collected first: a unit the splash kills leaves the live list at once.
        foreach (var unit in splashVictims)
        {
            UnitTakesDmg(unit, attacker.dmg);
            FireTakeDmg(unit, attacker, attacker.dmg);
        }

        splashVictims.Clear();
    }

    // Puts (id, cell) into the first count + 1 places of the two spans, kept in id order: a splash reaches a
    // handful of units. A cell is y x 64 + x: the bits that found them cover at most 64 columns.
    private static void InsertById(Span<int> ids, Span<int> cells, int count, int id, int cell)
    {
        var at = count;
        while (at > 0 && ids[at - 1] > id)
        {
            ids[at] = ids[at - 1];
            cells[at] = cells[at - 1];
            at--;
        }

        ids[at] = id;
        cells[at] = cell;
    }

    private static bool IsSplashed(UnitModel unit, UnitModel victim, UnitModel attacker) =>
        unit.id != attacker.id && unit != victim && unit.team != attacker.team && unit.position.GetDistance(victim.position) <= AoeRadius;

    private void KnockBack(UnitModel victim, UnitModel attacker)
    {
        var push = new Int2(
            Math.Sign(victim.position.x - attacker.position.x) * KnockBackCells,
            Math.Sign(victim.position.y - attacker.position.y) * KnockBackCells);
        var aimed = victim.position + push;
        aimed = new Int2(Math.Clamp(aimed.x, 0, _battlefieldSetting.width - 1), Math.Clamp(aimed.y, 0, _battlefieldSetting.height - 1));

        // On a full field there is nowhere to go: the victim stays put but is still thrown off balance.
        var landing = _battlefieldAggregate.GetNearestEmptyPosForSpawning(aimed) ?? victim.position;
        if (victim.IsDead)
        {
            victim.position = landing;
        }
        else
        {
            _fieldOccupancy.Move(victim, landing);
        }

        victim.ClearWalkRoute();
        victim.freezeState = KnockBackFreezeTicks;
        victim.walkState = 0;
        victim.attackState = 0;
        if (Heard.PushBack)
        {
            _signalBus.Fire(new OnPushBackSignal(victim, landing));
        }
    }

    private void Stun(UnitModel victim)
    {
        victim.ClearWalkRoute();
        victim.freezeState = StunTicks;
        victim.walkState = 0;
        victim.attackState = 0;
        if (Heard.Stun)
        {
            _signalBus.Fire(new OnStunSignal(victim, StunTicks));
        }
    }
}
