/*
 * Pins down the content of the online events in both directions: launches, introductions, king
 * charges, shield counts and the rejection of malformed input. Tests act on one device through
 * `OnlineMatch`, read outgoing tables with `Sent` and hand in the opponent's with `Receive`.
 * Tables use numeric keys, for example 5 for the tick, and ticks are those of the sender. A
 * received event is checked first, and only a valid one may reach the battle or fire a signal.
 */
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rooms;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Online;

[Collection(ProcessWideState.Name)]
public sealed class OnlineProtocolTests
{
    [Fact]
    public void An_own_launch_travels_mirrored_on_both_axes_with_its_queue_tick()
    {
        // The unequal, small field makes a mix-up of the axes visible: column 1 becomes 7 - 1 - 1
        // = 5 and row 2 becomes 11 - 1 - 2 = 8.
        var match = new OnlineMatch(host: true, width: 7, height: 11).Started();
        match.Device.RunTicks(40);

        // The last two arguments are the boost and the stars, in that order: 1 travels under key 8
        // and 2 under key 4.
        match.Device.Controller.AddToCharacterSpawnQueue(new Int2(1, 2), "Knight", 0, 1, 2);

        var sent = Assert.Single(match.Sent(RoomEventType.Spawn));
        Assert.Equal("{1: 5, 2: 8, 3: \"Knight\", 4: 2, 8: 1, 5: 40}", sent.ToString());
    }

    [Theory]
    [InlineData(1234, 0)]
    [InlineData(1234, int.MaxValue - 500)]
    [InlineData(-1500, 1000)]
    public void The_joiner_starts_as_many_ticks_in_as_have_passed_since_the_hosts_start_also_across_the_wrap(int gap, int hostStamp)
    {
        var match = new OnlineMatch(host: false);
        // In the second row the sum passes `int.MaxValue` and wraps to a negative stamp. The
        // elapsed time must still come out as 1234 ms, which a wrapping subtraction gives.
        match.Room.ServerTimestamp = unchecked(hostStamp + gap);
        var profile = JsonRecords.Serialize(OnlineMatch.OpponentProfile());

        match.Receive(RoomEventType.Introduction, new RoomEventTable().Add(6, hostStamp).Add(7, profile));

        // floor(gap / 100 ms) at 10 ticks per second: 12 for 1234 ms, -15 for a start 1.5 s ahead.
        Assert.Equal((int)Math.Floor(gap / 100.0), match.Device.Tick);
        var answer = Assert.Single(match.Sent(RoomEventType.Introduction));
        Assert.True(answer.TryGetInt(6, out var stamp));
        // The joiner answers with the host's stamp, not its own clock, so both count from the same
        // start.
        Assert.Equal(hostStamp, stamp);
        Assert.True(answer.TryGetString(7, out var own) && JsonRecords.Deserialize<PlayerProfileModel>(own).playerName == match.Device.Profile.playerName);
        var online = match.Device.Host.Resolve<MultiPlayerModel>();
        Assert.True(online.introducted && online.gameStarted);
        Assert.Equal("Rival", online.opponentsModel!.playerName);
    }

    [Fact]
    public void The_host_starts_at_tick_0_and_the_joiners_introduction_starts_nothing_again()
    {
        var match = new OnlineMatch(host: true);
        match.Room.ServerTimestamp = 777;
        match.Room.Callbacks!.OnPlayerEnteredRoom(new RoomMember(2, "Joiner", false, false));
        // Had the joiner's introduction started the game again, the stamp would change from 777 to
        // 5000 and a second introduction would go out.
        match.Room.ServerTimestamp = 5000;

        match.Receive(RoomEventType.Introduction, new RoomEventTable().Add(6, 777).Add(7, JsonRecords.Serialize(OnlineMatch.OpponentProfile())));

        Assert.Equal(0, match.Device.Tick);
        Assert.Single(match.Sent(RoomEventType.Introduction));
        Assert.Equal(777, match.Device.Host.Resolve<MultiPlayerModel>().serverTimeWhenStarted);
        Assert.True(match.Device.Host.Resolve<MultiPlayerAggregate>().HasIntroducted);
    }

