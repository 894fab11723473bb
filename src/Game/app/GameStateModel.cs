using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Game.Village.Buildings;
using Cellkeep.Game.Village.Shop;

namespace Cellkeep.Game.App;

/// <summary>
/// The whole saved game. Once the state is initialised its members point at the live models, so
/// serialising it captures the current state; the field order is the order of the saved JSON. A member a
/// document leaves out reads as null, and applying that document leaves the live model alone.
/// </summary>
public sealed class GameStateModel
{
    /// <summary>Application version that last migrated the state; empty until a migration ran.</summary>
    public string? gameVersion;

    public PlayerProfileModel? playerProfileModel;

    /// <summary>The village grid's cells, in grid order.</summary>
    public List<GridItemModel>? metaGridModel;

    /// <summary>The village grid's pending item ids, front first.</summary>
    public List<string>? metaGridStack;

    public List<CardModel>? cardsModel;

    public DeckModel? deckModel;

    public PlayerResourceModel? resourceModel;

    public PlayerActivityModel? playerActivityModel;

    public List<ShopItemModel>? shopItemModels;

    public List<BuildingModel>? buildingModels;

    public BuildingActionModels? buildingActionModels;
}
