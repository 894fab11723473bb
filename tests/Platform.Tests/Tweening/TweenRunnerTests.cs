/*
 * Covers the runner that a frame loop owns and that moves its tweens: one runner per loop, the
 * order of endings, ending tweens by target or all together, delayed calls and the memory use of a
 * frame. Some calls go straight to driver.Runner, while the static Tweens versions are wrapped in
 * driver.Start because they look up the current loop. The counts returned and RunningCount show
 * which tweens were touched.
 */
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Tweening;

namespace Cellkeep.Platform.Tests.Tweening;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which keeps this
/// allocation test apart from others that join the same collection.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class TweenRunnerTests
{
    [Fact]
    public void Each_frame_loop_has_one_runner()
    {
        using var driver = new TweenDriver();
        var other = new FrameLoop(new FakeDeviceClock());

        Assert.Same(driver.Runner, TweenRunner.Of(driver.Loop));
        Assert.NotSame(driver.Runner, TweenRunner.Of(other));
    }

    [Fact]
    public void Tweens_ending_in_the_same_frame_end_in_the_order_they_were_made()
    {
        using var driver = new TweenDriver();
        var trace = new List<string>();
        driver.TweenValue(new Box(), 1f, 0.5f).OnComplete(() => trace.Add("long, made first"));
        driver.TweenValue(new Box(), 1f, 0.25f).OnComplete(() => trace.Add("short, made second"));
        driver.Start(() => Tweens.DelayedCall(0.1f, () => trace.Add("call, made third")));

        // One step passes all three end times. By time the delayed call would come first, at 0.1,
        // but the order of creation decides.
        driver.Step(1.0);

        Assert.Equal(["long, made first", "short, made second", "call, made third"], trace);
    }

    [Fact]
    public void Killing_and_completing_by_target_touch_only_that_targets_running_tweens()
    {
        using var driver = new TweenDriver();
        var box = new Box();
        var other = new Box();
        var vector = 0f;
        driver.TweenValue(box, 10f, 1f);
        // Still in its delay when Complete is called, yet it counts as running and is completed
        // along with the other, which makes the result 2.
        driver.Start(() => Tweens.To(box, "vector", () => vector, v => vector = v, 4f, 1f)).SetDelay(3f);
        var untouched = driver.TweenValue(other, 10f, 1f);
        driver.Step(0.25);
        Assert.True(driver.Start(() => Tweens.IsTweening(box)));
        Assert.Equal(3, driver.Start(() => Tweens.RunningCount));

        var completed = driver.Start(() => Tweens.Complete(box));

        Assert.Equal(2, completed);
        Assert.Equal((10f, 4f), (box.Value, vector));
        Assert.False(driver.Start(() => Tweens.IsTweening(box)));
        Assert.True(untouched.IsActive);
        Assert.Equal(1, driver.Runner.Kill(other));
        Assert.False(untouched.IsComplete);
        Assert.Equal(0, driver.Runner.RunningCount);
    }

    [Fact]
    public void By_target_means_the_tweens_and_sequences_filed_under_it_not_the_children_inside_a_sequence()
    {
        using var driver = new TweenDriver();
        var panel = new Box();
        var child = new Box();
        // The child is made first as a tween of its own and then taken into the sequence. From
        // then on just the sequence is found by target, under panel, so Kill(child) returns 0.
        var sequence = driver.Start(() => Tweens.Sequence(panel).Append(driver.TweenValue(child, 1f, 1f)));

        Assert.Equal(0, driver.Runner.Kill(child));
        Assert.Equal(1, driver.Runner.Complete(panel));
        Assert.True(sequence.IsComplete);
        Assert.Equal(1f, child.Value);
    }

    [Fact]
    public void Kill_all_ends_every_running_tween()
    {
        using var driver = new TweenDriver();
        var a = driver.TweenValue(new Box(), 1f, 1f);
        var b = driver.Start(() => Tweens.Sequence());

        driver.Runner.KillAll();

        Assert.False(a.IsActive || b.IsActive);
        Assert.Equal(0, driver.Runner.RunningCount);
    }

    /// <summary>
    /// The two steps add up to 1.5 seconds of real time. At scale 0.5 that is 0.75 scaled seconds,
    /// enough for the 0.5 second delay; at 0.25 it is 0.375 and the call stays pending. The
    /// unscaled call runs even at scale 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0)]
    [InlineData(true, 0f, 1)]
    [InlineData(false, 0.5f, 1)]
    [InlineData(false, 0.25f, 0)]
    public void A_delayed_call_waits_its_time_on_its_clock(bool unscaled, float timeScale, int expectedCalls)
    {
        using var driver = new TweenDriver();
        var calls = 0;
        driver.Start(() => Tweens.DelayedCall(0.5f, () => calls++, unscaled));
        driver.Loop.Time.TimeScale = timeScale;

        driver.Step(0.75);
        driver.Step(0.75);

        Assert.Equal(expectedCalls, calls);
    }

    [Fact]
    public void Completing_a_delayed_call_runs_it_now_and_killing_it_never_does()
    {
        using var driver = new TweenDriver();
        var trace = new List<string>();
        var completed = driver.Start(() => Tweens.DelayedCall(5f, () => trace.Add("completed")));
        driver.Start(() => Tweens.DelayedCall(5f, () => trace.Add("killed"))).Kill();

        completed.Complete();
        // Goes past the 5 seconds of both calls, which shows that the completed one does not run a
        // second time and the killed one not at all.
        driver.Step(6.0);

        Assert.Equal(["completed"], trace);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var driver = new TweenDriver();
        var transform = driver.AddNode().Transform;
        // The long durations keep tweens from ending while memory is measured, and the looping one
        // keeps going by itself.
        transform.ScaleTo(2f, 100f);
        transform.RotateTo(new System.Numerics.Vector3(0, 90, 0), 100f);
        driver.TweenValue(new Box(), 1f, 100f).SetLoops(-1, LoopType.Yoyo);
        driver.Start(() => Tweens.Sequence().Append(driver.TweenValue(new Box(), 1f, 100f)).AppendInterval(100f));
        // Lets the tweens start and do their first-time work before the count begins.
        driver.RunFrames(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Steps the runner directly, so allocations made by the rest of the frame loop do not
            // count.
            driver.Runner.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
