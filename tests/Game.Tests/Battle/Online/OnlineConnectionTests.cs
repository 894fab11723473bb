/*
 * Tests how one device finds, enters and leaves a room, and how it reacts to what the room service
 * reports. Most tests build a device over a scripted room client, set the state the controller
 * reads (level, rules, battle version), then call the controller or invoke a method on
 * `room.Callbacks`. The outcome is read from the client's recorded `Requests`, `Connects` and
 * `Raised` lists, from the online model or from signals. Where time matters, the test advances the
 * host itself with `RunSeconds` or `RunUntil`.
 */
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rooms;

namespace Cellkeep.Game.Tests.Battle.Online;

[Collection(ProcessWideState.Name)]
public sealed class OnlineConnectionTests
{
    /// <summary>
    /// The device is built around the same client the test keeps, so scripted state and recorded
    /// requests belong to one room. State the device should find from the start, such as a room of
    /// two, has to be set on the client before it is passed in.
    /// </summary>
    private static (BattleDevice Device, ScriptedRoomClient Room, MultiPlayerController Controller) Device(ScriptedRoomClient? room = null)
    {
        room ??= new ScriptedRoomClient();
        var device = new BattleDevice(room);
        return (device, room, device.Host.Resolve<MultiPlayerController>());
    }

    /// <summary>
    /// Each rule is listed as delta, lowest level, highest level. Level 7 with delta 2 gives 7 - 2
    /// = 5 to 7 + 2 = 9. In the second row 0..6 misses level 7 and 5..10 wins over the later 7..7.
    /// The lower end may go below zero (1 - 3 = -2), while the upper end stops at `int.MaxValue`
    /// instead of wrapping.
    /// </summary>
    public static readonly TheoryData<int, int[][], string> Searches = new()
    {
        { 7, [[2, 5, 10]], "join random customSqlLobby C0 >= 5 AND C0 <= 9" },
        { 7, [[1, 0, 6], [2, 5, 10], [9, 7, 7]], "join random customSqlLobby C0 >= 5 AND C0 <= 9" },
        { 1, [[3, 0, 5]], "join random customSqlLobby C0 >= -2 AND C0 <= 4" },
        { 2147483647, [[6, 0, 2147483647]], "join random customSqlLobby C0 >= 2147483641 AND C0 <= 2147483647" },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void The_search_filter_takes_the_band_of_the_first_rule_covering_the_level_and_a_failed_join_creates_a_room(int level, int[][] rules, string join)
    {
        var (device, room, controller) = Device(new ScriptedRoomClient { IsConnectedAndReady = true });
        device.Host.Resolve<PlayerResourceModel>().Level = level;
        device.Host.Resolve<MultiplayerSetting>().matchmakingRules = [.. rules.Select(r => new MatchmakingEntry { levelDelta = r[0], minLevel = r[1], maxLevel = r[2] })];

        controller.SearchForRoom();
        // The room is created in answer to this callback, not by `SearchForRoom` itself. The
        // created room carries the player's exact level in C0, which is the value other players'
        // bands are compared with.
        room.Callbacks!.OnJoinRandomFailed(RoomErrorCode.NoMatchingRoom, "none");

        Assert.Equal([join, $"create customSqlLobby C0={level} listed"], room.Requests);
    }

    [Fact]
    public void A_level_no_rule_covers_has_no_band_and_no_search()
    {
        var (device, room, controller) = Device();
        device.Host.Resolve<PlayerResourceModel>().Level = 11;
        device.Host.Resolve<MultiplayerSetting>().matchmakingRules = [new MatchmakingEntry { levelDelta = 2, minLevel = 5, maxLevel = 10 }];

        // Level 11 lies just past the only rule's 5..10. The exception has to come before anything
        // is asked of the room, hence the empty request list.
        Assert.Throws<InvalidOperationException>(controller.SearchForRoom);
        Assert.Empty(room.Requests);
    }

    [Fact]
    public void The_authored_rules_cover_every_level_without_a_gap()
    {
        var rules = new BattleDevice().Host.Resolve<MultiplayerSetting>().matchmakingRules;

        // The next level that still needs a rule. It is a `long` because the last rule ends at
        // `int.MaxValue`, and one more than that does not fit an `int`.
        long next = 0;
        foreach (var rule in rules)
        {
            // Rules must be sorted and touch each other: after a rule ending at 4 the next has to
            // start at 5. A gap would leave levels for which the search throws.
            Assert.Equal(next, rule.minLevel);
            Assert.True(rule.maxLevel >= rule.minLevel && rule.levelDelta >= 0);
            next = rule.maxLevel + 1L;
        }

        Assert.Equal(int.MaxValue + 1L, next);
    }

    [Fact]
    public void Connecting_gives_the_name_and_ticket_once_waits_two_seconds_at_most_and_overlapping_attempts_return_at_once()
    {
        // With `ConnectsAtOnce` off the connection does not come about, so the first attempt can
        // only end by its time limit.
        var (device, room, controller) = Device(new ScriptedRoomClient { ConnectsAtOnce = false });
        device.Profile.playerName = "Ann";
        device.Host.Resolve<BattlefieldSetting>().battleVersion = 42;

        var first = device.Host.Run(controller.ConnectToMaster);
        // The second attempt finds `connecting` set and completes without a connect of its own,
        // which is why `Connects` holds a single "42" further down.
        var second = device.Host.Run(controller.ConnectToMaster);

        Assert.True(second.IsCompleted);
        Assert.True(controller.connecting);
        device.Host.RunSeconds(1.9);
        Assert.False(first.IsCompleted);
        // Brings the total to 2.1 seconds, just past the limit of two; at 1.9 the attempt was
        // still waiting.
        device.Host.RunSeconds(0.2);
        Assert.True(first.IsCompleted);
        Assert.False(controller.connecting);
        Assert.Equal(["42"], room.Connects);
        Assert.Equal("Ann", room.AuthValues!.UserId);

        // A later attempt keeps the name first given, and completes at once when connected.
        device.Profile.playerName = "Renamed";
        room.ConnectsAtOnce = true;
        var third = device.Host.Run(controller.ConnectToMaster);
        Assert.True(third.IsCompleted);
        Assert.Equal("Ann", room.AuthValues.UserId);
        Assert.Equal(["42", "42"], room.Connects);
    }

    [Fact]
    public void Different_battle_versions_connect_with_different_game_versions()
    {
        var versions = new[] { 1, 2 }.Select(v =>
        {
            var (device, room, controller) = Device();
            device.Host.Resolve<BattlefieldSetting>().battleVersion = v;
            device.Host.Run(controller.ConnectToMaster);
            // Each version gets its own device and room, and `Single` fails if that room saw no
            // connect or more than one.
            return room.Connects.Single();
        });

        Assert.Equal(["1", "2"], versions);
    }

    /// <summary>
    /// Both rows expect the same teams because a team follows the room's master, not the local
    /// player. That way both devices agree on who is team 0, and only `IsPlayerHost` differs
    /// between them.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 1)]
    [InlineData(false, 0, 1)]
    public void The_room_master_is_match_team_0_and_everyone_else_team_1(bool master, int masterTeam, int otherTeam)
    {
        var (device, room, _) = Device(new ScriptedRoomClient().InRoomOfTwo(master));
        var aggregate = device.Host.Resolve<MultiPlayerAggregate>();

        Assert.Equal(masterTeam, aggregate.ResolvePlayersTeam(1));
        Assert.Equal(otherTeam, aggregate.ResolvePlayersTeam(2));
        Assert.Equal(master, aggregate.IsPlayerHost);
        Assert.Equal(room.IsMasterClient, aggregate.IsPlayerHost);
    }

    [Fact]
    public void The_host_starts_when_the_second_player_enters_and_a_later_entry_starts_nothing_again()
    {
        var (device, room, _) = Device(new ScriptedRoomClient().InRoomOfTwo(master: true));
        var online = device.Host.Resolve<MultiPlayerModel>();
        room.ServerTimestamp = 5000;

        room.Callbacks!.OnPlayerEnteredRoom(new RoomMember(2, "Joiner", false, false));
        // The clock moves on so that a second start would show: it would replace the stamp 5000
        // with 9000, and add another close request and introduction.
        room.ServerTimestamp = 9000;
        using (Log.Capture(new CaptureLogSink()))
        {
            room.Callbacks.OnPlayerEnteredRoom(new RoomMember(3, "Third", false, false));
        }

        Assert.True(online.gameStarted);
        Assert.Equal(5000, online.serverTimeWhenStarted);
        Assert.Equal(["close"], room.Requests);
        Assert.Single(room.Raised, e => e.Code == (byte)Cellkeep.Game.App.TypeDefinition.RoomEventType.Introduction);
    }

    [Fact]
    public void Losing_the_service_or_the_opponent_is_announced_and_events_reach_the_decoder_only_after_init()
    {
        var (device, room, _) = Device(new ScriptedRoomClient().InRoomOfTwo(master: true));
        var trace = new List<string>();
        device.SignalBus.Subscribe<DisconnectedFromServerSignal>(() => trace.Add("disconnected"));
        device.SignalBus.Subscribe<OpponentDisconnectedSignal>(() => trace.Add("opponent"));
        device.SignalBus.Subscribe<EnemyShieldCountSignal>(s => trace.Add($"shields {s.Count}"));
        var shields = new RoomEventTable().Add(9, 3).Add(5, 0);

        room.Callbacks!.OnDisconnected(RoomDisconnectCause.Timeout);
        room.Callbacks.OnPlayerActivityChanged(new RoomMember(2, "Joiner", true, false));
        // Member 1 is this device's own player, so its change announces nothing and the trace
        // holds "opponent" once.
        room.Callbacks.OnPlayerActivityChanged(new RoomMember(1, "Host", true, true));
        using (Log.Capture(new CaptureLogSink()))
        {
            // The same event is delivered before and after `Init`. The single "shields 3" in the
            // trace, from key 9, comes from the second delivery.
            room.Callbacks.OnEvent(4, shields, 2);
        }

        device.Host.Resolve<RoomLogger>().Init();
        room.Callbacks.OnEvent(4, shields, 2);

        Assert.Equal(["disconnected", "opponent", "shields 3"], trace);
    }

    [Fact]
    public void On_a_room_service_of_its_own_the_search_finds_nobody_and_the_player_waits_alone_in_its_new_room()
    {
        var device = new BattleDevice();
        var controller = device.Host.Resolve<MultiPlayerController>();
        var online = device.Host.Resolve<MultiPlayerAggregate>();
        device.Host.Resolve<PlayerResourceModel>().Level = 7;

        device.Host.Run(controller.ConnectToMaster);
        // The search needs a finished connection, so the host runs until there is one, for two
        // seconds at most.
        device.Host.RunUntil(() => online.IsConnected, "the connection", 2);
        device.Host.Run(controller.SearchForRoom);
        device.Host.RunUntil(() => online.InRoom, "the player's own room", 1);
        // A long wait alone must not start the game, since the start depends on a second player
        // entering.
        device.Host.RunSeconds(9.5);

        Assert.True(online.IsPlayerHost);
        Assert.False(online.GameStarted);
        Assert.True(Assert.Single(device.Host.Resolve<IRoomClient>().Members).IsLocal);
    }

    [Fact]
    public void The_room_is_left_as_inactive_at_the_match_end()
    {
        var (device, room, _) = Device(new ScriptedRoomClient().InRoomOfTwo(master: false));
        device.StartBotMatch().Begin();

        // A bot match is enough here: the device sits in a room, and ending the match is what
        // makes it leave.
        device.MatchController.EndMatch(0, 10);

        Assert.Equal(["leave inactive=True"], room.Requests);
    }
}
