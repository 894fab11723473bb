using Cellkeep.Game.App;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Player;

/// <summary>
/// The serial queue of requests to the backend. Not built yet: nothing is queued, so its waits end at
/// once. Its entry points are virtual so a stand-in queue can take its place.
/// </summary>
public class BackendCommunicator
{
    private readonly BackendController _backendController;
    private readonly BackendAggregate _backendAggregate;
    private readonly SignalBus _signalBus;
    private readonly GameStateController _gameStateController;
    private readonly PlayerActionController _playerActionController;
    private readonly TimeManagementController _timeManagementController;
    private readonly GameStateAggregate _gameStateAggregate;

    public BackendCommunicator(
        BackendController backendController,
        BackendAggregate backendAggregate,
        SignalBus signalBus,
        GameStateController gameStateController,
        PlayerActionController playerActionController,
        TimeManagementController timeManagementController,
        GameStateAggregate gameStateAggregate)
    {
        _backendController = backendController;
        _backendAggregate = backendAggregate;
        _signalBus = signalBus;
        _gameStateController = gameStateController;
        _playerActionController = playerActionController;
        _timeManagementController = timeManagementController;
        _gameStateAggregate = gameStateAggregate;
    }

    public virtual void SubscribeSignals()
    {
    }

    /// <summary>Completes once every queued request has been carried out.</summary>
    public virtual Task WaitTillAllCompleted() => Task.CompletedTask;

    /// <summary>Posts the whole state and runs one queue step at once, as the game loses focus or quits.</summary>
    public void AppEscape()
    {
    }
}
