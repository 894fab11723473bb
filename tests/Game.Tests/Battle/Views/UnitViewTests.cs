/*
 * Calls a unit view's battle events directly and checks what its animator, model, health bar and
 * attack effect do over the following frames. The battle is paused, so the events come from the
 * test and not from a running fight. Events go through Host.OnLoop, then RunFrames advances time
 * at 60 frames a second, which is how the frame counts here turn into seconds. A view has a root,
 * which jumps to its new cell at once, and a model, which slides after it; many checks compare the
 * two.
 */
using System.Numerics;
using Cellkeep.Game.Battle.Views;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;
using static Cellkeep.Game.Battle.Views.UnitAnimatorContract;

namespace Cellkeep.Game.Tests.Battle.Views;

/// <summary>A unit view's battle events against its animator's triggers and states, its moves and its canvas, on a paused battle.</summary>
[Collection(ProcessWideState.Name)]
public sealed class UnitViewTests : IDisposable
{
    private readonly BattleScreenHarness screen = new BattleScreenHarness().StartPaused();

    public void Dispose() => screen.Dispose();

    private Vector3 Cell(int x, int y) => screen.Field.GetWorldPosition(new Int2(x, y));

    [Fact]
    public void A_walk_sets_move_once_per_walk_ignores_a_repeated_target_and_steps_again_after_a_walk_end()
    {
        var view = screen.Spawn(CardType.Knight, 2, 4);
        screen.Host.RunFrames(2);

        screen.Host.OnLoop(() => view.OnWalkStart(Cell(2, 5), Cell(2, 4), 5));
        Assert.True(view.animator.IsTriggerSet(Move));
        Assert.Equal(1, view.animator.GetFloat(Speed));
        Assert.Equal(Cell(2, 5), view.Transform.Position); // the root moves at once
        Assert.Equal(Cell(2, 4), view.model.Transform.Position); // the model is still where it stood

        screen.Host.RunFrames(3);
        // Cleared by hand so that the check after the next step can tell whether Move was set
        // again.
        view.animator.ResetTrigger(Move);
        screen.Host.OnLoop(() => view.OnWalkStart(Cell(2, 6), Cell(2, 5), 5));
        Assert.False(view.animator.IsTriggerSet(Move));
        Assert.Equal(Cell(2, 5), view.model.Transform.Position); // the step before jumped to its end

        screen.Host.OnLoop(() => view.OnWalkStart(Cell(2, 6), Cell(2, 5), 5));
        Assert.Equal(Cell(2, 5), view.model.Transform.Position); // the same target again: nothing
        // One second, long enough for the step to finish sliding.
        screen.Host.RunFrames(60);
        Assert.Equal(Cell(2, 6), view.model.Transform.Position);

        screen.Host.OnLoop(() => view.OnWalkEnd(Cell(2, 6)));
        screen.Host.OnLoop(view.ActionReset);
        // The target equals the last one, which was ignored above. After the walk end and the
        // action reset it counts as a new walk, so Move is set and a sequence starts.
        screen.Host.OnLoop(() => view.OnWalkStart(Cell(2, 6), Cell(2, 6), 5));
        Assert.True(view.animator.IsTriggerSet(Move));
        Assert.True(view.HasSequence);
    }

    [Fact]
    public void The_bar_keeps_its_place_over_the_model_through_a_step_a_push_back_and_standing_still()
    {
        var view = screen.Spawn(CardType.Knight, 2, 4);
        screen.Host.RunFrames(2);
        var canvas = view.unitBattleCanvasPresenter!.Transform;
        // Offset of the bar from the model at rest. It is measured before anything moves, because
        // every later check expects this same offset.
        var delta = canvas.Position - view.model.Transform.Position;
        void AssertOverModel()
        {
            var expected = view.model.Transform.Position + delta;
            Assert.True(Vector3.Distance(expected, canvas.Position) < 1e-3f, $"bar at {canvas.Position}, model wants it at {expected}");
        }

        var moved = new List<float>();
        screen.Host.OnLoop(() => view.OnWalkStart(Cell(2, 5), Cell(2, 4), 5));
        AssertOverModel(); // the root jumped ahead, the model and its bar stayed
        for (var frame = 0; frame < 40; frame++)
        {
            var before = canvas.Position;
            screen.Host.RunFrames(1);
            AssertOverModel();
            moved.Add(Vector3.Distance(before, canvas.Position));
        }

        Assert.True(moved.Count(d => d > 1e-3f) > 5, "the bar moved with the step"); // not a bar left behind that happens to match
        screen.Host.RunFrames(30); // standing: the bar stays
        AssertOverModel();

        // The slide lasts 0.6 s, or 36 frames. The check after 10 frames falls in the middle of
        // it, and the one after 40 more falls past its end.
        screen.Host.OnLoop(() => view.OnPushBack(new Int2(2, 3)));
        screen.Host.RunFrames(10);
        AssertOverModel();
        screen.Host.RunFrames(40);
        AssertOverModel();
        Assert.Equal(Cell(2, 3), view.model.Transform.Position);
    }

