/*
 * Follows a saved game through the backend: uploaded with CompleteActionStack, read back with
 * GetPlayerSaveSynced, and reflected in the public profile and the level leaderboard. Good uploads
 * must change the save, profile and level together, while malformed, oversized or failing ones
 * must leave all of them as they were. Failures are provoked through the store's WriteProbe, which
 * a test sets just before an upload and clears straight after it. Tests that provoke a fault
 * announce it first, or the harness would fail them on disposal.
 */
using System.Text.Json.Nodes;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Service;

namespace Cellkeep.Platform.Tests.Backend;

public sealed class BackendSaveTests : IDisposable
{
    private readonly BackendHarness backend = new();

    public void Dispose() => backend.Dispose();

    [Fact]
    public async Task A_new_player_has_no_save_until_it_uploads_one_and_then_reads_it_back_exactly()
    {
        var (client, _) = await backend.PlayerAsync("device-a", name: "Player1234");
        var before = await client.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, BackendHarness.NoInput);
        var save = BackendHarness.Save(level: 3);

        var upload = await client.ExecuteFunctionAsync(BackendNames.CompleteActionStack, BackendHarness.Upload(save));
        var after = await client.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, BackendHarness.NoInput);

        // A missing save is a successful call with a marker text, not an error.
        Assert.Equal(BackendNames.NoSave, before.ResultText);
        Assert.True(upload.Success);
        Assert.Equal("""{"saveVersion":1,"actionCount":1}""", upload.ResultJson);
        Assert.Null(upload.ResultText);
        // Compared as text, so the service must return the stored string untouched; parsing and
        // writing it again could change spacing or key order.
        Assert.Equal(save, after.ResultText);
    }

    [Fact]
    public async Task Each_upload_replaces_the_save_and_keeps_profile_and_level_in_step()
    {
        var (client, login) = await backend.PlayerAsync("device-a", name: "Player1234");
        await client.ExecuteFunctionAsync(BackendNames.CompleteActionStack, BackendHarness.Upload(BackendHarness.Save(level: 2)));

        // This save carries another player name and an empty action list. The upload still counts
        // as version 2, with zero actions.
        var second = await client.ExecuteFunctionAsync(BackendNames.CompleteActionStack, BackendHarness.Upload(BackendHarness.Save(level: 5, profileName: "Someone Else"), actionList: "[]"));

        Assert.Equal("""{"saveVersion":2,"actionCount":0}""", second.ResultJson);
        var profile = await ProfileOf(client, login.AccountId);
        // The name comes from the account's display name, not from the uploaded save, so an upload
        // cannot rename a player.
        Assert.Equal("Player1234", (string?)profile["playerName"]);
        Assert.Equal(5, (int?)profile["level"]);
        Assert.Single(profile["deckModel"]!["cards"]!.AsArray());
        var board = await client.GetLeaderboardAroundPlayerAsync(BackendNames.PlayerLevelStatistic, 10);
        // The board shows position 0 and level 5, so the second upload replaced the value 2 and
        // did not add an entry.
        Assert.Equal(new LeaderboardEntry(0, login.AccountId, "Player1234", 5), Assert.Single(board.Entries));
    }

    [Fact]
    public async Task The_level_falls_back_to_the_profile_when_the_save_has_no_wallet()
    {
        var (client, login) = await backend.PlayerAsync("device-a");
        var save = JsonNode.Parse(BackendHarness.Save(level: 4))!.AsObject();
        // Without the wallet the only level left is the 4 in the profile part.
        save.Remove("resourceModel");

        await client.ExecuteFunctionAsync(BackendNames.CompleteActionStack, BackendHarness.Upload(save.ToJsonString()));

        var profile = await ProfileOf(client, login.AccountId);
        Assert.Equal(4, (int?)profile["level"]);
        // The save says "Noname", but this account never set a display name, so the profile shows
        // an empty one.
        Assert.Equal("", (string?)profile["playerName"]);
    }

    /// <summary>
    /// The rows move inward: first the argument as a whole, then the types of its two parts, then
    /// the save's content, then single actions. The last four carry a valid save, so they can only
    /// be refused because of the action: not an object, Wood missing, a negative type, a fractional
    /// amount, or customData missing. In these raw strings the backslashes belong to the JSON,
    /// since the save is a string within it.
    /// </summary>
    public static TheoryData<string> BadUploads => new()
    {
        "",
        "not json",
        "[]",
        """{"gameSave":"{}"}""",
        """{"actionList":{},"gameSave":"{}"}""",
        """{"actionList":[],"gameSave":{}}""",
        """{"actionList":[],"gameSave":"not json"}""",
        """{"actionList":[],"gameSave":"{\"resourceModel\":{\"Level\":3}}"}""",
        """{"actionList":[],"gameSave":"{\"playerProfileModel\":{},\"resourceModel\":{\"Level\":-1}}"}""",
        """{"actionList":[],"gameSave":"{\"playerProfileModel\":{},\"resourceModel\":{\"Level\":\"3\"}}"}""",
        """{"actionList":[],"gameSave":"{\"playerProfileModel\":{}}"}""",
        """{"actionList":[7],"gameSave":"{\"playerProfileModel\":{\"level\":1}}"}""",
        """{"actionList":[{"actionType":7,"deltaResources":{"Experience":0,"Level":0,"Coins":1,"Gems":0},"customData":""}],"gameSave":"{\"playerProfileModel\":{\"level\":1}}"}""",
        """{"actionList":[{"actionType":-1,"deltaResources":{"Experience":0,"Level":0,"Coins":1,"Gems":0,"Wood":0},"customData":""}],"gameSave":"{\"playerProfileModel\":{\"level\":1}}"}""",
        """{"actionList":[{"actionType":7,"deltaResources":{"Experience":0.5,"Level":0,"Coins":1,"Gems":0,"Wood":0},"customData":""}],"gameSave":"{\"playerProfileModel\":{\"level\":1}}"}""",
        """{"actionList":[{"actionType":7,"deltaResources":{"Experience":0,"Level":0,"Coins":1,"Gems":0,"Wood":0}}],"gameSave":"{\"playerProfileModel\":{\"level\":1}}"}""",
    };

    [Theory]
    [MemberData(nameof(BadUploads))]
    public async Task A_malformed_upload_is_refused_and_the_stored_save_stays(string inputData)
    {
        // A good save goes in first, so the test can tell a refused upload from one that damaged
        // or cleared what was stored.
        var (client, _) = await backend.PlayerAsync("device-a", level: 2);
        var stored = await client.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, BackendHarness.NoInput);

        var upload = await client.ExecuteFunctionAsync(BackendNames.CompleteActionStack, new FunctionArgument(inputData));

        Assert.Equal(BackendErrorCode.InvalidRequest, upload.Error?.Code);
        Assert.Null(upload.ResultJson);
        Assert.Equal(stored.ResultText, (await client.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, BackendHarness.NoInput)).ResultText);
    }

    [Fact]
    public async Task An_upload_longer_than_the_limit_is_refused_as_too_large()
    {
        var (client, _) = await backend.PlayerAsync("device-a");
        // Pads the version field with 2,097,152 characters. The search text must match the compact
        // JSON from Save exactly; if it did not, nothing would be replaced, the upload would stay
        // small and the expected error would not come.
        var huge = BackendHarness.Save(level: 1).Replace("\"gameVersion\":\"\"", "\"gameVersion\":\"" + new string('x', 2 * 1024 * 1024) + "\"", StringComparison.Ordinal);

        var upload = await client.ExecuteFunctionAsync(BackendNames.CompleteActionStack, BackendHarness.Upload(huge));

        // Size has its own code, distinct from the InvalidRequest given for malformed content.
        Assert.Equal(BackendErrorCode.RequestTooLarge, upload.Error?.Code);
    }

    /// <summary>
    /// One row for each write step named here, so the failure comes at a different point of the
    /// upload each time. The steps are passed by name and parsed back into the enum.
    /// </summary>
    [Theory]
    [InlineData(nameof(SaveWriteStep.SaveRow))]
    [InlineData(nameof(SaveWriteStep.GameProfile))]
    [InlineData(nameof(SaveWriteStep.PlayerLevel))]
    public async Task A_write_that_fails_part_way_leaves_the_previous_save_profile_and_level(string failingStepName)
    {
        var failingStep = Enum.Parse<SaveWriteStep>(failingStepName);
        var (client, login) = await backend.PlayerAsync("device-a", name: "Player1234", level: 2);
        var save = await client.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, BackendHarness.NoInput);
        var profile = (await client.GetReadOnlyDataAsync(login.AccountId, [BackendNames.GameProfileKey])).Data[BackendNames.GameProfileKey];
        // Without this announcement the logged fault would fail the test when the harness is
        // disposed.
        backend.Logged.ExpectFault("Backend function CompleteActionStack failed");
        // The store calls the probe with the step it is at, and an exception thrown here breaks
        // off the write there. Steps already done must then be undone.
        backend.Service.Store.WriteProbe = step =>
        {
            if (step == failingStep)
            {
                throw new IOException("disk unplugged");
            }
        };

        var upload = await client.ExecuteFunctionAsync(BackendNames.CompleteActionStack, BackendHarness.Upload(BackendHarness.Save(level: 9)));
        // Cleared before anything else runs, because the second upload below has to go through.
        backend.Service.Store.WriteProbe = null;

        // An IOException is reported as ServiceFault, while the SQLite errors in the next test
        // become StorageFailed.
        Assert.Equal(BackendErrorCode.ServiceFault, upload.Error?.Code);
        Assert.Equal(save.ResultText, (await client.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, BackendHarness.NoInput)).ResultText);
        Assert.Equal(profile, (await client.GetReadOnlyDataAsync(login.AccountId, [BackendNames.GameProfileKey])).Data[BackendNames.GameProfileKey]);
        Assert.Equal(2, Assert.Single((await client.GetLeaderboardAroundPlayerAsync(BackendNames.PlayerLevelStatistic, 1)).Entries).Value);
        var next = await client.ExecuteFunctionAsync(BackendNames.CompleteActionStack, BackendHarness.Upload(BackendHarness.Save(level: 9)));
        // Version 1 was used by PlayerAsync. The failed upload must not use up a number, so this
        // one gets 2 and not 3.
        Assert.Equal("""{"saveVersion":2,"actionCount":1}""", next.ResultJson);
    }

    /// <summary>
    /// The numbers are SQLite result codes for a full disk, a read-only database and a corrupt
    /// file. Each must lead to a message containing its own word, so that the player can be told
    /// what is wrong.
    /// </summary>
    [Theory]
    [InlineData(13, "full")]
    [InlineData(8, "read-only")]
    [InlineData(11, "damaged")]
    public async Task A_write_the_file_refuses_answers_storage_failed_and_keeps_the_previous_save(int sqliteError, string word)
    {
        var (client, _) = await backend.PlayerAsync("device-a", level: 2);
        var save = await client.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, BackendHarness.NoInput);
        backend.Logged.ExpectFault("Backend function CompleteActionStack failed");
        // Throws at whichever step is reached first, since only the translation of the error
        // matters here.
        backend.Service.Store.WriteProbe = _ => throw new Microsoft.Data.Sqlite.SqliteException("the file said no", sqliteError);

        var upload = await client.ExecuteFunctionAsync(BackendNames.CompleteActionStack, BackendHarness.Upload(BackendHarness.Save(level: 9)));
        backend.Service.Store.WriteProbe = null;

        Assert.Equal(BackendErrorCode.StorageFailed, upload.Error?.Code);
        Assert.Contains(word, upload.Error!.Message, StringComparison.Ordinal);
        Assert.Equal(save.ResultText, (await client.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, BackendHarness.NoInput)).ResultText);
    }

    [Fact]
    public async Task A_save_survives_a_restart_of_the_service()
    {
        var (client, _) = await backend.PlayerAsync("device-a", level: 6);
        var save = (await client.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, BackendHarness.NoInput)).ResultText;
        backend.Restart();

        var again = backend.Client();
        // Creation is allowed, so a lost account would not fail the login but would come back new
        // and without a save; the comparison below catches that.
        await again.LoginWithCustomIdAsync(BackendNames.DefaultTitleId, "device-a", true);

        Assert.Equal(save, (await again.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, BackendHarness.NoInput)).ResultText);
    }

    /// <summary>
    /// Function names are case-sensitive, as the second row shows. The third row passes an account
    /// id to a function that picks the save by login, and the input is refused, not ignored.
    /// </summary>
    [Theory]
    [InlineData("NoSuchFunction", "", BackendErrorCode.UnknownFunction)]
    [InlineData("getplayersavesynced", "", BackendErrorCode.UnknownFunction)]
    [InlineData(BackendNames.GetPlayerSaveSynced, "{\"accountId\":\"0000000000000000\"}", BackendErrorCode.InvalidRequest)]
    public async Task A_function_call_that_cannot_be_served_says_why(string name, string input, BackendErrorCode expected)
    {
        var (client, _) = await backend.PlayerAsync("device-a");

        var call = await client.ExecuteFunctionAsync(name, new FunctionArgument(input));

        Assert.Equal(expected, call.Error?.Code);
    }

    [Fact]
    public async Task One_player_never_reads_another_players_save()
    {
        var (first, _) = await backend.PlayerAsync("device-a", level: 7);
        var (second, _) = await backend.PlayerAsync("device-b");

        Assert.Equal(BackendNames.NoSave, (await second.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, BackendHarness.NoInput)).ResultText);
        // Confirms that the first player does have a save; otherwise the check above would prove
        // nothing.
        Assert.NotEqual(BackendNames.NoSave, (await first.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, BackendHarness.NoInput)).ResultText);
    }

    /// <summary>
    /// The profile arrives as JSON text under its key, so it is parsed here before tests look at
    /// single fields.
    /// </summary>
    private static async Task<JsonNode> ProfileOf(IBackendClient client, string accountId)
    {
        var data = await client.GetReadOnlyDataAsync(accountId, [BackendNames.GameProfileKey]);
        return JsonNode.Parse(data.Data[BackendNames.GameProfileKey])!;
    }
}