    [Fact]
    public void A_received_launch_is_queued_at_the_senders_tick_for_the_senders_team_and_spawns_a_spawn_delay_later()
    {
        var match = new OnlineMatch(host: true).Started();
        match.Device.RunTicks(45);

        match.Receive(RoomEventType.Spawn, match.Spawn(CardType.Knight, 40, stars: 2, boost: 1));

        var entry = Assert.Single(match.Device.Controller.SpawnQueue);
        // `targetTick` keeps the sender's queue tick 40, not the tick of the spawn; the opponent
        // is team 1 on this device.
        Assert.Equal((40, 1, match.OpponentsLandingCell(CardType.Knight)), (entry.targetTick, entry.team, entry.position));
        // The launch is due at 40 + 20 = 60. From tick 45, 15 ticks run 45 to 59 and leave it
        // queued; the next one runs tick 60 and spawns the unit.
        match.Device.RunTicks(15);
        Assert.Single(match.Device.Controller.SpawnQueue);
        match.Device.RunTicks(1);
        Assert.Empty(match.Device.Controller.SpawnQueue);
        var unit = match.Device.Units[^1];
        Assert.Equal((CardType.Knight, 1, 2, 1), (unit.type, unit.team, unit.starCount, unit.statBoost));
    }

    [Fact]
    public void Inputs_that_arrive_before_the_battle_is_set_up_wait_for_it()
    {
        var match = new OnlineMatch(host: true);
        // `Started` is not used because the events have to arrive between the match setup and
        // `Begin`.
        match.Device.StartOnlineMatch(0, OnlineMatch.OpponentProfile());

        match.Receive(RoomEventType.Spawn, match.Spawn(CardType.Archer, 3));
        match.Receive(RoomEventType.SpecialMove, new RoomEventTable().Add(9, 1).Add(5, 12));
        match.Device.Begin();

        Assert.Equal(3, Assert.Single(match.Device.Controller.SpawnQueue).targetTick);
        // 13 ticks run 0 to 12, so the charge due at tick 12 has just been applied.
        match.Device.RunTicks(13);
        Assert.Equal(match.Device.King(1).mobilizedSpeed, match.Device.King(1).walkSpeed);
    }

    [Fact]
    public void King_charges_travel_with_their_due_tick_and_charge_the_senders_king()
    {
        var match = new OnlineMatch(host: false).Started();
        // Kings are numbered from this device's view: its own is 0 and the opponent's 1, even
        // though the joiner is match team 1.
        var opponentsKing = match.Device.King(1);
        match.Device.RunTicks(20);

        match.Device.Controller.SpecialMove(SpecialMoveType.KingCharge, true, -1);
        match.Receive(RoomEventType.SpecialMove, new RoomEventTable().Add(9, 1).Add(5, 25));

        // An own charge made at tick 20 is sent with its due tick 30, 10 ticks later.
        Assert.Equal("{9: 1, 5: 30}", Assert.Single(match.Sent(RoomEventType.SpecialMove)).ToString());
        // Runs ticks 20 to 24. The opponent's charge is due at 25, so it takes effect only with
        // the one tick that follows, while the own king still waits for 30.
        match.Device.RunTicks(5);
        Assert.NotEqual(opponentsKing.mobilizedSpeed, opponentsKing.walkSpeed);
        match.Device.RunTicks(1);
        Assert.Equal(opponentsKing.mobilizedSpeed, opponentsKing.walkSpeed);
        Assert.NotEqual(match.Device.King(0).mobilizedSpeed, match.Device.King(0).walkSpeed);
    }

