/*
 * Checks that a frame loop takes tweens, timed calls and waits only from its owning thread, and
 * that ownership moves to the thread that runs a frame. OnOtherThread runs an action on a new
 * thread and hands back its exception, while Make chooses which kind of work to try there.
 * Escaping and ThreadHoppingContext together produce an await that resumes away from the loop.
 * After each refusal the tests read the loop's counts to see that nothing was left behind.
 */
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Tweening;

namespace Cellkeep.Platform.Tests.Timing;

/// <summary>The loop's lists are written on its own thread only; what escapes it fails at once, not now and then.</summary>
public class LoopThreadTests
{
    [Theory]
    [InlineData("tween")]
    [InlineData("tween wait")]
    [InlineData("timed call")]
    [InlineData("frame wait")]
    public void Work_made_on_another_thread_is_refused_and_leaves_the_loop_as_it_was(string kind)
    {
        var driver = new LoopDriver();
        var runner = TweenRunner.Of(driver.Loop);
        // Made on the owning thread, this tween gives the tween wait case something to await. It
        // is also the one running tween expected below.
        var tween = driver.Start(() => runner.DelayedCall(5, () => { }));

        var error = OnOtherThread(() => Make(driver.Loop, kind, tween));

        var refused = Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("off the frame loop's thread", refused.Message);
        Assert.Equal(1, runner.RunningCount);
        Assert.Equal(0, driver.Loop.Scheduler.Count);
        Assert.Equal(0, driver.Loop.PendingWaitCount);
        // Three frames are 0.05 s of the tween's 5 s, so it must still be active if the refused
        // call did no damage.
        driver.RunFrames(3);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void A_continuation_that_escapes_to_another_thread_fails_at_its_first_tween_every_time()
    {
        var driver = new LoopDriver();
        var runner = TweenRunner.Of(driver.Loop);
        var previous = SynchronizationContext.Current;
        Task flow;

        // Started outside the loop's context, as a test runner's context would start it: the code after
        // the wait is posted to that context, which runs it on a thread of its own.
        SynchronizationContext.SetSynchronizationContext(new ThreadHoppingContext());
        try
        {
            // Escaping runs up to its await here, on the loop's thread, so asking for the wait is
            // allowed. The await captures the hopping context now, so restoring the old one
            // afterwards does not change where the code resumes.
            flow = Escaping(driver.Loop);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        driver.RunFrames(1);
        // The frame ends the wait, but the continuation finishes on its own thread at a time the
        // loop does not control, so the test has to wait for it.
        Assert.True(SpinWait.SpinUntil(() => flow.IsCompleted, TimeSpan.FromSeconds(10)), "the escaped continuation never ran");

        // Task.Exception wraps the real error in an AggregateException, hence the inner exception.
        var refused = Assert.IsType<InvalidOperationException>(flow.Exception?.InnerException);
        Assert.Contains("off the frame loop's thread", refused.Message);
        Assert.Equal(0, runner.RunningCount);
        driver.RunFrames(2);
    }

    [Fact]
    public void The_loop_belongs_to_the_thread_that_runs_its_frames()
    {
        var driver = new LoopDriver();
        var runner = TweenRunner.Of(driver.Loop);

        // Running a frame there hands the loop to that thread, so the tween it makes next is
        // accepted.
        var madeThere = OnOtherThread(() =>
        {
            driver.RunFrames(1);
            runner.DelayedCall(1, () => { });
        });
        // This thread created the loop and ran its first frame, but it is refused now because
        // another thread ran the latest one.
        var madeHere = Record.Exception(() => runner.DelayedCall(1, () => { }));

        Assert.Null(madeThere);
        Assert.IsType<InvalidOperationException>(madeHere);
        Assert.Equal(1, runner.RunningCount);
        driver.RunFrames(1); // driving it from here takes it back
        Assert.Null(Record.Exception(() => runner.DelayedCall(1, () => { })));
    }

    private static void Make(FrameLoop loop, string kind, Tween tween)
    {
        switch (kind)
        {
            case "tween": TweenRunner.Of(loop).DelayedCall(1, () => { }); break;
            case "tween wait": tween.AwaitCompletion(); break;
            case "timed call": loop.Scheduler.Invoke(loop, () => { }, 1); break;
            default:
                // Entering the loop's context does not make a foreign thread the owner; this case
                // must end in the same refusal as the others.
                using (loop.Enter())
                {
                    loop.NextFrame();
                }

                break;
        }
    }

    private static async Task Escaping(FrameLoop loop)
    {
        await loop.NextFrame();
        TweenRunner.Of(loop).DelayedCall(1, () => { });
    }

    private static Exception? OnOtherThread(Action action)
    {
        Exception? error = null;
        // The exception is caught on the new thread, since one left unhandled there would end the
        // whole test process. Join then makes sure error is set before it is read.
        var thread = new Thread(() => error = Record.Exception(action));
        thread.Start();
        thread.Join();
        return error;
    }

    private sealed class ThreadHoppingContext : SynchronizationContext
    {
        /// <summary>
        /// A new thread for each callback makes certain that the code does not land on the loop's
        /// thread by chance.
        /// </summary>
        public override void Post(SendOrPostCallback d, object? state) => new Thread(() => d(state)).Start();
    }
}
