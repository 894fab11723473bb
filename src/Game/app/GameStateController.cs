/*
 * Holds the live models together with the controllers that change them, and ties both to one
 * GameStateModel. InitializeState makes that root refer to the live objects, so serialising it
 * needs no gathering step. SetState, in the other half of the class, goes the opposite way and
 * copies a parsed document into those same objects. InitializeState belongs before SetState, since
 * it resets the version that SetState may have copied in.
 */
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Game.Village.Buildings;
using Cellkeep.Game.Village.Shop;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.App;

/// <summary>
/// Points the saved state at the live models and applies downloaded or migrated states to them. Applying
/// copies into the live instances, so the saved state keeps pointing at what the game changes.
/// </summary>
public sealed partial class GameStateController
{
    private readonly GameStateModel _gameStateModel;
    /// <summary>
    /// This must be the very list that the card controller changes: the saved state refers to it,
    /// while SetState applies cards through the controller.
    /// </summary>
    private readonly List<CardModel> _cardModels;
    private readonly MetaGridModel _metaGridModel;
    private readonly DeckModel _deckModel;
    private readonly PlayerResourceModel _playerResourceModel;
    private readonly CardController _cardController;
    private readonly PlayerProfileModel _playerProfileModel;
    private readonly PlayerActivityModel _playerActivityModel;
    private readonly List<ShopItemModel> _shopItemModels;
    private readonly ShopController _shopController;
    private readonly List<BuildingModel> _buildingModels;
    private readonly BuildingController _buildingController;
    private readonly BuildingActionModels _buildingActionModels;
    /// <summary>
    /// Supplies the maximum slot count that SetState passes on when it copies the deck and the
    /// profile.
    /// </summary>
    private readonly DeckAggregate _deckAggregate;
    /// <summary>
    /// Carries the command that seeds a new player when the backend answers that there is no save.
    /// </summary>
    private readonly SignalBus _signalBus;
    private readonly BackendController _backendController;

    public GameStateController(
        GameStateModel gameStateModel,
        List<CardModel> cardModels,
        MetaGridModel metaGridModel,
        DeckModel deckModel,
        PlayerResourceModel playerResourceModel,
        CardController cardController,
        PlayerProfileModel playerProfileModel,
        PlayerActivityModel playerActivityModel,
        List<ShopItemModel> shopItemModels,
        ShopController shopController,
        List<BuildingModel> buildingModels,
        BuildingController buildingController,
        BuildingActionModels buildingActionModels,
        DeckAggregate deckAggregate,
        SignalBus signalBus,
        BackendController backendController)
    {
        _gameStateModel = gameStateModel;
        _cardModels = cardModels;
        _metaGridModel = metaGridModel;
        _deckModel = deckModel;
        _playerResourceModel = playerResourceModel;
        _cardController = cardController;
        _playerProfileModel = playerProfileModel;
        _playerActivityModel = playerActivityModel;
        _shopItemModels = shopItemModels;
        _shopController = shopController;
        _buildingModels = buildingModels;
        _buildingController = buildingController;
        _buildingActionModels = buildingActionModels;
        _deckAggregate = deckAggregate;
        _signalBus = signalBus;
        _backendController = backendController;
    }

    public void SubscribeSignals()
    {
    }

    /// <summary>
    /// Points the saved state at the live models; from then on each serialisation shows their current
    /// contents, as long as their owners change the contents rather than replace the objects.
    /// </summary>
    public void InitializeState()
    {
        var grid = _metaGridModel.GridModel;
        // Empty rather than null, because GameStateDocument.MissingMember treats a null version as
        // a missing member and ParseWhole would refuse the document. A version applied earlier is
        // lost here: after SetState copies one in, another call leaves it empty again.
        _gameStateModel.gameVersion = string.Empty;
        _gameStateModel.playerProfileModel = _playerProfileModel;
        // The grid is saved as two members, its cells and its pending ids; SetState gives both
        // back to the grid in a single CopyItems call.
        _gameStateModel.metaGridModel = grid.itemModels;
        _gameStateModel.metaGridStack = grid.itemStackIds;
        _gameStateModel.cardsModel = _cardModels;
        _gameStateModel.deckModel = _deckModel;
        _gameStateModel.resourceModel = _playerResourceModel;
        _gameStateModel.playerActivityModel = _playerActivityModel;
        _gameStateModel.shopItemModels = _shopItemModels;
        _gameStateModel.buildingModels = _buildingModels;
        _gameStateModel.buildingActionModels = _buildingActionModels;
    }
}
