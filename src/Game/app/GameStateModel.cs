using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Game.Village.Buildings;
using Cellkeep.Game.Village.Shop;

namespace Cellkeep.Game.App;

/// <summary>
/// The whole saved game. Its members point at the live models, so serialising it captures the current
/// state; the field order is the order of the saved JSON.
/// </summary>
public sealed class GameStateModel
{
    /// <summary>Application version that last migrated the state; empty until a migration ran.</summary>
    public string gameVersion = string.Empty;

    public PlayerProfileModel playerProfileModel = new();

    public List<GridItemModel> metaGridModel = [];

    public List<string> metaGridStack = [];

    public List<CardModel> cardsModel = [];

    public DeckModel deckModel = new();

    public PlayerResourceModel resourceModel = new();

    public PlayerActivityModel playerActivityModel = new();

    public List<ShopItemModel> shopItemModels = [];

    public List<BuildingModel> buildingModels = [];

    public BuildingActionModels buildingActionModels = new();
}
