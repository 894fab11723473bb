using System.Runtime.InteropServices;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Battle.Sim;

/// <summary>Tick step 2: every unit counts down its freeze and invisibility, picks a target, then attacks or steps.</summary>
public sealed partial class BattlefieldController
{
    private const int KingApproachRows = 5;
    private const int BestSteps = 3;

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
        var attackRange = _unitAggregate.GetAttackRange(setting);
        var visionRange = _unitAggregate.GetVisionRange(setting);
        var destination = KingCell(1 - casterModel.team);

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
        var sticky = casterModel.attackTargetId != 0 ? _unitAggregate.GetModel(casterModel.attackTargetId) : null;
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

        Walk(casterModel, destination, hasTarget);
    }

    /// <summary>
    /// The next cell of a unit heading for <paramref name="targetPos"/>: of its neighbours inside the field,
    /// the three nearest to the target, the first of them that is free; none when all three are taken.
    /// Equal distances go by x, then y, both mirrored for the opponent's side online, so both devices pick
    /// the same cell of the same unit.
    /// </summary>
    public Int2? GetSingleVisionNextStep(UnitModel casterModel, Int2 targetPos)
    {
        // The occupancy grid answers for the field's cells; before any battle it has no size yet.
        if (!inTick)
        {
            CheckOccupancy();
        }

        // Hemmed in on every side: no order of the neighbours changes that.
        var x0 = casterModel.position.x;
        var y0 = casterModel.position.y;
        var inField = _battlefieldAggregate.IsPositionInGrid(casterModel.position);
        if (inField && !_fieldOccupancy.HasFreeNeighbour(x0, y0))
        {
            return null;
        }

        Span<Int2> candidates = stackalloc Int2[8];
        Span<int> distances = stackalloc int[8];
        var count = 0;
        for (var x = x0 - 1; x <= x0 + 1; x++)
        {
            for (var y = y0 - 1; y <= y0 + 1; y++)
            {
                if ((uint)x < (uint)_fieldOccupancy.Width && (uint)y < (uint)_fieldOccupancy.Height && (x != x0 || y != y0))
                {
                    candidates[count++] = new Int2(x, y);
                }
            }
        }

        // Insertion sort in place, in generation order; the key (distance, m x, m y) has no ties.
        var m = _battlefieldModel.online && casterModel.team == 1 ? -1 : 1;
        for (var i = 0; i < count; i++)
        {
            var cell = candidates[i];
            var distance = cell.GetDistance(targetPos);
            var at = i;
            while (at > 0 && Before(distance, cell, distances[at - 1], candidates[at - 1], m))
            {
                candidates[at] = candidates[at - 1];
                distances[at] = distances[at - 1];
                at--;
            }

            candidates[at] = cell;
            distances[at] = distance;
        }

        for (var i = 0; i < Math.Min(BestSteps, count); i++)
        {
            if (!_fieldOccupancy.IsTakenInField(candidates[i].x, candidates[i].y))
            {
                return candidates[i];
            }
        }

        return null;
    }

    private static bool Before(int distance, Int2 cell, int otherDistance, Int2 other, int m)
    {
        if (distance != otherDistance)
        {
            return distance < otherDistance;
        }

        return m * cell.x != m * other.x ? m * cell.x < m * other.x : m * cell.y < m * other.y;
    }

    private void Walk(UnitModel unit, Int2 destination, bool hasTarget)
    {
        if (unit.walkSpeed == 0)
        {
            if (Heard<StandingStillSignal>())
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
            if (Heard<OnWalkStartSignal>())
            {
                _signalBus.Fire(new OnWalkStartSignal(unit, next));
            }

            unit.ClearWalkRoute();
        }
        else if (unit.walkState < unit.relativeWalkSpeed)
        {
            unit.walkState++;
            if (Heard<OnWalkingSignal>())
            {
                _signalBus.Fire(new OnWalkingSignal(unit, next));
            }
        }
        else
        {
            unit.walkState = 0;
            if (Heard<OnWalkEndSignal>())
            {
                _signalBus.Fire(new OnWalkEndSignal(unit, next));
            }
        }
    }
}
