/*
 * Checks the animator controllers in the content catalog for each card type except None. Spawn
 * puts a real model into a headless scene and brings its animator to a known start; the tests then
 * set triggers and run frames until the expected state is reached or the frame limit runs out.
 * Other tests read the clips directly and compare their lengths with the unit rows and the
 * battlefield's tick rate, because animation and battle rules must keep the same time.
 */
using Cellkeep.Game.Battle.Views;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Animation;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;
using static Cellkeep.Game.Battle.Views.UnitAnimatorContract;

namespace Cellkeep.Game.Tests.Battle;

/// <summary>Every unit kind's authored controller, driven on its real model the way the unit view drives it.</summary>
public class UnitAnimatorCatalogTests
{
    /// <summary>
    /// Rows come from the enum itself, so a newly added card type is tested without a change here
    /// and needs its content to pass.
    /// </summary>
    public static TheoryData<CardType> UnitTypes() => [.. Enum.GetValues<CardType>().Where(t => t != CardType.None)];

    /// <summary>Each unit kind with each trigger the view sets and the state it must lead to.</summary>
    public static TheoryData<CardType, string, string> TriggerTable()
    {
        var table = new TheoryData<CardType, string, string>();
        foreach (var type in Enum.GetValues<CardType>().Where(t => t != CardType.None))
        {
            // Move, Attack and SpecialAttack are the triggers tested from idle. Death is left out
            // because it is entered with Play, not through a trigger.
            table.Add(type, Move, WalkState);
            table.Add(type, Attack, AttackState);
            table.Add(type, SpecialAttack, SpecialAttackState);
        }

        return table;
    }

    [Theory]
    [MemberData(nameof(UnitTypes))]
    public void Every_controller_has_the_parameters_and_states_the_unit_view_uses(CardType type)
    {
        var controller = ContentModels.Catalog().UnitController(type);

        Assert.All([Stop, SmoothStop, Move, Attack, SpecialAttack, Die, Speed], name => Assert.True(controller.HasParameter(name), name));
        // Compares the whole sequence, so an extra state or a different order fails as well as a
        // missing one.
        Assert.Equal(
            [IdleState, WalkState, AttackState, SpecialAttackState, DeathState, RiseState],
            controller.States.Select(s => s.Name));
        Assert.Equal(IdleState, controller.Entry!.Name);
        // The walk state takes its playback rate from the Speed parameter, so a walk needs Speed
        // set above 0 as well as its trigger.
        Assert.Equal(Speed, controller.GetState(WalkState).SpeedParameter);
    }

    [Theory]
    [MemberData(nameof(TriggerTable))]
    public void A_trigger_leads_to_its_state_and_stop_back_to_idle(CardType type, string trigger, string state)
    {
        using var host = new HeadlessHost();
        var animator = Spawn(host, type);

        // Speed is 1 only for a walk; the attack states are tested with it at 0, as when a unit
        // stands still to strike.
        animator.SetFloat(Speed, trigger == Move ? 1 : 0);
        animator.SetTrigger(trigger);
        // Waiting for the transition to end as well makes sure that the blend is over, not merely
        // that the state has been entered.
        host.RunUntil(() => animator.GetCurrentStateName() == state && !animator.IsInTransition(), 20);
        // A trigger left set could fire again after the return to idle, so it must have been used
        // up by the transition.
        Assert.False(animator.IsTriggerSet(trigger));

        // A walk is ended by the smooth stop, the attacks by the plain one.
        animator.SetTrigger(trigger == Move ? SmoothStop : Stop);
        host.RunUntil(() => animator.GetCurrentStateName() == IdleState && !animator.IsInTransition(), 30);
    }

    [Theory]
    [MemberData(nameof(UnitTypes))]
    public void Death_is_played_directly_and_held_and_a_special_trigger_raises_the_unit_again(CardType type)
    {
        using var host = new HeadlessHost();
        var animator = Spawn(host, type);
        var figure = animator.Node.FindDeep(PartRig.Standard.Figure)!.Transform;

        // Clears the Stop that Spawn set, so that no waiting trigger can pull the unit out of the
        // death state.
        ResetTriggers(animator);
        animator.SetFloat(Speed, 0);
        animator.Play(DeathState);
        host.RunUntil(() => !IsAnimationPlaying(animator), 120);
        Assert.Equal(DeathState, animator.GetCurrentStateName());
        // Upright gives the height of the turned up axis: below 0.3 means tilted more than about
        // 72 degrees from vertical.
        Assert.True(Upright(figure) < 0.3f, $"{type} lies down when dead");

        animator.SetTrigger(SpecialAttack);
        // Looks at the next state, since the rise is first seen as the target of a transition out
        // of death.
        host.RunUntil(() => animator.GetNextStateName() == RiseState, 3);
        host.RunUntil(() => animator.GetCurrentStateName() == IdleState && !animator.IsInTransition(), 180);
        Assert.True(Upright(figure) > 0.99f, $"{type} stands again");
    }

