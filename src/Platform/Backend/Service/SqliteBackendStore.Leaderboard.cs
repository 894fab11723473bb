using System.Globalization;

namespace Cellkeep.Platform.Backend.Service;

internal sealed partial class SqliteBackendStore
{
    // Highest value first; equal values in account id order, which never changes, so a page is stable.
    private const string Board = "FROM statistics s JOIN accounts a ON a.id = s.account_id WHERE s.name = $name AND a.title_id = $title";

    /// <summary>
    /// A window of up to <paramref name="maxResults"/> entries holding the player near its middle, moved to fit
    /// inside the board at its top and bottom. A player not on the board yet gets the bottom window, the
    /// entries nearest a newcomer. All of it is read from one snapshot.
    /// </summary>
    public IReadOnlyList<LeaderboardEntry> GetLeaderboardAround(string titleId, string statistic, string accountId, int maxResults) => readers.Snapshot(connection =>
    {
        var total = Count(connection, $"SELECT COUNT(*) {Board};", titleId, statistic);
        var own = connection.Scalar(
            "SELECT value FROM statistics WHERE account_id = $account AND name = $name;",
            ("$account", accountId),
            ("$name", statistic));
        var lastStart = Math.Max(0, total - maxResults);
        var start = lastStart;
        if (own is long value)
        {
            var ahead = Count(
                connection,
                $"SELECT COUNT(*) {Board} AND (s.value > $value OR (s.value = $value AND s.account_id < $account));",
                titleId,
                statistic,
                ("$value", value),
                ("$account", accountId));
            start = Math.Clamp(ahead - (maxResults / 2), 0, lastStart);
        }

        var entries = new List<LeaderboardEntry>(Math.Min(maxResults, total));
        using var reader = connection.Reader(
            $"SELECT s.account_id, a.display_name, s.value {Board} ORDER BY s.value DESC, s.account_id ASC LIMIT $limit OFFSET $offset;",
            ("$name", statistic),
            ("$title", titleId),
            ("$limit", maxResults),
            ("$offset", start));
        while (reader.Read())
        {
            entries.Add(new LeaderboardEntry(
                start + entries.Count,
                reader.GetString(0),
                reader.IsDBNull(1) ? null : reader.GetString(1),
                reader.GetInt32(2)));
        }

        return (IReadOnlyList<LeaderboardEntry>)entries;
    });

    private static int Count(StoreConnection connection, string sql, string titleId, string statistic, params (string, object?)[] more) =>
        Convert.ToInt32(
            connection.Scalar(sql, [("$name", statistic), ("$title", titleId), .. more]),
            CultureInfo.InvariantCulture);
}
