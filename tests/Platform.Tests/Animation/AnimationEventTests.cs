/*
 * Checks when clip events reach their handlers as time is stepped by hand. Start builds a
 * one-state animator whose handlers write the event names into a list, and the tests compare that
 * list after frames of chosen lengths. An event counts as reached when a frame's time span crosses
 * it, so the result must not depend on how the frames are cut.
 */
using Cellkeep.Platform.Animation;
using Cellkeep.Platform.Tests.Tweening;

namespace Cellkeep.Platform.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// Registers one handler per distinct event name, so an event that fires twice is listed twice.
    /// The caller owns the returned driver and has to dispose it.
    /// </summary>
    private static (TweenDriver Driver, Animator Animator, List<string> Calls) Start(AnimationClip clip)
    {
        var controller = new AnimatorController("events");
        controller.State(clip.Name, clip);
        var driver = new TweenDriver();
        var animator = driver.AddModel(controller, parts: "Arm");
        var calls = new List<string>();
        foreach (var name in clip.Events.Select(e => e.Function).Distinct())
        {
            animator.OnEvent(name, () => calls.Add(name));
        }

        return (driver, animator, calls);
    }

    /// <summary>
    /// The event sits at 0.5 of a one-second clip. Seven steps of 0.1 reach 0.7, and 0.45 plus 0.1
    /// straddles the mark; 0.2 plus 1.0 also runs past the clip's end, yet still gives one call.
    /// Two steps of 0.2 stop at 0.4 and give none.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.1, 0.1, 0.1, 0.1, 0.1, 0.1, 0.1 }, 1)]
    [InlineData(new[] { 0.45, 0.1 }, 1)]
    [InlineData(new[] { 0.2, 1.0 }, 1)]
    [InlineData(new[] { 0.2, 0.2 }, 0)]
    public void A_one_shot_event_fires_once_however_the_frames_fall(double[] steps, int expected)
    {
        var (driver, _, calls) = Start(TimeClips.Clock("swing", 1).Event(0.5f, "Hit"));
        using (driver)
        {
            foreach (var step in steps)
            {
                driver.Step(step);
            }

            Assert.Equal(expected, calls.Count);
        }
    }

    [Fact]
    public void A_looping_event_fires_once_per_pass_in_time_order_even_when_one_frame_spans_passes()
    {
        var (driver, _, calls) = Start(TimeClips.Clock("walk", 1, loop: true).Event(0.25f, "Left").Event(0.75f, "Right").Event(0f, "Start"));
        using (driver)
        {
            driver.Step(0.5);
            Assert.Equal(["Start", "Left"], calls);

            driver.Step(2.0); // 0.5 to 2.5: Right, then two whole passes
            // The second step adds six calls, at 0.75, 1.0, 1.25, 1.75, 2.0 and 2.25.
            Assert.Equal(["Start", "Left", "Right", "Start", "Left", "Right", "Start", "Left"], calls);
        }
    }

    [Fact]
    public void No_event_fires_while_the_animator_is_frozen_and_a_replayed_state_fires_again()
    {
        var (driver, animator, calls) = Start(TimeClips.Clock("swing", 1).Event(0.5f, "Hit"));
        using (driver)
        {
            driver.Step(0.4);
            animator.Speed = 0;
            driver.RunFrames(20, 0.1);
            Assert.Empty(calls);

            animator.Speed = 1;
            // Time resumes from 0.4, so this step reaches 0.6 and fires once; the replay starts
            // from zero and crosses 0.5 again.
            driver.Step(0.2);
            animator.Play("swing");
            driver.Step(0.6);
            Assert.Equal(2, calls.Count);
        }
    }

    [Fact]
    public void A_handler_that_jumps_to_another_state_ends_the_pass_and_a_missing_handler_is_reported_once()
    {
        var controller = new AnimatorController("jumper");
        controller.State("swing", TimeClips.Clock("swing", 1).Event(0.2f, "First").Event(0.4f, "Second").Event(0.6f, "Nobody"));
        controller.State("other", TimeClips.Clock("other", 1));
        using var driver = new TweenDriver();
        var animator = driver.AddModel(controller, parts: "Arm");
        var calls = new List<string>();
        animator.OnEvent("First", () =>
        {
            calls.Add("First");
            // The frame from 0 to 0.5 also covers Second at 0.4, but the jump made here drops what
            // is left of the old state's pass.
            animator.Play("other");
        });
        animator.OnEvent("Second", () => calls.Add("Second"));

        driver.Step(0.5);
        Assert.Equal(["First"], calls);
        Assert.Equal("other", animator.GetCurrentStateName());

        // Starting half way leaves First and Second behind, so only Nobody at 0.6 is crossed. It
        // happens twice and must be logged once.
        animator.Play("swing", normalisedTime: 0.5f);
        driver.Step(0.5);
        animator.Play("swing", normalisedTime: 0.5f);
        driver.Step(0.5);
        Assert.Single(driver.Sink.Entries, e => e.Text.Contains("no handler for the event 'Nobody'", StringComparison.Ordinal));
    }
}
