/*
 * Checks the game's backend calls from login to name change against an embedded service, and their
 * fallback results when no connection exists. Device builds a game host for a device id; hosts
 * made within one test share a database file, so a second host can act as a restart or as another
 * player. Calls are asynchronous and finish as the host runs, so Await drives the host until the
 * task is done and then hands back its result.
 */
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Service;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Player;

/// <summary>The backend calls against our real service, embedded on a temporary database.</summary>
[Collection(ProcessWideState.Name)]
public sealed class BackendControllerTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance keeps accounts and names of one test out of the next.
    /// </summary>
    private readonly string database = Path.Combine(Path.GetTempPath(), $"cellkeep-calls-{Guid.NewGuid():N}.db");
    private readonly List<IDisposable> owned = [];
    private readonly CaptureLogSink log = new();
    private readonly IDisposable capture;

    public BackendControllerTests() => capture = Log.Capture(log);

    public void Dispose()
    {
        // Clients are closed before the log check, so a fault logged while closing is caught too.
        owned.ForEach(o => o.Dispose());
        log.AssertNoUnexpectedFaults();
        capture.Dispose();
    }

    /// <summary>
    /// Being a first-time player is decided by the account, not by the host: the second host has
    /// the same device id and finds the same backend id, and so is not new.
    /// </summary>
    [Fact]
    public void The_first_start_creates_the_account_with_a_player_name_and_a_later_start_finds_it_again()
    {
        GlobalRandom.Reset(7);
        var first = Device("device-a");
        var localNames = new List<string>();
        // Must be subscribed before connecting, because the name is announced during the first
        // login.
        first.SignalBus.Subscribe<LocalNameChangeCommand>(c => localNames.Add(c.Target));

        Assert.True(Await(first, first.Resolve<BackendController>().ConnectWithPreferredWay(string.Empty)));

        var aggregate = first.Resolve<BackendAggregate>();
        Assert.True(aggregate.IsFirstTimePlaying);
        // The pattern allows Player1000 to Player9999, and Single requires that the name was
        // announced once.
        Assert.Matches("^Player[1-9][0-9]{3}$", Assert.Single(localNames));

        var again = Device("device-a");
        Assert.True(Await(again, again.Resolve<BackendController>().ConnectWithPreferredWay(string.Empty)));
        Assert.False(again.Resolve<BackendAggregate>().IsFirstTimePlaying);
        Assert.Equal(aggregate.GetBackendId, again.Resolve<BackendAggregate>().GetBackendId);
        Assert.Equal(localNames[0], again.Resolve<BackendAggregate>().GetAuthenticationContext()!.DisplayName); // the backend kept the name
    }

    [Fact]
    public void Calls_log_in_on_their_own_and_a_new_player_has_no_save_and_no_public_profile()
    {
        var device = Device("device-b");
        var backend = device.Resolve<BackendController>();

        // Nothing has logged in before this call, so it has to do so by itself.
        var save = Await(device, backend.ExecuteCloudScript(BackendNames.GetPlayerSaveSynced, string.Empty));
        // The backend id is read when this line runs, which works because the call above has
        // already completed the login.
        var profile = Await(device, backend.GetProfile(device.Resolve<BackendAggregate>().GetBackendId));
        var time = Await(device, backend.GetServerTime());

        Assert.Equal("NoSave", save);
        Assert.Equal(string.Empty, profile);
        Assert.Equal(device.Clock.UtcNow, time);
    }

    /// <summary>
    /// Each call must end in a plain value instead of an exception: false, the minimum date, an
    /// empty text, an empty list or null. Callers can therefore test the result without catching
    /// anything.
    /// </summary>
    [Fact]
    public void An_unreachable_backend_gives_every_call_its_neutral_result()
    {
        // These four texts cover the faults the failed calls log; a fault with other wording would
        // still fail the test at disposal.
        log.ExpectFault("Backend login via custom failed");
        log.ExpectFault("Cloud script failed");
        log.ExpectFault("Error while getting leaderboard");
        log.ExpectFault("no connection");
        var device = new GameHost(new UnreachableBackendClient());
        device.Install();
        var backend = device.Resolve<BackendController>();

        Assert.False(Await(device, backend.ConnectWithPreferredWay(string.Empty)));
        Assert.Equal(DateTime.MinValue, Await(device, backend.GetServerTime()));
        Assert.Equal(string.Empty, Await(device, backend.GetProfile("someone")));
        Assert.Empty(Await(device, backend.FetchLeaderboardAroundPlayer(BackendNames.PlayerLevelStatistic, 100)));
        Assert.Null(Await(device, backend.ExecuteCloudScript(BackendNames.GetPlayerSaveSynced, string.Empty)));
        // A failed login must not look like a new account, which would treat a returning player as
        // new.
        Assert.False(device.Resolve<BackendAggregate>().IsFirstTimePlaying);
    }

    /// <summary>
    /// Two pairs change their wording on the way, NameNotAvailable to AlreadyInUse and Profane to
    /// Profanity, so the mapping cannot rely on equal names.
    /// </summary>
    [Theory]
    [InlineData(DisplayNameRefusal.None, NameDecline.None)]
    [InlineData(DisplayNameRefusal.AccountNotFound, NameDecline.AccountNotFound)]
    [InlineData(DisplayNameRefusal.NameNotAvailable, NameDecline.AlreadyInUse)]
    [InlineData(DisplayNameRefusal.InvalidPartnerResponse, NameDecline.InvalidPartnerResponse)]
    [InlineData(DisplayNameRefusal.Profane, NameDecline.Profanity)]
    [InlineData(DisplayNameRefusal.TooLong, NameDecline.TooLong)]
    [InlineData(DisplayNameRefusal.Failed, NameDecline.Failed)]
    public void Backend_name_refusals_map_to_the_games_reasons(DisplayNameRefusal refusal, NameDecline expected) =>
        Assert.Equal(expected, BackendAggregate.ResolveNameDeclineFromBackendError(refusal));

    [Fact]
    public void A_name_another_player_holds_is_refused_as_already_in_use()
    {
        log.ExpectFault("Backend name change failed");
        var first = Device("device-c");
        // Has to finish first, so that the name is taken when the second device asks for it.
        Assert.Equal(NameDecline.None, Await(first, first.Resolve<BackendController>().SetDisplayName("Rowan")));
        var second = Device("device-d");

        // The different case is intended: rowan collides with Rowan, so names are compared without
        // regard to case.
        Assert.Equal(NameDecline.AlreadyInUse, Await(second, second.Resolve<BackendController>().SetDisplayName("rowan")));
    }

    /// <summary>
    /// The same id on a second call reaches the same account, and a different id gives another
    /// player. The client is recorded for disposal at once, before the host is built on it.
    /// </summary>
    private GameHost Device(string deviceId)
    {
        var backend = EmbeddedBackendClient.Open(new BackendServiceOptions { DatabasePath = database }, new Platform.Timing.FakeDeviceClock(), inline: true);
        owned.Add(backend);
        var device = new GameHost(backend, deviceId);
        device.Install();
        return device;
    }

    private static T Await<T>(GameHost device, Task<T> call)
    {
        device.RunUntil(() => call.IsCompleted, "the backend call");
        // The task is complete by now, so this does not block. It rethrows a failure as the
        // exception itself, where Result would wrap it in an AggregateException.
        return call.GetAwaiter().GetResult();
    }
}
