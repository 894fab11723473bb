/*
 * Checks what happens when one device account has several live sessions at once. Each test logs
 * the same device in repeatedly through the shared harness, so every call to PlayerAsync adds a
 * session to one account, and login order decides which session may write. The newest session owns
 * saving and renaming, older ones can still read, and sessions beyond a fixed number are ended.
 */
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Service;

namespace Cellkeep.Platform.Tests.Backend;

public sealed class BackendSessionTests : IDisposable
{
    private readonly BackendHarness backend = new();

    public void Dispose() => backend.Dispose();

    [Fact]
    public async Task A_newer_login_takes_over_saving_and_the_older_session_may_only_read()
    {
        var (older, _) = await backend.PlayerAsync("device-a", name: "Player1234", level: 2);
        var (newer, _) = await backend.PlayerAsync("device-a");

        var upload = await older.ExecuteFunctionAsync(BackendNames.CompleteActionStack, BackendHarness.Upload(BackendHarness.Save(level: 9)));
        var rename = await older.UpdateDisplayNameAsync("Other Name");

        Assert.Equal(BackendErrorCode.SignedInElsewhere, upload.Error?.Code);
        Assert.Equal(BackendErrorCode.SignedInElsewhere, rename.Error?.Code);
        Assert.True(older.IsLoggedIn);
        Assert.True((await older.GetServerTimeAsync()).Success);
        // Reading level 2 back proves that the refused level 9 upload stored nothing. It has to
        // run before the newer session uploads level 3, which would replace that save.
        Assert.Equal(BackendHarness.Save(level: 2), (await older.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, BackendHarness.NoInput)).ResultText);
        Assert.True((await newer.ExecuteFunctionAsync(BackendNames.CompleteActionStack, BackendHarness.Upload(BackendHarness.Save(level: 3)))).Success);
    }

    [Fact]
    public async Task An_older_sessions_upload_never_replaces_the_progress_a_newer_one_stored()
    {
        var (older, login) = await backend.PlayerAsync("device-a", level: 2);
        var (newer, _) = await backend.PlayerAsync("device-a");
        Assert.True((await newer.ExecuteFunctionAsync(BackendNames.CompleteActionStack, BackendHarness.Upload(BackendHarness.Save(level: 7)))).Success);

        await older.ExecuteFunctionAsync(BackendNames.CompleteActionStack, BackendHarness.Upload(BackendHarness.Save(level: 4)));

        Assert.Equal(BackendHarness.Save(level: 7), (await newer.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, BackendHarness.NoInput)).ResultText);
        // An upload also feeds the level statistic, so the board is checked as well: a late level
        // 4 upload must leave both the save and the statistic at 7.
        var board = await newer.GetLeaderboardAroundPlayerAsync(BackendNames.PlayerLevelStatistic, 10);
        Assert.Equal(7, Assert.Single(board.Entries, entry => entry.AccountId == login.AccountId).Value);
    }

    [Fact]
    public async Task An_account_keeps_only_its_newest_sessions_and_a_login_past_them_ends_the_oldest()
    {
        var clients = new List<EmbeddedBackendClient>();
        // The bound is inclusive, so this makes one login more than the limit.
        for (var i = 0; i <= SqliteBackendStore.MaxSessionsPerAccount; i++)
        {
            clients.Add((await backend.PlayerAsync("device-a")).Client);
        }

        var times = new List<BackendErrorCode?>();
        foreach (var client in clients)
        {
            times.Add((await client.GetServerTimeAsync()).Error?.Code);
        }

        // With a limit of three, four logins leave the first client without a session and the
        // other three working. Changing MaxSessionsPerAccount means changing the length of this
        // list.
        Assert.Equal([BackendErrorCode.NotAuthenticated, null, null, null], times);
        Assert.False(clients[0].IsLoggedIn);
    }

    [Fact]
    public async Task Logging_in_again_after_being_superseded_takes_saving_back()
    {
        var (first, _) = await backend.PlayerAsync("device-a", level: 2);
        await backend.PlayerAsync("device-a");

        await first.LoginWithCustomIdAsync(BackendNames.DefaultTitleId, "device-a", createAccount: true);

        Assert.True((await first.ExecuteFunctionAsync(BackendNames.CompleteActionStack, BackendHarness.Upload(BackendHarness.Save(level: 5)))).Success);
    }
}
