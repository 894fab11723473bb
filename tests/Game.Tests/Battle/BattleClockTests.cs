/*
 * Drives the battle clock on a simulated host and checks when each tick runs, not what it does.
 * The constructor's handler stores each tick's number with the simulated time at which it ran, and
 * the tests compare that list with gameStartTime plus 100 ms per tick. Time moves only when a test
 * advances the host's clock, and nothing reacts until a frame runs, so RunFor does both in 5 ms
 * steps. A bot battle needs its match started before Initialize; an online one is synced before
 * that as well.
 */
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Tests.Support;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle;

[Collection(ProcessWideState.Name)]
public sealed class BattleClockTests
{
    // Frames of 5 ms: a tick may run up to one frame after it is due.
    private const double FrameSeconds = 0.005;
    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(FrameSeconds);

    /// <summary>
    /// xUnit builds a new instance for each test case, so the device and the tick list start fresh
    /// each time.
    /// </summary>
    private readonly BattleDevice device = new BattleDevice().WithUnits(TestUnits.Row(CardType.Knight));
    private readonly List<(int Tick, DateTime At)> ticks = [];

    public BattleClockTests()
    {
        device.SignalBus.Subscribe<TickSignal>(s => ticks.Add((s.tickCount, device.Host.Clock.UtcNow)));
    }

    [Fact]
    public void Tick_n_runs_in_the_first_frame_at_or_after_the_start_plus_n_tick_lengths()
    {
        StartBotBattle();
        RunFor(4.0);

        var start = device.Model.gameStartTime;
        Assert.Equal(Enumerable.Range(0, 40), ticks.Select(t => t.Tick).Take(40));
        Assert.All(ticks, t => AssertDue(start.AddMilliseconds(100 * t.Tick), t.At));
        // Lateness must not add up. If each wait were counted from the moment the last tick ran,
        // up to 5 ms could be gained per tick; tick 37 must still fall within one frame of 3.7 s.
        Assert.InRange(ticks[37].At - start, TimeSpan.FromSeconds(3.7), TimeSpan.FromSeconds(3.7) + Frame);
    }

    [Fact]
    public void After_a_stall_the_overdue_ticks_run_back_to_back_in_one_frame()
    {
        StartBotBattle();
        RunUntilTick(20);

        device.Host.Clock.Advance(1.0);
        device.Host.Loop.RunFrame();

        // Tick 20 ran between 2.0 and 2.005 s, so one jump of a second makes ticks 21 (due at 2.1
        // s) to 30 (due at 3.0 s) overdue. They share one clock reading because they run in the
        // same frame.
        Assert.Equal(Enumerable.Range(21, 10), ticks.Where(t => t.At == device.Host.Clock.UtcNow).Select(t => t.Tick));
    }

    [Fact]
    public void A_pause_between_two_ticks_moves_every_later_tick_by_its_length()
    {
        device.SignalBus.Subscribe<TickSignal>(s =>
        {
            if (s.tickCount == 20)
            {
                _ = device.Controller.Pause();
            }
        });
        StartBotBattle();
        RunUntilTick(20);
        var start = device.Model.gameStartTime;

        RunFor(5.0);
        Assert.Equal(20, ticks[^1].Tick);
        device.Host.Run(() => device.Controller.ContinuePause());
        RunFor(1.0);

        // The pause neither drops nor repeats a number: 0 to 20 run before it, and the second
        // after it holds 21 to 30.
        Assert.Equal(Enumerable.Range(0, 31), ticks.Select(t => t.Tick));
        var moved = device.Model.gameStartTime - start;
        Assert.InRange(moved, TimeSpan.FromSeconds(5.0) - Frame, TimeSpan.FromSeconds(5.0) + Frame);
        // Ticks 0 to 20 ran on the old schedule, so only those after them are measured against the
        // moved start.
        Assert.All(ticks.Skip(21), t => AssertDue(start + moved + TimeSpan.FromMilliseconds(100 * t.Tick), t.At));
    }

    [Fact]
    public void Fast_forward_halves_every_wait_and_moves_the_schedule_with_it()
    {
        device.SignalBus.Subscribe<TickSignal>(s => device.Controller.fastForward |= s.tickCount == 50);
        StartBotBattle();
        RunUntilTick(60);

        // Ticks count from 0 without gaps, so the list index equals the tick number. The first gap
        // checked is the one between ticks 51 and 52.
        for (var i = 52; i <= 60; i++)
        {
            Assert.InRange(ticks[i].At - ticks[i - 1].At, TimeSpan.FromMilliseconds(50) - Frame, TimeSpan.FromMilliseconds(50) + Frame);
        }

        var nextDue = device.Aggregate.GetTickTimeFromFuture(0);
        // The last tick may have run up to a frame late, which leaves 45 to 50 ms until the next
        // one.
        Assert.InRange(nextDue - ticks[^1].At, TimeSpan.FromMilliseconds(50) - Frame, TimeSpan.FromMilliseconds(50));
    }

