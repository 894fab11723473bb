using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid;

/// <summary>
/// One authored grid item definition. A merge chain is the settings that differ only in level. The unit
/// and the spawn table are authored as references, <c>{"type": 1}</c> and <c>{"name": "…"}</c>, which
/// loading replaces with the unit row and the spawn table they name.
/// </summary>
public sealed class GridItemSetting
{
    /// <summary>What kind of item this is; never None for an authored item.</summary>
    public ItemType itemType;

    /// <summary>The card type part of the item's identity; a unit item's unit.</summary>
    public CardType cardType;

    /// <summary>The crate part of the identity; None for items that are no crate.</summary>
    public CrateType crateType;

    /// <summary>The pack part of the identity; None for items that are no pack.</summary>
    public PackType packType;

    /// <summary>Name of the item's picture on the grid and in the item window.</summary>
    public string iconSprite = string.Empty;

    /// <summary>Name of the opened item's picture in the pack opener; empty to show the icon.</summary>
    public string openedSprite = string.Empty;

    /// <summary>Name of the item's outline glow; empty for none.</summary>
    public string customGlowSprite = string.Empty;

    /// <summary>Not None: opening the item rolls one card of this tier, and the item is an openable pack.</summary>
    public RollTier cardRollTier;

    /// <summary>Above 0: a timed crate that needs this many seconds to open.</summary>
    public int unlockTimeInSeconds;

    /// <summary>Gems that open a timed crate at once.</summary>
    public int unlockGemCost;

    /// <summary>Level in the merge chain, from 1.</summary>
    public int itemLevel;

    /// <summary>The resource that collecting the item pays.</summary>
    public ResourceType containsResourceType;

    /// <summary>Above 0: a collectable resource item paying this amount of <see cref="containsResourceType"/>.</summary>
    public int containsResourceAmount;

    /// <summary>The unit the item launches onto the battlefield; none for items that are no unit.</summary>
    public UnitSetting? summonable;

    /// <summary>What a tap spawns, or what opening gives; none for neither.</summary>
    public SpawnTableSetting? spawnTableSetting;

    /// <summary>The id text, set from <see cref="GetId"/> when the settings are loaded; not authored.</summary>
    public string Id = string.Empty;

    /// <summary>The four type names and the level, with no separators: UnitKnightNoneNone1.</summary>
    public string GetId(TypeManagementAggregate names) =>
        GridItemModel.Join(GetBaseId(names), itemLevel);

    /// <summary>The four type names without the level.</summary>
    public string GetBaseId(TypeManagementAggregate names) =>
        names.GetItemTypeName(itemType) + names.GetCardTypeName(cardType) + names.GetCrateTypeName(crateType) + names.GetPackTypeName(packType);

    /// <summary>Whether the spawn table has any entry; a tap on such an item spawns from it.</summary>
    public bool HasSpawnTable => spawnTableSetting?.itemData.spawnTables.Count > 0;
}
