/*
 * Tests the state machine that UnitAnimatorContract builds, without any content: a bare tree of
 * named nodes stands for the model and standard clips supply the motion. Spawn creates the unit
 * and binds it, after which each test writes triggers and the Speed parameter and steps a headless
 * host. The tests follow whole sequences, such as walk, stop, attack and idle, because a trigger
 * left over from one step can disturb a later one. The Knight controller is shared by the tests,
 * while host and animator are new in each.
 */
using Cellkeep.Game.Battle.Views;
using Cellkeep.Platform.Animation;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Scene;
using static Cellkeep.Game.Battle.Views.UnitAnimatorContract;

namespace Cellkeep.Game.Tests.Battle;

/// <summary>The unit animator's state machine driven the way the unit view drives it.</summary>
public class UnitAnimatorContractTests
{
    private static readonly PartRig Rig = PartRig.Standard;

    /// <summary>
    /// The child nodes must carry the rig's part names, as the pause test finds the left leg by
    /// name and reads its pose.
    /// </summary>
    private static Animator Spawn(HeadlessHost host)
    {
        var model = new Node("Knight model");
        var figure = new Node(Rig.Figure);
        figure.SetParent(model, worldPositionStays: false);
        foreach (var part in new[] { Rig.Body, Rig.Head, Rig.ArmLeft, Rig.ArmRight, Rig.LegLeft, Rig.LegRight, Rig.Weapon })
        {
            new Node(part).SetParent(figure, worldPositionStays: false);
        }

        var animator = model.AddComponent(new Animator { Controller = Knight });
        host.Scene.Add(model);

        // As the view binds a unit: enable, reset the triggers, stop.
        ResetTriggers(animator);
        // Set after the reset, which would otherwise clear it; the frame that follows lets the
        // animator handle it, so tests begin in idle.
        animator.SetTrigger(Stop);
        host.StepFrame();
        return animator;
    }

    /// <summary>
    /// Static fields are initialised in the order they are written, so Rig must stay above this
    /// line or Build would get clips made from a null rig. The attack length of 0.5 s is what the
    /// swing test measures.
    /// </summary>
    private static readonly AnimatorController Knight = Build("Knight", UnitClips.Standard(Rig, attackLength: 0.5f));

    [Fact]
    public void Every_parameter_the_view_writes_exists()
    {
        using var host = new HeadlessHost();
        var animator = Spawn(host);

        Assert.All([Stop, SmoothStop, Move, Attack, SpecialAttack, Die, Speed], name => Assert.True(animator.HasParameter(name), name));
        Assert.Equal(IdleState, animator.GetCurrentStateName());
    }

    [Fact]
    public void A_walk_an_attack_from_it_and_the_return_to_idle()
    {
        using var host = new HeadlessHost();
        var animator = Spawn(host);

        animator.SetTrigger(Move);
        animator.SetFloat(Speed, 1);
        host.RunUntil(() => animator.GetCurrentStateName() == WalkState && !animator.IsInTransition(), 30);

        // The attack's turn: Speed 0 and, away from idle, a smooth stop; then the swing.
        animator.SetFloat(Speed, 0);
        // The attack trigger is set only after idle has been reached in full, so the swing starts
        // from a finished stop and not from the middle of a blend.
        animator.SetTrigger(SmoothStop);
        host.RunUntil(() => animator.GetCurrentStateName() == IdleState && !animator.IsInTransition(), 30);
        animator.SetTrigger(Attack);
        host.RunUntil(() => animator.GetNextStateName() == AttackState, 2);

        // The swing plays its clip through, then fades back to idle by itself.
        var frames = host.RunUntil(() => animator.GetNextStateName() == IdleState, 60);
        // Counted from the start of the blend into the attack to the start of the blend out. With
        // a 0.5 s clip, 0.05 s either way leaves room for whole frames and the blends.
        Assert.InRange(frames * HeadlessHost.Step, 0.45, 0.55);
        host.RunUntil(() => animator.GetCurrentStateName() == IdleState, 10);
        Assert.False(animator.IsTriggerSet(Attack));
    }

    [Fact]
    public void Walk_steps_in_a_row_leave_no_trigger_waiting_for_a_later_idle()
    {
        using var host = new HeadlessHost();
        var animator = Spawn(host);
        animator.SetTrigger(Move);
        host.RunFrames(10);

        animator.SetTrigger(Move); // a new walk after an action reset, while still walking
        // Stop comes while the second Move is only two frames old, which is when an unused trigger
        // would still be waiting.
        host.RunFrames(2);
        animator.SetTrigger(Stop);
        host.RunFrames(20);

        Assert.Equal(IdleState, animator.GetCurrentStateName());
        // A Move still set here would send the unit walking again from idle with nobody asking for
        // it.
        Assert.False(animator.IsTriggerSet(Move));
    }

    [Fact]
    public void Death_plays_to_its_end_and_a_fake_death_rises_back_to_idle()
    {
        using var host = new HeadlessHost();
        var animator = Spawn(host);
        animator.SetTrigger(Move);
        host.RunFrames(5);

        // The order matters: the walk's triggers and speed are cleared first, then death is played
        // directly, so nothing is left to lead out of it.
        ResetTriggers(animator);
        animator.SetFloat(Speed, 0);
        animator.Play(DeathState);
        // One frame lets the Play call take effect before the animation is asked whether it is
        // running.
        host.StepFrame();
        Assert.True(IsAnimationPlaying(animator));
        host.RunUntil(() => !IsAnimationPlaying(animator), 120);
        // The finished clip is held: the unit stays in the death state until a trigger raises it.
        Assert.Equal(DeathState, animator.GetCurrentStateName());

        animator.SetTrigger(SpecialAttack);
        host.RunUntil(() => animator.GetNextStateName() == RiseState, 2);
        host.RunUntil(() => animator.GetCurrentStateName() == IdleState && !animator.IsInTransition(), 120);
        var figure = animator.Node.FindDeep(Rig.Figure)!.Transform;
        Assert.True(System.Numerics.Vector3.Transform(RotationMath.Up, figure.LocalRotation).Y > 0.99f, "the unit stands again");
    }

    [Fact]
    public void Pausing_the_battle_holds_a_walking_unit_in_its_pose()
    {
        using var host = new HeadlessHost();
        var animator = Spawn(host);
        animator.SetTrigger(Move);
        host.RunFrames(20);
        var leg = animator.Node.FindDeep(Rig.LegLeft)!.Transform;
        // Taken in mid-walk, after 20 frames, so that a pose which did not freeze would differ
        // from it later.
        var pose = leg.LocalRotation;

        // This is the animator's own playback speed, not the Speed parameter: it halts the pose
        // without leaving the walk state or needing a new trigger afterwards.
        animator.Speed = 0;
        host.RunFrames(30);
        Assert.Equal(pose, leg.LocalRotation);

        animator.Speed = 1;
        host.RunFrames(3);
        Assert.NotEqual(pose, leg.LocalRotation);
    }
}
