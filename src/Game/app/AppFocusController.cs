using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>
/// The service side of leaving and returning to the game. The meta screen adds its own part (the loading
/// overlay, a running match search) around these calls.
/// </summary>
public sealed class AppFocusController
{
    private readonly TimeManagementController _timeManagementController;
    private readonly BackendCommunicator _backendCommunicator;
    private readonly PlayerActivityController _playerActivityController;
    private readonly PlayerActionController _playerActionController;
    private readonly MultiPlayerController _multiPlayerController;
    private readonly SignalBus _signalBus;

    public AppFocusController(
        TimeManagementController timeManagementController,
        BackendCommunicator backendCommunicator,
        PlayerActivityController playerActivityController,
        PlayerActionController playerActionController,
        MultiPlayerController multiPlayerController,
        SignalBus signalBus)
    {
        _timeManagementController = timeManagementController;
        _backendCommunicator = backendCommunicator;
        _playerActivityController = playerActivityController;
        _playerActionController = playerActionController;
        _multiPlayerController = multiPlayerController;
        _signalBus = signalBus;
    }

    /// <summary>Stops the clock, posts the state and records the quit.</summary>
    public void FocusLost(bool inBattle)
    {
        _timeManagementController.AppLostFocus();
        Escape(inBattle);
    }

    /// <summary>Posts the state and records the quit; the clock is left to the process's end.</summary>
    public void Quitting(bool inBattle) => Escape(inBattle);

    /// <summary>
    /// Restarts the clock and resynchronises: SyncTime always, GetSave unless a tutorial holds uploads back
    /// (its progress would be overwritten). Completes once the request queue is empty.
    /// </summary>
    public Task FocusRegained()
    {
        _timeManagementController.StartTimer();
        _signalBus.Fire(new AddServerCommunicationCommand(ServerCommunication.SyncTime, string.Empty));
        if (!_playerActionController.actionRegisteringBlocked)
        {
            _signalBus.Fire(new AddServerCommunicationCommand(ServerCommunication.GetSave, string.Empty));
        }

        _multiPlayerController.ConnectToMaster().Forget();
        return _backendCommunicator.WaitTillAllCompleted();
    }

    private void Escape(bool inBattle)
    {
        _backendCommunicator.AppEscape();
        _playerActivityController.GameQuit(inBattle);
    }
}