    [Fact]
    public void Stack_counts_travel_both_ways()
    {
        var match = new OnlineMatch(host: true).Started();
        match.Device.RunTicks(30);

        match.Device.SignalBus.Fire(new PlayerShieldCountSignal(0, 30));
        match.Receive(RoomEventType.ShieldCount, new RoomEventTable().Add(9, 0).Add(5, 28));

        Assert.Equal("{9: 0, 5: 30}", Assert.Single(match.Sent(RoomEventType.ShieldCount)).ToString());
        // A count of 0 sets the mobilize tick 100 after the tick it came with: 28 + 100 for the
        // opponent and 30 + 100 for this player.
        Assert.Equal(128, match.Device.Model.enemyMobilizeTick);
        Assert.Equal(130, match.Device.Model.playerMobilizeTick);
    }

    /// <summary>
    /// Each entry spoils one thing in an otherwise valid launch at tick 0. They are functions
    /// because the landing cell depends on the match. The Mage is refused because the opponent's
    /// deck in `OnlineMatch` holds only a Knight and an Archer, and ticks 51 and -601 are judged
    /// against a battle standing at tick 0.
    /// </summary>
    private static readonly Dictionary<string, Func<OnlineMatch, RoomEventTable>> BadSpawnTables = new()
    {
        { "no tick", m => Without(m.Spawn(CardType.Knight, 0), 5) },
        { "a text for the column", m => m.Spawn(CardType.Knight, 0).Set(1, RoomValue.Of("4")) },
        { "a number for the unit", m => m.Spawn(CardType.Knight, 0).Set(3, RoomValue.Of(1)) },
        { "a king", m => m.Spawn(CardType.Knight, 0).Add(3, "King") },
        { "no such unit", m => m.Spawn(CardType.Knight, 0).Add(3, "Dragon") },
        { "a unit not in the deck", m => m.Spawn(CardType.Mage, 0) },
        { "a cell off the landing rows", m => m.Spawn(CardType.Knight, 0, cell: m.OpponentsLandingCell(CardType.Knight) + new Int2(0, -1)) },
        { "a cell between the landing columns", m => m.Spawn(CardType.Knight, 0, cell: m.OpponentsLandingCell(CardType.Knight) + new Int2(1, 0)) },
        { "a cell outside the field", m => m.Spawn(CardType.Knight, 0, cell: new Int2(-1, 20)) },
        { "a boost of 2", m => m.Spawn(CardType.Knight, 0, boost: 2) },
        { "four stars", m => m.Spawn(CardType.Knight, 0, stars: 4) },
        { "negative stars", m => m.Spawn(CardType.Knight, 0, stars: -1) },
        { "a tick far ahead", m => m.Spawn(CardType.Knight, 51) },
        { "a tick far behind", m => m.Spawn(CardType.Knight, -601) },
    };

    /// <summary>
    /// Static fields are initialised in the order they are written, so this has to stay below
    /// `BadSpawnTables`; above it, the dictionary would still be null.
    /// </summary>
    public static readonly TheoryData<string> BadSpawns = new(BadSpawnTables.Keys);

    [Theory]
    [MemberData(nameof(BadSpawns))]
    public void A_bad_launch_is_dropped_with_a_warning_before_it_touches_the_battle(string what)
    {
        var spawn = BadSpawnTables[what];
        var match = new OnlineMatch(host: true).Started();
        var sink = new CaptureLogSink();

        using (Log.Capture(sink))
        {
            match.Receive(RoomEventType.Spawn, spawn(match));
        }

        Assert.Empty(match.Device.Controller.SpawnQueue);
        // An empty queue alone would also fit an event that got lost silently, so the warning is
        // required too.
        Assert.True(sink.Contains(LogLevel.Warning, "Dropped a Spawn event"), what);
        sink.AssertNoUnexpectedFaults();
    }

