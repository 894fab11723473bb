using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Battle.Sim;

/// <summary>The next step of a walking unit: the first free one of its three best neighbours.</summary>
public sealed partial class BattlefieldController
{
    private const int BestSteps = 3;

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
}
