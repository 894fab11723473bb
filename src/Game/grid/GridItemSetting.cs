using Cellkeep.Game.Battle.Model;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>One authored grid item definition.</summary>
public sealed class GridItemSetting
{
    /// <summary>The item id text: item type, card type, crate type, pack type and level, e.g. UnitKnightNoneNone1.</summary>
    public string Id = string.Empty;

    /// <summary>What kind of item it is.</summary>
    public ItemType itemType;

    /// <summary>The unit card type of a unit item; None for others.</summary>
    public CardType cardType;

    /// <summary>The crate kind of a crate item; None for others.</summary>
    public CrateType crateType;

    /// <summary>The pack kind of a pack item; None for others.</summary>
    public PackType packType;

    /// <summary>Merge level, from 1.</summary>
    public int itemLevel;

    /// <summary>The unit row this item launches; none for items that are not units.</summary>
    public UnitSetting? summonable;
}
