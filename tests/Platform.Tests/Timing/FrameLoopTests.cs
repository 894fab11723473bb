/*
 * Drives a FrameLoop frame by frame through LoopDriver and checks phase order, awaited waits,
 * delays, time scaling, cancellation, fault logging and handler changes. LoopDriver runs one frame
 * in its constructor, so a test begins with the frame count at 1 and its first RunFrames step is
 * frame 2. Async work goes through driver.Start, which enters the loop's context, so the code
 * after an await is resumed by the loop inside a later frame. Time moves only when RunFrames
 * advances the fake clock, so the results do not depend on real time.
 */
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Tests.Timing;

public class FrameLoopTests
{
    [Fact]
    public void Phases_run_in_the_fixed_order_with_timed_calls_and_continuations_between_input_and_update()
    {
        var driver = new LoopDriver();
        var trace = new List<string>();
        // Handlers are added in reverse phase order, so a correct trace can only come from the
        // loop's own ordering and not from the order of registration.
        foreach (var phase in Enum.GetValues<FramePhase>().Reverse())
        {
            driver.Loop.AddPhaseHandler(phase, () => trace.Add(phase.ToString()));
        }

        // A delay of 0 is due at once but still waits for the next frame, where it runs in the
        // timed call phase.
        driver.Loop.Scheduler.Invoke(this, () => trace.Add("timed call"), 0);
        driver.Start(async () =>
        {
            await Frames.NextFrame();
            trace.Add("continuation");
        });

        driver.RunFrames(1);

        // The scheduler's call and the async continuation each come before the handler of their
        // phase: the loop does its own work first, then calls the handlers.
        Assert.Equal(
            ["Input", "timed call", "TimedCalls", "continuation", "Continuations", "Update", "Tweens", "EndOfFrame", "Draw"],
            trace);
    }

    [Fact]
    public void Async_code_resumes_on_the_main_thread_one_frame_per_awaited_frame()
    {
        var driver = new LoopDriver();
        var mainThread = Environment.CurrentManagedThreadId;
        var resumedFrames = new List<long>();
        var threads = new HashSet<int>();

        // The body runs up to its first await right here, in frame 1. The three waits then end in
        // frames 2, 3 and 4, and the remaining frames show that nothing more is recorded.
        var task = driver.Start(async () =>
        {
            for (var i = 0; i < 3; i++)
            {
                await Frames.NextFrame();
                resumedFrames.Add(driver.Loop.Time.FrameCount);
                threads.Add(Environment.CurrentManagedThreadId);
            }
        });

        driver.RunFrames(5);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal([2L, 3L, 4L], resumedFrames);
        Assert.Equal([mainThread], threads);
    }

    [Fact]
    public async Task Work_posted_from_another_thread_runs_inside_the_next_frame()
    {
        var driver = new LoopDriver();
        long? ranInFrame = null;
        bool? onLoop = null;

        // The test may carry on on a different thread after this await. That is allowed because
        // the loop belongs to whichever thread runs its frames.
        await Task.Run(() => driver.Loop.Context.Post(_ =>
        {
            ranInFrame = driver.Loop.Time.FrameCount;
            onLoop = FrameLoop.Current == driver.Loop && driver.Loop.InFrame;
        }, null));

        // Post only queues the callback; had it run on the posting thread, a frame number would be
        // here already.
        Assert.Null(ranInFrame);
        driver.RunFrames(1);
        Assert.Equal(2L, ranInFrame);
        Assert.True(onLoop);
    }

    [Fact]
    public void Wait_until_is_polled_once_per_frame_and_resumes_in_the_frame_it_holds()
    {
        var driver = new LoopDriver();
        var polls = 0;
        var open = false;
        long resumed = 0;

        driver.Start(async () =>
        {
            await Frames.WaitUntil(() =>
            {
                polls++;
                return open;
            });
            resumed = driver.Loop.Time.FrameCount;
        });

        driver.RunFrames(4);
        // Four frames give four polls, so the condition is not tested at the moment of the
        // WaitUntil call itself.
        Assert.Equal(4, polls);
        open = true;
        driver.RunFrames(3);

        Assert.Equal(5, polls);
        // Frames 2 to 5 find the gate closed and frame 6 finds it open. The two frames after that
        // add no poll, because the finished wait has been dropped.
        Assert.Equal(6L, resumed);
        Assert.Equal(0, driver.Loop.PendingWaitCount);
    }

