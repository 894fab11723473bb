using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Battle.Model;

/// <summary>
/// Who stands where and who has which id, kept beside the live unit list so that "is this cell taken", "who
/// is near" and "which unit is this" look at a few cells instead of walking every unit. Only the simulation
/// places, moves and removes units, through this grid; it rebuilds the grid when a battle starts and whenever
/// the live list holds a different number of units than the grid counts. Every table here follows each
/// place, move and remove at once and is rebuilt with the grid, nowhere else. Units outside the field, two
/// on one cell or units of neither side (only developer placements make these) make the grid inexact until
/// the next rebuild; the searches then walk the list instead.
/// </summary>
public sealed partial class FieldOccupancy
{
    // Ids are looked up through a table from the first id counted; a table beyond this is not worth its memory.
    private const int MaxIdSpan = 1 << 16;

    private int width;
    private int height;
    private UnitModel?[] occupants = [];
    private int[] counts = [];

    // Free cells among each cell's neighbours inside the field.
    private byte[] freeNeighbours = [];

    // Units of field team 0 and 1 on each row, and the rows they stand on as bits (rows 0 to 63), so that a
    // range of rows is asked in one step: whole rows without an enemy are skipped by the searches.
    private int[] teamRows = [];
    private readonly ulong[] teamRowBits = new ulong[2];

    // The columns a team stands on in each row, as bits, on fields up to 64 columns wide: row index team x height + y.
    private ulong[] teamColumns = [];

    // Live units by id - idBase; idBase is the first id counted since the rebuild.
    private UnitModel?[] byId = new UnitModel?[256];
    private int idBase;
    private bool idsCounted;
    private bool idsOutOfTable;

    // Ids counted and all of them in the table, so it names every live unit by id: set as ids are counted,
    // cleared by the rebuild.
    private bool idTableAnswers;

    private int unitsInField;
    private int unitsOutside;
    private int unitsOfNoSide;
    private bool crowded;
    private int crowdedExtra;

    public int Width => width;

    public int Height => height;

    /// <summary>How many units the grid counts, in the field and outside it.</summary>
    public int Count => unitsInField + unitsOutside + crowdedExtra;

    /// <summary>Every field cell has a unit on it; never before the first rebuild, when nothing is counted yet.</summary>
    public bool IsFull => counts.Length > 0 && unitsInField >= counts.Length;

    /// <summary>Every live unit stands alone on a field cell and belongs to one of the sides, so <see cref="At"/> names all of them.</summary>
    public bool IsExact => counts.Length > 0 && unitsOutside == 0 && unitsOfNoSide == 0 && !crowded;

    /// <summary>
    /// <see cref="IsExact"/>, and the field is at most 64 cells each way, so the row and column bits name every
    /// unit: the searches by bits answer for all. Kept with every change of what it depends on.
    /// </summary>
    public bool HasExactBits { get; private set; }

    /// <summary>The column bits of <see cref="TeamColumns(int, int)"/> cover every column.</summary>
    public bool HasColumnBits => width <= 64;

    /// <summary>The row bits of <see cref="TeamRows"/> cover every row.</summary>
    public bool HasRowBits => height <= 64;

    public void Rebuild(int fieldWidth, int fieldHeight, List<UnitModel> units)
    {
        if (fieldWidth != width || fieldHeight != height)
        {
            width = fieldWidth;
            height = fieldHeight;
            occupants = new UnitModel?[Math.Max(0, width * height)];
            counts = new int[occupants.Length];
            freeNeighbours = new byte[occupants.Length];
            teamRows = new int[Math.Max(0, 2 * height)];
            teamColumns = new ulong[teamRows.Length];
        }
        else
        {
            Array.Clear(occupants);
            Array.Clear(counts);
            Array.Clear(teamRows);
            Array.Clear(teamColumns);
        }

        FreeAllNeighbours();
        Array.Clear(teamRowBits);
        Array.Clear(byId);
        ClearTypes();
        idsCounted = false;
        idsOutOfTable = false;
        idTableAnswers = false;
        unitsInField = 0;
        unitsOutside = 0;
        unitsOfNoSide = 0;
        crowdedExtra = 0;
        crowded = false;
        KeepExactness();
        foreach (var unit in units)
        {
            Add(unit);
        }
    }

    public void Add(UnitModel unit)
    {
        CountId(unit);
        AddToType(unit);
        Place(unit);
    }

    public void Remove(UnitModel unit)
    {
        ForgetId(unit);
        RemoveFromType(unit);
        Lift(unit);
    }

