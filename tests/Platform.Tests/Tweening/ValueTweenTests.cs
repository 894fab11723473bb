/*
 * Checks how value tweens move a number, vector or colour over time: easing, delay, time scale,
 * looping, early completion and the frame in which a tween starts. A test makes its own
 * TweenDriver, creates a tween through it, then calls Step with a number of seconds and reads the
 * result from a Box or a captured variable. The expected numbers follow from the seconds handed to
 * Step. Step also runs component updates, which the last test uses to create a tween in the middle
 * of a frame. The class has no fields, so the tests share no state.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tweening;

namespace Cellkeep.Platform.Tests.Tweening;

public class ValueTweenTests
{
    /// <summary>
    /// The tween runs from 0 to 10 over 2 seconds, so a share of 0.5 is a step of 1 second. InQuad
    /// then gives 0.5 × 0.5 × 10 = 2.5 and OutQuad gives (1 - 0.25) × 10 = 7.5. Default has the
    /// same result as OutQuad here. OutBack goes past the end value on its way (10.876975), so a
    /// blend must not be clamped to the range between start and end.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.0, 0f)]
    [InlineData(Ease.Linear, 0.5, 5f)]
    [InlineData(Ease.Linear, 1.0, 10f)]
    [InlineData(Ease.InQuad, 0.5, 2.5f)]
    [InlineData(Ease.OutQuad, 0.5, 7.5f)]
    [InlineData(Ease.Default, 0.5, 7.5f)]
    [InlineData(Ease.OutBack, 0.5, 10.876975f)]
    [InlineData(Ease.InBack, 1.0, 10f)]
    public void The_value_is_the_eased_blend_at_the_share_of_the_duration_that_has_passed(Ease ease, double share, float expected)
    {
        using var driver = new TweenDriver();
        var box = new Box();
        driver.TweenValue(box, 10f, 2f).SetEase(ease);

        driver.Step(2.0 * share);

        Assert.Equal(expected, box.Value, 4);
    }

    [Fact]
    public void A_tween_that_names_no_easing_uses_the_default()
    {
        using var driver = new TweenDriver();
        var tween = driver.TweenValue(new Box(), 1f, 1f);
        Assert.Equal(Ease.Default, tween.Ease);
    }

    [Fact]
    public void The_start_value_is_read_when_the_tween_starts_not_when_it_is_made()
    {
        using var driver = new TweenDriver();
        var box = new Box { Value = 0f };
        // The tween is made while the value is 0, but 0 must not become its start. The two
        // quarter-second steps use up the delay exactly, and only then is the start read, as 4.
        var tween = driver.TweenValue(box, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        driver.Step(0.25);
        box.Value = 4f; // moved while the tween waits out its delay

        driver.Step(0.25); // the delay ends: the tween starts here
        Assert.Equal(4f, tween.StartValue);
        Assert.Equal(4f, box.Value);

        // Half of the one-second duration covers half the way from 4 to 10, which is 4 + 6 × 0.5 =
        // 7. A start captured at creation would give 5 instead.
        driver.Step(0.5);
        Assert.Equal(7f, box.Value);
    }

    [Fact]
    public void From_gives_an_explicit_start()
    {
        using var driver = new TweenDriver();
        var box = new Box { Value = 100f };
        // The explicit start replaces the box's own 100, so a quarter of the way from 0 to 10 is
        // 2.5.
        driver.TweenValue(box, 10f, 1f).SetEase(Ease.Linear).From(0f);

        driver.Step(0.25);

        Assert.Equal(2.5f, box.Value);
    }

    [Fact]
    public void A_delayed_tween_leaves_the_value_alone_and_does_not_start_until_its_delay_has_passed()
    {
        using var driver = new TweenDriver();
        var box = new Box { Value = 1f };
        var started = 0;
        var tween = driver.TweenValue(box, 3f, 1f).SetEase(Ease.Linear).SetDelay(1f).OnStart(() => started++);

        driver.Step(0.75);
        Assert.Equal((1f, 0, false, 0f), (box.Value, started, tween.IsStarted, tween.Elapsed));

        // The two steps add up to 1.5 seconds. The delay takes 1 second and the remaining 0.5 is
        // carried into the tween rather than lost, so the value is 1 + 2 × 0.5 = 2 and Elapsed
        // leaves the delay out.
        driver.Step(0.75);
        Assert.Equal((2f, 1, true, 0.5f), (box.Value, started, tween.IsStarted, tween.Elapsed));
    }

    [Fact]
    public void An_unscaled_tween_runs_while_the_time_scale_is_zero_and_a_scaled_one_waits()
    {
        using var driver = new TweenDriver();
        var scaled = new Box();
        var unscaled = new Box();
        driver.TweenValue(scaled, 1f, 1f).SetEase(Ease.Linear);
        driver.TweenValue(unscaled, 1f, 1f).SetEase(Ease.Linear).SetUnscaled();
        // The scale is set after both tweens exist, so it has to be applied as time passes and not
        // be fixed when a tween is made.
        driver.Loop.Time.TimeScale = 0f;

        driver.Step(0.5);

        Assert.Equal(0f, scaled.Value);
        Assert.Equal(0.5f, unscaled.Value);
    }

    [Fact]
    public void Half_time_scale_runs_a_scaled_tween_at_half_speed()
    {
        using var driver = new TweenDriver();
        var box = new Box();
        driver.Loop.Time.TimeScale = 0.5f;
        driver.TweenValue(box, 1f, 1f).SetEase(Ease.Linear);

        // One real second at scale 0.5 is half a second of tween time, which is half of the
        // duration.
        driver.Step(1.0);

        Assert.Equal(0.5f, box.Value);
    }

    /// <summary>
    /// Three passes of 1 second each. At 1.25 seconds the second pass is a quarter done: Restart is
    /// at 2.5 again, while Yoyo is coming back from 10 and stands at 7.5. At 2.25 Yoyo runs forward
    /// again and shows 2.5. At 5.0 the tween has been over since 3.0 and stays at 10, because an
    /// odd number of Yoyo passes ends at the end value.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25, 2.5f)]
    [InlineData(LoopType.Yoyo, 1.25, 7.5f)]
    [InlineData(LoopType.Yoyo, 2.25, 2.5f)]
    [InlineData(LoopType.Restart, 5.0, 10f)]
    [InlineData(LoopType.Yoyo, 5.0, 10f)]
    public void Looping_tweens_restart_or_turn_back_at_each_pass_and_stop_after_the_last(LoopType loopType, double seconds, float expected)
    {
        using var driver = new TweenDriver();
        var box = new Box();
        var tween = driver.TweenValue(box, 10f, 1f).SetEase(Ease.Linear).SetLoops(3, loopType);

        driver.Step(seconds);

        Assert.Equal(expected, box.Value, 4);
        Assert.Equal(seconds >= 3.0, tween.IsComplete);
    }

    [Fact]
    public void A_yoyo_with_an_even_number_of_passes_ends_back_at_the_start()
    {
        using var driver = new TweenDriver();
        var box = new Box { Value = 1f };
        var tween = driver.TweenValue(box, 5f, 1f).SetLoops(2, LoopType.Yoyo);
        driver.Step(0.25);

        // Complete jumps to where the last pass would finish, not simply to the end value. With
        // two Yoyo passes that is the start, 1, even though the first pass was only a quarter
        // done.
        tween.Complete();

        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void An_endless_loop_keeps_going_until_completed_and_then_lands_on_the_end_value()
    {
        using var driver = new TweenDriver();
        var box = new Box();
        // A loop count of -1 means no last pass.
        var tween = driver.TweenValue(box, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        driver.Step(9.0);
        driver.Step(0.75); // pass 10 runs back from the end
        Assert.True(tween.IsActive);
        Assert.Equal(2.5f, box.Value, 4);

        // With no last pass to decide the resting place, Complete takes the end value, 10,
        // although the pass under way was heading back to 0.
        tween.Complete();
        Assert.Equal(10f, box.Value);
    }

    [Fact]
    public void A_zero_duration_tween_lands_on_its_end_value_in_the_first_tween_step()
    {
        using var driver = new TweenDriver();
        var box = new Box();
        var tween = driver.TweenValue(box, 7f, 0f);

        // Even a step of no time must finish the tween, so a zero duration has to be handled
        // without dividing elapsed time by it.
        driver.Step(0);

        Assert.Equal(7f, box.Value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Vectors_colours_and_doubles_blend_channel_by_channel()
    {
        using var driver = new TweenDriver();
        var target = new Box();
        var vector = Vector2.Zero;
        var colour = Color.Black;
        var number = 0.0;
        // The callback makes three tweens on one target under different names, and they run side
        // by side without replacing one another. Only the last is returned to the driver.
        driver.Start(() =>
        {
            Tweens.To(target, "vector", () => vector, v => vector = v, new Vector2(2, -4), 1f).SetEase(Ease.Linear);
            Tweens.To(target, "colour", () => colour, v => colour = v, new Color(1, 0.5f, 0, 0), 1f).SetEase(Ease.Linear);
            return Tweens.To(target, "number", () => number, v => number = v, 1e9, 1f).SetEase(Ease.Linear);
        });

        driver.Step(0.5);

        Assert.Equal(new Vector2(1, -2), vector);
        // Alpha blends like the other channels: black starts at 1 and the end colour has 0, so
        // halfway is 0.5.
        Assert.Equal(new Color(0.5f, 0.25f, 0, 0.5f), colour);
        Assert.Equal(5e8, number);
    }

    [Fact]
    public void A_tween_made_in_an_update_starts_in_that_frame_and_one_made_in_a_tween_callback_moves_from_the_next()
    {
        using var driver = new TweenDriver();
        var early = new Box();
        var late = new Box();
        // This tween is made from a component's Update, before the tweens of the same frame are
        // stepped.
        var maker = driver.AddNode().AddComponent(new TweenMaker(() => driver.TweenValue(early, 1f, 1f).SetEase(Ease.Linear)));
        ValueTween<float>? lateTween = null;
        // A zero-duration tween completes in the first step, so its callback creates the late
        // tween while tweens are already being stepped.
        driver.TweenValue(new Box(), 1f, 0f).OnComplete(() => lateTween = driver.TweenValue(late, 1f, 1f).SetEase(Ease.Linear));

        // The early tween starts in this frame but stays at 0, because the quarter second belongs
        // to time before it was made. The late one has not started at all. After the next step
        // both must show 0.25, so neither route gains or loses a frame.
        driver.Step(0.25);
        Assert.True(maker.Made!.IsStarted);
        Assert.Equal(0f, early.Value);
        Assert.False(lateTween!.IsStarted);

        driver.Step(0.25); // both have had a quarter of a second since they were made
        Assert.Equal(0.25f, early.Value);
        Assert.Equal(0.25f, late.Value);
    }

    /// <summary>
    /// Makes its tween in the first Update only. Without the null check a new tween would be made
    /// on each frame and Made would not stay the one under test.
    /// </summary>
    private sealed class TweenMaker(Func<Tween> make) : Component
    {
        public Tween? Made { get; private set; }

        protected internal override void Update() => Made ??= make();
    }
}
