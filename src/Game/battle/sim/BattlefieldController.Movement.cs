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
        // New units join with the next id, so the list is nearly always in order already.
        if (!IsInIdOrder(_unitModels))
        {
            _unitModels.Sort(ById);
        }

        for (var i = 0; i < _unitModels.Count; i++)
        {
            UnitLogic(_unitModels[i]);
        }
    }

    private static bool IsInIdOrder(List<UnitModel> list)
    {
        var units = CollectionsMarshal.AsSpan(list);
        for (var i = 1; i < units.Length; i++)
        {
            if (units[i - 1].id > units[i].id)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>One unit's logic for one tick.</summary>
    public void UnitLogic(UnitModel casterModel)
    {
        var setting = SettingOf(casterModel.type);
        var (attackRange, visionRange) = inTick
            ? (attackRangeByType[(int)casterModel.type], visionRangeByType[(int)casterModel.type])
            : (_unitAggregate.GetAttackRange(setting), _unitAggregate.GetVisionRange(setting));
        if (casterModel.invisibilityState > 0)
        {
            casterModel.invisibilityState--;
        }

        if (casterModel.freezeState > 0)
        {
            casterModel.freezeState--;
            return;
        }

        // The nearest enemy is looked up only where it is used; nothing before this point changes it.
        UnitModel? target = null;
        var sticky = casterModel.attackTargetId != 0 ? LiveUnit(casterModel.attackTargetId) : null;
        if (sticky is not null && casterModel.position.GetDistance(sticky.position) < visionRange)
        {
            target = sticky;
        }
        else
        {
            casterModel.attackState = 0;
            if (casterModel.walkState == 0)
            {
                target = _battlefieldAggregate.GetNearestEnemyInRange(casterModel, visionRange);
            }
        }

        var hasTarget = false;
        var destination = default(Int2);
        if (casterModel.walkState != 0)
        {
            // A unit never attacks in the middle of a step.
        }
        else if (target is not null)
        {
            casterModel.attackTargetId = target.id;
            if (casterModel.position.GetDistance(target.position) < attackRange + casterModel.size + target.size)
            {
                AttackCycle(casterModel, target, setting);
                return;
            }

            casterModel.ClearWalkRoute();
            destination = target.position;
            hasTarget = true;
        }
        else
        {
            casterModel.attackTargetId = 0;
        }

        // Most of a crowded field: a walker hemmed in on every side has no step, wherever it heads.
        if (casterModel.walkSpeed != 0 && IsHemmedIn(casterModel.position))
        {
            return;
        }

        Walk(casterModel, hasTarget ? destination : KingCell(1 - casterModel.team), hasTarget);
    }

    // Inside a tick the grid follows the list, so its neighbour counts can answer.
    private bool IsHemmedIn(Int2 cell) =>
        inTick && (uint)cell.x < (uint)_fieldOccupancy.Width && (uint)cell.y < (uint)_fieldOccupancy.Height
        && !_fieldOccupancy.HasFreeNeighbour(cell.x, cell.y);

    private void Walk(UnitModel unit, Int2 destination, bool hasTarget)
    {
        if (unit.walkSpeed == 0)
        {
            if (Heard.StandingStill)
            {
                _signalBus.Fire(new StandingStillSignal(unit.id));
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
                _signalBus.Fire(new OnWalkStartSignal(unit, next));
            }

            unit.ClearWalkRoute();
        }
        else if (unit.walkState < unit.relativeWalkSpeed)
        {
            unit.walkState++;
            if (Heard.Walking)
            {
                _signalBus.Fire(new OnWalkingSignal(unit, next));
            }
        }
        else
        {
            unit.walkState = 0;
            if (Heard.WalkEnd)
            {
                _signalBus.Fire(new OnWalkEndSignal(unit, next));
            }
        }
    }
}
