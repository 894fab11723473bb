using Cellkeep.Game.App;

namespace Cellkeep.Game.Battle.Model;

/// <summary>Whom a unit sees: the nearest enemy within its vision, and how far its target is.</summary>
public sealed partial class BattlefieldAggregate
{
    /// <summary>The nearest enemy that is not invisible and strictly within <paramref name="visionRange"/>; the smaller id among equals.</summary>
    public UnitModel? GetNearestEnemyInRange(UnitModel unitModel, int visionRange) =>
        _fieldOccupancy.IsExact ? NearestEnemyOnGrid(unitModel, visionRange) : NearestEnemyInList(unitModel, visionRange);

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

    // Rings of cells around the unit, nearest first: a unit on ring r is at least 10 r away, so the search
    // stops once the best so far is nearer than the next ring can be. Same answer as walking the list.
    private UnitModel? NearestEnemyOnGrid(UnitModel unitModel, int visionRange)
    {
        UnitModel? nearest = null;
        var nearestDistance = int.MaxValue;
        var center = unitModel.position;
        var width = _fieldOccupancy.Width;
        var height = _fieldOccupancy.Height;
        var maxRing = (visionRange - 1) / 10;
        var enemy = 1 - unitModel.team;
        if (!_fieldOccupancy.AnyOfTeamInRows(enemy, center.y - maxRing, center.y + maxRing))
        {
            return null;
        }

        for (var ring = 1; ring <= maxRing && nearestDistance >= 10 * ring; ring++)
        {
            var top = center.y + ring;
            var bottom = center.y - ring;
            var left = Math.Max(center.x - ring, 0);
            var right = Math.Min(center.x + ring, width - 1);
            var topHasEnemies = top < height && _fieldOccupancy.AnyOfTeamInRow(enemy, top);
            var bottomHasEnemies = bottom >= 0 && _fieldOccupancy.AnyOfTeamInRow(enemy, bottom);
            for (var x = left; x <= right; x++)
            {
                if (topHasEnemies)
                {
                    Consider(unitModel, _fieldOccupancy.At(x, top), visionRange, ref nearest, ref nearestDistance);
                }

                if (bottomHasEnemies)
                {
                    Consider(unitModel, _fieldOccupancy.At(x, bottom), visionRange, ref nearest, ref nearestDistance);
                }
            }

            var low = Math.Max(bottom + 1, 0);
            var high = Math.Min(top - 1, height - 1);
            for (var y = low; y <= high; y++)
            {
                if (!_fieldOccupancy.AnyOfTeamInRow(enemy, y))
                {
                    continue;
                }

                if (center.x - ring >= 0)
                {
                    Consider(unitModel, _fieldOccupancy.At(center.x - ring, y), visionRange, ref nearest, ref nearestDistance);
                }

                if (center.x + ring < width)
                {
                    Consider(unitModel, _fieldOccupancy.At(center.x + ring, y), visionRange, ref nearest, ref nearestDistance);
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
