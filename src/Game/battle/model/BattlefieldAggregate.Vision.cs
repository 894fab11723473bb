using System.Numerics;
using Cellkeep.Game.App;

namespace Cellkeep.Game.Battle.Model;

/// <summary>Whom a unit sees: the nearest enemy within its vision, and how far its target is.</summary>
public sealed partial class BattlefieldAggregate
{
    /// <summary>The nearest enemy that is not invisible and strictly within <paramref name="visionRange"/>; the smaller id among equals.</summary>
    public UnitModel? GetNearestEnemyInRange(UnitModel unitModel, int visionRange) =>
        _fieldOccupancy.IsExact && _fieldOccupancy.HasColumnBits && unitModel.team is (0 or 1) ? NearestEnemyOnGrid(unitModel, visionRange) : NearestEnemyInList(unitModel, visionRange);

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

    // Rows of the enemy's column bits around the unit, nearest rows first: a unit dy rows away is at least
    // 10 dy away, so the search stops once the best so far is nearer than the next row can be. Same answer
    // as walking the list.
    private UnitModel? NearestEnemyOnGrid(UnitModel unitModel, int visionRange)
    {
        var center = unitModel.position;
        var maxRing = (visionRange - 1) / 10;
        var enemy = 1 - unitModel.team;
        if (!_fieldOccupancy.AnyOfTeamInRows(enemy, center.y - maxRing, center.y + maxRing))
        {
            return null;
        }

        UnitModel? nearest = null;
        var nearestDistance = int.MaxValue;
        var height = _fieldOccupancy.Height;
        for (var dy = 0; dy <= maxRing && nearestDistance >= 10 * dy; dy++)
        {
            for (var y = center.y - dy; y <= center.y + dy; y += Math.Max(2 * dy, 1))
            {
                if (y < 0 || y >= height)
                {
                    continue;
                }

                var columns = _fieldOccupancy.TeamColumns(enemy, y, center.x - maxRing, center.x + maxRing);
                while (columns != 0)
                {
                    var x = BitOperations.TrailingZeroCount(columns);
                    columns &= columns - 1;
                    Consider(unitModel, _fieldOccupancy.At(x, y), visionRange, ref nearest, ref nearestDistance);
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
