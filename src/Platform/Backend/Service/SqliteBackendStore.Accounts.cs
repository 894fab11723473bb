using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Cellkeep.Platform.Backend.Service;

internal sealed partial class SqliteBackendStore
{
    private const int SqliteConstraint = 19;

    /// <summary>
    /// Logs a real player's account in: made first when missing and <paramref name="create"/>, then given a new
    /// session that supersedes the older ones. Null when there is no account to give (nothing is written then).
    /// Two logins of one device at once both end on the same account.
    /// </summary>
    public async Task<(AccountRecord Account, bool Created)?> LoginAsync(string titleId, string customId, bool create, byte[] ticketHash, long expiresTicks, long nowTicks)
    {
        var ended = new List<byte[]>();
        return await writer.WriteAsync<(AccountRecord, bool)?>(
            connection =>
        {
            var created = create && connection.Execute(
                "INSERT INTO accounts (id, title_id, custom_id, is_authored, created_ticks) VALUES ($id, $title, $custom, 0, $now) "
                + "ON CONFLICT (title_id, custom_id) DO NOTHING;",
                ("$id", NewAccountId()),
                ("$title", titleId),
                ("$custom", customId),
                ("$now", nowTicks)) == 1;

            if (FindAccount(connection, titleId, customId) is not { } account)
            {
                return null;
            }

            StartSession(connection, account.Id, ticketHash, expiresTicks, nowTicks, ended);
            return (account, created);
        },
            _ => sessions.Forget(ended)).ConfigureAwait(false);
    }

    /// <summary>
    /// Whether the file at <paramref name="databasePath"/> holds a real player of <paramref name="customId"/>,
    /// looked up read-only so the file is not touched; null when the file cannot be read that way (opening
    /// the store then says why).
    /// </summary>
    public static bool? FileHoldsAccount(string databasePath, string titleId, string customId)
    {
        var connectionString = new SqliteConnectionStringBuilder { DataSource = databasePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
        try
        {
            using var connection = new StoreConnection(connectionString);
            return FindAccount(connection, titleId, customId) is not null;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    /// <summary>The real player's account of a custom id, or null; reads only.</summary>
    public AccountRecord? FindAccount(string titleId, string customId) => readers.Read(connection => FindAccount(connection, titleId, customId));

    public AccountRecord? GetAccount(string accountId) => readers.Read(connection =>
    {
        using var reader = connection.Reader($"SELECT {AccountColumns} FROM accounts WHERE id = $id;", ("$id", accountId));
        return reader.Read() ? ReadAccount(reader) : null;
    });

    /// <summary>
    /// Sets an account's name and, in the same transaction, the name in its public profile; refused when another
    /// account of the title already has the name (in any case) or when a newer session of the account exists.
    /// </summary>
    public Task<WriteOutcome> TrySetDisplayNameAsync(SessionRecord session, string displayName) => writer.WriteAsync(
        connection =>
    {
        if (!IsNewest(connection, session))
        {
            return WriteOutcome.Superseded;
        }

        try
        {
            connection.Execute(
                "UPDATE accounts SET display_name = $name, display_name_key = $key WHERE id = $id;",
                ("$name", displayName),
                ("$key", DisplayNameRules.Key(displayName)),
                ("$id", session.AccountId));
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteConstraint)
        {
            return WriteOutcome.Conflict;
        }

        if (connection.Scalar(
            "SELECT value FROM read_only_data WHERE account_id = $account AND key = $key;",
            ("$account", session.AccountId),
            ("$key", BackendNames.GameProfileKey)) is string profile)
        {
            SetReadOnlyData(connection, session.AccountId, BackendNames.GameProfileKey, GameProfileJson.Renamed(profile, displayName));
        }

        return WriteOutcome.Done;
    },
        outcome =>
        {
            // Boards show names.
            if (outcome == WriteOutcome.Done)
            {
                boards.DropAll();
            }
        });

    private static AccountRecord? FindAccount(StoreConnection connection, string titleId, string customId)
    {
        using var reader = connection.Reader(
            $"SELECT {AccountColumns} FROM accounts WHERE title_id = $title AND custom_id = $custom AND is_authored = 0;",
            ("$title", titleId),
            ("$custom", customId));
        return reader.Read() ? ReadAccount(reader) : null;
    }

    // 16 hex digits: enough that the collision a retry would cover never comes up in practice.
    private static string NewAccountId() => RandomNumberGenerator.GetHexString(16);
}
