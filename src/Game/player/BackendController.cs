using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Cards;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Player;

/// <summary>The client of the game backend. Does nothing until this service is built.</summary>
public partial class BackendController
{
    private readonly PlatformSignInAggregate _platformSignInAggregate;
    private readonly BackendModel _backendModel;
    private readonly PlayerProfileAggregate _playerProfileAggregate;
    private readonly SignalBus _signalBus;
    private readonly BackendAggregate _backendAggregate;
    private readonly GameStateAggregate _gameStateAggregate;
    private readonly PlayerResourceAggregate _playerResourceAggregate;
    private readonly MultiPlayerAggregate _multiPlayerAggregate;
    private readonly DeckAggregate _deckAggregate;
    private readonly CardAggregate _cardAggregate;
    private readonly PlayerActivityAggregate _playerActivityAggregate;

    public BackendController(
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
        PlayerActivityAggregate playerActivityAggregate)
    {
        _platformSignInAggregate = platformSignInAggregate;
        _backendModel = backendModel;
        _playerProfileAggregate = playerProfileAggregate;
        _signalBus = signalBus;
        _backendAggregate = backendAggregate;
        _gameStateAggregate = gameStateAggregate;
        _playerResourceAggregate = playerResourceAggregate;
        _multiPlayerAggregate = multiPlayerAggregate;
        _deckAggregate = deckAggregate;
        _cardAggregate = cardAggregate;
        _playerActivityAggregate = playerActivityAggregate;
    }

    /// <summary>The backend's time, or the minimum date when it could not be read.</summary>
    public Task<DateTime> GetServerTime() => Task.FromResult(DateTime.MinValue);

    /// <summary>Logs in when the client is not logged in.</summary>
    public Task EnsureConnection() => Task.CompletedTask;

    /// <summary>That player's "GameProfile" data, or the empty text.</summary>
    public Task<string> GetProfile(string backendId) => Task.FromResult(string.Empty);

    /// <summary>The leaderboard around this player, as the backend orders it, or an empty list.</summary>
    public Task<List<LeaderboardEntry>> FetchLeaderboardAroundPlayer(string leaderboardName, int maxResults) =>
        Task.FromResult(new List<LeaderboardEntry>());

    public virtual Task<object?> ExecuteCloudScript(string functionName, string data) => Task.FromResult<object?>(null);
}
