/*
 * Checks the animator's clock: how elapsed time, state speed, speed parameters and the animator's
 * own Speed turn into normalised time and a pose. The clips come from TimeClips.Clock, which puts
 * the arm's X at the clip time, so the position shows directly which moment was sampled.
 * Normalised time is clip time divided by clip length and is not capped at one. The later tests
 * cover what moves or resets that clock: Play, unknown names, and disabling.
 */
using System.Numerics;
using Cellkeep.Platform.Animation;
using Cellkeep.Platform.Tests.Tweening;

namespace Cellkeep.Platform.Tests.Animation;

public class AnimatorTimeTests
{
    /// <summary>
    /// The controller takes the clip's name as well as the state, and that name appears in the
    /// animator's log lines.
    /// </summary>
    private static AnimatorController Single(AnimationClip clip, float speed = 1)
    {
        var controller = new AnimatorController(clip.Name);
        controller.State(clip.Name, clip, speed);
        return controller;
    }

    /// <summary>
    /// The clip lasts 2 seconds at speed 2, so normalised time equals the elapsed seconds. After
    /// 1.5 seconds the clip time is 3: a single play holds at its end, X = 2, while a loop wraps to
    /// X = 1. After 0.5 seconds both would show X = 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5, 1.5f, 2f)]
    [InlineData(true, 1.5, 1.5f, 1f)]
    [InlineData(false, 0.5, 0.5f, 1f)]
    public void Normalised_time_grows_past_one_while_the_pose_holds_or_wraps(bool loop, double elapsed, float normalised, float armX)
    {
        using var driver = new TweenDriver();
        var animator = driver.AddModel(Single(TimeClips.Clock("clip", 2, loop), speed: 2), parts: "Arm");

        driver.Step(elapsed);

        Assert.Equal(normalised, animator.GetNormalizedTime(), 3);
        Assert.Equal(armX, AnimatorScenes.Part(animator, "Arm").LocalPosition.X, 3);
    }

    [Fact]
    public void Speed_zero_freezes_the_pose_the_clock_and_a_running_cross_fade_and_speed_one_resumes()
    {
        var controller = new AnimatorController("pause");
        var walk = controller.State("walk", TimeClips.Clock("walk", 1, loop: true));
        controller.State("idle", TimeClips.Clock("idle", 1, loop: true, y: 1));
        walk.To("idle").OnTrigger("stop").Fade(0.5f);
        using var driver = new TweenDriver();
        var animator = driver.AddModel(controller, parts: "Arm");
        var arm = AnimatorScenes.Part(animator, "Arm");
        driver.Step(0.3);
        animator.SetTrigger("stop");
        // Time moves on before the transition is taken, so walk stands at 0.4 and the fade has
        // only just begun, with progress 0.
        driver.Step(0.1);
        var pose = arm.LocalPosition;

        animator.Speed = 0;
        driver.RunFrames(30);

        Assert.Equal(pose, arm.LocalPosition);
        Assert.Equal(0.4f, animator.GetNormalizedTime(), 3);
        Assert.True(animator.IsInTransition());
        Assert.Equal(0f, animator.GetTransitionProgress());

        animator.Speed = 1;
        // The fade goes on from where it froze: 0.25 of its 0.5 seconds is half way. Had it run
        // during the pause, it might be over by now.
        driver.Step(0.25);
        Assert.Equal(0.5f, animator.GetTransitionProgress(), 3);
        Assert.NotEqual(pose, arm.LocalPosition);
    }

    [Fact]
    public void A_speed_parameter_scales_its_state_and_zero_holds_it()
    {
        var controller = new AnimatorController("walker").Float("Speed", 1);
        controller.State("walk", TimeClips.Clock("walk", 1, loop: true)).SpeedFrom("Speed");
        using var driver = new TweenDriver();
        var animator = driver.AddModel(controller, parts: "Arm");

        driver.Step(0.2);
        // The parameter multiplies the state's speed. Time stays at 0.2 for the half second at
        // zero, then 0.1 seconds at speed 2 adds 0.2 and gives 0.4.
        animator.SetFloat("Speed", 0);
        driver.Step(0.5);
        Assert.Equal(0.2f, animator.GetNormalizedTime(), 3);
        animator.SetFloat("Speed", 2);
        driver.Step(0.1);
        Assert.Equal(0.4f, animator.GetNormalizedTime(), 3);
    }

