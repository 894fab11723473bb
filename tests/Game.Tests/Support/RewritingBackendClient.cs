using Cellkeep.Platform.Backend;

namespace Cellkeep.Game.Tests.Support;

/// <summary>
/// A real backend whose server-function answers a test may replace: the call still reaches the backend, and
/// the test decides what the game hears back (a refusal, or an answer that is no saved game).
/// </summary>
internal sealed class RewritingBackendClient(IBackendClient inner, Func<string, FunctionResult, FunctionResult> rewrite) : IBackendClient
{
    public bool IsLoggedIn => inner.IsLoggedIn;

    public Task<LoginResult> LoginWithCustomIdAsync(string titleId, string customId, bool createAccount, CancellationToken cancellationToken = default) =>
        inner.LoginWithCustomIdAsync(titleId, customId, createAccount, cancellationToken);

    public Task<DisplayNameResult> UpdateDisplayNameAsync(string displayName, CancellationToken cancellationToken = default) =>
        inner.UpdateDisplayNameAsync(displayName, cancellationToken);

    public Task<ReadOnlyDataResult> GetReadOnlyDataAsync(string accountId, IReadOnlyList<string> keys, CancellationToken cancellationToken = default) =>
        inner.GetReadOnlyDataAsync(accountId, keys, cancellationToken);

    public Task<LeaderboardResult> GetLeaderboardAroundPlayerAsync(string statisticName, int maxResults, CancellationToken cancellationToken = default) =>
        inner.GetLeaderboardAroundPlayerAsync(statisticName, maxResults, cancellationToken);

    public Task<ServerTimeResult> GetServerTimeAsync(CancellationToken cancellationToken = default) => inner.GetServerTimeAsync(cancellationToken);

    public async Task<FunctionResult> ExecuteFunctionAsync(string functionName, FunctionArgument argument, CancellationToken cancellationToken = default) =>
        rewrite(functionName, await inner.ExecuteFunctionAsync(functionName, argument, cancellationToken));

    /// <summary>Replaces only <paramref name="function"/>'s answers, with <paramref name="answer"/>.</summary>
    public static Func<string, FunctionResult, FunctionResult> Answering(string function, FunctionResult answer) =>
        (name, real) => name == function ? answer : real;
}
