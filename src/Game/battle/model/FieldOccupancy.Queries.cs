using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Battle.Model;

/// <summary>Who stands where: single cells, rows and columns of a team, the free neighbours of a cell, units by id.</summary>
public sealed partial class FieldOccupancy
{
    /// <summary>The unit on a field cell, when the grid is exact.</summary>
    public UnitModel? At(int x, int y) => occupants[x + (y * width)];

    /// <summary>
    /// The live unit with that id, when the table can tell (<paramref name="known"/>); otherwise the caller asks the list.
    /// </summary>
    public UnitModel? WithId(int id, out bool known)
    {
        var slot = (long)id - idBase;
        if (idTableAnswers && (ulong)slot < (ulong)byId.Length)
        {
            known = true;
            return byId[slot];
        }

        // Nothing counted since the rebuild: no unit has any id; beyond the table's end but within its span: none.
        known = !idsCounted || (idTableAnswers && slot >= 0 && slot < MaxIdSpan);
        return null;
    }

    /// <summary>
    /// The rows from <paramref name="fromY"/> to <paramref name="toY"/> on which units of field team
    /// <paramref name="team"/> (0 or 1) stand, as bits; the grid must have <see cref="HasRowBits"/>.
    /// </summary>
    public ulong TeamRows(int team, int fromY, int toY) => teamRowBits[team] & Span(fromY, toY, height);

    /// <summary>
    /// The columns from <paramref name="fromX"/> to <paramref name="toX"/> on which units of field team
    /// <paramref name="team"/> (0 or 1) stand in field row <paramref name="y"/>, as bits; the grid must have <see cref="HasColumnBits"/>.
    /// </summary>
    public ulong TeamColumns(int team, int y, int fromX, int toX) => TeamColumns(team, y) & Span(fromX, toX, width);

    /// <summary>The columns on which units of field team <paramref name="team"/> (0 or 1) stand in field row <paramref name="y"/>, as bits.</summary>
    public ulong TeamColumns(int team, int y) => teamColumns[(team * height) + y];

    /// <summary>Bits <paramref name="from"/> to <paramref name="to"/> of a line <paramref name="size"/> cells long (at most 64), clamped to it.</summary>
    public static ulong Span(int from, int to, int size)
    {
        from = Math.Max(from, 0);
        to = Math.Min(to, size - 1);
        return from > to ? 0 : (ulong.MaxValue >> (63 - (to - from))) << from;
    }

    /// <summary>The columns of field row <paramref name="y"/> that a unit stands on, as bits; the grid must be exact and have <see cref="HasColumnBits"/>.</summary>
    public ulong TakenColumns(int y) => teamColumns[y] | teamColumns[height + y];

    /// <summary>Whether <paramref name="cell"/> lies in the field and every field cell next to it is taken.</summary>
    public bool IsHemmedIn(Int2 cell) =>
        (uint)cell.x < (uint)width && (uint)cell.y < (uint)height && freeNeighbours[cell.x + (cell.y * width)] == 0;

    /// <summary>Whether any field cell next to the field cell (x, y) is free.</summary>
    public bool HasFreeNeighbour(int x, int y) => freeNeighbours[x + (y * width)] != 0;

    /// <summary>Whether a live unit stands on the field cell (x, y); the cell must lie inside the field.</summary>
    public bool IsTakenInField(int x, int y) => counts[x + (y * width)] > 0;

    /// <summary>Whether a live unit stands on <paramref name="cell"/>; <paramref name="units"/> answers for cells outside the field.</summary>
    public bool IsTaken(Int2 cell, List<UnitModel> units)
    {
        if (Contains(cell))
        {
            return counts[cell.x + (cell.y * width)] > 0;
        }

        if (unitsOutside == 0)
        {
            return false;
        }

        foreach (var unit in units)
        {
            if (unit.position == cell)
            {
                return true;
            }
        }

        return false;
    }
}
