/*
 * Checks the loop's scheduler: single and repeating calls, order within a frame, cancelling by
 * owner or method, failing calls and unscaled time. Each test schedules calls on a LoopDriver and
 * then steps the fake clock, often with large steps to make several calls due in one frame. An
 * owner can be any object and serves as the key for cancelling and querying. The driver cuts each
 * frame's delta to 1/3 s by default, so tests with longer steps raise that limit.
 */
using Cellkeep.Platform.Logging;

namespace Cellkeep.Platform.Tests.Timing;

public class SchedulerTests
{
    [Fact]
    public void A_delayed_call_runs_once_on_the_first_frame_at_or_after_its_time()
    {
        var driver = new LoopDriver();
        var frames = new List<long>();
        driver.Loop.Scheduler.Invoke(this, () => frames.Add(driver.Loop.Time.FrameCount), 0.5);

        driver.RunFrames(120);

        // The driver has already run frame 1, and 0.5 s is 30 steps of 1/60 s, so the call lands
        // in frame 31. A single entry after 120 frames shows it ran once.
        Assert.Equal([31L], frames);
        Assert.False(driver.Loop.Scheduler.IsInvoking(this));
    }

    [Fact]
    public void A_repeating_call_keeps_its_rhythm_and_skips_missed_repeats_after_a_long_frame()
    {
        // With the default limit the 1 s and 3.2 s steps would both be cut to 1/3 s and the times
        // below would not be reached.
        var driver = new LoopDriver(maximumDeltaTime: 10);
        var times = new List<double>();
        driver.Loop.Scheduler.InvokeRepeating(this, () => times.Add(Math.Round(driver.Loop.Time.Time, 3)), 1, 1);

        driver.RunFrames(1, step: 1.0);   // t=1: first call
        driver.RunFrames(1, step: 0.3);   // t=1.3
        driver.RunFrames(1, step: 3.2);   // t=4.5: due at 2, 3 and 4, but one call only
        driver.RunFrames(1, step: 0.3);   // t=4.8: the next is at 5, no catch-up burst
        driver.RunFrames(1, step: 0.3);   // t=5.1

        Assert.Equal([1.0, 4.5, 5.1], times);
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_by_due_time_then_by_scheduling_order()
    {
        var driver = new LoopDriver();
        var order = new List<string>();
        // The latest call is scheduled first, so the expected order cannot come from scheduling
        // order alone.
        driver.Loop.Scheduler.Invoke(this, () => order.Add("late"), 0.3);
        driver.Loop.Scheduler.Invoke(this, () => order.Add("early-a"), 0.1);
        driver.Loop.Scheduler.Invoke(this, () => order.Add("early-b"), 0.1);

        // 0.33 s passes all three due times in one frame and stays just under the default delta
        // limit.
        driver.RunFrames(1, step: 0.33);

        Assert.Equal(["early-a", "early-b", "late"], order);
    }

    [Fact]
    public void Cancelling_by_method_or_by_owner_stops_only_those_calls()
    {
        var driver = new LoopDriver();
        var owner = new Counter();
        var other = new Counter();
        driver.Loop.Scheduler.InvokeRepeating(owner, owner.Tick, 0, 0.1);
        driver.Loop.Scheduler.InvokeRepeating(owner, owner.Tock, 0, 0.1);
        driver.Loop.Scheduler.InvokeRepeating(other, other.Tick, 0, 0.1);

        driver.RunFrames(1, step: 0.1);
        driver.Loop.Scheduler.CancelInvoke(owner, owner.Tick); // a fresh delegate of the same method
        driver.RunFrames(1, step: 0.1);
        Assert.False(driver.Loop.Scheduler.IsInvoking(owner, owner.Tick));
        Assert.True(driver.Loop.Scheduler.IsInvoking(owner, owner.Tock));
        driver.Loop.Scheduler.CancelInvoke(owner);
        driver.RunFrames(3, step: 0.1);

        // Five frames run in all: Tick is cancelled after the first, Tock after the second, and
        // the other owner's Tick runs in all five.
        Assert.Equal((1, 2), (owner.Ticks, owner.Tocks));
        Assert.Equal(5, other.Ticks);
    }

    [Fact]
    public void A_call_cancelled_by_an_earlier_call_in_the_same_frame_does_not_run()
    {
        var driver = new LoopDriver();
        var ran = false;
        var victim = new object();
        // Both calls are due at 0.1 s, so scheduling order puts the cancelling one first. The
        // second is already due in this frame when it is cancelled.
        driver.Loop.Scheduler.Invoke(this, () => driver.Loop.Scheduler.CancelInvoke(victim), 0.1);
        driver.Loop.Scheduler.Invoke(victim, () => ran = true, 0.1);

        driver.RunFrames(1, step: 0.2);

        Assert.False(ran);
    }

    [Fact]
    public void A_throwing_repeating_call_is_logged_and_keeps_repeating()
    {
        var driver = new LoopDriver(maximumDeltaTime: 10);
        var sink = new CaptureLogSink();
        using var capture = Log.Capture(sink);
        var calls = 0;
        driver.Loop.Scheduler.InvokeRepeating(this, () =>
        {
            calls++;
            throw new InvalidOperationException("countdown failed");
        }, 0, 1);

        driver.RunFrames(3, step: 1);

        // A call on each of the three frames shows that the exception does not remove the entry,
        // and each failure is logged once.
        Assert.Equal(3, calls);
        Assert.Equal(3, sink.Faults.Count());
    }

    [Fact]
    public void Unscaled_calls_run_while_the_game_is_paused()
    {
        var driver = new LoopDriver();
        driver.Loop.Time.TimeScale = 0;
        var scaled = 0;
        var unscaled = 0;
        driver.Loop.Scheduler.Invoke(this, () => scaled++, 0.5);
        driver.Loop.Scheduler.Invoke(this, () => unscaled++, 0.5, unscaled: true);

        // 60 frames are 1 s, twice the delay, but only the unscaled clock moves while the time
        // scale is 0.
        driver.RunFrames(60);

        Assert.Equal((0, 1), (scaled, unscaled));
    }

    /// <summary>
    /// Named methods matter here: writing owner.Tick a second time gives an equal delegate, which a
    /// second lambda with the same body would not.
    /// </summary>
    private sealed class Counter
    {
        public int Ticks { get; private set; }

        public int Tocks { get; private set; }

        public void Tick() => Ticks++;

        public void Tock() => Tocks++;
    }
}
