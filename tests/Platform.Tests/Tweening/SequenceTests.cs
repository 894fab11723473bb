/*
 * Exercises sequences, which lay tweens, intervals and callbacks on one timeline and drive them
 * from a single clock. A test builds the sequence inside driver.Start, so that the static Tweens
 * methods find the frame loop, then moves the fake clock with Step and reads the boxes. The
 * children are linear, so a value follows directly from the time spent in the child. Callbacks
 * write to a trace list where the order of events matters.
 */
using Cellkeep.Platform.Tweening;

namespace Cellkeep.Platform.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Appended_tweens_and_callbacks_run_one_after_another()
    {
        using var driver = new TweenDriver();
        var a = new Box();
        var b = new Box();
        var trace = new List<string>();
        var sequence = driver.Start(() => Tweens.Sequence()
            .Append(Linear(driver, a, 1f).OnComplete(() => trace.Add("a done")))
            .AppendCallback(() => trace.Add($"callback, b at {b.Value}"))
            .Append(Linear(driver, b, 1f).OnStart(() => trace.Add("b starts")))
            .OnComplete(() => trace.Add("sequence done")));

        driver.Step(0.5);
        Assert.Equal((0.5f, 0f), (a.Value, b.Value));

        // This one step crosses the boundary at 1 second: a finishes, the callback still sees b at
        // 0, and b then gets the remaining 0.5 seconds.
        driver.Step(1.0);
        Assert.Equal((1f, 0.5f), (a.Value, b.Value));
        Assert.Equal(["a done", "callback, b at 0", "b starts"], trace);

        driver.Step(0.5);
        Assert.Equal(["a done", "callback, b at 0", "b starts", "sequence done"], trace);
        Assert.Equal(2f, sequence.Duration);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Join_starts_with_the_last_appended_tween_and_insert_places_a_tween_at_a_time()
    {
        using var driver = new TweenDriver();
        var first = new Box();
        var joined = new Box();
        var inserted = new Box();
        var sequence = driver.Start(() => Tweens.Sequence()
            .AppendInterval(1f)
            .Append(Linear(driver, first, 1f))
            .Join(Linear(driver, joined, 1f, duration: 0.5f))
            .Insert(0.5f, Linear(driver, inserted, 1f)));

        // At 1.25 seconds the appended tween, begun at 1, is 0.25 in; the joined one also began at
        // 1 but lasts half as long, so it is at 0.5; the inserted one began at 0.5 and is at 0.75.
        driver.Step(1.25);

        Assert.Equal((0.25f, 0.5f, 0.75f), (first.Value, joined.Value, inserted.Value));
        Assert.Equal(2f, sequence.Duration);
    }

    [Fact]
    public void A_child_reads_its_start_value_when_the_sequence_reaches_it()
    {
        using var driver = new TweenDriver();
        var box = new Box();
        driver.Start(() => Tweens.Sequence()
            .AppendInterval(1f)
            .Append(Linear(driver, box, 10f)));
        driver.Step(0.5);
        // Changed while the interval is still running. The child must pick up 6 as its start, so
        // half a second into it the value is midway between 6 and 10, which is 8. A start read at
        // build time would give 5.
        box.Value = 6f;

        driver.Step(1.0);

        Assert.Equal(8f, box.Value);
    }

    [Fact]
    public void Tweens_of_one_property_in_a_row_each_start_where_the_last_ended()
    {
        using var driver = new TweenDriver();
        var box = new Box();
        driver.Start(() => Tweens.Sequence()
            .Append(Linear(driver, box, 4f))
            .Append(Linear(driver, box, 0f)));

        // The step passes the end of the first tween and goes halfway into the second, which must
        // start from 4 and not from the 0 the box held when both were made.
        driver.Step(1.5);

        Assert.Equal(2f, box.Value);
    }

    [Fact]
    public void Completing_a_sequence_sets_every_end_value_and_runs_the_callbacks_not_yet_run_in_order()
    {
        using var driver = new TweenDriver();
        var a = new Box();
        var b = new Box();
        var trace = new List<string>();
        var sequence = driver.Start(() => Tweens.Sequence()
            .AppendCallback(() => trace.Add("first"))
            .Append(Linear(driver, a, 1f).OnComplete(() => trace.Add($"a done")))
            .AppendCallback(() => trace.Add($"second, a at {a.Value}"))
            .Append(Linear(driver, b, 1f).OnStart(() => trace.Add($"b starts")))
            .InsertCallback(10f, () => trace.Add("last"))
            .OnComplete(() => trace.Add("sequence done")));
        driver.Step(0.5);

        // Only "first" has run by now. Complete has to walk the rest of the timeline in order,
        // including the callback at 10 seconds, which lies well past the last tween; the later
        // step shows that nothing runs twice.
        sequence.Complete();
        driver.Step(20);

        Assert.Equal(["first", "a done", "second, a at 1", "b starts", "last", "sequence done"], trace);
        Assert.Equal((1f, 1f), (a.Value, b.Value));
    }

    [Fact]
    public void Killing_a_sequence_kills_its_children_where_they_stand_and_ends_its_wait()
    {
        using var driver = new TweenDriver();
        var a = new Box();
        var trace = new List<string>();
        // Made before the sequence so that the test can hang a kill callback on the child itself
        // and see the kill passed down to it.
        var child = Linear(driver, a, 1f).OnKill(() => trace.Add("child killed"));
        var sequence = driver.Start(() => Tweens.Sequence()
            .Append(child)
            .AppendCallback(() => trace.Add("callback")));
        var wait = sequence.AwaitCompletion();
        driver.Step(0.5);

        sequence.Kill();
        driver.Step(1.0);

        Assert.Equal(["child killed"], trace);
        Assert.Equal(0.5f, a.Value);
        Assert.True(wait.IsCompletedSuccessfully);
    }

    [Fact]
    public void Children_follow_the_sequence_clock_and_are_not_counted_or_run_by_the_runner()
    {
        using var driver = new TweenDriver();
        var box = new Box();
        // The two prepended intervals add up and push the tween to start at 1 second, so 1.5
        // seconds in it is halfway. The child is not set to unscaled time itself; with the time
        // scale at 0 it moves only because the sequence does.
        var sequence = driver.Start(() => Tweens.Sequence()
            .PrependInterval(0.5f)
            .Append(Linear(driver, box, 1f))
            .PrependInterval(0.5f)
            .SetUnscaled());
        driver.Loop.Time.TimeScale = 0f;

        driver.Step(1.5);

        Assert.Equal(1, driver.Runner.RunningCount);
        Assert.Equal(0.5f, box.Value);
        Assert.Equal(2f, sequence.Duration);
    }

    [Fact]
    public void A_sequence_can_hold_a_sequence()
    {
        using var driver = new TweenDriver();
        var box = new Box();
        var trace = new List<string>();
        driver.Start(() =>
        {
            var inner = Tweens.Sequence().AppendCallback(() => trace.Add("inner")).Append(Linear(driver, box, 1f));
            return Tweens.Sequence().AppendInterval(1f).Append(inner).AppendCallback(() => trace.Add("outer"));
        });

        // The outer sequence reaches the inner one at 1 second, so the inner callback has run and
        // its tween is half done.
        driver.Step(1.5);
        Assert.Equal(0.5f, box.Value);
        Assert.Equal(["inner"], trace);

        driver.Step(0.5);
        Assert.Equal(["inner", "outer"], trace);
    }

    [Fact]
    public void A_tween_that_has_started_or_is_in_another_sequence_cannot_be_added()
    {
        using var driver = new TweenDriver();
        // The step below starts this tween, while "taken" is made after it and is refused only
        // because it belongs to a sequence.
        var started = Linear(driver, new Box(), 1f);
        driver.Step(0.1);
        var taken = Linear(driver, new Box(), 1f);
        var sequence = driver.Start(() => Tweens.Sequence().Append(taken));
        var other = driver.Start(() => Tweens.Sequence());

        Assert.Throws<ArgumentException>(() => other.Append(started));
        Assert.Throws<ArgumentException>(() => other.Append(taken));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));
        // This tween is neither started nor owned by a sequence; its loop count of -1 alone gets
        // it refused.
        Assert.Throws<ArgumentException>(() => other.Append(Linear(driver, new Box(), 1f).SetLoops(-1)));
    }

    /// <summary>
    /// Linear easing keeps the expected values simple fractions of the end value. The tween is made
    /// through the driver like a free-standing one and becomes a child once a sequence takes it.
    /// </summary>
    private static ValueTween<float> Linear(TweenDriver driver, Box box, float end, float duration = 1f) =>
        driver.TweenValue(box, end, duration).SetEase(Ease.Linear);
}