    [Theory]
    [InlineData(1.0, 1.0, false, 60)] // one second at 60 fps
    [InlineData(0.5, 2.0, false, 15)] // scaled delays run faster with a larger time scale
    [InlineData(0.5, 0.0, true, 30)] // unscaled delays ignore a paused game
    [InlineData(0.0, 1.0, false, 1)] // a zero delay still yields to the next frame
    public void Delays_complete_on_the_first_frame_their_clock_reaches(double seconds, float timeScale, bool unscaled, int expectedFrames)
    {
        var driver = new LoopDriver();
        driver.Loop.Time.TimeScale = timeScale;
        var task = driver.Start(() => unscaled ? Frames.DelayUnscaled(seconds) : Frames.Delay(seconds));

        // Stopping one frame short pins the exact frame. At scale 2 each frame adds 1/30 s, so 0.5
        // s takes 15 frames. For the zero delay this runs no frame at all, and the task must still
        // be open.
        driver.RunFrames(expectedFrames - 1);
        Assert.False(task.IsCompleted);
        driver.RunFrames(1);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_scaled_delay_does_not_advance_while_the_game_is_paused()
    {
        var driver = new LoopDriver();
        driver.Loop.Time.TimeScale = 0;
        var task = driver.Start(() => Frames.Delay(0.1));

        // 600 frames are 10 s on the unscaled clock, a hundred times the delay, yet scaled time
        // stands still.
        driver.RunFrames(600);

        Assert.False(task.IsCompleted);
        driver.Loop.Time.TimeScale = 1;
        // 0.1 s is six steps of 1/60 s; the seventh leaves room for rounding.
        driver.RunFrames(7);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_stalled_frame_reports_at_most_the_maximum_delta()
    {
        var driver = new LoopDriver();
        // The clock jumps 10 s while the driver's limit is 1/3 s. With the time scale at 1 both
        // deltas must equal the limit.
        driver.RunFrames(1, step: 10);

        Assert.Equal(driver.Loop.Time.MaximumDeltaTime, driver.Loop.Time.UnscaledDeltaTime);
        Assert.Equal(driver.Loop.Time.MaximumDeltaTime, driver.Loop.Time.DeltaTime);
    }

    [Fact]
    public void A_cancelled_wait_ends_the_awaiting_code_quietly_when_forgotten()
    {
        var driver = new LoopDriver();
        var sink = new CaptureLogSink();
        using var capture = Log.Capture(sink);
        using var owner = new CancellationTokenSource();
        var reachedEnd = false;

        var task = driver.Start(async () =>
        {
            await Frames.Delay(5, owner.Token);
            reachedEnd = true;
        });
        task.Forget();

        driver.RunFrames(2);
        owner.Cancel();
        // The delay would have ended after 300 frames, so 400 show that the cancelled wait does
        // not resume the code later.
        driver.RunFrames(400);

        // The cancelled wait throws inside the async body, which skips the last assignment and
        // ends the task as cancelled, not faulted. That is why the sink stays empty.
        Assert.True(task.IsCanceled);
        Assert.False(reachedEnd);
        Assert.Empty(sink.Faults);
        Assert.Equal(0, driver.Loop.PendingWaitCount);
    }

    [Fact]
    public void A_forgotten_task_that_faults_is_logged_as_an_exception()
    {
        var driver = new LoopDriver();
        var sink = new CaptureLogSink();
        using var capture = Log.Capture(sink);

        // The exception comes after an await, so it is stored in the task and does not leave
        // Start. Forget is what brings it to the log.
        driver.Start(async () =>
        {
            await Frames.NextFrame();
            throw new InvalidOperationException("boom at frame two");
        }).Forget();
        driver.RunFrames(2);

        Assert.Single(sink.Faults);
        Assert.True(sink.Contains(LogLevel.Exception, "boom at frame two"));
    }

    [Fact]
    public void A_throwing_phase_handler_is_logged_and_the_frame_goes_on()
    {
        var driver = new LoopDriver();
        var sink = new CaptureLogSink();
        using var capture = Log.Capture(sink);
        var drawn = 0;
        // Update comes before Draw, so the draw count shows that the rest of the frame still runs.
        // Three faults in three frames show that the failing handler stays registered.
        driver.Loop.AddPhaseHandler(FramePhase.Update, () => throw new InvalidOperationException("bad update"));
        driver.Loop.AddPhaseHandler(FramePhase.Draw, () => drawn++);

        driver.RunFrames(3);

        Assert.Equal(3, drawn);
        Assert.Equal(3, sink.Faults.Count());
    }

    [Fact]
    public void Handlers_added_or_removed_during_a_phase_take_effect_next_frame()
    {
        var driver = new LoopDriver();
        var calls = new List<string>();
        Action? second = null;
        // In the first frame it adds second, which must wait a frame. In the next frame it removes
        // second, which still runs that once. The third frame has first alone.
        Action first = () =>
        {
            calls.Add("first");
            if (second is null)
            {
                second = () => calls.Add("second");
                driver.Loop.AddPhaseHandler(FramePhase.Update, second);
            }
            else
            {
                driver.Loop.RemovePhaseHandler(FramePhase.Update, second);
            }
        };
        driver.Loop.AddPhaseHandler(FramePhase.Update, first);

        driver.RunFrames(3);

        Assert.Equal(["first", "first", "second", "first"], calls);
    }

    [Fact]
    public void Two_runs_of_the_same_script_give_the_same_trace()
    {
        // A static local function cannot capture anything from the test, so the two runs share no
        // driver or list.
        static List<string> Run()
        {
            var driver = new LoopDriver();
            var trace = new List<string>();
            driver.Start(async () =>
            {
                await Frames.Delay(0.25);
                trace.Add($"delay {driver.Loop.Time.FrameCount}");
                await Frames.DelayUnscaled(0.1);
                trace.Add($"unscaled {driver.Loop.Time.FrameCount}");
            });
            // The list doubles as the owner of the repeating call, since there is no instance to
            // pass from a static function.
            driver.Loop.Scheduler.InvokeRepeating(trace, () => trace.Add($"tick {driver.Loop.Time.FrameCount}"), 0.1, 0.2);
            driver.RunFrames(40);
            return trace;
        }

        var first = Run();
        // Two empty traces would also be equal, so the comparison needs proof that something was
        // recorded.
        Assert.NotEmpty(first);
        Assert.Equal(first, Run());
    }
}
