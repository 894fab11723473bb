using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Player;

/// <summary>Keeps the live profile current and sets the name. Does nothing until this service is built.</summary>
public sealed class PlayerProfileController
{
    private readonly PlayerProfileModel _model;
    private readonly PlayerResourceAggregate _playerResourceAggregate;
    private readonly DeckAggregate _deckAggregate;
    private readonly SignalBus _signalBus;
    private readonly PlayerProfileAggregate _playerProfileAggregate;
    private readonly BackendController _backendController;
    private readonly PlayerResourceController _playerResourceController;
    private readonly PlayerActivityAggregate _playerActivityAggregate;
    private readonly GameStateAggregate _gameStateAggregate;

    public PlayerProfileController(
        PlayerProfileModel model,
        PlayerResourceAggregate playerResourceAggregate,
        DeckAggregate deckAggregate,
        SignalBus signalBus,
        PlayerProfileAggregate playerProfileAggregate,
        BackendController backendController,
        PlayerResourceController playerResourceController,
        PlayerActivityAggregate playerActivityAggregate,
        GameStateAggregate gameStateAggregate)
    {
        _model = model;
        _playerResourceAggregate = playerResourceAggregate;
        _deckAggregate = deckAggregate;
        _signalBus = signalBus;
        _playerProfileAggregate = playerProfileAggregate;
        _backendController = backendController;
        _playerResourceController = playerResourceController;
        _playerActivityAggregate = playerActivityAggregate;
        _gameStateAggregate = gameStateAggregate;
    }

    /// <summary>The live profile; refreshing it lands with the profile rules.</summary>
    public PlayerProfileModel UpdateAndGetPlayerProfile() => _model;

    /// <summary>The same refresh, for changes such as a card level-up.</summary>
    public void ProfileInformationChanged() => UpdateAndGetPlayerProfile();
}
