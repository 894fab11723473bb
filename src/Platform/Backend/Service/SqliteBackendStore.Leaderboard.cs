using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Cellkeep.Platform.Backend.Service;

internal sealed partial class SqliteBackendStore
{
    // Highest value first; equal values in account id order, which never changes, so a page is stable.
    private const string Board = "FROM statistics s JOIN accounts a ON a.id = s.account_id WHERE s.name = $name AND a.title_id = $title";

    /// <summary>
    /// A window of up to <paramref name="maxResults"/> entries holding the player near its middle, moved to fit
    /// inside the board at its top and bottom. A player not on the board yet gets the bottom window, the
    /// entries nearest a newcomer.
    /// </summary>
    public IReadOnlyList<LeaderboardEntry> GetLeaderboardAround(string titleId, string statistic, string accountId, int maxResults)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction(deferred: true);
        var total = Count(transaction, $"SELECT COUNT(*) {Board};", titleId, statistic);
        var own = Command(
            transaction,
            "SELECT value FROM statistics WHERE account_id = $account AND name = $name;",
            ("$account", accountId),
            ("$name", statistic)).ExecuteScalar();
        var lastStart = Math.Max(0, total - maxResults);
        var start = lastStart;
        if (own is long value)
        {
            var ahead = Count(
                transaction,
                $"SELECT COUNT(*) {Board} AND (s.value > $value OR (s.value = $value AND s.account_id < $account));",
                titleId,
                statistic,
                ("$value", value),
                ("$account", accountId));
            start = Math.Clamp(ahead - (maxResults / 2), 0, lastStart);
        }

        var entries = new List<LeaderboardEntry>(Math.Min(maxResults, total));
        using (var reader = Command(
            transaction,
            $"SELECT s.account_id, a.display_name, s.value {Board} ORDER BY s.value DESC, s.account_id ASC LIMIT $limit OFFSET $offset;",
            ("$name", statistic),
            ("$title", titleId),
            ("$limit", maxResults),
            ("$offset", start)).ExecuteReader())
        {
            while (reader.Read())
            {
                entries.Add(new LeaderboardEntry(
                    start + entries.Count,
                    reader.GetString(0),
                    reader.IsDBNull(1) ? null : reader.GetString(1),
                    reader.GetInt32(2)));
            }
        }

        transaction.Commit();
        return entries;
    }

    private static int Count(SqliteTransaction transaction, string sql, string titleId, string statistic, params (string, object?)[] more) =>
        Convert.ToInt32(
            Command(transaction, sql, [("$name", statistic), ("$title", titleId), .. more]).ExecuteScalar(),
            CultureInfo.InvariantCulture);
}
