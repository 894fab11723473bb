/*
 * Pins down how a tween starts, ends and gives way to another: completion, killing, replacement,
 * loss of its target, and exceptions thrown by callbacks or setters. A tween is made through
 * TweenDriver, which supplies the frame loop and fake clock, and is then advanced with Step or
 * ended by hand. The tests keep apart two ways of ending: a completed tween has its end value set
 * and IsComplete true, while a killed one stays where it stood. The wait from AwaitCompletion ends
 * successfully in both cases. Logged faults must be declared on the driver's sink beforehand, or
 * disposing the driver fails the test.
 */
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tweening;

namespace Cellkeep.Platform.Tests.Tweening;

public class TweenLifecycleTests
{
    [Fact]
    public void Complete_jumps_to_the_end_value_and_runs_the_completion_callback_exactly_once()
    {
        using var driver = new TweenDriver();
        var box = new Box();
        var completed = 0;
        var tween = driver.TweenValue(box, 10f, 1f).OnComplete(() => completed++);
        driver.Step(0.25);

        tween.Complete();
        Assert.Equal((10f, 1, true, false), (box.Value, completed, tween.IsComplete, tween.IsActive));

        // A second Complete, and a frame that goes past the normal end, must not run the callback
        // again.
        tween.Complete();
        driver.Step(1.0);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_starts_it_from_the_current_value_then_completes_it()
    {
        using var driver = new TweenDriver();
        var box = new Box { Value = 3f };
        var trace = new List<string>();
        var tween = driver.TweenValue(box, 10f, 1f)
            .SetDelay(5f)
            .OnStart(() => trace.Add("start"))
            .OnComplete(() => trace.Add($"complete at {box.Value}"));

        // No frame has run, so Complete has to skip the delay, read the start value of 3, run the
        // start callback, set the end value and then report completion, all within this call. The
        // trace text shows that the box already holds 10 when the callback runs.
        tween.Complete();

        Assert.Equal(["start", "complete at 10"], trace);
        Assert.Equal(3f, tween.StartValue);
    }

    [Fact]
    public void Kill_stops_where_it_is_without_completion_but_runs_the_kill_callback_and_ends_the_wait()
    {
        using var driver = new TweenDriver();
        var box = new Box();
        var trace = new List<string>();
        var tween = driver.TweenValue(box, 10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => trace.Add("complete"))
            .OnKill(() => trace.Add("kill"));
        var wait = tween.AwaitCompletion();
        driver.Step(0.5);

        // Halfway through a linear run to 10 the value is 5. The step that follows would carry it
        // to 10 if the kill had not taken hold, and by then the wait must have ended too.
        tween.Kill();
        driver.Step(1.0);

        Assert.Equal(5f, box.Value);
        Assert.Equal(["kill"], trace);
        Assert.True(wait.IsCompletedSuccessfully);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void Kill_with_complete_is_complete()
    {
        using var driver = new TweenDriver();
        var box = new Box();
        var tween = driver.TweenValue(box, 10f, 1f);

        tween.Kill(complete: true);

        Assert.Equal(10f, box.Value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_new_tween_of_the_same_property_on_the_same_target_replaces_the_old_one_from_where_it_stood()
    {
        using var driver = new TweenDriver();
        var box = new Box();
        var trace = new List<string>();
        var first = driver.TweenValue(box, 10f, 2f).SetEase(Ease.Linear)
            .OnComplete(() => trace.Add("first completed"))
            .OnKill(() => trace.Add("first killed"));
        // The first tween covers 10 in 2 seconds, so it stands at 2.5 here and at 5 one step
        // later.
        driver.Step(0.5);

        // Making the second tween does not stop the first at once; the handover happens when the
        // second one starts, in the next frame. It then runs from 5 towards 0 for half its length
        // and leaves the box at 2.5.
        var second = driver.TweenValue(box, 0f, 1f).SetEase(Ease.Linear);
        driver.Step(0.5);

        // In that frame the older tween moved first (to 5), then the new one started from there.
        Assert.Equal(["first killed"], trace);
        Assert.False(first.IsActive);
        Assert.Equal(5f, second.StartValue);
        Assert.Equal(2.5f, box.Value);

        driver.Step(2.0);
        Assert.Equal(0f, box.Value);
        Assert.Equal(["first killed"], trace);
    }

    [Fact]
    public void A_delayed_replacement_takes_over_only_when_it_starts()
    {
        using var driver = new TweenDriver();
        var box = new Box();
        var first = driver.TweenValue(box, 10f, 1f).SetEase(Ease.Linear);
        // Until its delay is over the second tween leaves the property alone, so after 0.25
        // seconds the first is still active and has set 2.5. The next step brings the time to 0.5,
        // where the delay ends and the first is replaced.
        driver.TweenValue(box, 0f, 1f).SetDelay(0.5f);

        driver.Step(0.25);
        Assert.True(first.IsActive);
        Assert.Equal(2.5f, box.Value);

        driver.Step(0.25);
        Assert.False(first.IsActive);
    }

    /// <summary>
    /// Replacement needs both the same target and the same property name. Two tweens with a null
    /// property never match each other, even on one target, so both keep running.
    /// </summary>
    [Theory]
    [InlineData("other property on the same target")]
    [InlineData("same property on another target")]
    [InlineData("no property name")]
    public void Tweens_of_different_properties_run_side_by_side(string scenario)
    {
        using var driver = new TweenDriver();
        var box = new Box();
        var other = scenario == "same property on another target" ? new Box() : box;
        var first = driver.TweenValue(box, 10f, 1f, property: scenario == "no property name" ? null : "value");
        var vector = 0f;
        var second = scenario switch
        {
            "other property on the same target" => driver.Start(() => Tweens.To(box, "other", () => vector, v => vector = v, 1f, 1f)),
            "same property on another target" => driver.TweenValue(other, 10f, 1f),
            _ => driver.TweenValue(box, 10f, 1f, property: null),
        };

        driver.Step(0.5);

        Assert.True(first.IsActive);
        Assert.True(second.IsActive);
    }

    [Theory]
    [InlineData("node destroyed")]
    [InlineData("parent destroyed")]
    [InlineData("component destroyed")]
    [InlineData("destroyed at once")]
    [InlineData("alive check fails")]
    public void A_tween_whose_target_is_gone_stops_quietly_and_its_wait_ends(string scenario)
    {
        using var driver = new TweenDriver();
        var parent = driver.AddNode("parent");
        var node = driver.AddNode("node");
        node.SetParent(parent);
        var component = node.AddComponent(new Marker());
        var alive = true;
        var value = 0f;
        // Two kinds of target are tried, a component and a node's transform, since both can be
        // destroyed while a tween holds on to them.
        object target = scenario == "component destroyed" ? component : node.Transform;
        // The setter writes to a local and not to the target, so a write after the target is gone
        // would show up as a changed value. The alive check is attached in all scenarios but turns
        // false just in the last one.
        var tween = driver.Start(() => Tweens.To(target, "value", () => value, v => value = v, 10f, 1f))
            .SetEase(Ease.Linear)
            .SetAliveCheck(() => alive);
        var wait = tween.AwaitCompletion();
        driver.Step(0.25);

        switch (scenario)
        {
            case "node destroyed": node.Destroy(); break;
            // The node is a child of this parent, so destroying the parent must end the tween as
            // well.
            case "parent destroyed": parent.Destroy(); break;
            case "component destroyed": driver.Host.Destroy(component); break;
            case "destroyed at once": SceneHost.DestroyImmediate(node); break;
            default: alive = false; break;
        }

        driver.Step(0.25);

        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(2.5f, value); // the destruction was asked for before this frame's tweens ran
        Assert.True(wait.IsCompletedSuccessfully);
        Assert.Empty(driver.Sink.Faults);
    }

    [Fact]
    public void A_throwing_setter_is_logged_and_stops_only_its_own_tween()
    {
        using var driver = new TweenDriver();
        // Has to be declared before the setter throws, because Dispose asserts that no undeclared
        // fault was logged.
        driver.Sink.ExpectFault("setter broke");
        var healthy = new Box();
        var broken = driver.Start(() => Tweens.To(new Box(), "value", () => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 1f));
        var fine = driver.TweenValue(healthy, 1f, 1f);
        var wait = broken.AwaitCompletion();

        // The first step hits the throwing setter. The second brings the healthy tween to its end,
        // and the single logged fault shows that the broken one was not tried again.
        driver.Step(0.5);
        driver.Step(0.5);

        Assert.False(broken.IsActive);
        Assert.True(wait.IsCompletedSuccessfully);
        Assert.True(fine.IsComplete);
        Assert.Equal(1f, healthy.Value);
        Assert.Single(driver.Sink.Faults);
    }

    [Fact]
    public void A_throwing_completion_callback_is_logged_and_the_other_callbacks_and_tweens_still_run()
    {
        using var driver = new TweenDriver();
        driver.Sink.ExpectFault("callback broke");
        var trace = new List<string>();
        // Callbacks add up rather than replace one another. The first throws, so the trace proves
        // that the second still runs and that the tween made later still completes in the same
        // frame.
        driver.TweenValue(new Box(), 1f, 0.5f)
            .OnComplete(() => throw new InvalidOperationException("callback broke"))
            .OnComplete(() => trace.Add("second callback"));
        driver.TweenValue(new Box(), 1f, 0.5f).OnComplete(() => trace.Add("other tween"));

        driver.Step(0.5);

        Assert.Equal(["second callback", "other tween"], trace);
        Assert.Single(driver.Sink.Faults);
    }

    [Fact]
    public void A_throwing_start_callback_is_logged_and_kills_the_tween_before_it_sets_anything()
    {
        using var driver = new TweenDriver();
        driver.Sink.ExpectFault("start broke");
        var box = new Box { Value = 3f };
        // The start callback runs before the first write, so a throw there must leave the box at
        // 3.
        var tween = driver.TweenValue(box, 10f, 1f).OnStart(() => throw new InvalidOperationException("start broke"));

        driver.Step(0.5);

        Assert.False(tween.IsActive);
        Assert.Equal(3f, box.Value);
    }

    [Fact]
    public async Task Awaiting_a_tween_resumes_in_the_frame_after_it_completed_with_the_end_value_set()
    {
        using var driver = new TweenDriver();
        var box = new Box();
        long completedFrame = 0;
        var tween = driver.TweenValue(box, 10f, 0.5f).OnComplete(() => completedFrame = driver.Loop.Time.FrameCount);
        long resumedFrame = 0;
        var resumedValue = 0f;
        // Started inside the loop's context, so that the code after the await is resumed by the
        // loop during a later frame, where the frame count can be compared with the one stored on
        // completion.
        var flow = driver.Start(async () =>
        {
            await tween.AwaitCompletion();
            resumedFrame = driver.Loop.Time.FrameCount;
            resumedValue = box.Value;
        });

        driver.Step(0.25);
        driver.Step(0.25);
        Assert.False(flow.IsCompleted); // completed in the tweens phase; the await resumes next frame
        driver.Step(0.25);

        // The flow has finished by now; awaiting it passes on any exception it threw.
        await flow;
        Assert.Equal(completedFrame + 1, resumedFrame);
        Assert.Equal(10f, resumedValue);
    }

    [Fact]
    public void Awaiting_a_killed_or_finished_tween_never_faults()
    {
        using var driver = new TweenDriver();
        var killed = driver.TweenValue(new Box(), 1f, 1f);
        var flow = driver.Start(async () =>
        {
            await killed.AwaitCompletion();
            // Reached only after the first await has resumed, when the tween is long over. If this
            // one needed another frame, the flow would not be complete after the single step
            // below.
            await killed.AwaitCompletion(); // already ended: continues at once
        });

        killed.Kill();
        // No time has to pass; running a frame is enough to resume the wait.
        driver.Step(0);

        Assert.True(flow.IsCompletedSuccessfully);
    }

    [Fact]
    public void Tweens_fail_clearly_when_there_is_no_frame_loop_to_run_them()
    {
        var value = 0f;
        // No driver is made here, so no loop has been entered. The error must come when the tween
        // is made, not later on.
        var error = Assert.Throws<InvalidOperationException>(() => Tweens.To(new Box(), "value", () => value, v => value = v, 1f, 1f));
        Assert.Contains("No frame loop", error.Message);
    }

    /// <summary>
    /// An empty component that gives the tests something on a node to destroy on its own.
    /// </summary>
    private sealed class Marker : Component;
}
