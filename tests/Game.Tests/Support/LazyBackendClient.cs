/*
 * Forwards backend calls, arguments unchanged, to a client that is opened by the first forwarded
 * call and reused by the later ones.
 */
using Cellkeep.Platform.Backend;

namespace Cellkeep.Game.Tests.Support;

/// <summary>Opens its backend on the first call, so a device that never talks to it costs no database.</summary>
internal sealed class LazyBackendClient(Func<IBackendClient> open) : IBackendClient
{
    /// <summary>
    /// Lazy's default mode runs the delegate once even if first calls race. It also caches an
    /// exception the delegate throws, so after a failed open later calls rethrow it without trying
    /// again.
    /// </summary>
    private readonly Lazy<IBackendClient> client = new(open);

    /// <summary>
    /// Testing IsValueCreated first keeps a status query from opening the backend. Before the first
    /// forwarded call nobody can have logged in through this client, so the answer is false.
    /// </summary>
    public bool IsLoggedIn => client.IsValueCreated && client.Value.IsLoggedIn;

    public Task<LoginResult> LoginWithCustomIdAsync(string titleId, string customId, bool createAccount, CancellationToken cancellationToken = default) =>
        client.Value.LoginWithCustomIdAsync(titleId, customId, createAccount, cancellationToken);

    public Task<DisplayNameResult> UpdateDisplayNameAsync(string displayName, CancellationToken cancellationToken = default) =>
        client.Value.UpdateDisplayNameAsync(displayName, cancellationToken);

    public Task<ReadOnlyDataResult> GetReadOnlyDataAsync(string accountId, IReadOnlyList<string> keys, CancellationToken cancellationToken = default) =>
        client.Value.GetReadOnlyDataAsync(accountId, keys, cancellationToken);

    public Task<LeaderboardResult> GetLeaderboardAroundPlayerAsync(string statisticName, int maxResults, CancellationToken cancellationToken = default) =>
        client.Value.GetLeaderboardAroundPlayerAsync(statisticName, maxResults, cancellationToken);

    public Task<ServerTimeResult> GetServerTimeAsync(CancellationToken cancellationToken = default) => client.Value.GetServerTimeAsync(cancellationToken);

    public Task<FunctionResult> ExecuteFunctionAsync(string functionName, FunctionArgument argument, CancellationToken cancellationToken = default) =>
        client.Value.ExecuteFunctionAsync(functionName, argument, cancellationToken);
}
