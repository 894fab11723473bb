namespace Cellkeep.Platform.Backend.Service;

/// <summary>
/// Each leaderboard as last read whole from the store, sorted, so a read around a player is a search in
/// memory rather than counts over the table. A change of the board's values or names drops it as its
/// transaction commits, and the next read loads it again; an upload that leaves a level as it was changes
/// nothing. A load that raced with a drop is used once and not kept.
/// </summary>
internal sealed class BoardCache
{
    private readonly Dictionary<(string Title, string Statistic), Board> boards = [];
    private readonly object gate = new();
    private long drops;

    /// <summary>The board, loaded by <paramref name="load"/> (rows highest value first, equal values by account id) when not kept.</summary>
    public Board Get(string titleId, string statistic, Func<List<LeaderboardEntry>> load)
    {
        long before;
        lock (gate)
        {
            if (boards.TryGetValue((titleId, statistic), out var kept))
            {
                return kept;
            }

            before = drops;
        }

        var board = new Board(load());
        lock (gate)
        {
            if (drops == before)
            {
                boards[(titleId, statistic)] = board;
            }
        }

        return board;
    }

    /// <summary>Drops every kept board (names or accounts changed).</summary>
    public void DropAll()
    {
        lock (gate)
        {
            boards.Clear();
            drops++;
        }
    }

    public void Drop(string titleId, string statistic)
    {
        lock (gate)
        {
            boards.Remove((titleId, statistic));
            drops++;
        }
    }

    /// <summary>One board's rows, never changed once made.</summary>
    public sealed class Board
    {
        private readonly List<LeaderboardEntry> rows;
        private readonly Dictionary<string, int> places;

        public Board(List<LeaderboardEntry> rows)
        {
            this.rows = rows;
            places = new Dictionary<string, int>(rows.Count, StringComparer.Ordinal);
            for (var i = 0; i < rows.Count; i++)
            {
                places[rows[i].AccountId] = i;
            }
        }

        /// <summary>
        /// A window of up to <paramref name="maxResults"/> entries holding the player near its middle, moved to
        /// fit inside the board; the bottom window for a player not on the board.
        /// </summary>
        public IReadOnlyList<LeaderboardEntry> Around(string accountId, int maxResults)
        {
            var lastStart = Math.Max(0, rows.Count - maxResults);
            var start = places.TryGetValue(accountId, out var place) ? Math.Clamp(place - (maxResults / 2), 0, lastStart) : lastStart;
            return rows.GetRange(start, Math.Min(maxResults, rows.Count - start));
        }
    }
}
