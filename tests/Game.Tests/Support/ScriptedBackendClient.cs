using Cellkeep.Platform.Backend;

namespace Cellkeep.Game.Tests.Support;

/// <summary>
/// A backend whose logins answer as the test scripts them: each login takes the next scripted outcome,
/// or waits until the test answers it. Other calls answer a lost connection.
/// </summary>
internal sealed class ScriptedBackendClient : IBackendClient
{
    private static readonly BackendError Lost = new(BackendErrorCode.Unreachable, "no connection");
    private readonly Queue<bool> outcomes = new();
    private TaskCompletionSource<LoginResult>? pending;

    public int Logins { get; private set; }

    public bool IsLoggedIn { get; private set; }

    /// <summary>Outcomes for the next logins, in order; with none left a login waits for <see cref="Answer"/>.</summary>
    public void Script(params bool[] loginSucceeds)
    {
        foreach (var outcome in loginSucceeds)
        {
            outcomes.Enqueue(outcome);
        }
    }

    public void Answer(bool succeeds) => pending!.SetResult(Result(succeeds));

    public Task<LoginResult> LoginWithCustomIdAsync(string titleId, string customId, bool createAccount, CancellationToken cancellationToken = default)
    {
        Logins++;
        if (outcomes.TryDequeue(out var succeeds))
        {
            return Task.FromResult(Result(succeeds));
        }

        pending = new TaskCompletionSource<LoginResult>();
        return pending.Task;
    }

    public Task<DisplayNameResult> UpdateDisplayNameAsync(string displayName, CancellationToken cancellationToken = default) =>
        Task.FromResult(DisplayNameResult.Failed(Lost));

    public Task<ReadOnlyDataResult> GetReadOnlyDataAsync(string accountId, IReadOnlyList<string> keys, CancellationToken cancellationToken = default) =>
        Task.FromResult(ReadOnlyDataResult.Failed(Lost));

    public Task<LeaderboardResult> GetLeaderboardAroundPlayerAsync(string statisticName, int maxResults, CancellationToken cancellationToken = default) =>
        Task.FromResult(LeaderboardResult.Failed(Lost));

    public Task<ServerTimeResult> GetServerTimeAsync(CancellationToken cancellationToken = default) =>
        Task.FromResult(ServerTimeResult.Failed(Lost));

    public Task<FunctionResult> ExecuteFunctionAsync(string functionName, FunctionArgument argument, CancellationToken cancellationToken = default) =>
        Task.FromResult(FunctionResult.Failed(Lost));

    private LoginResult Result(bool succeeds)
    {
        IsLoggedIn = succeeds;
        return succeeds
            ? new LoginResult { AccountId = "00000000000000aa", SessionTicket = "ticket", Created = false }
            : LoginResult.Failed(Lost);
    }
}