    [Fact]
    public void An_attack_stops_from_idle_and_swings_a_turn_and_the_effects_wait_later()
    {
        var view = screen.Spawn(CardType.Archer, 2, 4);
        var target = screen.Spawn(CardType.ZombieKnight, 2, 8, team: 1);
        // Lets the animator settle in idle, the state from which an attack sets Stop; from a walk
        // it sets SmoothStop.
        screen.Host.RunFrames(30);
        Assert.Equal(IdleState, view.animator.GetCurrentStateName());

        screen.Host.OnLoop(() => view.OnAttackStart(target.Node, 0, 0.1f));
        Assert.True(view.animator.IsTriggerSet(Stop));
        Assert.Equal(0, view.animator.GetFloat(Speed));
        Assert.Equal(target.unitModelId, view.attackTargetId);
        var effect = view._attackEffect ?? throw new InvalidOperationException("No effect held");
        // Time left in the attack interval once the swing, the flight and the hit effect's lead
        // are taken off. An interval of 1 s with 0.7 s of those leaves 0.3 s.
        var wait = (view.attackSpeed * 0.1f) - (effect.flyDuration + view.swingLength + effect.onHitEffectPreStart);
        // The turn comes first, then the wait. A slow effect can make the wait negative, and it
        // then counts as 0, so the swing follows the turn directly.
        var swingAt = UnitView.turnSpeed + Math.Max(0, wait);

        var frames = screen.Host.RunUntil(() => !view.SwingPending, 120);
        // Frames become seconds at 60 a second, with two frames of tolerance either way.
        Assert.Equal(swingAt, frames / 60f, 2f / 60);
        screen.Host.RunFrames(3);
        // During a transition the attack state is the next one, and afterwards the current one, so
        // both are accepted.
        Assert.Equal(AttackState, view.animator.GetNextStateName() ?? view.animator.GetCurrentStateName());

        // Ending the attack clears the target to -1 and lets go of the effect, but does not stop a
        // shot already playing.
        screen.Host.OnLoop(() => view.OnAttackEnd(target.Node));
        Assert.Equal(-1, view.attackTargetId);
        Assert.Null(view._attackEffect);
        Assert.True(view.IsAttackEffectActive(), "the released shot plays on");

        // Clearing the pool is what ends the released shot; the check comes one frame later.
        screen.Host.OnLoop(view.ClearAttackEffectPool);
        screen.Host.RunFrames(1);
        Assert.False(view.IsAttackEffectActive());
        Assert.Empty(view.defaultAttackPrefabs);
    }

    [Fact]
    public void An_attack_started_while_walking_stops_smoothly()
    {
        var view = screen.Spawn(CardType.Knight, 3, 4);
        var target = screen.Spawn(CardType.ZombieKnight, 3, 7, team: 1);
        screen.Host.OnLoop(() => view.OnWalkStart(Cell(3, 5), Cell(3, 4), 5));
        // The animator needs these frames to reach the walk state, which makes the attack choose
        // the smooth stop.
        screen.Host.RunFrames(20);
        Assert.Equal(WalkState, view.animator.GetCurrentStateName());

        screen.Host.OnLoop(() => view.OnAttackStart(target.Node, 0, 0.1f));
        Assert.True(view.animator.IsTriggerSet(SmoothStop));
        Assert.Equal(Cell(3, 5), view.model.Transform.Position); // the step completed
    }

    [Fact]
    public void Damage_heals_and_a_heal_above_the_maximum_move_the_bar_never_wider_than_full()
    {
        var view = screen.Spawn(CardType.Knight, 1, 4);
        var canvas = view.unitBattleCanvasPresenter!;
        screen.Host.OnLoop(() => view.OnTakeDmg(view.maxHp / 2));
        screen.Host.RunFrames(30);
        Assert.Equal(view.maxHp - (view.maxHp / 2), view.hp);
        // A full bar has a fill scale of 2, so half health gives about 1. Starting with 2f keeps
        // the division in floating point.
        Assert.Equal(2f * view.hp / view.maxHp, canvas.FillScale, 3);

        // Heals a full maximum on top of about half: with a maximum of 100, health goes from 50 to
        // 150. The health value keeps the excess, and only the shown fraction is held at 1.
        screen.Host.OnLoop(() => view.OnHpBuff(view.maxHp));
        Assert.True(canvas.hpBuffEffect!.Running);
        screen.Host.RunFrames(30);
        Assert.True(view.hp > view.maxHp);
        Assert.Equal(1f, canvas.ShownFraction);
    }

