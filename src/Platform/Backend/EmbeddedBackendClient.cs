using Cellkeep.Platform.Backend.Service;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Backend;

/// <summary>
/// The desktop's backend: our service in-process, on its own SQLite file. Calls run off the calling thread so a
/// large save write never stalls a frame; their results come back through the caller's await as usual.
/// A session another login superseded keeps its ticket: it may still read, and its writes answer
/// SignedInElsewhere until the game logs in again.
/// </summary>
public sealed class EmbeddedBackendClient : IBackendClient, IDisposable
{
    private readonly BackendService _service;
    private readonly bool ownsService;
    private readonly bool inline;
    private readonly Action<LoginResult>? loggedIn;
    private string? ticket;

    public EmbeddedBackendClient(BackendService service)
        : this(service, ownsService: false, inline: false, loggedIn: null)
    {
    }

    /// <param name="loggedIn">Told of every successful login, on the thread that ran it.</param>
    internal EmbeddedBackendClient(BackendService service, bool ownsService, bool inline, Action<LoginResult>? loggedIn)
    {
        _service = service;
        this.ownsService = ownsService;
        this.inline = inline;
        this.loggedIn = loggedIn;
    }

    public bool IsLoggedIn => Volatile.Read(ref ticket) is not null;

    /// <summary>
    /// A client on its own service, which it disposes with itself. An <paramref name="inline"/> client answers on
    /// the calling thread before the call returns, so frame-stepped tests see answers on exact frames.
    /// </summary>
    public static EmbeddedBackendClient Open(BackendServiceOptions options, IDeviceClock clock, bool inline = false) =>
        new(new BackendService(options, clock), ownsService: true, inline, loggedIn: null);

    public Task<LoginResult> LoginWithCustomIdAsync(string titleId, string customId, bool createAccount, CancellationToken cancellationToken = default) =>
        Run(cancellationToken, LoginResult.Failed, async () =>
        {
            var result = await _service.LoginAsync(titleId, customId, createAccount).ConfigureAwait(false);
            if (result.Success)
            {
                Volatile.Write(ref ticket, result.SessionTicket);
                loggedIn?.Invoke(result);
            }

            return result;
        });

    public Task<DisplayNameResult> UpdateDisplayNameAsync(string displayName, CancellationToken cancellationToken = default) =>
        WithSession(cancellationToken, DisplayNameResult.Failed, session => _service.UpdateDisplayNameAsync(session, displayName));

    public Task<ReadOnlyDataResult> GetReadOnlyDataAsync(string accountId, IReadOnlyList<string> keys, CancellationToken cancellationToken = default) =>
        WithSession(cancellationToken, ReadOnlyDataResult.Failed, session => Task.FromResult(_service.GetReadOnlyData(session, accountId, keys)));

    public Task<LeaderboardResult> GetLeaderboardAroundPlayerAsync(string statisticName, int maxResults, CancellationToken cancellationToken = default) =>
        WithSession(cancellationToken, LeaderboardResult.Failed, session => Task.FromResult(_service.GetLeaderboardAroundPlayer(session, statisticName, maxResults)));

    public Task<ServerTimeResult> GetServerTimeAsync(CancellationToken cancellationToken = default) =>
        WithSession(cancellationToken, ServerTimeResult.Failed, session => Task.FromResult(_service.GetServerTime(session)));

    public Task<FunctionResult> ExecuteFunctionAsync(string functionName, FunctionArgument argument, CancellationToken cancellationToken = default) =>
        WithSession(cancellationToken, FunctionResult.Failed, session => _service.ExecuteFunctionAsync(session, functionName, argument));

    public void Dispose()
    {
        if (ownsService)
        {
            _service.Dispose();
        }
    }

    private Task<T> WithSession<T>(CancellationToken cancellationToken, Func<BackendError, T> failed, Func<BackendSession, Task<T>> call) =>
        Run(cancellationToken, failed, () =>
        {
            var held = Volatile.Read(ref ticket);
            var check = _service.Authenticate(held);
            if (check.Session is null)
            {
                if (check.Error?.Code == BackendErrorCode.NotAuthenticated)
                {
                    // The game logs in anew when it sees the client logged out.
                    Interlocked.CompareExchange(ref ticket, null, held);
                }

                return Task.FromResult(failed(check.Error!));
            }

            return call(check.Session);
        });

    private async Task<T> Run<T>(CancellationToken cancellationToken, Func<BackendError, T> failed, Func<Task<T>> call)
    {
        try
        {
            if (inline)
            {
                // Without contention the service finishes on this thread, so the task is done on return.
                cancellationToken.ThrowIfCancellationRequested();
                return await call().ConfigureAwait(false);
            }

            return await Task.Run(call, cancellationToken).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return failed(new BackendError(BackendErrorCode.Cancelled, "The call was cancelled."));
        }
    }
}
