/*
 * Answers the game's backend requests from a script, without calling a backend. Requests arrive as
 * AddServerCommunicationCommand signals and wait in a first-in, first-out queue; each
 * AppUpdateTick takes one off the head and applies its effect straight to the aggregate, clock
 * controller, signal bus or state model. Nothing is heard or answered until SubscribeSignals has
 * run, and a wait ends only if frames keep ticking.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Support;

/// <summary>
/// Stands in for the backend request queue: it queues what it hears, answers one request per clock tick
/// from its script, and its waits end once it has answered everything, as the real queue's do.
/// </summary>
internal sealed class FakeBackendQueue : BackendCommunicator
{
    private readonly BackendAggregate _backendAggregate;
    private readonly SignalBus _signalBus;
    private readonly TimeManagementController _timeManagementController;
    private readonly GameStateModel _gameStateModel;
    private readonly FrameLoop _frameLoop;
    private readonly BackendScript _script;
    private readonly Queue<ServerCommunication> pending = new();

    public FakeBackendQueue(
        BackendController backendController,
        BackendAggregate backendAggregate,
        SignalBus signalBus,
        GameStateController gameStateController,
        PlayerActionController playerActionController,
        TimeManagementController timeManagementController,
        GameStateAggregate gameStateAggregate,
        GameStateModel gameStateModel,
        FrameLoop frameLoop,
        BackendScript script)
        : base(backendController, backendAggregate, signalBus, gameStateController, playerActionController, timeManagementController, gameStateAggregate)
    {
        _backendAggregate = backendAggregate;
        _signalBus = signalBus;
        _timeManagementController = timeManagementController;
        _gameStateModel = gameStateModel;
        _frameLoop = frameLoop;
        _script = script;
    }

    public override void SubscribeSignals()
    {
        _signalBus.Subscribe<AddServerCommunicationCommand>(command =>
        {
            // Heard keeps the request after it is answered, whereas pending loses it on the tick
            // that takes it.
            _script.Heard.Add(command.Type);
            pending.Enqueue(command.Type);
        });
        _signalBus.Subscribe<AppUpdateTick>(AnswerHead);
    }

    /// <summary>
    /// FailOn is tested once, at the call. If it names GetSave while Login and GetSave are queued,
    /// the returned task is already faulted; once GetSave has been taken off, the same call waits
    /// for an empty queue.
    /// </summary>
    public override Task WaitTillAllCompleted() =>
        _script.FailOn is { } failing && pending.Contains(failing)
            ? Task.FromException(new InvalidOperationException($"The backend refused {failing}"))
            : _frameLoop.WaitUntil(() => pending.Count == 0);

    private void AnswerHead()
    {
        if (!pending.TryDequeue(out var request))
        {
            return;
        }

        // A kind with no case here is still taken off the queue, so it counts as answered and does
        // not hold up a wait.
        switch (request)
        {
            case ServerCommunication.Login:
                _backendAggregate.firstTimePlayer = _script.NewAccount;
                break;
            case ServerCommunication.SyncTime:
                _timeManagementController.ApplyServerTime(_script.ServerTime);
                break;
            // With NoSave set, the game is told to start afresh and gameVersion stays as it was;
            // otherwise the next case applies.
            case ServerCommunication.GetSave when _script.NoSave:
                _signalBus.Fire<InitializeFirstTimeCommand>();
                break;
            case ServerCommunication.GetSave:
                _gameStateModel.gameVersion = _script.SavedVersion;
                break;
        }
    }
}
