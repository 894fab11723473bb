using Cellkeep.Game.App;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Player;

/// <summary>The journal of player actions. Does nothing until this service is built.</summary>
public sealed class PlayerActionController
{
    private readonly BackendController _backendController;
    private readonly PlayerResourceController _playerResourceController;
    private readonly SignalBus _signalBus;
    private readonly GameStateAggregate _gameStateAggregate;
    private readonly PlayerActivityAggregate _playerActivityAggregate;

    /// <summary>While set (tutorials), uploads are held back and the journal keeps its actions.</summary>
    public bool actionRegisteringBlocked;

    public PlayerActionController(
        BackendController backendController,
        PlayerResourceController playerResourceController,
        SignalBus signalBus,
        GameStateAggregate gameStateAggregate,
        PlayerActivityAggregate playerActivityAggregate)
    {
        _backendController = backendController;
        _playerResourceController = playerResourceController;
        _signalBus = signalBus;
        _gameStateAggregate = gameStateAggregate;
        _playerActivityAggregate = playerActivityAggregate;
    }

    public void SubscribeSignals()
    {
    }

    /// <summary>Hands the journal's actions to an upload and empties it.</summary>
    public List<PlayerActionModel> GetCurrentActionListAndClear() => [];

    /// <summary>Uploads one batch with the saved state; true when the backend stored it.</summary>
    public Task<bool> CompleteActions(string state, List<PlayerActionModel> actionList) => Task.FromResult(false);
}
