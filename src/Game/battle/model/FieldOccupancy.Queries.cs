using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Battle.Model;

/// <summary>Who stands where: single cells, whole rows of a team, and the free neighbours of a cell.</summary>
public sealed partial class FieldOccupancy
{
    /// <summary>The unit on a field cell, when the grid is exact.</summary>
    public UnitModel? At(int x, int y) => occupants[x + (y * width)];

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

    /// <summary>Whether any field cell next to the field cell (x, y) is free.</summary>
    public bool HasFreeNeighbour(int x, int y)
    {
        var cells = counts;
        for (var cy = Math.Max(y - 1, 0); cy <= Math.Min(y + 1, height - 1); cy++)
        {
            var row = cy * width;
            for (var cx = Math.Max(x - 1, 0); cx <= Math.Min(x + 1, width - 1); cx++)
            {
                if (cells[row + cx] == 0 && (cx != x || cy != y))
                {
                    return true;
                }
            }
        }

        return false;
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