    [Fact]
    public void Play_jumps_to_a_state_by_name_and_drops_a_running_fade()
    {
        var controller = new AnimatorController("player");
        var idle = controller.State("idle", TimeClips.Clock("idle", 1, loop: true));
        controller.State("walk", TimeClips.Clock("walk", 1, loop: true));
        controller.State("DeathState", TimeClips.Clock("death", 2, y: -1));
        idle.To("walk").OnTrigger("move").Fade(1);
        using var driver = new TweenDriver();
        var animator = driver.AddModel(controller, parts: "Arm");
        animator.SetTrigger("move");
        driver.Step(0.1);
        Assert.True(animator.IsInTransition());

        // The jump cancels the fade towards walk, so the arm shows the death pose alone. Half a
        // second of a two-second clip is 0.25 normalised, with X at 0.5 and Y at the clip's own
        // -1.
        animator.Play("DeathState");
        driver.Step(0.5);

        Assert.Equal("DeathState", animator.GetCurrentStateName());
        Assert.False(animator.IsInTransition());
        Assert.Equal(0.25f, animator.GetNormalizedTime(), 3);
        Assert.Equal(new Vector3(0.5f, -1, 0), AnimatorScenes.Part(animator, "Arm").LocalPosition);

        // The given start time can be read at once, without running a frame.
        animator.Play("DeathState", normalisedTime: 0.5f);
        Assert.Equal(0.5f, animator.GetNormalizedTime(), 3);
    }

    [Fact]
    public void Unknown_states_and_parameters_are_ignored_and_reported_once_per_model_kind()
    {
        using var driver = new TweenDriver();
        var controller = Single(TimeClips.Clock("idle", 1, loop: true));
        controller.Float("Speed");
        var first = driver.AddModel(controller, "first", "Arm");
        var second = driver.AddModel(controller, "second", "Arm");

        // Visiting the first model twice covers a repeat on one animator, and the second covers
        // another that shares the controller. Nine bad calls come down to three lines, one for
        // each distinct mistake.
        foreach (var animator in new[] { first, second, first })
        {
            animator.Play("nowhere");
            animator.SetTrigger("jump");
            // Speed exists but is a float, so setting it as a bool is refused and its value stays
            // 0.
            animator.SetBool("Speed", true);
        }

        driver.Step(0.1);
        Assert.Equal("idle", first.GetCurrentStateName());
        Assert.True(first.HasParameter("Speed"));
        Assert.False(first.HasParameter("jump"));
        Assert.Equal(0f, first.GetFloat("Speed"));
        Assert.Equal(3, driver.Sink.Entries.Count(e => e.Text.StartsWith("Animator of 'idle'", StringComparison.Ordinal)));
    }

    [Fact]
    public void Disabling_keeps_the_pose_and_enabling_again_starts_over_unless_told_to_keep_the_state()
    {
        using var driver = new TweenDriver();
        var controller = new AnimatorController("pooled").Float("Speed");
        var idle = controller.State("idle", TimeClips.Clock("idle", 1, loop: true));
        controller.State("walk", TimeClips.Clock("walk", 1, loop: true));
        idle.To("walk").OnTrigger("move");
        var fresh = driver.AddModel(controller, "fresh", "Arm");
        var kept = driver.AddModel(controller, "kept", "Arm");
        kept.KeepStateOnDisable = true;
        foreach (var animator in new[] { fresh, kept })
        {
            animator.SetTrigger("move");
            animator.SetFloat("Speed", 3);
        }

        // The first step moves both models to walk and the second gives them a pose that is
        // visibly away from the start.
        driver.Step(0.1);
        driver.Step(0.3);
        var pose = AnimatorScenes.Part(fresh, "Arm").LocalPosition;
        fresh.Enabled = false;
        kept.Enabled = false;
        driver.Step(0.3);
        Assert.Equal(pose, AnimatorScenes.Part(fresh, "Arm").LocalPosition);

        // Checked without a step in between, so the reset to the first state and the default
        // parameter values must not wait for a frame. KeepStateOnDisable preserves both the state
        // and the parameters.
        fresh.Enabled = true;
        kept.Enabled = true;
        Assert.Equal(("idle", 0f), (fresh.GetCurrentStateName(), fresh.GetFloat("Speed")));
        Assert.Equal(("walk", 3f), (kept.GetCurrentStateName(), kept.GetFloat("Speed")));
    }
}
