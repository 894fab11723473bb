using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Cellkeep.Platform.Backend.Service;

internal sealed partial class SqliteBackendStore
{
    private const int SqliteConstraint = 19;

    /// <summary>
    /// The real player's account of this custom id, made first when missing and <paramref name="create"/>; null
    /// when there is none to give. Two logins of one device at once both end on the same account.
    /// </summary>
    public (AccountRecord Account, bool Created)? FindOrCreateAccount(string titleId, string customId, bool create, long nowTicks)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        var created = false;
        if (create)
        {
            created = Command(
                transaction,
                "INSERT INTO accounts (id, title_id, custom_id, is_authored, created_ticks) VALUES ($id, $title, $custom, 0, $now) "
                + "ON CONFLICT (title_id, custom_id) DO NOTHING;",
                ("$id", NewAccountId()),
                ("$title", titleId),
                ("$custom", customId),
                ("$now", nowTicks)).ExecuteNonQuery() == 1;
        }

        AccountRecord? account = null;
        using (var reader = Command(
            transaction,
            $"SELECT {AccountColumns} FROM accounts WHERE title_id = $title AND custom_id = $custom AND is_authored = 0;",
            ("$title", titleId),
            ("$custom", customId)).ExecuteReader())
        {
            if (reader.Read())
            {
                account = ReadAccount(reader);
            }
        }

        transaction.Commit();
        return account is null ? null : (account, created);
    }

    public AccountRecord? GetAccount(string accountId)
    {
        using var connection = Open();
        using var reader = Command(connection, $"SELECT {AccountColumns} FROM accounts WHERE id = $id;", ("$id", accountId)).ExecuteReader();
        return reader.Read() ? ReadAccount(reader) : null;
    }

    /// <summary>
    /// Sets an account's name and, in the same transaction, the name in its public profile; false when another
    /// account of the title already has the name (in any case).
    /// </summary>
    public bool TrySetDisplayName(string accountId, string displayName)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        try
        {
            Command(
                transaction,
                "UPDATE accounts SET display_name = $name, display_name_key = $key WHERE id = $id;",
                ("$name", displayName),
                ("$key", DisplayNameRules.Key(displayName)),
                ("$id", accountId)).ExecuteNonQuery();
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteConstraint)
        {
            return false;
        }

        if (Command(
            transaction,
            "SELECT value FROM read_only_data WHERE account_id = $account AND key = $key;",
            ("$account", accountId),
            ("$key", BackendNames.GameProfileKey)).ExecuteScalar() is string profile)
        {
            SetReadOnlyData(transaction, accountId, BackendNames.GameProfileKey, GameProfileJson.Renamed(profile, displayName));
        }

        transaction.Commit();
        return true;
    }

    // 16 hex digits: enough that the collision a retry would cover never comes up in practice.
    private static string NewAccountId() => RandomNumberGenerator.GetHexString(16);
}
