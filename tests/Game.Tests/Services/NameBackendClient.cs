/*
 * Answers the backend interface from memory with completed tasks, so no call waits on a network.
 * Login always succeeds, name updates are recorded in Updates and decided by Answer, and the
 * remaining calls return a failed result holding the shared Lost error.
 */
using Cellkeep.Platform.Backend;

namespace Cellkeep.Game.Tests.Services;

/// <summary>A backend that is always logged in and answers display-name updates as the test says; other calls fail.</summary>
internal sealed class NameBackendClient : IBackendClient
{
    private static readonly BackendError Lost = new(BackendErrorCode.Unreachable, "no connection");

    /// <summary>The answer to an update: null takes the name; a code refuses it. Throwing makes the call fault.</summary>
    public Func<string, BackendErrorCode?> Answer { get; set; } = _ => null;

    public List<string> Updates { get; } = [];

    public bool IsLoggedIn => true;

    public Task<LoginResult> LoginWithCustomIdAsync(string titleId, string customId, bool createAccount, CancellationToken cancellationToken = default) =>
        Task.FromResult(new LoginResult { AccountId = "account-1", SessionTicket = "ticket" });

    public Task<DisplayNameResult> UpdateDisplayNameAsync(string displayName, CancellationToken cancellationToken = default)
    {
        // Recorded before Answer runs, so an attempt is listed even when Answer refuses it or
        // throws.
        Updates.Add(displayName);
        // A non-null code becomes a failed result; null echoes the requested name as accepted. The
        // method is not async, so an exception from Answer leaves the call itself and not the
        // returned task.
        return Task.FromResult(Answer(displayName) is { } code
            ? DisplayNameResult.Failed(new BackendError(code, $"refused: {code}"))
            : new DisplayNameResult { DisplayName = displayName });
    }

    public Task<ReadOnlyDataResult> GetReadOnlyDataAsync(string accountId, IReadOnlyList<string> keys, CancellationToken cancellationToken = default) =>
        Task.FromResult(ReadOnlyDataResult.Failed(Lost));

    public Task<LeaderboardResult> GetLeaderboardAroundPlayerAsync(string statisticName, int maxResults, CancellationToken cancellationToken = default) =>
        Task.FromResult(LeaderboardResult.Failed(Lost));

    public Task<ServerTimeResult> GetServerTimeAsync(CancellationToken cancellationToken = default) =>
        Task.FromResult(ServerTimeResult.Failed(Lost));

    public Task<FunctionResult> ExecuteFunctionAsync(string functionName, FunctionArgument argument, CancellationToken cancellationToken = default) =>
        Task.FromResult(FunctionResult.Failed(Lost));
}
