using Cellkeep.Platform.Animation;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// The parameters and states every unit model's animator offers the unit view, and the state
/// machine that wires them, so a unit kind's controller is one call with its own clips.
/// Walking, attacking and the special move blend in and out; the attacks and the rising return to
/// idle when their clip ends; "stop" and "smoothstop" return to idle from anywhere, and
/// "specialattack" from the death pose is the rising of a unit that only seemed dead.
/// </summary>
public static class UnitAnimatorContract
{
    public const string Stop = "stop";
    public const string SmoothStop = "smoothstop";
    public const string Move = "move";
    public const string Attack = "attack";
    public const string SpecialAttack = "specialattack";
    public const string Die = "die";
    public const string Speed = "Speed";
    public const string IdleState = "idle";
    public const string WalkState = "walk";
    public const string AttackState = "attack";
    public const string SpecialAttackState = "specialattack";
    public const string DeathState = "DeathState";
    public const string RiseState = "rise";

    /// <summary>Seconds of the cross-fades; short, as a battle's steps are.</summary>
    public const float QuickFade = 0.06f;
    public const float Fade = 0.12f;
    public const float SoftFade = 0.25f;

    /// <summary>The triggers in the order the view resets them.</summary>
    public static IReadOnlyList<string> ResetOrder { get; } = [Attack, Move, Die, Stop, SmoothStop];

    public static AnimatorController Build(string kind, UnitClips clips)
    {
        var controller = new AnimatorController(kind)
            .Trigger(Stop, SmoothStop, Move, Attack, SpecialAttack, Die)
            .Float(Speed, 1);
        var idle = controller.State(IdleState, clips.Idle);
        var walk = controller.State(WalkState, clips.Walk).SpeedFrom(Speed);
        var attack = controller.State(AttackState, clips.Attack);
        var special = controller.State(SpecialAttackState, clips.SpecialAttack);
        var death = controller.State(DeathState, clips.Death);
        var rise = controller.State(RiseState, clips.Rise);

        controller.FromAnyState(idle).OnTrigger(Stop).Fade(Fade);
        controller.FromAnyState(idle).OnTrigger(SmoothStop).Fade(SoftFade);
        foreach (var state in new[] { idle, walk, attack, special, rise })
        {
            // A walk step while already walking must use its trigger up, or it would fire later from idle.
            state.To(walk).OnTrigger(Move).Fade(state == walk ? QuickFade : Fade);
            state.To(attack).OnTrigger(Attack).Fade(QuickFade);
            state.To(special).OnTrigger(SpecialAttack).Fade(QuickFade);
        }

        death.To(rise).OnTrigger(SpecialAttack).Fade(Fade);
        foreach (var state in new[] { attack, special, rise })
        {
            state.To(idle).AtExit(1).Fade(Fade);
        }

        return controller;
    }

    /// <summary>False only once layer 0's state has run past its end and no cross-fade runs: the effect test's wait.</summary>
    public static bool IsAnimationPlaying(Animator animator) =>
        !(animator.GetNormalizedTime() > 1 && !animator.IsInTransition());

    /// <summary>Resets the triggers as the view does before a new action.</summary>
    public static void ResetTriggers(Animator animator)
    {
        // By index: a foreach over the list interface would box an enumerator on every action.
        for (var i = 0; i < ResetOrder.Count; i++)
        {
            animator.ResetTrigger(ResetOrder[i]);
        }
    }
}
