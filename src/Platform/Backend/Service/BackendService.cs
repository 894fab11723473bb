using Cellkeep.Platform.Backend.Opponents;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Timing;
using Microsoft.Data.Sqlite;

namespace Cellkeep.Platform.Backend.Service;

/// <summary>
/// Our backend: accounts, sessions, saves, public profiles and the level board over one SQLite store. The same
/// instance serves the desktop game in-process and the HTTP server. Every call but the login needs a session from
/// <see cref="Authenticate"/>; calls answer results and never throw, and a fault leaves nothing half-written.
/// Safe to call from many threads: reads share a pool of connections, writes queue for the one writer.
/// </summary>
public sealed partial class BackendService : IDisposable
{
    public const int MaxTitleIdLength = 64;
    public const int MaxCustomIdLength = 100;

    private static readonly BackendError Fault = new(BackendErrorCode.ServiceFault, "The backend could not complete the request.");

    private readonly BackendServiceOptions _options;
    private readonly IDeviceClock _clock;

    /// <exception cref="BackendStorageException">The database file cannot be used; it was left as it was.</exception>
    public BackendService(BackendServiceOptions options, IDeviceClock clock)
    {
        _options = options;
        _clock = clock;
        Store = new SqliteBackendStore(options.DatabasePath);
        if (options.OpponentsFile is { } opponents)
        {
            SeedOpponents(opponents);
        }
    }

    public string DatabasePath => Store.DatabasePath;

    public string TitleId => _options.TitleId;

    internal SqliteBackendStore Store { get; }

    /// <summary>Seeds the authored opponents of a roster file; null (and a logged fault) when the file cannot be used.</summary>
    public OpponentSeedReport? SeedOpponents(string path)
    {
        try
        {
            var report = Store.SeedOpponents(_options.TitleId, OpponentCatalog.Load(path), _clock.UtcNow.Ticks);
            foreach (var name in report.SkippedNames)
            {
                Log.Warning($"Authored opponent '{name}' was not seeded: a player already has that name.");
            }

            return report;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or SqliteException)
        {
            Log.Exception(e, $"Could not seed the authored opponents from {path}");
            return null;
        }
    }

    /// <summary>
    /// Logs a device in by its custom id, creating the account when missing and <paramref name="createAccount"/>.
    /// The new session supersedes the account's older ones: they may still read, but only it may write.
    /// </summary>
    public Task<LoginResult> LoginAsync(string? titleId, string? customId, bool createAccount) => GuardedAsync("login", LoginResult.Failed, async () =>
    {
        if (string.IsNullOrEmpty(titleId) || titleId.Length > MaxTitleIdLength || !string.Equals(titleId, _options.TitleId, StringComparison.Ordinal))
        {
            return LoginResult.Failed(new BackendError(BackendErrorCode.UnknownTitle, "This backend does not serve that title."));
        }

        if (!IsCustomId(customId))
        {
            return LoginResult.Failed(new BackendError(BackendErrorCode.InvalidRequest, $"The custom id must be 1 to {MaxCustomIdLength} printable characters."));
        }

        var now = _clock.UtcNow;
        var ticket = SessionTickets.Create();
        if (await Store.LoginAsync(titleId, customId!, createAccount, SessionTickets.Hash(ticket)!, (now + _options.TicketLifetime).Ticks, now.Ticks) is not var (account, created))
        {
            return LoginResult.Failed(new BackendError(BackendErrorCode.AccountNotFound, "No account has that custom id."));
        }

        return new LoginResult { Created = created, AccountId = account.Id, SessionTicket = ticket, DisplayName = account.DisplayName };
    });

    /// <summary>The session a ticket stands for, or NotAuthenticated for a missing, malformed, unknown or expired one.</summary>
    public SessionResult Authenticate(string? ticket) => Guarded("ticket check", SessionResult.Failed, () =>
    {
        var hash = SessionTickets.Hash(ticket);
        return (hash is null ? null : Store.FindSession(hash, _clock.UtcNow.Ticks)) is { } found
            ? new SessionResult { Session = new BackendSession(found) }
            : SessionResult.Failed(new BackendError(BackendErrorCode.NotAuthenticated, "The session ticket is missing, unknown or expired."));
    });

    public void Dispose() => Store.Dispose();

    private static bool IsCustomId(string? customId) =>
        !string.IsNullOrEmpty(customId) && customId.Length <= MaxCustomIdLength && !customId.Any(char.IsControl)
        && !customId.StartsWith(SqliteBackendStore.AuthoredPrefix, StringComparison.Ordinal);

    private static BackendError SignedInElsewhere() =>
        new(BackendErrorCode.SignedInElsewhere, "A newer login of this account took over; this session can no longer save.");

    // The one place faults turn into results: logged (never with a ticket), answered as ServiceFault, or as
    // StorageFailed when the database file itself is to blame.
    private static T Guarded<T>(string operation, Func<BackendError, T> failed, Func<T> call)
    {
        try
        {
            return call();
        }
        catch (Exception e)
        {
            return failed(Failure(operation, e));
        }
    }

    private static async Task<T> GuardedAsync<T>(string operation, Func<BackendError, T> failed, Func<Task<T>> call)
    {
        try
        {
            return await call().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            return failed(Failure(operation, e));
        }
    }

    private static BackendError Failure(string operation, Exception e)
    {
        Log.Exception(e, $"Backend {operation} failed");
        return e is SqliteException sqlite && StorageFaults.Of(sqlite) is { } fault
            ? new BackendError(BackendErrorCode.StorageFailed, StorageMessage(fault))
            : Fault;
    }

    private static string StorageMessage(BackendStorageFault fault) => fault switch
    {
        BackendStorageFault.Full => "The backend's storage is full.",
        BackendStorageFault.Damaged => "The backend's storage is damaged.",
        BackendStorageFault.ReadOnly => "The backend's storage is read-only.",
        BackendStorageFault.InUse => "The backend's storage is held by another program.",
        _ => "The backend's storage cannot be opened.",
    };
}
