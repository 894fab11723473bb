using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Game.Village.Buildings;
using Cellkeep.Game.Village.Shop;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.App;

/// <summary>
/// Points the saved state at the live models and applies downloaded states. Does nothing until this
/// service is built.
/// </summary>
public sealed class GameStateController
{
    private readonly GameStateModel _gameStateModel;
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
    private readonly DeckAggregate _deckAggregate;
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

    public void InitializeState()
    {
    }

    public void SetState(GameStateModel target)
    {
    }

    /// <summary>True when the backend's save was downloaded and applied.</summary>
    public Task<bool> SetStateFromServer() => Task.FromResult(false);
}
