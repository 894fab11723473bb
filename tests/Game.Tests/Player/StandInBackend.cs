using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Tests.Player;

/// <summary>Stands in for the backend client: answers server functions from a script and keeps what it was sent.</summary>
internal sealed class StandInBackend(
    PlatformSignInAggregate platformSignInAggregate,
    BackendModel backendModel,
    PlayerProfileAggregate playerProfileAggregate,
    SignalBus signalBus,
    BackendAggregate backendAggregate,
    GameStateAggregate gameStateAggregate,
    PlayerResourceAggregate playerResourceAggregate,
    MultiPlayerAggregate multiPlayerAggregate,
    DeckAggregate deckAggregate,
    CardAggregate cardAggregate,
    PlayerActivityAggregate playerActivityAggregate,
    IBackendClient backendClient,
    DeviceInfo deviceInfo,
    ApplicationConfig applicationConfig)
    : BackendController(
        platformSignInAggregate,
        backendModel,
        playerProfileAggregate,
        signalBus,
        backendAggregate,
        gameStateAggregate,
        playerResourceAggregate,
        multiPlayerAggregate,
        deckAggregate,
        cardAggregate,
        playerActivityAggregate,
        backendClient,
        deviceInfo,
        applicationConfig)
{
    /// <summary>The answer to a server function call, given its name and data; null is a failed call.</summary>
    public Func<string, string, object?> Answer { get; set; } = (_, _) => null;

    public List<(string Function, string Data)> Calls { get; } = [];

    public override Task<object?> ExecuteCloudScript(string functionName, string data)
    {
        Calls.Add((functionName, data));
        return Task.FromResult(Answer(functionName, data));
    }
}
