using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Battle.Model;

/// <summary>
/// Which live unit stands on each field cell, kept beside the live unit list so that "is this cell taken" and
/// "who is near" look at a few cells instead of walking every unit. Only the simulation places, moves and
/// removes units, through this grid; it rebuilds the grid when a battle starts and whenever the live list
/// holds a different number of units than the grid counts. Units outside the field, or two on one cell
/// (only developer placements make either), make the grid inexact until the next rebuild; the searches then
/// walk the list instead.
/// </summary>
public sealed partial class FieldOccupancy
{
    private int width;
    private int height;
    private UnitModel?[] occupants = [];
    private int[] counts = [];

    // Units of field team 0 and 1 on each row: whole rows without an enemy are skipped by the searches.
    private int[] teamRows = [];

    // The same as bits, rows 0 to 63, so a range of rows is asked in one step on fields up to 64 rows high.
    private readonly ulong[] teamRowBits = new ulong[2];
    private int unitsInField;
    private int unitsOutside;
    private bool crowded;
    private int crowdedExtra;

    public int Width => width;

    public int Height => height;

    /// <summary>How many units the grid counts, in the field and outside it.</summary>
    public int Count => unitsInField + unitsOutside + crowdedExtra;

    /// <summary>Every field cell has a unit on it; never before the first rebuild, when nothing is counted yet.</summary>
    public bool IsFull => counts.Length > 0 && unitsInField >= counts.Length;

    /// <summary>Every live unit stands alone on a field cell, so <see cref="At"/> names all of them.</summary>
    public bool IsExact => counts.Length > 0 && unitsOutside == 0 && !crowded;

    public void Rebuild(int fieldWidth, int fieldHeight, List<UnitModel> units)
    {
        if (fieldWidth != width || fieldHeight != height)
        {
            width = fieldWidth;
            height = fieldHeight;
            occupants = new UnitModel?[Math.Max(0, width * height)];
            counts = new int[occupants.Length];
            teamRows = new int[Math.Max(0, 2 * height)];
        }
        else
        {
            Array.Clear(occupants);
            Array.Clear(counts);
            Array.Clear(teamRows);
            Array.Clear(teamRowBits);
        }

        unitsInField = 0;
        unitsOutside = 0;
        crowdedExtra = 0;
        crowded = false;
        foreach (var unit in units)
        {
            Add(unit);
        }
    }

    public void Add(UnitModel unit)
    {
        var cell = unit.position;
        if (!Contains(cell))
        {
            unitsOutside++;
            return;
        }

        CountRow(unit, 1);
        var index = cell.x + (cell.y * width);
        if (counts[index]++ == 0)
        {
            unitsInField++;
            occupants[index] = unit;
        }
        else
        {
            crowded = true;
            crowdedExtra++;
        }
    }

    public void Remove(UnitModel unit)
    {
        var cell = unit.position;
        if (!Contains(cell))
        {
            unitsOutside--;
            return;
        }

        CountRow(unit, -1);
        var index = cell.x + (cell.y * width);
        if (--counts[index] == 0)
        {
            unitsInField--;
            occupants[index] = null;
            return;
        }

        crowdedExtra--;
        if (occupants[index] == unit)
        {
            // Which of the others is left is not known here; the next rebuild sorts it out.
            occupants[index] = null;
        }
    }

    /// <summary>Moves a live unit to <paramref name="to"/> and sets its position.</summary>
    public void Move(UnitModel unit, Int2 to)
    {
        Remove(unit);
        unit.position = to;
        Add(unit);
    }

    private void CountRow(UnitModel unit, int change)
    {
        if (unit.team is 0 or 1)
        {
            var y = unit.position.y;
            var count = teamRows[(unit.team * height) + y] += change;
            if (y < 64)
            {
                teamRowBits[unit.team] = count > 0 ? teamRowBits[unit.team] | (1UL << y) : teamRowBits[unit.team] & ~(1UL << y);
            }
        }
    }

    private bool Contains(Int2 cell) => cell.x >= 0 && cell.x < width && cell.y >= 0 && cell.y < height;
}
