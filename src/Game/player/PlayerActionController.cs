using Cellkeep.Game.App;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>
/// The journal of player actions: every change of the wallet comes through here, is applied at once and
/// kept until an upload takes it. Uploads are asked for when the journal holds seven kinds of action and at
/// every whole minute of play, once the first-play tutorial is over and no tutorial holds them back.
/// </summary>
public sealed partial class PlayerActionController
{
    /// <summary>Kinds of action in the journal at which it asks for an upload.</summary>
    public const int DistinctTypesForUpload = 7;

    private readonly BackendController _backendController;
    private readonly PlayerResourceController _playerResourceController;
    private readonly SignalBus _signalBus;
    private readonly GameStateAggregate _gameStateAggregate;
    private readonly PlayerActivityAggregate _playerActivityAggregate;

    /// <summary>While set (tutorials), uploads are held back and the journal keeps its actions.</summary>
    public bool actionRegisteringBlocked;

    /// <summary>Actions not yet taken by an upload; kept in memory only.</summary>
    internal readonly List<PlayerActionModel> actionQueue = [];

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
        _signalBus.Subscribe<PlayTimeMinutePassedSignal>(OnPlayTimeMinutePassed);
        _signalBus.Subscribe<ActionRequestCommand>(ActionRequestCommandHandler);
    }

    public void ActionRequestCommandHandler(ActionRequestCommand command) => AddActionToQueue(command.PlayerActionModel);

    /// <summary>
    /// Records one action and applies it. A level-up it causes records its LevelUp action inside the
    /// application, so that action follows this one in the journal.
    /// </summary>
    public void AddActionToQueue(PlayerActionModel action)
    {
        actionQueue.Add(action);
        _playerResourceController.ApplyDeltaResourceModel(action.deltaResources);

        if (DistinctTypes() == DistinctTypesForUpload)
        {
            AddQueueToCommunication(_gameStateAggregate.GetStateSerialized(), 1);
        }
    }

    /// <summary>Asks for an upload of the journal with <paramref name="state"/>, when the rules allow one.</summary>
    public void AddQueueToCommunication(string state, int smallestSendCount)
    {
        if (actionQueue.Count >= smallestSendCount && !actionRegisteringBlocked && _playerActivityAggregate.IsTutorialDone)
        {
            _signalBus.Fire(new AddServerCommunicationCommand(ServerCommunication.PostActions, state));
        }
    }

    public void OnPlayTimeMinutePassed() => AddQueueToCommunication(_gameStateAggregate.GetStateSerialized(), 1);

    private int DistinctTypes()
    {
        var seen = new HashSet<PlayerActionType>();
        foreach (var action in actionQueue)
        {
            seen.Add(action.actionType);
        }

        return seen.Count;
    }
}
