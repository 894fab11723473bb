using System.Globalization;

namespace Cellkeep.Platform.Backend.Service;

internal sealed partial class SqliteBackendStore
{
    /// <summary>Live sessions an account keeps; a login past this ends the oldest.</summary>
    public const int MaxSessionsPerAccount = 3;

    /// <summary>The account, title and order of a live session, or null for an unknown or expired ticket.</summary>
    public SessionRecord? FindSession(byte[] ticketHash, long nowTicks) => sessions.Find(ticketHash, nowTicks, () => readers.Read(connection =>
    {
        using var reader = connection.Reader(
            "SELECT a.id, a.title_id, s.generation, s.expires_ticks FROM sessions s JOIN accounts a ON a.id = s.account_id "
            + "WHERE s.ticket_hash = $hash AND a.is_authored = 0;",
            ("$hash", ticketHash));
        return reader.Read()
            ? (new SessionRecord(reader.GetString(0), reader.GetString(1), reader.GetInt64(2)), reader.GetInt64(3))
            : ((SessionRecord, long)?)null;
    }));

    /// <summary>
    /// Opens a session as the account's newest: it alone may write from now on. Expired sessions go, and so do
    /// the account's oldest beyond <see cref="MaxSessionsPerAccount"/>; their tickets are added to <paramref name="ended"/>.
    /// </summary>
    private static long StartSession(StoreConnection connection, string accountId, byte[] ticketHash, long expiresTicks, long nowTicks, List<byte[]> ended)
    {
        Collect(connection.Reader("DELETE FROM sessions WHERE expires_ticks <= $now RETURNING ticket_hash;", ("$now", nowTicks)), ended);
        var generation = Convert.ToInt64(
            connection.Scalar(
                "UPDATE accounts SET session_generation = session_generation + 1 WHERE id = $id RETURNING session_generation;",
                ("$id", accountId)),
            CultureInfo.InvariantCulture);
        connection.Execute(
            "INSERT INTO sessions (ticket_hash, account_id, expires_ticks, generation) VALUES ($hash, $account, $expires, $generation);",
            ("$hash", ticketHash),
            ("$account", accountId),
            ("$expires", expiresTicks),
            ("$generation", generation));
        Collect(
            connection.Reader(
                "DELETE FROM sessions WHERE account_id = $account AND generation <= $oldest RETURNING ticket_hash;",
                ("$account", accountId),
                ("$oldest", generation - MaxSessionsPerAccount)),
            ended);
        return generation;
    }

    private static void Collect(Microsoft.Data.Sqlite.SqliteDataReader deleted, List<byte[]> into)
    {
        using (deleted)
        {
            while (deleted.Read())
            {
                into.Add((byte[])deleted.GetValue(0));
            }
        }
    }

    /// <summary>Whether <paramref name="session"/> is still its account's newest; checked inside every write it makes.</summary>
    private static bool IsNewest(StoreConnection connection, SessionRecord session) =>
        connection.Scalar("SELECT session_generation FROM accounts WHERE id = $id;", ("$id", session.AccountId)) is long newest
        && newest == session.Generation;
}