    /// <summary>Moves a live unit to <paramref name="to"/> and sets its position.</summary>
    public void Move(UnitModel unit, Int2 to)
    {
        Lift(unit);
        unit.position = to;
        Place(unit);
    }

    // Puts a unit on its cell, or counts it outside the field.
    private void Place(UnitModel unit)
    {
        var cell = unit.position;
        if (!Contains(cell))
        {
            unitsOutside++;
            KeepExactness();
            return;
        }

        if (unit.team is not (0 or 1))
        {
            unitsOfNoSide++;
            KeepExactness();
        }

        CountRow(unit, 1);
        var index = cell.x + (cell.y * width);
        if (counts[index]++ == 0)
        {
            unitsInField++;
            occupants[index] = unit;
            CountFreeNeighbours(cell.x, cell.y, -1);
        }
        else
        {
            crowded = true;
            crowdedExtra++;
            KeepExactness();
        }
    }

    // Takes a unit off its cell, or out of the count outside the field.
    private void Lift(UnitModel unit)
    {
        var cell = unit.position;
        if (!Contains(cell))
        {
            unitsOutside--;
            KeepExactness();
            return;
        }

        if (unit.team is not (0 or 1))
        {
            unitsOfNoSide--;
            KeepExactness();
        }

        CountRow(unit, -1);
        var index = cell.x + (cell.y * width);
        if (--counts[index] == 0)
        {
            unitsInField--;
            occupants[index] = null;
            CountFreeNeighbours(cell.x, cell.y, 1);
            return;
        }

        crowdedExtra--;
        if (occupants[index] == unit)
        {
            // Which of the others is left is not known here; the next rebuild sorts it out.
            occupants[index] = null;
        }
    }

    private void KeepExactness() => HasExactBits = IsExact && HasColumnBits && HasRowBits;

    private void CountRow(UnitModel unit, int change)
    {
        if (unit.team is 0 or 1)
        {
            var y = unit.position.y;
            var row = (unit.team * height) + y;
            var count = teamRows[row] += change;
            if (y < 64)
            {
                teamRowBits[unit.team] = count > 0 ? teamRowBits[unit.team] | (1UL << y) : teamRowBits[unit.team] & ~(1UL << y);
            }

            // A crowded cell may keep a bit its last unit of that side has left; the grid is inexact until the rebuild then.
            var x = unit.position.x;
            if (x < 64 && (change > 0 || counts[x + (y * width)] == 1))
            {
                teamColumns[row] = change > 0 ? teamColumns[row] | (1UL << x) : teamColumns[row] & ~(1UL << x);
            }
        }
    }

    // A cell taken (change -1) or freed (+1) changes the free neighbours of the cells around it.
    private void CountFreeNeighbours(int x, int y, int change)
    {
        for (var cy = Math.Max(y - 1, 0); cy <= Math.Min(y + 1, height - 1); cy++)
        {
            for (var cx = Math.Max(x - 1, 0); cx <= Math.Min(x + 1, width - 1); cx++)
            {
                if (cx != x || cy != y)
                {
                    freeNeighbours[cx + (cy * width)] += (byte)change;
                }
            }
        }
    }

    // An empty field: all of each cell's neighbours inside the field are free.
    private void FreeAllNeighbours()
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var across = Math.Min(x + 1, width - 1) - Math.Max(x - 1, 0) + 1;
                var along = Math.Min(y + 1, height - 1) - Math.Max(y - 1, 0) + 1;
                freeNeighbours[x + (y * width)] = (byte)((across * along) - 1);
            }
        }
    }

    private void CountId(UnitModel unit)
    {
        if (!idsCounted)
        {
            idsCounted = true;
            idBase = unit.id;
        }

        var slot = (long)unit.id - idBase;
        if (slot < 0 || slot >= MaxIdSpan)
        {
            idsOutOfTable = true;
            idTableAnswers = false;
            return;
        }

        if (slot >= byId.Length)
        {
            Array.Resize(ref byId, (int)Math.Min(MaxIdSpan, Math.Max(slot + 1, 2L * byId.Length)));
        }

        if (byId[slot] is not null)
        {
            // Two live units with one id: only the list can say which comes first.
            idsOutOfTable = true;
        }

        byId[slot] = unit;
        idTableAnswers = !idsOutOfTable;
    }

    private void ForgetId(UnitModel unit)
    {
        var slot = (long)unit.id - idBase;
        if (idsCounted && slot >= 0 && slot < byId.Length && byId[slot] == unit)
        {
            byId[slot] = null;
        }
    }

    private bool Contains(Int2 cell) => cell.x >= 0 && cell.x < width && cell.y >= 0 && cell.y < height;
}
