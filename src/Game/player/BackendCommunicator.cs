using Cellkeep.Game.App;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>
/// The serial queue of requests to the backend: login, save download, journal upload, time sync. One
/// step per application-clock tick, in arrival order; a request leaves only when its step succeeds.
/// Three failed steps in a row lock the queue until the player retries from the offline popup.
/// Its entry points are virtual so a test can stand in for it.
/// </summary>
public class BackendCommunicator
{
    /// <summary>Consecutive failed steps that lock the queue.</summary>
    public const int FailuresBeforeLock = 3;

    private readonly BackendController _backendController;
    private readonly BackendAggregate _backendAggregate;
    private readonly SignalBus _signalBus;
    private readonly GameStateController _gameStateController;
    private readonly PlayerActionController _playerActionController;
    private readonly TimeManagementController _timeManagementController;
    private readonly GameStateAggregate _gameStateAggregate;
    private readonly List<Communication> _communications = [];

    public bool communicationRunning;
    public bool failureLockState;
    public int currentFailTimes;

    /// <summary>Why the last failed step failed; what the offline popup says when the queue locks.</summary>
    public BackendFailure LastFailure { get; private set; }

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

    /// <summary>Requests waiting, the head first.</summary>
    public IReadOnlyList<Communication> Queue => _communications;

    public virtual void SubscribeSignals()
    {
        _signalBus.Subscribe<AppUpdateTick>(OnAppTick);
        _signalBus.Subscribe<AddServerCommunicationCommand>(AddServerCommunicationCommandHandler);
    }

    public void AddServerCommunicationCommandHandler(AddServerCommunicationCommand command)
    {
        // While a tutorial holds uploads back the journal keeps its actions for the next accepted upload.
        if (command.Type == ServerCommunication.PostActions && _playerActionController.actionRegisteringBlocked)
        {
            return;
        }

        AddCommunication(command.Type, command.Data);
    }

    public void AddCommunication(ServerCommunication type, object data)
    {
        object? input = type == ServerCommunication.PostActions ? _playerActionController.GetCurrentActionListAndClear() : null;
        _communications.Add(new Communication(type, data, input));
    }

    public void OnAppTick()
    {
        if (failureLockState)
        {
            return;
        }

        if (currentFailTimes < FailuresBeforeLock)
        {
            RunCommunication().Forget();
            return;
        }

        failureLockState = true;
        _signalBus.Fire<CommunicationFailSignal>();
    }

    /// <summary>Carries out the head request once; the queue's only guard against overlapping steps.</summary>
    public async Task RunCommunication()
    {
        if (communicationRunning || _communications.Count == 0)
        {
            return;
        }

        communicationRunning = true;
        var succeeded = false;
        var head = _communications[0];
        Exception? fault = null;
        _backendController.ForgetLastError();
        try
        {
            succeeded = await Carry(head);
        }
        catch (Exception e)
        {
            fault = e;
            Log.Exception(e);
        }
        finally
        {
            if (succeeded)
            {
                _communications.RemoveAt(0);
                currentFailTimes = 0;
            }
            else
            {
                currentFailTimes++;
                LastFailure = Classify(head.Type, _backendAggregate.GetLastError, fault);
            }

            communicationRunning = false;
        }
    }

    /// <summary>Completes once every queued request has been carried out (locked or not), then 0.1 s later.</summary>
    public virtual async Task WaitTillAllCompleted()
    {
        try
        {
            while (_communications.Count > 0)
            {
                await Frames.NextFrame();
            }

            await Frames.Delay(0.1);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Posts the whole state and runs one queue step at once, as the game loses focus or quits.</summary>
    public void AppEscape()
    {
        _signalBus.Fire(new AddServerCommunicationCommand(ServerCommunication.PostActions, _gameStateAggregate.GetStateSerialized()));
        OnAppTick();
    }

    /// <summary>The offline popup's Retry: unlocks the queue with a fresh count.</summary>
    public void TryConnectingAgainAndDisableLock()
    {
        failureLockState = false;
        currentFailTimes = 0;
    }

    /// <summary>
    /// What the player is told: a refusal the backend explained, or a save that could not be read, rather
    /// than "no connection" for everything.
    /// </summary>
    internal static BackendFailure Classify(ServerCommunication type, BackendError? error, Exception? fault) => error?.Code switch
    {
        BackendErrorCode.SignedInElsewhere => BackendFailure.SignedInElsewhere,
        BackendErrorCode.StorageFailed => BackendFailure.StorageFailed,
        BackendErrorCode.InvalidRequest or BackendErrorCode.RequestTooLarge when type == ServerCommunication.PostActions => BackendFailure.SaveRefused,

        // The call went through, but what came back (or applying it) failed: the save itself is at fault.
        null when type == ServerCommunication.GetSave => BackendFailure.SaveUnreadable,
        null when fault is not null => BackendFailure.SaveUnreadable,
        _ => BackendFailure.Connection,
    };

    private Task<bool> Carry(Communication communication)
    {
        switch (communication.Type)
        {
            case ServerCommunication.Login:
                return _backendController.ConnectWithPreferredWay(string.Empty);
            case ServerCommunication.GetSave:
                return _gameStateController.SetStateFromServer();
            case ServerCommunication.PostActions:
                if (communication.Data is not string state || communication.Input is not List<PlayerActionModel> actions)
                {
                    Log.Exception(new InvalidOperationException("Bad formatting on communication post actions"));
                    return Task.FromResult(false);
                }

                return _playerActionController.CompleteActions(state, actions);
            case ServerCommunication.SyncTime:
                return _timeManagementController.UpdateServerTime();
            default:
                Log.Error($"Unknown backend request {communication.Type}");
                return Task.FromResult(false);
        }
    }
}
