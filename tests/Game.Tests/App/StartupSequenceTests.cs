/*
 * Checks the order of backend requests during start-up against a scripted backend. StartUp
 * installs the game with the backend installer swapped for a fake, listens for player actions and
 * sets AppStrap going; the tests then run frames until the mark or a failure. The script's list of
 * heard requests and the recorded actions are the evidence compared. Each test captures the log
 * first and checks it for unexpected faults last.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App;

[Collection(ProcessWideState.Name)]
public sealed class StartupSequenceTests
{
    private const ServerCommunication Login = ServerCommunication.Login;
    private const ServerCommunication SyncTime = ServerCommunication.SyncTime;
    private const ServerCommunication GetSave = ServerCommunication.GetSave;
    private const ServerCommunication PostActions = ServerCommunication.PostActions;

    private readonly CaptureLogSink log = new();
    /// <summary>
    /// Filled by the subscription made in StartUp, in the order the actions are requested.
    /// </summary>
    private readonly List<PlayerActionType> actions = [];

    /// <summary>
    /// In each row the posts number one more than the recorded actions, because start-up ends with
    /// a post of its own. The player without a save records two actions and so posts three times; a
    /// returning player on the current version records none and posts once.
    /// </summary>
    public static TheoryData<string, BackendScript, ServerCommunication[], PlayerActionType[]> Starts => new()
    {
        {
            "a new account: seeded before the download, one more post at the end",
            new BackendScript { NewAccount = true },
            [Login, SyncTime, PostActions, GetSave, PostActions],
            [PlayerActionType.InitializeResources]
        },
        {
            "a returning player on this version",
            new BackendScript { SavedVersion = PlatformInfo.ApplicationVersion },
            [Login, SyncTime, GetSave, PostActions],
            []
        },
        {
            "a returning player on a newer version than the migration knows",
            new BackendScript { SavedVersion = "1.5.0" },
            [Login, SyncTime, GetSave, PostActions],
            []
        },
        {
            "a returning player on an older version: migrated, recorded and posted",
            new BackendScript { SavedVersion = "1.4.0" },
            [Login, SyncTime, GetSave, PostActions, PostActions],
            [PlayerActionType.VersionMigration]
        },
        {
            "a returning player whose save is gone: seeded during the download, then migrated from no version",
            new BackendScript { NoSave = true },
            [Login, SyncTime, GetSave, PostActions, PostActions, PostActions],
            [PlayerActionType.InitializeResources, PlayerActionType.VersionMigration]
        },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Start_up_asks_the_backend_in_order_and_reaches_the_mark(
        string start, BackendScript script, ServerCommunication[] requests, PlayerActionType[] recorded)
    {
        using var _ = Log.Capture(log);
        // A fixed seed makes whatever start-up draws at random the same in each run.
        GlobalRandom.Reset(7);
        var (host, appStrap) = StartUp(script);

        host.RunUntil(() => appStrap.GameStrapped, start);

        Assert.Equal(requests, script.Heard);
        Assert.Equal(recorded, actions);
        Assert.Null(appStrap.StartupFailure);
        log.AssertNoUnexpectedFaults();
    }

    [Fact]
    public void The_new_account_is_seeded_only_after_the_login_answered()
    {
        using var _ = Log.Capture(log);
        GlobalRandom.Reset(7);
        var script = new BackendScript { NewAccount = true };

        // Ten frames are less than the clock's tick here, so nothing of the next step can have begun.
        var host = StartUp(script, tickSeconds: 0.1f).Host;

        // Stops as soon as the second request is heard, before the next step has had a tick in
        // which to begin.
        host.RunUntil(() => script.Heard.Count == 2, "the login requests");
        host.RunFrames(10);

        // If seeding did not wait for the login step, a third request or an action would show up
        // here.
        Assert.Equal([Login, SyncTime], script.Heard);
        Assert.Empty(actions);
        log.AssertNoUnexpectedFaults();
    }

    [Fact]
    public void A_failing_step_ends_start_up_there_and_says_where()
    {
        using var _ = Log.Capture(log);
        log.ExpectFault("Start-up failed while downloading the saved game");
        var script = new BackendScript { FailOn = GetSave };
        var (host, appStrap) = StartUp(script);

        host.RunUntil(() => appStrap.StartupFailure is not null, "the failure");
        // The extra three seconds give a later step time to run by mistake; the request list below
        // must still end at the failed download.
        host.RunSeconds(3);

        Assert.False(appStrap.GameStrapped);
        Assert.Equal("downloading the saved game", appStrap.StartupFailure!.Stage);
        Assert.Equal([Login, SyncTime, GetSave], script.Heard);
        log.AssertNoUnexpectedFaults();
    }

    private (GameHost Host, AppStrap AppStrap) StartUp(BackendScript script, float? tickSeconds = null)
    {
        var host = new GameHost();
        // The script is bound before the installers run, so that it is there for the fake backend
        // they set up.
        host.Container.BindInstance(script);
        Assert.Null(host.Install((typeof(BackendInstaller), typeof(FakeBackendInstaller))).Failure);
        if (tickSeconds is { } tick)
        {
            // The interval is changed after installing, when the config can be resolved, and
            // before start-up begins to wait on it.
            host.Resolve<TimeManagementConfig>().appUpdateInterval = tick;
        }

        // Subscribing before StrapOn matters: an action requested in the first steps would
        // otherwise be missed.
        host.SignalBus.Subscribe<ActionRequestCommand>(c => actions.Add(c.PlayerActionModel.actionType));
        var appStrap = host.Resolve<AppStrap>();
        // The run is not awaited; it advances only while the test runs frames, which lets a test
        // stop between two steps.
        host.Run(() => appStrap.StrapOn()).Forget();
        return (host, appStrap);
    }
}
