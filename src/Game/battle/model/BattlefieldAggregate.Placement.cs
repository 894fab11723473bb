using System.Numerics;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Model;

/// <summary>Where launched units land, and where a unit finds room.</summary>
public sealed partial class BattlefieldAggregate
{
    /// <summary>
    /// The field cell a launch from battle-grid cell <paramref name="gridPos"/> aims at: the grid's columns
    /// spread evenly over the field's, in single precision in this exact order, and the row by the unit's
    /// launch distance from its own end (mirrored for the computer's side).
    /// </summary>
    public Int2 GetLaunchTargetInField(CardType cardType, Int2 gridPos, int team)
    {
        var setting = _unitAggregate.GetSetting(cardType)
            ?? throw new InvalidOperationException($"No unit setting for {cardType}");
        var column = (float)((gridPos.x + 0.5f) / _gridSetting.BattleGridWidth);
        column = (float)(column - 0.5f);
        column = (float)(column + 0.5f);
        var x = (int)MathF.Floor(column * _battlefieldSetting.width);

        var rows = (int)MathF.Round((int)setting.launchDistance * 4f);
        var y = team == 1 && _matchAggregate.InBotGame ? _battlefieldSetting.height - rows - 8 : rows + 7;
        return new Int2(x, y);
    }

    /// <summary>
    /// The free cell nearest to <paramref name="pos"/>: the cell itself when free, else the first free cell of
    /// growing squares around it, clamped into the field and scanned from the corner that mirrors onto the
    /// same cell on both devices. None when every field cell is taken.
    /// </summary>
    public Int2? GetNearestEmptyPosForSpawning(Int2 pos)
    {
        if (!IsCellTaken(pos))
        {
            return pos;
        }

        if (_fieldOccupancy.IsFull)
        {
            return null;
        }

        return FirstFreeOfSquares(pos);
    }

    // The first free cell the growing squares around pos reach, each scanned column by column from its low
    // corner (from the high one on the mirrored side) and clamped into the field. Every cell of a smaller
    // square is taken, so only free cells can answer: for each, the first square that reaches it and where
    // in that square's scan, and the earliest of those wins. The same cell as scanning the squares one by one.
    private Int2? FirstFreeOfSquares(Int2 pos)
    {
        var width = _battlefieldSetting.width;
        var height = _battlefieldSetting.height;
        var mirrored = _battlefieldModel.localMatchTeam == 1;
        Int2? best = null;
        var bestSquare = long.MaxValue;
        var bestOrder = long.MaxValue;
        void Consider(int x, int y)
        {
            // Candidates left of the field clamp onto column 0, those right of it onto the last; rows alike.
            var (xFrom, xTo) = Preimage(x, width);
            var (yFrom, yTo) = Preimage(y, height);
            var square = Math.Max(1, Math.Max(Reach(pos.x, xFrom, xTo), Reach(pos.y, yFrom, yTo)));
            if (square > bestSquare)
            {
                return;
            }

            var side = (2 * square) + 1;
            var column = mirrored ? pos.x + square - Math.Min(xTo, pos.x + square) : Math.Max(xFrom, pos.x - square) - (pos.x - square);
            var row = mirrored ? pos.y + square - Math.Min(yTo, pos.y + square) : Math.Max(yFrom, pos.y - square) - (pos.y - square);
            var order = (column * side) + row;
            if (square < bestSquare || order < bestOrder)
            {
                best = new Int2(x, y);
                bestSquare = square;
                bestOrder = order;
            }
        }

        var bits = _fieldOccupancy.HasExactBits && _fieldOccupancy.Width == width && _fieldOccupancy.Height == height;
        void Row(int y)
        {
            if (bits)
            {
                // A crowded field has a few free cells: only those are visited.
                var free = ~_fieldOccupancy.TakenColumns(y) & (width == 64 ? ulong.MaxValue : (1UL << width) - 1);
                for (; free != 0; free &= free - 1)
                {
                    Consider(BitOperations.TrailingZeroCount(free), y);
                }

                return;
            }

            for (var x = 0; x < width; x++)
            {
                if (!IsCellTaken(new Int2(x, y)))
                {
                    Consider(x, y);
                }
            }
        }

        if (pos.y < 0 || pos.y >= height)
        {
            for (var y = 0; y < height; y++)
            {
                Row(y);
            }

            return best;
        }

        // A cell d rows away is reached by no square smaller than d: rows nearest first, until no row can do better.
        for (var d = 0; d < height && d <= bestSquare; d++)
        {
            if (pos.y - d >= 0)
            {
                Row(pos.y - d);
            }

            if (d > 0 && pos.y + d < height)
            {
                Row(pos.y + d);
            }
        }

        return best;
    }

    // The coordinates that clamp onto field coordinate c of a field size cells long.
    private static (long From, long To) Preimage(int c, int size) =>
        (c == 0 ? long.MinValue / 4 : c, c == size - 1 ? long.MaxValue / 4 : c);

    // The smallest square half-width a around centre whose range centre - a .. centre + a meets from .. to.
    private static long Reach(long centre, long from, long to) => Math.Max(from - centre, centre - to);
}