    [Fact]
    public void A_death_falls_hides_the_bar_sinks_parks_at_the_pool_and_returns_to_it()
    {
        var view = screen.Spawn(CardType.Knight, 1, 4);
        // Recording has to begin before the death, because the signal fires during the call.
        var heard = screen.Game.Record<Cellkeep.Game.Battle.Model.UnitViewDeathSignal>();
        screen.Host.OnLoop(view.OnDeath);
        Assert.Single(heard);
        Assert.Equal(DeathState, view.animator.GetCurrentStateName());
        Assert.False(view.unitBattleCanvasPresenter!.Node.ActiveSelf);

        screen.Host.RunFrames(60 * 4); // 4 s: sinking
        Assert.True(view.model.Transform.LocalPosition.Y < -0.5f);
        screen.Host.RunFrames(70); // 5.17 s: parked
        Assert.Equal(UnitView.ParkingPlace, view.Transform.Position);
        // A parked view is still live, so the pool cannot lend it out before it has been reset.
        Assert.Contains(screen.Pool.pooledUnits, p => p.Prefab == view.Node && p.Live);
        screen.Host.RunFrames(12); // 5.37 s: back in the pool, at rest and at its own size
        Assert.Contains(screen.Pool.pooledUnits, p => p.Prefab == view.Node && !p.Live);
        Assert.Equal(Vector3.Zero, view.model.Transform.LocalPosition);
        Assert.Equal(view.defaultScale, view.model.Transform.LocalScale);
    }

    [Fact]
    public void A_fake_death_falls_refills_and_rises_four_and_a_half_seconds_later_with_its_bar_back_after_the_rise()
    {
        var view = screen.Spawn(CardType.ZombieKnight, 1, 20, team: 1);
        // Leaves one point of health, so the refill checked below cannot pass by accident.
        screen.Host.OnLoop(() => view.OnTakeDmg(view.maxHp - 1));
        screen.Host.OnLoop(view.OnFakeDeath);
        Assert.Equal(DeathState, view.animator.GetCurrentStateName());
        // Health is full again as soon as the unit falls, well before it rises.
        Assert.Equal(view.maxHp, view.hp);
        Assert.False(view.unitBattleCanvasPresenter!.Node.ActiveSelf);

        screen.Host.RunFrames(272); // 4.53 s
        Assert.Equal(RiseState, view.animator.GetNextStateName() ?? view.animator.GetCurrentStateName());
        Assert.False(view.unitBattleCanvasPresenter.Node.ActiveSelf);
        screen.Host.RunFrames(134); // 6.77 s
        Assert.True(view.unitBattleCanvasPresenter.Node.ActiveSelf);
    }

    [Fact]
    public void A_stun_stops_the_unit_and_shows_stars_over_it_and_a_push_back_slides_the_model_home_over_six_ticks()
    {
        var view = screen.Spawn(CardType.HeavyKnight, 4, 4);
        screen.Host.OnLoop(() => view.OnStun(20));
        Assert.True(view.animator.IsTriggerSet(Stop));
        Assert.Equal(0, view.animator.GetFloat(Speed));
        // The effect is a child of the unit's node and is found by the name of its enum member.
        var stars = view.Node.FindChild(nameof(EffectType.Stun)) ?? throw new InvalidOperationException("No stun effect");
        Assert.Equal(view.attackTarget.Transform.Position.Y + 1, stars.Transform.Position.Y, 3);

        screen.Host.OnLoop(() => view.OnPushBack(new Int2(4, 2)));
        Assert.Equal(Cell(4, 2), view.Transform.Position);
        Assert.Equal(Cell(4, 4), view.model.Transform.Position);
        // 0.6 s is 36 frames; one more lets the slide land exactly on the cell.
        screen.Host.RunFrames(37); // six ticks of 0.1 s
        Assert.Equal(Cell(4, 2), view.model.Transform.Position);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, -1)]
    public void Standing_still_turns_a_king_back_to_face_the_field(int team, int facing)
    {
        // Kings stand on the field from the start of the battle, so none is spawned.
        var king = screen.Field.unitViews.First(v => v.unitType == CardType.King && v.team == team);
        // Turns the model about 69 degrees, far from either expected facing, so that only a real
        // turn back can pass.
        king.model.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(RotationMath.Up, 1.2f);
        screen.Host.OnLoop(king.OnStandingStill);
        screen.Host.RunFrames(8);
        // Team 0 faces along positive Z and team 1 along negative Z, each towards the other side.
        Assert.Equal(facing, king.model.Transform.Forward.Z, 2);
    }
}
