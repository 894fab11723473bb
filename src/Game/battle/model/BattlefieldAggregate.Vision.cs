using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Battle.Model;

/// <summary>Whom a unit sees: the nearest enemy within its vision, and how far its target is.</summary>
public sealed partial class BattlefieldAggregate
{
    /// <summary>The nearest enemy that is not invisible and strictly within <paramref name="visionRange"/>; the smaller id among equals.</summary>
    public UnitModel? GetNearestEnemyInRange(UnitModel unitModel, int visionRange)
    {
        if (!_fieldOccupancy.HasExactBits || unitModel.team is not (0 or 1))
        {
            return NearestEnemyInList(unitModel, visionRange);
        }

        // Most searches on a crowded field end here: no enemy on the rows within reach.
        var maxRing = (visionRange - 1) / 10;
        var rows = _fieldOccupancy.TeamRows(1 - unitModel.team, unitModel.position.y - maxRing, unitModel.position.y + maxRing);
        return rows == 0 ? null : NearestEnemyOnGrid(unitModel, visionRange, maxRing, rows);
    }

    private UnitModel? NearestEnemyInList(UnitModel unitModel, int visionRange)
    {
        UnitModel? nearest = null;
        var nearestDistance = int.MaxValue;
        foreach (var other in _unitModels)
        {
            Consider(unitModel, other, visionRange, ref nearest, ref nearestDistance);
        }

        return nearest;
    }

    // The enemy's rows within reach (maxRing rows each way, given as bits), nearest first, and in each the
    // enemy's columns within reach: a unit dy rows away is at least 10 dy away, so the search stops once the best
    // so far is nearer than the next row can be, or no row is left. Same answer as walking the list.
    private UnitModel? NearestEnemyOnGrid(UnitModel unitModel, int visionRange, int maxRing, ulong rows)
    {
        var center = unitModel.position;
        var enemy = 1 - unitModel.team;
        UnitModel? nearest = null;
        var nearestDistance = int.MaxValue;
        var columnsInReach = FieldOccupancy.Span(center.x - maxRing, center.x + maxRing, _fieldOccupancy.Width);
        for (var dy = 0; rows != 0 && nearestDistance >= 10 * dy; dy++)
        {
            for (var y = center.y - dy; y <= center.y + dy; y += Math.Max(2 * dy, 1))
            {
                if ((uint)y >= (uint)_fieldOccupancy.Height || ((rows >> y) & 1) == 0)
                {
                    continue;
                }

                rows &= ~(1UL << y);
                var columns = _fieldOccupancy.TeamColumns(enemy, y) & columnsInReach;
                while (columns != 0)
                {
                    var x = BitOperations.TrailingZeroCount(columns);
                    columns &= columns - 1;

                    // The unit there stands on that cell: one that is too far for vision or farther than the
                    // best so far is passed over without being looked at.
                    var distance = center.GetDistance(new Int2(x, y));
                    if (distance < visionRange && distance <= nearestDistance)
                    {
                        Consider(unitModel, _fieldOccupancy.At(x, y), visionRange, ref nearest, ref nearestDistance);
                    }
                }
            }
        }

        return nearest;
    }

    private static void Consider(UnitModel unitModel, UnitModel? other, int visionRange, ref UnitModel? nearest, ref int nearestDistance)
    {
        if (other is null || other.team == unitModel.team || other.invisibilityState != 0)
        {
            return;
        }

        var distance = unitModel.position.GetDistance(other.position);
        if (distance < visionRange && (distance < nearestDistance || (distance == nearestDistance && other.id < nearest!.id)))
        {
            nearest = other;
            nearestDistance = distance;
        }
    }

    /// <summary>Distance to the live unit with that id; the largest 32-bit integer when there is none.</summary>
    public int DistanceBetweenModels(UnitModel unitModel, int unitModelAttackTargetId)
    {
        var other = _unitAggregate.GetModel(unitModelAttackTargetId);
        return other is null ? int.MaxValue : unitModel.position.GetDistance(other.position);
    }
}
