namespace Cellkeep.Platform.Backend.Service;

internal sealed partial class SqliteBackendStore
{
    /// <summary>Keeps a new session and drops every expired one, so the table holds only live tickets.</summary>
    public void AddSession(byte[] ticketHash, string accountId, long expiresTicks, long nowTicks)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        Command(transaction, "DELETE FROM sessions WHERE expires_ticks <= $now;", ("$now", nowTicks)).ExecuteNonQuery();
        Command(
            transaction,
            "INSERT INTO sessions (ticket_hash, account_id, expires_ticks) VALUES ($hash, $account, $expires);",
            ("$hash", ticketHash),
            ("$account", accountId),
            ("$expires", expiresTicks)).ExecuteNonQuery();
        transaction.Commit();
    }

    /// <summary>The account and title of a live session, or null for an unknown or expired ticket.</summary>
    public (string AccountId, string TitleId)? FindSession(byte[] ticketHash, long nowTicks)
    {
        using var connection = Open();
        using var reader = Command(
            connection,
            "SELECT a.id, a.title_id FROM sessions s JOIN accounts a ON a.id = s.account_id "
            + "WHERE s.ticket_hash = $hash AND s.expires_ticks > $now AND a.is_authored = 0;",
            ("$hash", ticketHash),
            ("$now", nowTicks)).ExecuteReader();
        return reader.Read() ? (reader.GetString(0), reader.GetString(1)) : null;
    }
}
