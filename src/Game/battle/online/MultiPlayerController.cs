using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Battle.Online;

/// <summary>Keeps the room-service connection and the online match. Does nothing until this service is built.</summary>
public sealed class MultiPlayerController
{
    private readonly SignalBus _signalBus;
    private readonly MultiPlayerModel _multiPlayerModel;
    private readonly MultiPlayerService _multiPlayerService;
    private readonly MultiPlayerAggregate _multiPlayerAggregate;

    public MultiPlayerController(
        SignalBus signalBus,
        MultiPlayerModel multiPlayerModel,
        MultiPlayerService multiPlayerService,
        MultiPlayerAggregate multiPlayerAggregate)
    {
        _signalBus = signalBus;
        _multiPlayerModel = multiPlayerModel;
        _multiPlayerService = multiPlayerService;
        _multiPlayerAggregate = multiPlayerAggregate;
    }

    /// <summary>Starts connecting unless an attempt is under way.</summary>
    public Task ConnectToMaster() => Task.CompletedTask;
}
