/*
 * Offers the backend calls as typed methods over one HttpClient. Each passes a route, and a
 * request body where it has one, to SendAsync and maps the returned pair to a result; a null
 * answer means the error is set. A successful login stores the session ticket the other calls
 * need, and without it they return NotAuthenticated before a request leaves. The ticket may be
 * read and replaced by overlapping calls, so it is accessed through Volatile and Interlocked.
 */
using Cellkeep.Platform.Backend.Wire;

namespace Cellkeep.Platform.Backend.Http;

/// <summary>
/// Our backend over HTTP. After a login the session ticket travels in an Authorization: Bearer header; a call
/// that the backend refuses for its ticket logs the client out. Timeouts, refused connections and answers that
/// are not our protocol all come back as error results.
/// </summary>
public sealed partial class HttpBackendClient : IBackendClient, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    /// <summary>The largest answer read; a saved game is well inside it.</summary>
    public const int MaxResponseBytes = 8 * 1024 * 1024;

    private readonly HttpClient _http;
    /// <summary>
    /// True only when the constructor that takes an address created the HttpClient; Dispose then
    /// closes it, while a shared one stays open for its owner.
    /// </summary>
    private readonly bool ownsHttp;
    /// <summary>
    /// Limit for one whole call, enforced in SendAsync. A shared HttpClient's own Timeout still
    /// applies beside it, and the shorter one ends the call as TimedOut.
    /// </summary>
    private readonly TimeSpan timeout;
    /// <summary>
    /// Null means logged out. Login sets it, and SendAsync clears it when the backend answers
    /// NotAuthenticated.
    /// </summary>
    private string? ticket;

    /// <summary>A client with its own connection to <paramref name="baseAddress"/> (for example http://127.0.0.1:5080/).</summary>
    public HttpBackendClient(Uri baseAddress, TimeSpan? timeout = null)
        : this(new HttpClient { BaseAddress = baseAddress, Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxResponseBytes }, timeout, ownsHttp: true)
    {
    }

    /// <summary>A client on a shared <see cref="HttpClient"/>, which must have a base address.</summary>
    public HttpBackendClient(HttpClient http, TimeSpan? timeout = null)
        : this(http, timeout, ownsHttp: false)
    {
    }

    private HttpBackendClient(HttpClient http, TimeSpan? timeout, bool ownsHttp)
    {
        // Fails at construction instead of at the first call; a null baseAddress given to the
        // first constructor is caught here too.
        ArgumentNullException.ThrowIfNull(http.BaseAddress, nameof(http));
        _http = http;
        this.ownsHttp = ownsHttp;
        this.timeout = timeout ?? DefaultTimeout;
    }

    public bool IsLoggedIn => Volatile.Read(ref ticket) is not null;

    public async Task<LoginResult> LoginWithCustomIdAsync(string titleId, string customId, bool createAccount, CancellationToken cancellationToken = default)
    {
        // Sent without the ticket, so it works while logged out. A failed login writes no ticket:
        // an earlier one stays, unless the refusal is NotAuthenticated and SendAsync clears it.
        var (answer, error) = await SendAsync<LoginResponse>(HttpMethod.Post, BackendRoutes.Login, new LoginRequest(titleId, customId, createAccount), false, cancellationToken);
        if (answer is null)
        {
            return LoginResult.Failed(error!);
        }

        // Stored before the result is returned, so a call made after awaiting the login finds the
        // ticket.
        Volatile.Write(ref ticket, answer.SessionTicket);
        return new LoginResult { Created = answer.Created, AccountId = answer.AccountId, SessionTicket = answer.SessionTicket, DisplayName = answer.DisplayName };
    }

    public async Task<DisplayNameResult> UpdateDisplayNameAsync(string displayName, CancellationToken cancellationToken = default)
    {
        // The same record serves as request and answer; the result takes the name from the answer,
        // not from the argument.
        var (answer, error) = await SendAsync<DisplayNameRequest>(HttpMethod.Post, BackendRoutes.DisplayName, new DisplayNameRequest(displayName), true, cancellationToken);
        return answer is null ? DisplayNameResult.Failed(error!) : new DisplayNameResult { DisplayName = answer.DisplayName };
    }

    public async Task<ReadOnlyDataResult> GetReadOnlyDataAsync(string accountId, IReadOnlyList<string> keys, CancellationToken cancellationToken = default)
    {
        var (answer, error) = await SendAsync<ReadOnlyDataResponse>(HttpMethod.Post, BackendRoutes.ReadOnlyData, new ReadOnlyDataRequest(accountId, keys), true, cancellationToken);
        return answer is null ? ReadOnlyDataResult.Failed(error!) : new ReadOnlyDataResult { Data = answer.Data };
    }

    public async Task<LeaderboardResult> GetLeaderboardAroundPlayerAsync(string statisticName, int maxResults, CancellationToken cancellationToken = default)
    {
        var (answer, error) = await SendAsync<LeaderboardResponse>(HttpMethod.Post, BackendRoutes.Leaderboard, new LeaderboardRequest(statisticName, maxResults), true, cancellationToken);
        return answer is null ? LeaderboardResult.Failed(error!) : new LeaderboardResult { Entries = answer.Entries };
    }

    public async Task<ServerTimeResult> GetServerTimeAsync(CancellationToken cancellationToken = default)
    {
        var (answer, error) = await SendAsync<TimeResponse>(HttpMethod.Get, BackendRoutes.Time, null, true, cancellationToken);
        // A value already in UTC passes unchanged; one sent as 12:00+02:00 comes out as 10:00.
        return answer is null ? ServerTimeResult.Failed(error!) : new ServerTimeResult { UtcNow = answer.UtcNow.ToUniversalTime() };
    }

    public async Task<FunctionResult> ExecuteFunctionAsync(string functionName, FunctionArgument argument, CancellationToken cancellationToken = default)
    {
        // Escaping keeps the name within one path segment: "a/b" becomes "a%2Fb".
        var path = BackendRoutes.Functions + Uri.EscapeDataString(functionName);
        var (answer, error) = await SendAsync<FunctionResponse>(HttpMethod.Post, path, argument, true, cancellationToken);
        // Hands on the raw JSON, quotes included; Returned parses it again and fills ResultText
        // only when the value is a JSON string.
        return answer is null ? FunctionResult.Failed(error!) : FunctionResult.Returned(answer.Result.GetRawText());
    }

    public void Dispose()
    {
        if (ownsHttp)
        {
            _http.Dispose();
        }
    }
}
