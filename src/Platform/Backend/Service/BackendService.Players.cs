/*
 * Answers a signed-in player's requests to rename, to read stored profile data, to read the
 * leaderboard around them and to read the server's clock. Callers first get a BackendSession from
 * Authenticate; account and title are then taken from it. The rename and both reads check their
 * arguments before they touch Store, and run inside Guarded or GuardedAsync, which log an
 * exception and turn it into a failed result.
 */
namespace Cellkeep.Platform.Backend.Service;

public sealed partial class BackendService
{
    public const int MaxKeys = 10;
    /// <summary>
    /// Counted in UTF-16 units; bounds account ids and statistic names as well as data keys.
    /// </summary>
    public const int MaxKeyLength = 64;
    public const int MaxLeaderboardResults = 100;

    /// <summary>The read-only data keys anyone may read of anyone; other keys only of one's own account.</summary>
    public static readonly IReadOnlySet<string> PublicKeys = new HashSet<string>(StringComparer.Ordinal) { BackendNames.GameProfileKey };

    /// <summary>Sets the session's display name; a superseded session is refused with SignedInElsewhere.</summary>
    public Task<DisplayNameResult> UpdateDisplayNameAsync(BackendSession session, string? displayName) => GuardedAsync("display-name update", DisplayNameResult.Failed, async () =>
    {
        // Check reports null as NameTooShort, which is why displayName! further down cannot be
        // null.
        if (DisplayNameRules.Check(displayName) is { } refusal)
        {
            return DisplayNameResult.Failed(new BackendError(refusal, RefusalMessage(refusal)));
        }

        // Looked up before the write because the switch below reads every outcome but Done and
        // Superseded as a taken name.
        if (Store.GetAccount(session.AccountId) is null)
        {
            return DisplayNameResult.Failed(new BackendError(BackendErrorCode.AccountNotFound, "The account no longer exists."));
        }

        // The record carries the login's Generation, by which a session with a newer login behind
        // it is told apart. A new WriteOutcome member needs its own arm here, or it is answered as
        // NameNotAvailable.
        return await Store.TrySetDisplayNameAsync(session.Record, displayName!) switch
        {
            WriteOutcome.Done => new DisplayNameResult { DisplayName = displayName },
            WriteOutcome.Superseded => DisplayNameResult.Failed(SignedInElsewhere()),
            _ => DisplayNameResult.Failed(new BackendError(BackendErrorCode.NameNotAvailable, "That name is already in use.")),
        };
    });

    public ReadOnlyDataResult GetReadOnlyData(BackendSession session, string? accountId, IReadOnlyList<string>? keys) => Guarded("read-only data read", ReadOnlyDataResult.Failed, () =>
    {
        // The count is taken before duplicates are dropped, so 11 copies of one key are refused.
        if (string.IsNullOrEmpty(accountId) || accountId.Length > MaxKeyLength || keys is null || keys.Count is 0 or > MaxKeys
            || keys.Any(key => string.IsNullOrEmpty(key) || key.Length > MaxKeyLength))
        {
            return ReadOnlyDataResult.Failed(Invalid($"Name an account and 1 to {MaxKeys} keys of 1 to {MaxKeyLength} characters."));
        }

        // One non-public key refuses the whole request; the public ones are not answered in part.
        if (accountId != session.AccountId && keys.Any(key => !PublicKeys.Contains(key)))
        {
            return ReadOnlyDataResult.Failed(new BackendError(BackendErrorCode.Forbidden, "Only public keys of another player can be read."));
        }

        var account = Store.GetAccount(accountId);
        // An account of another title gets the same answer as a missing one.
        if (account is null || account.TitleId != session.TitleId)
        {
            return ReadOnlyDataResult.Failed(new BackendError(BackendErrorCode.AccountNotFound, "No such account."));
        }

        return new ReadOnlyDataResult { Data = Store.GetReadOnlyData(accountId, keys.Distinct(StringComparer.Ordinal)) };
    });

    public LeaderboardResult GetLeaderboardAroundPlayer(BackendSession session, string? statisticName, int maxResults) => Guarded("leaderboard read", LeaderboardResult.Failed, () =>
    {
        // Out-of-range sizes are refused, not clamped: 100 passes, 0 and 101 do not.
        if (string.IsNullOrEmpty(statisticName) || statisticName.Length > MaxKeyLength || maxResults is < 1 or > MaxLeaderboardResults)
        {
            return LeaderboardResult.Failed(Invalid($"Name a statistic and ask for 1 to {MaxLeaderboardResults} entries."));
        }

        return new LeaderboardResult { Entries = Store.GetLeaderboardAround(session.TitleId, statisticName, session.AccountId, maxResults) };
    });

    /// <summary>
    /// SpecifyKind only labels the value and shifts no hours, so the clock must already give UTC.
    /// </summary>
    public ServerTimeResult GetServerTime(BackendSession session) =>
        new() { UtcNow = DateTime.SpecifyKind(_clock.UtcNow, DateTimeKind.Utc) };

    private static BackendError Invalid(string message) => new(BackendErrorCode.InvalidRequest, message);

    /// <summary>
    /// NameProfane falls to the last arm, which does not say which word was refused.
    /// </summary>
    private static string RefusalMessage(BackendErrorCode refusal) => refusal switch
    {
        BackendErrorCode.NameTooShort => $"A name needs at least {DisplayNameRules.MinLength} characters.",
        BackendErrorCode.NameTooLong => $"A name has at most {DisplayNameRules.MaxLength} characters.",
        BackendErrorCode.NameInvalidCharacters => "A name holds only letters, digits and single inner spaces.",
        _ => "That name is not allowed.",
    };
}
