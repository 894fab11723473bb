using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Battle.Sim;

/// <summary>The next step of a walking unit: the first free one of its three best neighbours.</summary>
public sealed partial class BattlefieldController
{
    private const int BestSteps = 3;

    // The eight neighbours in the order they are generated: x offset -1, 0, +1 outside, y offset inside.
    private static readonly Int2[] NeighbourOffsets =
    [
        new(-1, -1), new(-1, 0), new(-1, 1), new(0, -1), new(0, 1), new(1, -1), new(1, 0), new(1, 1),
    ];

    // The neighbours' order for every offset from a unit to its destination on the field, packed three bits a
    // neighbour; index ((dx + width - 1) x (2 height - 1) + dy + height - 1) x 2 + (1 when mirrored). Owned by
    // the step search and built for the field's size, anew whenever that size changes.
    private int[] stepOrders = [];
    private int stepOrdersWidth;
    private int stepOrdersHeight;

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
        var width = _fieldOccupancy.Width;
        var height = _fieldOccupancy.Height;
        var inField = (uint)x0 < (uint)width && (uint)y0 < (uint)height;
        if (inField && !_fieldOccupancy.HasFreeNeighbour(x0, y0))
        {
            return null;
        }

        var mirrored = _battlefieldModel.online && casterModel.team == 1;
        var dx = (long)targetPos.x - x0;
        var dy = (long)targetPos.y - y0;
        var order = inField && Math.Abs(dx) < width && Math.Abs(dy) < height
            ? StepOrder((int)dx, (int)dy, mirrored)
            : NeighbourOrder(casterModel.position, targetPos, mirrored);

        var tried = 0;
        for (var i = 0; i < NeighbourOffsets.Length && tried < BestSteps; i++, order >>= 3)
        {
            var cell = casterModel.position + NeighbourOffsets[order & 7];
            if ((uint)cell.x < (uint)width && (uint)cell.y < (uint)height)
            {
                if (!_fieldOccupancy.IsTakenInField(cell.x, cell.y))
                {
                    return cell;
                }

                tried++;
            }
        }

        return null;
    }

    private int StepOrder(int dx, int dy, bool mirrored)
    {
        var width = _fieldOccupancy.Width;
        var height = _fieldOccupancy.Height;
        if (stepOrdersWidth != width || stepOrdersHeight != height)
        {
            BuildStepOrders(width, height);
        }

        var index = ((((dx + width - 1) * ((2 * height) - 1)) + dy + height - 1) * 2) + (mirrored ? 1 : 0);
        return stepOrders[index];
    }

    private void BuildStepOrders(int width, int height)
    {
        stepOrdersWidth = width;
        stepOrdersHeight = height;
        stepOrders = new int[((2 * width) - 1) * ((2 * height) - 1) * 2];
        var index = 0;
        for (var dx = 1 - width; dx < width; dx++)
        {
            for (var dy = 1 - height; dy < height; dy++)
            {
                stepOrders[index++] = NeighbourOrder(default, new Int2(dx, dy), mirrored: false);
                stepOrders[index++] = NeighbourOrder(default, new Int2(dx, dy), mirrored: true);
            }
        }
    }

    // The eight neighbours of from by distance to target, then by x and y (both mirrored when told); the key
    // has no ties. Packed three bits a neighbour, nearest lowest.
    private static int NeighbourOrder(Int2 from, Int2 target, bool mirrored)
    {
        var m = mirrored ? -1 : 1;
        Span<int> ranked = stackalloc int[8];
        Span<int> distances = stackalloc int[8];
        for (var i = 0; i < NeighbourOffsets.Length; i++)
        {
            var offset = NeighbourOffsets[i];
            var distance = (from + offset).GetDistance(target);
            var at = i;
            while (at > 0 && Before(distance, offset, distances[at - 1], NeighbourOffsets[ranked[at - 1]], m))
            {
                ranked[at] = ranked[at - 1];
                distances[at] = distances[at - 1];
                at--;
            }

            ranked[at] = i;
            distances[at] = distance;
        }

        var packed = 0;
        for (var i = NeighbourOffsets.Length - 1; i >= 0; i--)
        {
            packed = (packed << 3) | ranked[i];
        }

        return packed;
    }

    private static bool Before(int distance, Int2 offset, int otherDistance, Int2 other, int m)
    {
        if (distance != otherDistance)
        {
            return distance < otherDistance;
        }

        return m * offset.x != m * other.x ? m * offset.x < m * other.x : m * offset.y < m * other.y;
    }
}
