using System.Globalization;

namespace Cellkeep.Platform.Backend.Service;

internal sealed partial class SqliteBackendStore
{
    /// <summary>
    /// A window of up to <paramref name="maxResults"/> entries holding the player near its middle, moved to fit
    /// inside the board at its top and bottom. A player not on the board yet gets the bottom window, the
    /// entries nearest a newcomer. Highest value first; equal values in account id order, which never changes,
    /// so a page is stable.
    /// </summary>
    public IReadOnlyList<LeaderboardEntry> GetLeaderboardAround(string titleId, string statistic, string accountId, int maxResults) =>
        boards.Get(titleId, statistic, () => readers.Read(connection => ReadBoard(connection, titleId, statistic))).Around(accountId, maxResults);

    private static List<LeaderboardEntry> ReadBoard(StoreConnection connection, string titleId, string statistic)
    {
        var entries = new List<LeaderboardEntry>();
        using var reader = connection.Reader(
            "SELECT s.account_id, a.display_name, s.value FROM statistics s JOIN accounts a ON a.id = s.account_id "
            + "WHERE s.name = $name AND a.title_id = $title ORDER BY s.value DESC, s.account_id ASC;",
            ("$name", statistic),
            ("$title", titleId));
        while (reader.Read())
        {
            entries.Add(new LeaderboardEntry(
                entries.Count,
                reader.GetString(0),
                reader.IsDBNull(1) ? null : reader.GetString(1),
                Convert.ToInt32(reader.GetInt64(2), CultureInfo.InvariantCulture)));
        }

        return entries;
    }
}
