/*
 * Fails each backend request with the same Unreachable error, as a result value in a completed
 * task, so callers meet neither an exception nor a delay. The request methods differ only in their
 * result type and share Answer, which counts them.
 */
using Cellkeep.Platform.Backend;

namespace Cellkeep.Game.Tests.Support;

/// <summary>A backend that never answers anything but a lost connection, at once.</summary>
internal sealed class UnreachableBackendClient : IBackendClient
{
    private static readonly BackendError Lost = new(BackendErrorCode.Unreachable, "no connection");

    /// <summary>
    /// Rises by one per request of whatever kind; reading IsLoggedIn does not count.
    /// </summary>
    public int Calls { get; private set; }

    public bool IsLoggedIn => false;

    public Task<LoginResult> LoginWithCustomIdAsync(string titleId, string customId, bool createAccount, CancellationToken cancellationToken = default) =>
        Answer(LoginResult.Failed(Lost));

    public Task<DisplayNameResult> UpdateDisplayNameAsync(string displayName, CancellationToken cancellationToken = default) =>
        Answer(DisplayNameResult.Failed(Lost));

    public Task<ReadOnlyDataResult> GetReadOnlyDataAsync(string accountId, IReadOnlyList<string> keys, CancellationToken cancellationToken = default) =>
        Answer(ReadOnlyDataResult.Failed(Lost));

    public Task<LeaderboardResult> GetLeaderboardAroundPlayerAsync(string statisticName, int maxResults, CancellationToken cancellationToken = default) =>
        Answer(LeaderboardResult.Failed(Lost));

    public Task<ServerTimeResult> GetServerTimeAsync(CancellationToken cancellationToken = default) => Answer(ServerTimeResult.Failed(Lost));

    public Task<FunctionResult> ExecuteFunctionAsync(string functionName, FunctionArgument argument, CancellationToken cancellationToken = default) =>
        Answer(FunctionResult.Failed(Lost));

    /// <summary>
    /// The count goes up at the call, even if the task is never awaited. Awaiting the completed
    /// task continues without yielding, so no frame has to run first.
    /// </summary>
    private Task<T> Answer<T>(T result)
    {
        Calls++;
        return Task.FromResult(result);
    }
}
