using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>Authored display names keyed by enumeration values and grid item ids.</summary>
public sealed class NameCatalog
{
    /// <summary>Grid item names, one row per item and level.</summary>
    public List<GridItem> gridItemCatalog = [];

    /// <summary>One grid item's name; its id text is formed as the item's is.</summary>
    public sealed class GridItem
    {
        public ItemType itemType;
        public CardType cardType;
        public CrateType crateType;
        public PackType packType;
        public int level;
        public string title = string.Empty;
    }
}
