using System.Runtime.InteropServices;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Battle.Sim;

/// <summary>Tick step 2: every unit counts down its freeze and invisibility, picks a target, then attacks or steps.</summary>
public sealed partial class BattlefieldController
{
    private const int KingApproachRows = 5;

    private static readonly Comparison<UnitModel> ById = static (a, b) => a.id.CompareTo(b.id);

    /// <summary>
    /// Runs every unit's logic in ascending id order. The list is walked by index and its length read
    /// before each step: a unit that dies leaves it at once and those behind it move up.
    /// </summary>
    public void DoUnitLogic()
    {
        var units = _unitModels;

        // New units join with the next id, so the list is nearly always in order already.
        if (!IsInIdOrder(units))
        {
            units.Sort(ById);
        }

        for (var i = 0; i < units.Count; i++)
        {
            UnitLogic(units[i]);
        }
    }

    private static bool IsInIdOrder(List<UnitModel> list)
    {
        var previous = int.MinValue;
        foreach (var unit in CollectionsMarshal.AsSpan(list))
        {
            if (previous > unit.id)
            {
                return false;
            }

            previous = unit.id;
        }

        return true;
    }

    /// <summary>One unit's logic for one tick.</summary>
    public void UnitLogic(UnitModel casterModel)
    {
        var facts = FactsOf(casterModel.type);
        if (casterModel.invisibilityState > 0)
        {
            casterModel.invisibilityState--;
        }

        if (casterModel.freezeState > 0)
        {
            casterModel.freezeState--;
            return;
        }

        if (casterModel.walkState != 0)
        {
            // A unit never attacks in the middle of a step and heads for the enemy king's cell; a cycle it broke
            // off to walk still ends once its target is gone or out of sight.
            if (casterModel.attackState != 0 && DistanceToKeptTarget(casterModel, out _) >= facts.VisionRange)
            {
                casterModel.attackState = 0;
            }

            WalkUnlessHemmedIn(casterModel, target: null);
            return;
        }

        // The nearest enemy is looked up only where it is used; nothing before this point changes it.
        var distance = DistanceToKeptTarget(casterModel, out var target);
        if (distance >= facts.VisionRange)
        {
            casterModel.attackState = 0;
            target = _battlefieldAggregate.GetNearestEnemyInRange(casterModel, facts.VisionRange);
            if (target is null)
            {
                casterModel.attackTargetId = 0;
                WalkUnlessHemmedIn(casterModel, target: null);
                return;
            }

            distance = casterModel.position.GetDistance(target.position);
        }

        casterModel.attackTargetId = target!.id;
        if (distance < facts.AttackRange + casterModel.size + target.size)
        {
            AttackCycle(casterModel, target, facts.Setting, distance);
            return;
        }

        casterModel.ClearWalkRoute();
        WalkUnlessHemmedIn(casterModel, target);
    }

    // How far the kept target is, alive and even when invisible; the largest distance when there is none. A
    // unit keeps its target while that is closer than its vision range (strictly).
    private int DistanceToKeptTarget(UnitModel unit, out UnitModel? sticky)
    {
        sticky = unit.attackTargetId != 0 ? LiveUnit(unit.attackTargetId) : null;
        return sticky is null ? int.MaxValue : unit.position.GetDistance(sticky.position);
    }

    // Most of a crowded field: a walker hemmed in on every side has no step, wherever it heads. Inside a tick
    // the grid follows the list, so its neighbour counts can answer.
    private void WalkUnlessHemmedIn(UnitModel unit, UnitModel? target)
    {
        if (unit.walkSpeed != 0 && inTick && _fieldOccupancy.IsHemmedIn(unit.position))
        {
            return;
        }

        if (target is null)
        {
            Walk(unit, KingCell(1 - unit.team), hasTarget: false);
        }
        else
        {
            Walk(unit, target.position, hasTarget: true);
        }
    }

    private void Walk(UnitModel unit, Int2 destination, bool hasTarget)
    {
        if (unit.walkSpeed == 0)
        {
            if (Heard.StandingStill)
            {
                _signalBus.Fire(_signals.StandingStill(unit.id));
            }

            return;
        }

        var enemyKing = _unitAggregate.GetKing(1 - unit.team);
        if (enemyKing is not null && (unit.team == 0
            ? unit.position.y >= enemyKing.position.y - KingApproachRows
            : unit.position.y <= enemyKing.position.y + KingApproachRows))
        {
            destination = enemyKing.position;
        }
        else if (!hasTarget)
        {
            // Straight ahead toward the king's row until close enough to turn toward the king.
            destination = new Int2(unit.position.x, destination.y);
        }

        if (GetSingleVisionNextStep(unit, destination) is not { } next)
        {
            return;
        }

        unit.SetWalkRoute(next);
        if (!_battlefieldAggregate.IsPositionInGrid(next))
        {
            return;
        }

        if (unit.walkState == 0)
        {
            var straightness = next.x != unit.position.x && next.y != unit.position.y ? 14 : 10;
            unit.relativeWalkSpeed = ((straightness * unit.walkSpeed) + 9) / 10;
            unit.walkState = 1;
            _fieldOccupancy.Move(unit, next);
            if (Heard.WalkStart)
            {
                _signalBus.Fire(_signals.WalkStart(unit, next));
            }

            unit.ClearWalkRoute();
        }
        else if (unit.walkState < unit.relativeWalkSpeed)
        {
            unit.walkState++;
            if (Heard.Walking)
            {
                _signalBus.Fire(_signals.Walking(unit, next));
            }
        }
        else
        {
            unit.walkState = 0;
            if (Heard.WalkEnd)
            {
                _signalBus.Fire(_signals.WalkEnd(unit, next));
            }
        }
    }
}