    /// <summary>
    /// Elapsed time is rounded down, not toward zero: 1234 ms gives tick 12, but -1 ms already
    /// gives tick -1.
    /// </summary>
    [Theory]
    // (this device's server reading minus the host's start, in ms) -> the tick it starts from
    [InlineData(1234, 12)]
    [InlineData(0, 0)]
    [InlineData(-1, -1)]
    [InlineData(-1500, -15)]
    public void An_online_battle_starts_from_the_ticks_elapsed_since_the_hosts_start(int readingAfterStart, int startTick)
    {
        var debug = new List<(int, int, int)>();
        device.SignalBus.Subscribe<TimeDebugSignal>(s => debug.Add((s.localTickStart, s.localStart, s.serverStart)));

        // The stamps sit just below int.MaxValue, so a reading 1234 ms later wraps to a negative
        // number. The elapsed time must still come out as 1234.
        Sync(int.MaxValue - 500, unchecked(int.MaxValue - 500 + readingAfterStart));

        Assert.Equal(startTick, device.Model.tickCount);
        Assert.Equal(device.Host.Clock.UtcNow.AddMilliseconds(-readingAfterStart), device.Model.gameStartTime);
        Assert.Equal([(startTick, unchecked(int.MaxValue - 500 + readingAfterStart), int.MaxValue - 500)], debug);
        Assert.True(device.Controller.synced);
    }

    [Fact]
    public void A_start_ahead_runs_the_negative_ticks_on_schedule_and_tick_zero_at_the_shared_start()
    {
        // The host starts 1500 ms after this device's reading, so the first tick is -15 and tick 0
        // falls due 1.5 s into the two-second run.
        Sync(101_500, 100_000);
        device.StartOnlineMatch(1, BattleDevice.Opponent());
        device.Host.Run(() => device.Controller.Initialize(false, false));
        RunFor(2.0);

        var start = device.Model.gameStartTime;
        Assert.Equal(-15, ticks[0].Tick);
        var zero = ticks.Single(t => t.Tick == 0);
        AssertDue(start, zero.At);
    }

    [Fact]
    public void A_battle_started_again_without_a_reset_does_not_tick()
    {
        StartBotBattle();
        RunUntilTick(5);
        device.MatchController.EndMatch(1, 0);
        RunFor(0.5);
        var ran = ticks.Count;

        device.StartBotMatch();
        device.Host.Run(() => device.Controller.Initialize(false, false));
        RunFor(1.0);

        Assert.Equal(ran, ticks.Count);
    }

    [Fact]
    public void A_reset_retires_a_motor_still_waiting_and_ends_a_pause()
    {
        var pause = device.Host.Run(() =>
        {
            device.Controller.Initialize(false, false);
            return device.Controller.Pause();
        });
        RunFor(0.2);

        device.Controller.ResetBattlefield();
        RunFor(0.1);
        Assert.True(pause.IsCompletedSuccessfully);
        Assert.False(device.Controller.paused);

        StartBotBattle();
        RunFor(1.0);

        Assert.Equal(Enumerable.Range(0, ticks.Count), ticks.Select(t => t.Tick));
        // Ticks 0 to 9 fall within the second; tick 10 is due right at its end and may miss the
        // last frame. A leftover motor would show up as repeated numbers or a higher count.
        Assert.InRange(ticks.Count, 10, 11);
    }

    private void StartBotBattle()
    {
        device.StartBotMatch();
        device.Host.Run(() => device.Controller.Initialize(false, false));
    }

    /// <summary>
    /// Taking the reference at the current instant leaves no time elapsed since it, so the device's
    /// server reading is exactly referenceStamp.
    /// </summary>
    private void Sync(int hostStartStamp, int referenceStamp)
    {
        var online = device.Host.Resolve<MultiPlayerModel>();
        online.serverTimeWhenStarted = hostStartStamp;
        online.referenceServerTime = referenceStamp;
        online.localTimeToReference = device.Host.Clock.UtcNow;
        device.Controller.SyncSelfWithServerStartTime(device.Host.Clock.UtcNow);
    }

    private void RunFor(double seconds)
    {
        // Rounding keeps a floating-point quotient just below a whole number from costing a frame.
        for (var i = 0; i < Math.Round(seconds / FrameSeconds); i++)
        {
            device.Host.Clock.Advance(FrameSeconds);
            device.Host.Loop.RunFrame();
        }
    }

    private void RunUntilTick(int tick)
    {
        // Stepping by single frames stops in the frame that reached the tick. The cap ends the
        // loop after 500 simulated seconds if the clock stands still, and the caller's assertions
        // then report it.
        for (var i = 0; i < 100_000 && (ticks.Count == 0 || ticks[^1].Tick < tick); i++)
        {
            RunFor(FrameSeconds);
        }
    }

    private static void AssertDue(DateTime due, DateTime ranAt) => Assert.InRange(ranAt - due, TimeSpan.Zero, Frame);
}
