/*
 * Runs the real client against the real server over loopback HTTP, from login through names,
 * saves, profiles and the leaderboard to the server time. xUnit makes a new instance of the class
 * for each test, so InitializeAsync starts a fresh server with an empty database and DisposeAsync
 * takes it down. Tests get players from ServerHarness.PlayerAsync, which logs in and optionally
 * sets a name and uploads a save, and they move time through the harness clock.
 */
using System.Text.Json.Nodes;
using Cellkeep.Platform.Backend;

namespace Cellkeep.Server.Tests;

public sealed class HttpEndToEndTests : IAsyncLifetime
{
    private ServerHarness server = null!;

    public async Task InitializeAsync() => server = await ServerHarness.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task A_new_player_logs_in_names_itself_uploads_and_downloads_its_save()
    {
        var client = server.Client();

        var login = await client.LoginWithCustomIdAsync(BackendNames.DefaultTitleId, "device-a", true);
        // Nothing has been uploaded yet, so the answer is the NoSave text.
        var noSave = await client.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, new FunctionArgument(""));
        var name = await client.UpdateDisplayNameAsync("Player4321");
        var save = ServerHarness.Save(level: 8);
        var upload = await client.ExecuteFunctionAsync(BackendNames.CompleteActionStack, ServerHarness.Upload(save));
        var download = await client.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, new FunctionArgument(""));
        // A second client shares no state with the first, so the same account and name must come
        // from the server, found by the device id. Creating is allowed here as well, yet Created
        // is false because the account exists.
        var again = await server.Client().LoginWithCustomIdAsync(BackendNames.DefaultTitleId, "device-a", true);

        Assert.True(login.Created);
        Assert.True(client.IsLoggedIn);
        Assert.Equal(BackendNames.NoSave, noSave.ResultText);
        Assert.Equal("Player4321", name.DisplayName);
        Assert.Equal("""{"saveVersion":1,"actionCount":0}""", upload.ResultJson);
        Assert.Equal(save, download.ResultText);
        Assert.False(again.Created);
        Assert.Equal(login.AccountId, again.AccountId);
        Assert.Equal("Player4321", again.DisplayName);
    }

    [Fact]
    public async Task A_player_sees_others_on_the_board_and_reads_their_profiles()
    {
        var (_, other) = await server.PlayerAsync("device-b", name: "Other One", save: ServerHarness.Save(12));
        var (client, login) = await server.PlayerAsync("device-a", name: "Player4321", save: ServerHarness.Save(3));

        var board = await client.GetLeaderboardAroundPlayerAsync(BackendNames.PlayerLevelStatistic, 100);
        var profile = await client.GetReadOnlyDataAsync(other.AccountId, [BackendNames.GameProfileKey]);

        // Positions count from 0 and the higher level comes first: 12 at position 0, 3 at position
        // 1. The levels come from the uploaded saves.
        Assert.Equal(
            [new LeaderboardEntry(0, other.AccountId, "Other One", 12), new LeaderboardEntry(1, login.AccountId, "Player4321", 3)],
            board.Entries);
        var parsed = JsonNode.Parse(profile.Data[BackendNames.GameProfileKey])!;
        Assert.Equal("Other One", (string?)parsed["playerName"]);
        Assert.Equal(12, (int?)parsed["level"]);
    }

    [Fact]
    public async Task Refusals_arrive_as_the_same_codes_the_embedded_backend_answers()
    {
        // The name is taken in mixed case and asked for in capitals below, so the comparison must
        // ignore case.
        await server.PlayerAsync("device-b", name: "Taken Name");
        var (client, _) = await server.PlayerAsync("device-a");

        Assert.Equal(DisplayNameRefusal.NameNotAvailable, (await client.UpdateDisplayNameAsync("TAKEN NAME")).Refusal);
        Assert.Equal(DisplayNameRefusal.TooShort, (await client.UpdateDisplayNameAsync("ab")).Refusal);
        Assert.Equal(BackendErrorCode.UnknownFunction, (await client.ExecuteFunctionAsync("Nope", new FunctionArgument(""))).Error?.Code);
        // An empty object lacks the actionList and gameSave that ServerHarness.Upload writes.
        Assert.Equal(BackendErrorCode.InvalidRequest, (await client.ExecuteFunctionAsync(BackendNames.CompleteActionStack, new FunctionArgument("{}"))).Error?.Code);
        Assert.Equal(BackendErrorCode.AccountNotFound, (await client.GetReadOnlyDataAsync("FFFFFFFFFFFFFFFF", [BackendNames.GameProfileKey])).Error?.Code);
        Assert.Equal(BackendErrorCode.InvalidRequest, (await client.GetLeaderboardAroundPlayerAsync(BackendNames.PlayerLevelStatistic, 500)).Error?.Code);
        // None of these refusals concerns the ticket, so the client must stay logged in.
        Assert.True(client.IsLoggedIn);
    }

    [Fact]
    public async Task The_server_time_travels_in_utc()
    {
        var (client, _) = await server.PlayerAsync("device-a");
        server.Clock.Advance(3.5);

        var time = await client.GetServerTimeAsync();

        // The server reads the harness clock, so the times can be compared exactly, including the
        // half second. DateTime equality ignores the Kind, hence the separate check below.
        Assert.Equal(server.Clock.UtcNow, time.UtcNow);
        Assert.Equal(DateTimeKind.Utc, time.UtcNow.Kind);
    }

    [Fact]
    public async Task An_expired_ticket_logs_the_client_out()
    {
        var (client, _) = await server.PlayerAsync("device-a");
        // Two days on the fake clock outlast the ticket without real waiting.
        server.Clock.Advance(TimeSpan.FromDays(2).TotalSeconds);

        var time = await client.GetServerTimeAsync();

        Assert.Equal(BackendErrorCode.NotAuthenticated, time.Error?.Code);
        // The refusal makes the client drop its login, so the next call reports NotAuthenticated
        // again.
        Assert.False(client.IsLoggedIn);
        Assert.Equal(BackendErrorCode.NotAuthenticated, (await client.GetServerTimeAsync()).Error?.Code);
    }

    [Fact]
    public async Task The_log_names_each_request_but_never_a_ticket()
    {
        var (client, login) = await server.PlayerAsync("device-a", name: "Player4321", save: ServerHarness.Save(2));
        await client.GetServerTimeAsync();

        var lines = server.Log.Lines;

        Assert.Contains(lines, line => line.Contains("POST /login 200", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Contains("POST /functions/CompleteActionStack 200", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, line => line.Contains(login.SessionTicket, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Of_two_sessions_of_one_account_only_the_newer_saves()
    {
        var (older, _) = await server.PlayerAsync("device-a", save: ServerHarness.Save(2));
        // The same device id gives the same account, so this login supersedes the session above.
        var (newer, _) = await server.PlayerAsync("device-a", save: ServerHarness.Save(6));

        var stale = await older.ExecuteFunctionAsync(BackendNames.CompleteActionStack, ServerHarness.Upload(ServerHarness.Save(3)));

        Assert.Equal(BackendErrorCode.SignedInElsewhere, stale.Error?.Code);
        // The older session loses the right to save, not its login: its upload is refused with
        // 409, and the stored save stays at level 6.
        Assert.True(older.IsLoggedIn);
        Assert.Equal(ServerHarness.Save(6), (await newer.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, new FunctionArgument(""))).ResultText);
        Assert.Contains(server.Log.Lines, line => line.Contains("POST /functions/CompleteActionStack 409", StringComparison.Ordinal));
    }
}
