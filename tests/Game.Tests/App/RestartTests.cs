/*
 * Starts the whole game several times over one database file and compares what each start leaves
 * behind. Start drives a device until start-up is marked done, while Begin only sets it going, for
 * the case where that mark is not reached. Both open a new backend client on the same file, so the
 * player's progress passes from one start to the next through that file. The clients gather in a
 * list that Dispose closes.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Service;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App;

/// <summary>Whole start-ups of one device against our embedded backend, as the desktop runs them.</summary>
[Collection(ProcessWideState.Name)]
public sealed class RestartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the random name gives every case its own
    /// database, shared by all the starts within it.
    /// </summary>
    private readonly string database = Path.Combine(Path.GetTempPath(), $"cellkeep-restart-{Guid.NewGuid():N}.db");
    private readonly List<IDisposable> owned = [];
    private readonly CaptureLogSink log = new();
    private readonly IDisposable capture;

    public RestartTests()
    {
        capture = Log.Capture(log);
        log.ExpectFault("There is no save in server when there should be");
    }

    public void Dispose()
    {
        // The backends close while the log is still captured, so a fault logged during closing is
        // part of the check that follows.
        owned.ForEach(o => o.Dispose());
        log.AssertNoUnexpectedFaults();
        capture.Dispose();
    }

    [Fact]
    public void A_new_player_is_created_saved_and_restored_exactly_by_later_starts()
    {
        var first = Start();
        Assert.True(first.Resolve<BackendAggregate>().IsFirstTimePlaying);
        var name = first.Resolve<PlayerProfileModel>().playerName;

        // The second start migrates the never-migrated state of a new player and stamps its version.
        var second = Start();
        Assert.False(second.Resolve<BackendAggregate>().IsFirstTimePlaying);
        Assert.Equal(PlatformInfoVersion, second.Resolve<GameStateAggregate>().GetSaveVersion);
        // The reference comes from the second start because the first save is still due to change;
        // from here on another start must reproduce it.
        var saved = Comparable(second);
        Assert.Contains(name, saved);
        Assert.Single(second.Resolve<List<Cellkeep.Game.Cards.CardModel>>()); // one Knight, not a second

        var third = Start();
        Assert.Equal(saved, Comparable(third));
    }

    [Theory]
    [InlineData("a JSON object", """{"gameVersion":""}""")]
    [InlineData("a number", "5")]
    [InlineData("the JSON null", "null")]
    [InlineData("an empty object as text", """"{}"""")]
    [InlineData("the text null", """"null"""")]
    public void A_save_download_that_answers_no_saved_game_fails_and_nothing_is_posted_over_the_save(string what, string answer)
    {
        log.ExpectFault("The saved game has no");
        log.ExpectFault("Start-up");
        // A normal start first puts a valid save into the database, so there is something that a
        // bad download could overwrite.
        Start();
        var stored = StoredSave();

        // Begin is used instead of Start because this device does not reach the mark that Start
        // waits for.
        var device = Begin(RewritingBackendClient.Answering(BackendNames.GetPlayerSaveSynced, FunctionResult.Returned(answer)));
        var queue = device.Resolve<BackendCommunicator>();
        device.RunUntil(() => queue.failureLockState, $"the queue to give up on {what}");

        Assert.Equal(BackendFailure.SaveUnreadable, queue.LastFailure);
        // The download is still at the head of the queue, so no later request, such as a post of
        // fresh state, has moved up past it.
        Assert.Equal(ServerCommunication.GetSave, queue.Queue[0].Type);
        Assert.False(device.Resolve<AppStrap>().GameStrapped);
        Assert.Equal(stored, StoredSave());
    }

    private static string PlatformInfoVersion => Platform.Facts.PlatformInfo.ApplicationVersion;

    private GameHost Start()
    {
        var device = Begin(null);
        var strap = device.Resolve<AppStrap>();
        device.RunUntil(() => strap.GameStrapped, "the started mark");
        return device;
    }

    private GameHost Begin(Func<string, FunctionResult, FunctionResult>? rewrite)
    {
        var backend = EmbeddedBackendClient.Open(new BackendServiceOptions { DatabasePath = database }, new Platform.Timing.FakeDeviceClock(), inline: true);
        owned.Add(backend);
        var device = new GameHost(rewrite is null ? backend : new RewritingBackendClient(backend, rewrite), "restart-device");
        device.Install();
        // Start-up is not awaited here; it moves on as the caller runs the device.
        device.Run(device.Resolve<AppStrap>().StrapOn).Forget();
        return device;
    }

    private string? StoredSave()
    {
        using var backend = EmbeddedBackendClient.Open(new BackendServiceOptions { DatabasePath = database }, new Platform.Timing.FakeDeviceClock(), inline: true);
        // The login repeats the device id used in Begin and creates no account, so the read finds
        // the same player or none at all.
        backend.LoginWithCustomIdAsync(BackendNames.DefaultTitleId, "restart-device", createAccount: false).GetAwaiter().GetResult();
        return backend.ExecuteFunctionAsync(BackendNames.GetPlayerSaveSynced, new FunctionArgument("")).GetAwaiter().GetResult().ResultText;
    }

    /// <summary>
    /// The saved state without what every start moves on by design: the play time, the launch count, the
    /// limited activities, which renew once the clock is synchronised, and the daily offers they refresh.
    /// </summary>
    private static string Comparable(GameHost device)
    {
        // Parsing the serialised text gives a separate object, so blanking members below leaves
        // the device's live state untouched.
        var state = GameStateDocument.Parse(device.Resolve<GameStateAggregate>().GetStateSerialized());
        state.playerActivityModel!.playTime = string.Empty;
        state.playerActivityModel.gameLaunchCount = 0;
        state.playerActivityModel.activityModels = [];
        state.shopItemModels = [];
        return JsonRecords.Serialize(state);
    }
}
