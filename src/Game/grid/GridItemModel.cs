using System.Globalization;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>One grid cell, saved with the village grid; the field order is the order of the saved JSON.</summary>
public sealed partial class GridItemModel
{
    /// <summary>The ids of an empty cell start with this.</summary>
    public const string EmptyBaseId = "NoneNoneNoneNone";

    /// <summary>The opening time of a cell that is not opening: the minimum date, as saved.</summary>
    public static readonly string NoOpeningTime = DateTime.MinValue.ToString(CultureInfo.InvariantCulture);

    /// <summary>None for an empty cell.</summary>
    public ItemType itemType;

    /// <summary>For a unit item, the unit it launches.</summary>
    public CardType cardType;

    public CrateType crateType;

    public PackType packType;

    /// <summary>Level in the item's merge chain; 0 for an empty cell.</summary>
    public int itemLevel;

    /// <summary>How many more items a spawner can produce.</summary>
    public int itemsLeft;

    public bool discount;

    /// <summary>Fixed for the cell's lifetime; only a whole-cell copy moves it.</summary>
    public Int2 position;

    public bool openingStarted;

    /// <summary>End of a timed crate's opening, as invariant-culture date and time text.</summary>
    public string openingTime = string.Empty;

    public string BaseId = string.Empty;

    public string Id = string.Empty;

    public string NextLevelId = string.Empty;

    /// <summary>The base id followed by x and y.</summary>
    public string UniqueId = string.Empty;

    /// <summary>A scratch cell with every field at its default.</summary>
    public GridItemModel()
    {
    }

    /// <summary>An empty cell at <paramref name="position"/>.</summary>
    public GridItemModel(Int2 position)
    {
        this.position = position;
        Reset();
    }

    public bool IsEmpty => itemType == ItemType.None;

    /// <summary>The end of a timed crate's opening; the minimum date, with the fault logged, when the text is no date.</summary>
    public DateTime GetOpeningTime()
    {
        try
        {
            return DateTime.Parse(openingTime, CultureInfo.InvariantCulture);
        }
        catch (FormatException fault)
        {
            Log.Exception(fault, $"Opening time '{openingTime}' of {UniqueId}");
            return DateTime.MinValue;
        }
    }

    internal static string Join(string baseId, int value) =>
        string.Create(CultureInfo.InvariantCulture, $"{baseId}{value}");

    internal static string Join(string baseId, Int2 at) =>
        string.Create(CultureInfo.InvariantCulture, $"{baseId}{at.x}{at.y}");
}
