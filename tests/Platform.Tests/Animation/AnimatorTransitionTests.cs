/*
 * Checks when an animator leaves a state and what it reports and shows while it does so. The tests
 * cover triggers, exit times, value conditions, cross-fades, interruptions and transitions from
 * any state, and end with the rules for writing a controller. Controllers are written first, bound
 * to a model by AddModel, then driven by setting parameters and stepping the clock. A step
 * advances the current state's time and then takes a transition that is due. With a fade, that
 * step only begins the blend, and later steps move it along.
 */
using Cellkeep.Platform.Animation;
using Cellkeep.Platform.Tests.Tweening;

namespace Cellkeep.Platform.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// The triggers are not declared on their own; naming one in OnTrigger is enough for SetTrigger
    /// to know it. With the default fade of 0 the state name changes within the step that takes the
    /// transition, which the tests using this figure rely on.
    /// </summary>
    private static AnimatorController Figure(float fade = 0)
    {
        var controller = new AnimatorController("figure").Float("Speed").Bool("grounded", true);
        var idle = controller.State("idle", TimeClips.Clock("idle", 1, loop: true));
        var walk = controller.State("walk", TimeClips.Clock("walk", 0.5f, loop: true));
        var attack = controller.State("attack", TimeClips.Clock("attack", 1));
        idle.To(walk).OnTrigger("move").Fade(fade);
        walk.To(idle).OnTrigger("stop").Fade(fade);
        controller.FromAnyState(attack).OnTrigger("attack").Fade(fade);
        attack.To(idle).AtExit(1).Fade(fade);
        return controller;
    }

    [Fact]
    public void A_trigger_takes_the_transition_that_uses_it_and_is_used_up()
    {
        using var driver = new TweenDriver();
        var animator = driver.AddModel(Figure(), parts: "Arm");
        driver.Step(0.1);
        Assert.Equal("idle", animator.GetCurrentStateName());

        animator.SetTrigger("move");
        driver.Step(0.1);

        // Taking the transition clears the trigger. If it stayed set, a later return to idle would
        // leave for walk again unasked.
        Assert.Equal("walk", animator.GetCurrentStateName());
        Assert.False(animator.IsTriggerSet("move"));
    }

    [Fact]
    public void A_trigger_no_transition_of_the_state_uses_waits_until_one_does_or_it_is_reset()
    {
        using var driver = new TweenDriver();
        var animator = driver.AddModel(Figure(), parts: "Arm");
        // Only walk has a transition on stop, so in idle the trigger stays set and changes
        // nothing.
        animator.SetTrigger("stop");
        driver.Step(0.1);
        Assert.Equal("idle", animator.GetCurrentStateName());
        Assert.True(animator.IsTriggerSet("stop"));

        animator.SetTrigger("move");
        // Both triggers are set now, but this step goes only as far as walk; the waiting stop is
        // used by the next one.
        driver.Step(0.1);
        Assert.Equal("walk", animator.GetCurrentStateName());
        driver.Step(0.1);
        Assert.Equal("idle", animator.GetCurrentStateName()); // the old "stop" was still waiting

        animator.SetTrigger("stop");
        // Resetting removes the pending stop. Otherwise the second step below would lead back to
        // idle, as it did above.
        animator.ResetTrigger("stop");
        animator.SetTrigger("move");
        driver.Step(0.1);
        driver.Step(0.1);
        Assert.Equal("walk", animator.GetCurrentStateName());
    }

    /// <summary>
    /// The clip lasts one second, so seconds equal normalised time. Each row stops 0.1 short of the
    /// exit and then steps 0.1 past it, for example 0.4 and 0.6 around 0.5. The last row exits at
    /// 1.5, which works because time keeps counting after a single play has ended.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.4, 0.2)]
    [InlineData(1f, 0.9, 0.2)]
    [InlineData(1.5f, 1.4, 0.2)]
    public void A_transition_with_an_exit_time_waits_for_it(float exitTime, double before, double step)
    {
        var controller = new AnimatorController("exit");
        var attack = controller.State("attack", TimeClips.Clock("attack", 1));
        controller.State("idle", TimeClips.Clock("idle", 1, loop: true));
        attack.To("idle").AtExit(exitTime);
        using var driver = new TweenDriver();
        var animator = driver.AddModel(controller, parts: "Arm");

        driver.Step(before);
        Assert.Equal("attack", animator.GetCurrentStateName());
        Assert.Equal((float)before / 1f, animator.GetNormalizedTime(), 3);

        driver.Step(step);
        Assert.Equal("idle", animator.GetCurrentStateName());
    }

    [Fact]
    public void Without_an_exit_time_a_condition_leaves_at_once_and_with_one_it_also_needs_the_condition()
    {
        var controller = new AnimatorController("conditions");
        var a = controller.State("a", TimeClips.Clock("a", 1));
        controller.State("fast", TimeClips.Clock("fast", 1));
        controller.State("slow", TimeClips.Clock("slow", 1));
        // The transition to slow needs both its exit time and its condition, while the one to fast
        // needs just its condition.
        a.To("slow").AtExit(1).When("tired", true);
        a.To("fast").WhenAbove("Speed", 0.5f);
        using var driver = new TweenDriver();
        var first = driver.AddModel(controller, "first", "Arm");
        var second = driver.AddModel(controller, "second", "Arm");

        first.SetFloat("Speed", 0.6f);
        second.SetBool("tired", true);
        // At 0.2 the first model leaves because 0.6 is above 0.5. The second already meets its
        // condition but is still short of its exit time, which it passes at 1.2.
        driver.Step(0.2);
        Assert.Equal("fast", first.GetCurrentStateName());
        Assert.Equal("a", second.GetCurrentStateName());

        driver.Step(1);
        Assert.Equal("slow", second.GetCurrentStateName());
        // Unlike a trigger, a float is not used up by the transition that tested it.
        Assert.Equal(0.6f, first.GetFloat("Speed"));
    }

    [Fact]
    public void A_loop_with_an_exit_time_below_one_leaves_only_where_a_pass_crosses_it()
    {
        var controller = new AnimatorController("loop exit");
        var idle = controller.State("idle", TimeClips.Clock("idle", 1, loop: true));
        controller.State("fidget", TimeClips.Clock("fidget", 1));
        idle.To("fidget").AtExit(0.5f).When("bored", true);
        using var driver = new TweenDriver();
        var animator = driver.AddModel(controller, parts: "Arm");

        // The first pass crosses 0.5 while bored is still false, so that chance to leave is lost
        // and the condition has to wait for the next pass.
        driver.Step(0.6);
        animator.SetBool("bored", true);
        driver.Step(0.2); // 0.8 of the first pass: its exit point is behind it
        Assert.Equal("idle", animator.GetCurrentStateName());

        driver.Step(0.6); // 1.4: the second pass has reached half way
        Assert.Equal("idle", animator.GetCurrentStateName());
        driver.Step(0.2); // 1.6 crosses 1.5
        Assert.Equal("fidget", animator.GetCurrentStateName());
    }

    [Fact]
    public void A_cross_fade_reports_itself_and_blends_the_two_poses_over_its_duration()
    {
        var controller = new AnimatorController("fade");
        var idle = controller.State("idle", new AnimationClip("idle", 1, loop: true).Move("Arm", _ => new(0, 0, 0)));
        controller.State("raised", new AnimationClip("raised", 1, loop: true).Move("Arm", _ => new(0, 2, 0)));
        idle.To("raised").OnTrigger("raise").Fade(0.4f);
        using var driver = new TweenDriver();
        var animator = driver.AddModel(controller, parts: "Arm");
        var arm = AnimatorScenes.Part(animator, "Arm");
        animator.SetTrigger("raise");
        // This short step only takes the trigger and starts the fade at progress 0, so the steps
        // below count from the start of the blend.
        driver.Step(0.01);

        Assert.True(animator.IsInTransition());
        Assert.Equal(0.4f, animator.GetTransitionDuration());
        // During the fade the source is still the current state and the destination is the next
        // one; the names change over when the fade ends.
        Assert.Equal("idle", animator.GetCurrentStateName());
        Assert.Equal("raised", animator.GetNextStateName());

        // 0.2 of 0.4 seconds is half way, so the arm stands midway between 0 and 2.
        driver.Step(0.2);
        Assert.Equal(0.5f, animator.GetTransitionProgress(), 3);
        Assert.Equal(1f, arm.LocalPosition.Y, 3);

        driver.Step(0.2);
        Assert.False(animator.IsInTransition());
        Assert.Equal("raised", animator.GetCurrentStateName());
        Assert.Null(animator.GetNextStateName());
        Assert.Equal(2f, arm.LocalPosition.Y, 3);
        Assert.Equal(0f, animator.GetTransitionDuration());
    }

    [Fact]
    public void A_trigger_during_a_cross_fade_interrupts_it_and_the_new_fade_starts_from_the_pose_as_it_stood()
    {
        var controller = new AnimatorController("interrupt");
        var idle = controller.State("idle", new AnimationClip("idle", 1, loop: true).Move("Arm", _ => new(0, 0, 0)));
        var raised = controller.State("raised", new AnimationClip("raised", 1, loop: true).Move("Arm", _ => new(0, 2, 0)));
        controller.State("low", new AnimationClip("low", 1, loop: true).Move("Arm", _ => new(0, -2, 0)));
        idle.To(raised).OnTrigger("raise").Fade(1);
        // This transition belongs to raised, which is only the destination of the running fade
        // when lower is set. Its transitions must therefore be considered before the fade has
        // ended.
        raised.To("low").OnTrigger("lower").Fade(1);
        using var driver = new TweenDriver();
        var animator = driver.AddModel(controller, parts: "Arm");
        var arm = AnimatorScenes.Part(animator, "Arm");
        animator.SetTrigger("raise");
        driver.Step(0.01);
        driver.Step(0.5);
        Assert.Equal(1f, arm.LocalPosition.Y, 3);

        animator.SetTrigger("lower");
        driver.Step(0.001);
        // The interrupted fade's destination becomes the current state even though its pose was
        // never fully reached.
        Assert.Equal(("raised", "low"), (animator.GetCurrentStateName(), animator.GetNextStateName()));
        Assert.Equal(1f, arm.LocalPosition.Y, 2);

        driver.Step(0.5);
        // The new fade runs from the captured height of 1 to -2, so half way is 1 - 1.5 = -0.5.
        // Starting from the full raised pose at 2 would give 0 here.
        Assert.Equal(-0.5f, arm.LocalPosition.Y, 2);
        driver.Step(0.5);
        Assert.Equal(("low", -2f), (animator.GetCurrentStateName(), arm.LocalPosition.Y));
    }

    [Fact]
    public void A_transition_from_any_state_can_restart_its_own_destination_unless_told_not_to()
    {
        var controller = new AnimatorController("again");
        var attack = controller.State("attack", TimeClips.Clock("attack", 1));
        controller.FromAnyState(attack).OnTrigger("attack");
        var stay = new AnimatorController("stay");
        var hold = stay.State("hold", TimeClips.Clock("hold", 1));
        stay.FromAnyState(hold).OnTrigger("hold").NotToSelf();
        using var driver = new TweenDriver();
        var restarting = driver.AddModel(controller, "restarting", "Arm");
        var holding = driver.AddModel(stay, "holding", "Arm");

        driver.Step(0.5);
        restarting.SetTrigger("attack");
        holding.SetTrigger("hold");
        // The first model restarts attack, so its time is back at 0. The other refuses to enter
        // the state it is in: its time runs on from 0.5 to 0.6, and the trigger stays set because
        // no transition used it.
        driver.Step(0.1);

        Assert.Equal(0f, restarting.GetNormalizedTime(), 3);
        Assert.Equal(0.6f, holding.GetNormalizedTime(), 3);
        Assert.True(holding.IsTriggerSet("hold"));
    }

    [Fact]
    public void Authoring_faults_are_refused_when_written()
    {
        var controller = new AnimatorController("faults").Float("Speed");
        controller.State("idle", TimeClips.Clock("idle", 1));

        // The clash is between state names; the clip's different name does not help.
        Assert.Throws<ArgumentException>(() => controller.State("idle", TimeClips.Clock("other", 1)));
        // Speed is already a float, and one name cannot stand for two kinds of parameter.
        Assert.Throws<ArgumentException>(() => controller.Trigger("Speed"));
        Assert.Throws<KeyNotFoundException>(() => controller.FromAnyState("missing"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("empty", 0));
        // An event must lie within its clip, and 1.5 is beyond a length of 1.
        Assert.Throws<ArgumentOutOfRangeException>(() => TimeClips.Clock("short", 1).Event(1.5f, "late"));
        var other = new AnimatorController("other");
        var foreign = other.State("foreign", TimeClips.Clock("foreign", 1));
        // A state object is accepted only by the controller that made it.
        Assert.Throws<ArgumentException>(() => controller.FromAnyState(foreign));
    }

    [Fact]
    public void A_bound_controller_and_its_clips_can_no_longer_change()
    {
        var clip = TimeClips.Clock("idle", 1);
        var controller = new AnimatorController("frozen");
        controller.State("idle", clip);
        using var driver = new TweenDriver();
        driver.AddModel(controller, parts: "Arm");
        // By the end of this frame the animator is bound and the controller frozen. Models share a
        // controller and its clips, so a later change would reach animators already playing them.
        driver.Step(0.1);

        Assert.True(controller.IsFrozen);
        Assert.Throws<InvalidOperationException>(() => controller.State("late", TimeClips.Clock("late", 1)));
        Assert.Throws<InvalidOperationException>(() => controller.Trigger("late"));
        // The freeze extends to the clip, even through a reference held outside the controller.
        Assert.Throws<InvalidOperationException>(() => clip.Move("Arm", _ => default));
    }
}
