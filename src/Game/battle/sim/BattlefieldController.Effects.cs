using System.Numerics;
using System.Runtime.InteropServices;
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

    private readonly List<UnitModel> splashVictims = [];

    private void Splash(UnitModel victim, UnitModel attacker)
    {
        splashVictims.Clear();
        var center = victim.position;
        if (_fieldOccupancy.IsExact && _fieldOccupancy.HasColumnBits && attacker.team is (0 or 1) && _battlefieldAggregate.IsPositionInGrid(center))
        {
            // Only the other side's cells within three of the victim's can be hit; sorted into the list's id order.
            var reach = AoeRadius / 10;
            var side = 1 - attacker.team;
            for (var y = Math.Max(center.y - reach, 0); y <= Math.Min(center.y + reach, _fieldOccupancy.Height - 1); y++)
            {
                var columns = _fieldOccupancy.TeamColumns(side, y, center.x - reach, center.x + reach);
                while (columns != 0)
                {
                    var x = BitOperations.TrailingZeroCount(columns);
                    columns &= columns - 1;
                    if (_fieldOccupancy.At(x, y) is { } unit && IsSplashed(unit, victim, attacker))
                    {
                        splashVictims.Add(unit);
                    }
                }
            }

            SortById(splashVictims);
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

    // Insertion sort: a splash reaches a handful of units, ids unique.
    private static void SortById(List<UnitModel> list)
    {
        var units = CollectionsMarshal.AsSpan(list);
        for (var i = 1; i < units.Length; i++)
        {
            var unit = units[i];
            var j = i - 1;
            while (j >= 0 && units[j].id > unit.id)
            {
                units[j + 1] = units[j];
                j--;
            }

            units[j + 1] = unit;
        }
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
