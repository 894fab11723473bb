/*
 * Plays a whole scripted battle between two devices and compares what each recorded. `Meet` brings
 * both into one room, `PlayToTheEnd` runs them until the matches end, and the hashes, bookings and
 * log entries are examined afterwards. One test expects equal hashes and one winner; the other
 * delays a launch and expects both sides to end undecided.
 */
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Online;

/// <summary>Two complete games meet through the real room server over loopback UDP and play one battle.</summary>
[Collection(ProcessWideState.Name)]
public sealed class OnlineProofTests
{
    private const int Seed = 7;

    [Fact]
    public void Host_and_joiner_play_one_battle_through_the_room_server_with_the_same_hash_after_every_tick()
    {
        var sink = new CaptureLogSink();
        using var match = new LoopbackMatch(new BattleScript(Seed, 5, 0));
        var booked = Booked(match);

        using (Log.Capture(sink))
        {
            match.Meet();
            Assert.True(match.PlayToTheEnd(), "the battle ends with a fallen king");
        }

        var host = match.Host.Hashes;
        var joiner = match.Joiner.Hashes;
        var common = host.Keys.Intersect(joiner.Keys).ToList();
        // `All` holds for an empty list, so this minimum keeps the comparison below from passing
        // on little or nothing.
        Assert.True(common.Count > 300, $"only {common.Count} ticks ran on both devices");
        Assert.Equal(host.Keys.Max(), joiner.Keys.Max());
        // `Find` gives 0 when no tick differs; the value is used only in the failure message.
        var parted = common.Find(t => host[t] != joiner[t]);
        Assert.True(common.All(t => host[t] == joiner[t]), $"the devices part after tick {parted}");

        // The bookings of both devices are joined, so exactly one win and one loss must exist
        // between them, whichever side has the win.
        Assert.Equal([PlayerActionType.MatchWon], booked[0].Concat(booked[1]).Where(a => a == PlayerActionType.MatchWon));
        Assert.Equal([PlayerActionType.MatchLost], booked[0].Concat(booked[1]).Where(a => a == PlayerActionType.MatchLost));
        Assert.True(match.Host.Online.Ledger.Agreed == 0, "the ledger is cleared at the match end");
        Assert.Contains(sink.Entries, e => e.Text.Contains("Spawning unit", StringComparison.Ordinal));
        Assert.DoesNotContain(sink.Entries, e => e.Text.Contains("Late input", StringComparison.Ordinal) || e.Text.Contains("Dropped a", StringComparison.Ordinal));
        sink.AssertNoUnexpectedFaults();
    }

    [Fact]
    public void A_launch_delivered_after_its_due_tick_is_detected_and_both_devices_end_the_match_undecided()
    {
        var sink = new CaptureLogSink();
        using var match = new LoopbackMatch(new BattleScript(Seed, 5, 0));
        var booked = Booked(match);

        using (Log.Capture(sink))
        {
            match.Meet();
            // Set after `Meet` and before play, so the joiner's transport holds back a launch of
            // the running battle; `LaunchesHeld` confirms that it happened just once.
            match.Joiner.Transport.HoldNextLaunchFor = 3;
            Assert.True(match.PlayToTheEnd(), "both matches end");
        }

        Assert.Equal(1, match.Joiner.Transport.LaunchesHeld);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("Late input", StringComparison.Ordinal));
        foreach (var side in match.Sides)
        {
            Assert.True(side.Device.MatchAggregate.WasLastMatchUndecided);
            Assert.False(side.Device.MatchAggregate.DidPlayerWin);
        }

        Assert.DoesNotContain(booked[0].Concat(booked[1]), a => a is PlayerActionType.MatchWon or PlayerActionType.MatchLost);
        sink.AssertNoUnexpectedFaults();
    }

    /// <summary>
    /// Index 0 is the host and 1 the joiner. It has to be called before the match is played, as
    /// earlier bookings are not seen.
    /// </summary>
    private static List<PlayerActionType>[] Booked(LoopbackMatch match)
    {
        var booked = new[] { new List<PlayerActionType>(), new List<PlayerActionType>() };
        match.Host.Device.SignalBus.Subscribe<ActionRequestCommand>(c => booked[0].Add(c.PlayerActionModel.actionType));
        match.Joiner.Device.SignalBus.Subscribe<ActionRequestCommand>(c => booked[1].Add(c.PlayerActionModel.actionType));
        return booked;
    }
}