    [Theory]
    [MemberData(nameof(UnitTypes))]
    public void A_swing_lands_when_the_attack_effect_is_released_and_ends_before_the_next_attack(CardType type)
    {
        var row = ContentModels.Units.Single(u => u.type == type);
        var model = ContentModels.Assets.unitModels.Single(u => u.type == type);
        var timings = UnitClipTimings.From(row, model, ContentModels.Battlefield.ticksPerSecond);
        var attack = ContentModels.Catalog().UnitController(type).GetState(AttackState).Clip;

        // The swing trigger comes a turn after the effect's schedule starts, which releases a swing length in.
        if (model.swingLength >= UnitClipTimings.TurnSeconds + UnitClipTimings.MinStrike)
        {
            // Turn time plus strike time must give the model's swing length, or the visible hit
            // and the released effect drift apart. Swings shorter than a turn plus MinStrike are
            // not held to this equality.
            Assert.Equal(model.swingLength, UnitClipTimings.TurnSeconds + timings.Strike, 4);
        }

        Assert.True(model.swingLength > 0 && model.swingLength < timings.AttackSeconds, $"{type}: the swing must fit in the attack");
        Assert.Equal(timings.AttackLength, attack.Length, 4);
        Assert.True(attack.Length > timings.Strike, $"{type}: the clip plays past its strike");
        // The limit is the larger of two times: what is left of the attack after the turn, or the
        // strike plus 0.12 s. The second lets a clip whose strike falls late still show a short
        // follow-through. The 1e-4 absorbs float rounding.
        Assert.True(attack.Length <= Math.Max(timings.AttackSeconds - UnitClipTimings.TurnSeconds, timings.Strike + 0.12f) + 1e-4f,
            $"{type}: one swing is over by the next attack's trigger");
    }

    [Fact]
    public void The_gatling_spins_its_barrels_as_it_fires()
    {
        using var host = new HeadlessHost();
        var animator = Spawn(host, CardType.GatlingRanger);
        var barrels = animator.Node.FindDeep(UnitAnimatorCatalog.Barrels)!.Transform;
        var rest = barrels.LocalRotation;
        host.RunFrames(10);
        // The barrels must be still while idle, otherwise the change seen after the attack trigger
        // would prove nothing.
        Assert.Equal(rest, barrels.LocalRotation);

        animator.SetTrigger(Attack);
        host.RunFrames(6);
        Assert.NotEqual(rest, barrels.LocalRotation);
    }

    [Theory]
    [InlineData(CardType.Knight)]
    [InlineData(CardType.Assassin)]
    [InlineData(CardType.King)]
    public void One_walk_cycle_lasts_one_cell_step(CardType type)
    {
        var row = ContentModels.Units.Single(u => u.type == type);
        var walk = ContentModels.Catalog().UnitController(type).GetState(WalkState).Clip;

        // A king walks only once charged, at its mobilised speed.
        var ticks = row.walkSpeed > 0 ? row.walkSpeed : row.mobilizedSpeed;
        // The cast keeps the division from being done in integers: 3 ticks at 10 per second would
        // give 0 instead of 0.3 s. The cycle must equal the time for one cell so that steps join
        // up over several cells.
        Assert.Equal(ticks / (float)ContentModels.Battlefield.ticksPerSecond, walk.Length, 4);
        Assert.True(walk.Loop);
    }

    [Fact]
    public void Kinds_share_one_controller_across_teams_and_copies()
    {
        var catalog = ContentModels.Catalog();
        var a = catalog.InstantiateUnit(CardType.Mage, 0).GetComponent<Animator>()!;
        var b = catalog.InstantiateUnit(CardType.Mage, 1).GetComponent<Animator>()!;

        // Same instance, not just equal content: both teams' copies use one controller, so
        // changing it would affect them all.
        Assert.Same(a.Controller, b.Controller);
        Assert.NotSame(a.Controller, catalog.UnitController(CardType.Archer));
    }

    /// <summary>
    /// Adds the model to the scene, then resets the triggers before setting Stop, since a reset
    /// afterwards would clear it. The single frame lets the animator act on Stop before the test
    /// sets its own triggers.
    /// </summary>
    private static Animator Spawn(HeadlessHost host, CardType type)
    {
        var model = ContentModels.Catalog().InstantiateUnit(type, 0);
        host.Scene.Add(model);
        var animator = model.GetComponent<Animator>()!;
        ResetTriggers(animator);
        animator.SetTrigger(Stop);
        host.StepFrame();
        return animator;
    }

    /// <summary>How upright the figure stands: 1 straight up, 0 lying flat.</summary>
    private static float Upright(Platform.Scene.Transform figure) =>
        System.Numerics.Vector3.Transform(RotationMath.Up, figure.LocalRotation).Y;
}