    /// <summary>
    /// These tables need no match, so they are built once. The two `Replace` cases rely on the
    /// exact JSON text of the opponent's profile: if a property name or value changes there,
    /// nothing is replaced and the profile stays valid.
    /// </summary>
    public static readonly TheoryData<string, RoomEventType, RoomEventTable> BadEvents = new()
    {
        { "a profile too long", RoomEventType.Introduction, new RoomEventTable().Add(6, 0).Add(7, new string(' ', OnlineEventCheck.MaxProfileLength + 1)) },
        { "a profile that is not JSON", RoomEventType.Introduction, new RoomEventTable().Add(6, 0).Add(7, "{\"playerName\": [") },
        { "a profile of another shape", RoomEventType.Introduction, new RoomEventTable().Add(6, 0).Add(7, "[1, 2, 3]") },
        { "a card level out of range", RoomEventType.Introduction, new RoomEventTable().Add(6, 0).Add(7, JsonRecords.Serialize(OnlineMatch.OpponentProfile()).Replace("\"level\":3", "\"level\":999", StringComparison.Ordinal)) },
        { "an unknown card type", RoomEventType.Introduction, new RoomEventTable().Add(6, 0).Add(7, JsonRecords.Serialize(OnlineMatch.OpponentProfile()).Replace("\"type\":1", "\"type\":77", StringComparison.Ordinal)) },
        { "an introduction without its stamp", RoomEventType.Introduction, new RoomEventTable().Add(7, JsonRecords.Serialize(OnlineMatch.OpponentProfile())) },
        { "a special move of another kind", RoomEventType.SpecialMove, new RoomEventTable().Add(9, 2).Add(5, 10) },
        { "a special move far ahead", RoomEventType.SpecialMove, new RoomEventTable().Add(9, 1).Add(5, 1000) },
        { "a negative shield count", RoomEventType.ShieldCount, new RoomEventTable().Add(9, -1).Add(5, 0) },
        { "a shield count without its tick", RoomEventType.ShieldCount, new RoomEventTable().Add(9, 0) },
        { "a hash that is not hexadecimal", RoomEventType.BattleHash, new RoomEventTable().Add(5, 0).Add(10, "zzzzzzzzzzzzzzzz") },
    };

    [Theory]
    [MemberData(nameof(BadEvents))]
    public void Bad_events_of_every_other_kind_are_dropped_with_a_warning(string what, RoomEventType type, RoomEventTable content)
    {
        var match = new OnlineMatch(host: true).Started();
        // Collects the signals an accepted event of these kinds would fire; launches are judged by
        // the spawn queue in the test above.
        var heard = new List<object>();
        match.Device.SignalBus.Subscribe<IntroductionSignal>(heard.Add);
        match.Device.SignalBus.Subscribe<EnemySpecialMoveSignal>(heard.Add);
        match.Device.SignalBus.Subscribe<EnemyShieldCountSignal>(heard.Add);
        match.Device.SignalBus.Subscribe<BattleHashReceivedSignal>(heard.Add);
        var sink = new CaptureLogSink();

        using (Log.Capture(sink))
        {
            match.Receive(type, content);
        }

        Assert.True(heard.Count == 0, what);
        Assert.True(sink.Contains(LogLevel.Warning, $"Dropped a {type} event"), what);
        sink.AssertNoUnexpectedFaults();
    }

    [Fact]
    public void Events_from_anyone_but_the_opponent_or_of_unknown_codes_are_ignored()
    {
        var match = new OnlineMatch(host: true).Started();
        using (Log.Capture(new CaptureLogSink()))
        {
            // The launch itself is valid, so only the sender can be the reason to ignore it: 1 is
            // this device's own player and 7 is nobody in the room. The last event has the right
            // sender but an unknown code.
            match.Room.Callbacks!.OnEvent((byte)RoomEventType.Spawn, match.Spawn(CardType.Knight, 0), 1);
            match.Room.Callbacks.OnEvent((byte)RoomEventType.Spawn, match.Spawn(CardType.Knight, 0), 7);
            match.Receive((RoomEventType)99, match.Spawn(CardType.Knight, 0));
        }

        Assert.Empty(match.Device.Controller.SpawnQueue);
    }

    /// <summary>
    /// Builds a new table from the other entries in their order and leaves the given one as it was;
    /// if the key is absent, the result is a plain copy.
    /// </summary>
    private static RoomEventTable Without(RoomEventTable table, byte key)
    {
        var copy = new RoomEventTable();
        foreach (var (k, v) in table.Entries.Where(e => e.Key != key))
        {
            copy.Set(k, v);
        }

        return copy;
    }
}
