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
        if (idsOutOfTable || !idsCounted || slot < 0 || slot >= MaxIdSpan)
        {
            // Nothing counted since the rebuild: no unit has any id.
            known = !idsCounted;
            return null;
        }

        known = true;
        return slot < byId.Length ? byId[slot] : null;
    }

    /// <summary>Whether a unit of field team <paramref name="team"/> stands on any row from <paramref name="fromY"/> to <paramref name="toY"/>.</summary>
    public bool AnyOfTeamInRows(int team, int fromY, int toY)
    {
        if (team is < 0 or > 1)
        {
            return true;
        }

        fromY = Math.Max(fromY, 0);
        toY = Math.Min(toY, height - 1);
        if (height <= 64)
        {
            if (fromY > toY)
            {
                return false;
            }

            var span = toY - fromY + 1;
            var range = (span == 64 ? ulong.MaxValue : (1UL << span) - 1) << fromY;
            return (teamRowBits[team] & range) != 0;
        }

        var rows = teamRows.AsSpan(team * height, height);
        for (var y = fromY; y <= toY; y++)
        {
            if (rows[y] > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a unit of field team <paramref name="team"/> stands on row <paramref name="y"/> (a field row).</summary>
    public bool AnyOfTeamInRow(int team, int y) => team is < 0 or > 1 || teamRows[(team * height) + y] > 0;

    /// <summary>
    /// The columns from <paramref name="fromX"/> to <paramref name="toX"/> on which units of field team
    /// <paramref name="team"/> (0 or 1) stand in field row <paramref name="y"/>, as bits; the grid must have <see cref="HasColumnBits"/>.
    /// </summary>
    public ulong TeamColumns(int team, int y, int fromX, int toX)
    {
        fromX = Math.Max(fromX, 0);
        toX = Math.Min(toX, width - 1);
        if (fromX > toX)
        {
            return 0;
        }

        var span = toX - fromX + 1;
        var range = (span == 64 ? ulong.MaxValue : (1UL << span) - 1) << fromX;
        return teamColumns[(team * height) + y] & range;
    }

    /// <summary>The columns of field row <paramref name="y"/> that a unit stands on, as bits; the grid must be exact and have <see cref="HasColumnBits"/>.</summary>
    public ulong TakenColumns(int y) => teamColumns[y] | teamColumns[height + y];

    /// <summary>Whether any field cell next to the field cell (x, y) is free.</summary>
    public bool HasFreeNeighbour(int x, int y)
    {
        var index = x + (y * width);
        return takenNeighbours[index] < neighbourCells[index];
    }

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
