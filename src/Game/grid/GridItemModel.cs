using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>One grid cell, saved with the village grid; the field order is the order of the saved JSON.</summary>
public sealed class GridItemModel
{
    public ItemType itemType;

    public CardType cardType;

    public CrateType crateType;

    public PackType packType;

    public int itemLevel;

    public int itemsLeft;

    public bool discount;

    public Int2 position;

    public bool openingStarted;

    public string openingTime = string.Empty;

    public string BaseId = string.Empty;

    public string Id = string.Empty;

    public string NextLevelId = string.Empty;

    public string UniqueId = string.Empty;
}
