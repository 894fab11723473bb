using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Battle.Model;

/// <summary>
/// How many live units stand on each field cell, kept beside the live unit list so that "is this cell
/// taken" costs one look-up instead of a walk over every unit. The simulation moves units only through
/// <see cref="Move"/> and rebuilds the counts at the start of every tick, so a cell set from outside the
/// simulation is picked up there.
/// </summary>
public sealed class FieldOccupancy
{
    private int width;
    private int height;
    private int[] counts = [];
    private int unitsInField;

    /// <summary>Units standing outside the field; only developer placements put one there.</summary>
    private int unitsOutside;

    /// <summary>Every field cell has a unit on it; never before the first rebuild, when nothing is counted yet.</summary>
    public bool IsFull => counts.Length > 0 && unitsInField >= counts.Length;

    public void Rebuild(int fieldWidth, int fieldHeight, List<UnitModel> units)
    {
        if (fieldWidth != width || fieldHeight != height)
        {
            width = fieldWidth;
            height = fieldHeight;
            counts = new int[Math.Max(0, width * height)];
        }
        else
        {
            Array.Clear(counts);
        }

        unitsInField = 0;
        unitsOutside = 0;
        foreach (var unit in units)
        {
            Add(unit.position);
        }
    }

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

    public void Add(Int2 cell)
    {
        if (!Contains(cell))
        {
            unitsOutside++;
            return;
        }

        // A second unit on a cell does not make the field any fuller.
        if (counts[cell.x + (cell.y * width)]++ == 0)
        {
            unitsInField++;
        }
    }

    public void Remove(Int2 cell)
    {
        if (!Contains(cell))
        {
            unitsOutside--;
            return;
        }

        if (--counts[cell.x + (cell.y * width)] == 0)
        {
            unitsInField--;
        }
    }

    public void Move(Int2 from, Int2 to)
    {
        Remove(from);
        Add(to);
    }

    private bool Contains(Int2 cell) => cell.x >= 0 && cell.x < width && cell.y >= 0 && cell.y < height;
}
