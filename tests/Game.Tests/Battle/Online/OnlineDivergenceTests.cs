/*
 * Checks that two battles which no longer match are noticed and end without a winner. The tests
 * run a host's battle tick by tick and feed in the opponent's hashes or launches through
 * `OnlineMatch.Receive`. A differing hash, a launch past its due tick or an opponent's notice with
 * an empty hash must each lead to the state `AssertEndedUndecided` describes. Equal hashes and an
 * ordinary end must not.
 */
using System.Globalization;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rooms;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Online;

[Collection(ProcessWideState.Name)]
public sealed class OnlineDivergenceTests
{
    /// <summary>
    /// The second player's entry starts the online game before `Started` sets up and begins the
    /// battle. Bookings are collected only from then on, and the sink records nothing until a test
    /// passes it to `Log.Capture`.
    /// </summary>
    private static (OnlineMatch Match, List<PlayerActionModel> Booked, CaptureLogSink Sink) Running()
    {
        var match = new OnlineMatch(host: true);
        match.Room.Callbacks!.OnPlayerEnteredRoom(new RoomMember(2, "Joiner", false, false));
        match.Started();
        var booked = new List<PlayerActionModel>();
        match.Device.SignalBus.Subscribe<ActionRequestCommand>(c => booked.Add(c.PlayerActionModel));
        return (match, booked, new CaptureLogSink());
    }

    private static void AssertEndedUndecided(OnlineMatch match, List<PlayerActionModel> booked)
    {
        var records = match.Device.MatchAggregate;
        Assert.True(match.Device.Controller.gameOver);
        Assert.True(records.WasLastMatchUndecided);
        Assert.Equal(MultiPlayerController.UndecidedMessage, records.LastUndecidedMessage);
        Assert.False(records.DidPlayerWin);
        // `DidPlayerWin` is false after a loss as well, so the bookings are checked for both
        // results.
        Assert.DoesNotContain(booked, a => a.actionType is PlayerActionType.MatchWon or PlayerActionType.MatchLost);
        Assert.Contains("leave inactive=True", match.Room.Requests);
    }

    [Fact]
    public void The_hash_of_every_tenth_tick_goes_to_the_opponent()
    {
        var (match, _, _) = Running();

        // Starting at tick 0, 31 ticks run 0 to 30; with 30 the hash of tick 30 would be missing.
        match.Device.RunTicks(31);

        var ticks = match.Sent(RoomEventType.BattleHash).Select(t => t.TryGetInt(5, out var tick) ? tick : -1);
        Assert.Equal([0, 10, 20, 30], ticks);
        Assert.All(match.Sent(RoomEventType.BattleHash), t => Assert.True(t.TryGetString(10, out var hash) && hash.Length == 16));
    }

    [Fact]
    public void Equal_hashes_keep_the_match_going_and_a_different_one_ends_it_undecided_on_this_device_and_tells_the_opponent()
    {
        var (match, booked, sink) = Running();
        match.Device.RunTicks(21);
        // Copied to a list before anything is received, because the notice sent at the end is a
        // `BattleHash` event too. Indexes 0, 1 and 2 hold ticks 0, 10 and 20.
        var ours = match.Sent(RoomEventType.BattleHash).Select(t => t.TryGetString(10, out var h) ? h : "").ToList();

        using (Log.Capture(sink))
        {
            match.Receive(RoomEventType.BattleHash, new RoomEventTable().Add(5, 0).Add(10, ours[0]));
            match.Receive(RoomEventType.BattleHash, new RoomEventTable().Add(5, 10).Add(10, ours[1]));
            Assert.False(match.Device.Controller.gameOver);
            Assert.Equal(2, match.Controller.Ledger.Agreed);

            // Flipping the lowest bit gives a hash that surely differs, and `x16` pads it to 16
            // digits so that it stays well formed and is compared rather than dropped.
            var other = (ulong.Parse(ours[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture) ^ 1).ToString("x16", CultureInfo.InvariantCulture);
            match.Receive(RoomEventType.BattleHash, new RoomEventTable().Add(5, 20).Add(10, other));
        }

        AssertEndedUndecided(match, booked);
        Assert.True(sink.Contains(LogLevel.Warning, "the battle hashes differ after tick 20"));
        // The last hash event sent is the notice to the opponent, marked by an empty hash.
        Assert.True(match.Sent(RoomEventType.BattleHash)[^1].TryGetString(10, out var notice) && notice.Length == 0);
    }

    [Fact]
    public void A_launch_that_arrives_after_its_due_tick_is_logged_with_its_lateness_and_ends_the_match_undecided()
    {
        var (match, booked, sink) = Running();
        match.Device.RunTicks(30);

        using (Log.Capture(sink))
        {
            // A launch queued at tick 5 is due 20 ticks later, at 25. The battle stands at 30, so
            // it is 5 ticks late.
            match.Receive(RoomEventType.Spawn, match.Spawn(CardType.Knight, 5));
        }

        Assert.True(sink.Contains(LogLevel.Warning, "arrived 5 ticks after its due tick 25"));
        AssertEndedUndecided(match, booked);
    }

    [Fact]
    public void The_opponents_word_that_the_battles_parted_ends_the_match_undecided_here_too()
    {
        var (match, booked, sink) = Running();
        match.Device.RunTicks(12);
        var hashesBefore = match.Sent(RoomEventType.BattleHash).Count;

        using (Log.Capture(sink))
        {
            match.Receive(RoomEventType.BattleHash, new RoomEventTable().Add(5, 11).Add(10, string.Empty));
        }

        AssertEndedUndecided(match, booked);
        // The notice is not answered with another one; otherwise the two devices would send it
        // back and forth.
        Assert.Equal(hashesBefore, match.Sent(RoomEventType.BattleHash).Count);
    }

    [Fact]
    public void An_ordinary_end_books_its_result_and_is_not_undecided()
    {
        var (match, booked, _) = Running();
        match.Device.RunTicks(5);

        // The host is team 0, so 10 to 0 is its win.
        match.Device.MatchController.EndMatch(10, 0);

        Assert.False(match.Device.MatchAggregate.WasLastMatchUndecided);
        Assert.Contains(booked, a => a.actionType == PlayerActionType.MatchWon);
    }
}
