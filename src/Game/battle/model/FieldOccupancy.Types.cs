using System.Runtime.InteropServices;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Model;

/// <summary>The live units of each side by type, so that "the allies of this type" walks those units only.</summary>
public sealed partial class FieldOccupancy
{
    /// <summary>One more than the largest unit type: the length of tables by type.</summary>
    public static readonly int TypeSlots = Enum.GetValues<CardType>().Max(t => (int)t) + 1;

    // Index side x TypeSlots + type, each in no order; follows every add and remove (a move changes neither side
    // nor type) and is emptied by the rebuild, like the grid's other tables.
    private readonly List<UnitModel>[] bySideAndType = [.. Enumerable.Range(0, 2 * TypeSlots).Select(_ => new List<UnitModel>())];

    // Live units of neither side, or of a type beyond the tables: the lists leave them out.
    private int unitsNotByType;

    /// <summary>The lists by side and type hold every live unit.</summary>
    public bool HasEveryUnitByType => unitsNotByType == 0;

    /// <summary>The live units of field team <paramref name="side"/> (0 or 1) and of <paramref name="type"/>, in no order; good until the next add or remove.</summary>
    public ReadOnlySpan<UnitModel> OfSideAndType(int side, CardType type) =>
        CollectionsMarshal.AsSpan(bySideAndType[(side * TypeSlots) + (int)type]);

    private void ClearTypes()
    {
        foreach (var units in bySideAndType)
        {
            units.Clear();
        }

        unitsNotByType = 0;
    }

    private void AddToType(UnitModel unit)
    {
        if (TypeList(unit) is { } units)
        {
            units.Add(unit);
        }
        else
        {
            unitsNotByType++;
        }
    }

    private void RemoveFromType(UnitModel unit)
    {
        if (TypeList(unit) is not { } units)
        {
            unitsNotByType--;
            return;
        }

        // The order does not matter: the last one takes the place of the one that leaves.
        var span = CollectionsMarshal.AsSpan(units);
        for (var i = 0; i < span.Length; i++)
        {
            if (span[i] == unit)
            {
                span[i] = span[^1];
                units.RemoveAt(span.Length - 1);
                return;
            }
        }
    }

    private List<UnitModel>? TypeList(UnitModel unit) =>
        unit.team is 0 or 1 && (uint)unit.type < (uint)TypeSlots ? bySideAndType[(unit.team * TypeSlots) + (int)unit.type] : null;
}
