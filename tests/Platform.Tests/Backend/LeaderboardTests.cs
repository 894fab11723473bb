/*
 * Checks the leaderboard window that the backend returns around a player. The constructor fills
 * the board with authored opponents, each test logs in one player with or without a level, and the
 * client's answer is compared with the complete board read straight from the store. The window is
 * centred on the player where possible and shifted at either end so that it stays full. FullBoard
 * reads the current state, so it must be called after the player has been added.
 */
using System.Globalization;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Opponents;

namespace Cellkeep.Platform.Tests.Backend;

public sealed class LeaderboardTests : IDisposable
{
    /// <summary>
    /// The opponents on the board before a test adds its player; with a ranked player the board has
    /// 250 entries.
    /// </summary>
    private const int Others = 249;
    private readonly BackendHarness backend = new();

    public LeaderboardTests()
    {
        // 249 authored players with levels 1 to 50, five or so on each level, so ties are everywhere.
        var others = Enumerable.Range(0, Others)
            .Select(i => new AuthoredOpponent(
                "bot-" + i.ToString(CultureInfo.InvariantCulture),
                "Bot " + i.ToString(CultureInfo.InvariantCulture),
                1 + (i * 7 % 50),
                "{}"))
            .ToList();
        // This goes directly to the store and skips the roster checks, which is why an empty
        // profile and levels above 30 are possible here.
        backend.Service.Store.SeedOpponents(BackendNames.DefaultTitleId, others, backend.Clock.UtcNow.Ticks);
    }

    public void Dispose() => backend.Dispose();

    [Theory]
    [InlineData(60, 100, "top")]
    [InlineData(26, 100, "middle")]
    [InlineData(26, 10, "middle")]
    [InlineData(0, 100, "bottom")]
    [InlineData(60, 1, "top")]
    [InlineData(0, 7, "bottom")]
    public async Task The_window_holds_the_player_near_its_middle_and_stays_inside_the_board(int level, int maxResults, string place)
    {
        var (client, login) = await backend.PlayerAsync("device-a", name: "Player1234", level: level);

        var board = await client.GetLeaderboardAroundPlayerAsync(BackendNames.PlayerLevelStatistic, maxResults);

        var all = FullBoard();
        var rank = all.FindIndex(entry => entry.AccountId == login.AccountId);
        // With 250 entries and a window of 100, start lies between 0 and 150. A level 60 player
        // has rank 0, and -50 is raised to 0; a level 0 player has rank 249, and 199 is lowered to
        // 150. At level 26 the rank is 119 to 124, depending on ties, so the start stays at rank
        // minus 50.
        var start = Math.Clamp(rank - (maxResults / 2), 0, all.Count - maxResults);
        Assert.Equal(Others + 1, all.Count);
        Assert.Equal(all.Skip(start).Take(maxResults), board.Entries);
        Assert.Contains(board.Entries, entry => entry.AccountId == login.AccountId && entry.DisplayName == "Player1234" && entry.Value == level);
        // The expected start is worked out again from the named place, without clamping, so each
        // row also proves that it reaches the case it is meant for.
        var expectedStart = place switch
        {
            "top" => 0,
            "bottom" => all.Count - maxResults,
            _ => rank - (maxResults / 2),
        };
        Assert.Equal(expectedStart, board.Entries[0].Position);
    }

    [Fact]
    public async Task The_board_is_ordered_by_value_then_by_account_id()
    {
        // Level 25 is shared with five opponents, so the player lands in the middle of a tie.
        await backend.PlayerAsync("device-a", level: 25);

        var all = FullBoard();

        // Ids are compared ordinally, since a culture-aware order could sort tied accounts
        // differently from the store.
        var expected = all.OrderByDescending(entry => entry.Value).ThenBy(entry => entry.AccountId, StringComparer.Ordinal).ToList();
        Assert.Equal(expected, all);
        // Positions count from zero without gaps, so tied players still get different positions.
        Assert.Equal(Enumerable.Range(0, all.Count), all.Select(entry => entry.Position));
    }

    [Fact]
    public async Task A_player_not_on_the_board_yet_sees_its_bottom()
    {
        // No level is given, so the account exists but has no entry in the statistic.
        var (client, login) = await backend.PlayerAsync("device-a");

        var board = await client.GetLeaderboardAroundPlayerAsync(BackendNames.PlayerLevelStatistic, 100);

        Assert.Equal(100, board.Entries.Count);
        // Only the 249 opponents are ranked, so the last position is 248 and the window runs from
        // 149 to 248.
        Assert.Equal(Others - 1, board.Entries[^1].Position);
        Assert.DoesNotContain(board.Entries, entry => entry.AccountId == login.AccountId);
    }

    [Fact]
    public async Task A_board_nobody_is_on_is_empty()
    {
        var (client, _) = await backend.PlayerAsync("device-a", level: 3);

        // No one has a value for this statistic. That is a valid question with an empty answer,
        // not an error.
        var board = await client.GetLeaderboardAroundPlayerAsync("WinCount", 100);

        Assert.True(board.Success);
        Assert.Empty(board.Entries);
    }

    /// <summary>
    /// The window tests above use sizes 1 and 100 successfully, so 0 and 101 are the first values
    /// outside the range on either side.
    /// </summary>
    [Theory]
    [InlineData(BackendNames.PlayerLevelStatistic, 0)]
    [InlineData(BackendNames.PlayerLevelStatistic, 101)]
    [InlineData("", 100)]
    public async Task An_out_of_range_request_is_refused(string statistic, int maxResults)
    {
        var (client, _) = await backend.PlayerAsync("device-a", level: 3);

        var board = await client.GetLeaderboardAroundPlayerAsync(statistic, maxResults);

        Assert.Equal(BackendErrorCode.InvalidRequest, board.Error?.Code);
        Assert.Empty(board.Entries);
    }

    // The whole board in one page: the store's window is not capped, only the service's request is.
    private List<LeaderboardEntry> FullBoard() =>
        [.. backend.Service.Store.GetLeaderboardAround(BackendNames.DefaultTitleId, BackendNames.PlayerLevelStatistic, "", 10_000)];
}
