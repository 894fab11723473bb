namespace Cellkeep.Platform.Backend;

/// <summary>
/// The game's road to our backend. Every call answers a result and never throws for a refusal, a fault or a
/// lost connection. Every call but the login needs a live session: until a login succeeds, and again after the
/// backend reports the ticket as expired, <see cref="IsLoggedIn"/> is false and the calls answer NotAuthenticated.
/// </summary>
public interface IBackendClient
{
    /// <summary>Whether the client holds a session ticket the backend has not yet refused.</summary>
    bool IsLoggedIn { get; }

    /// <summary>Logs in with the device's custom identifier, creating the account when missing and asked to.</summary>
    Task<LoginResult> LoginWithCustomIdAsync(string titleId, string customId, bool createAccount, CancellationToken cancellationToken = default);

    /// <summary>Sets this player's display name; names are unique regardless of case.</summary>
    Task<DisplayNameResult> UpdateDisplayNameAsync(string displayName, CancellationToken cancellationToken = default);

    /// <summary>
    /// Reads read-only player data of <paramref name="accountId"/>. Any player's public keys
    /// (<see cref="BackendNames.GameProfileKey"/>) may be read; other keys only of one's own account.
    /// </summary>
    Task<ReadOnlyDataResult> GetReadOnlyDataAsync(string accountId, IReadOnlyList<string> keys, CancellationToken cancellationToken = default);

    /// <summary>Up to <paramref name="maxResults"/> (1 to 100) entries of the statistic's board around this player.</summary>
    Task<LeaderboardResult> GetLeaderboardAroundPlayerAsync(string statisticName, int maxResults, CancellationToken cancellationToken = default);

    Task<ServerTimeResult> GetServerTimeAsync(CancellationToken cancellationToken = default);

    /// <summary>Runs a server function (<see cref="BackendNames.CompleteActionStack"/>, <see cref="BackendNames.GetPlayerSaveSynced"/>).</summary>
    Task<FunctionResult> ExecuteFunctionAsync(string functionName, FunctionArgument argument, CancellationToken cancellationToken = default);
}
