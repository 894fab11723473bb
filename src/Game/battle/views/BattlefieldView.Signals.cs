/*
 * Connects the battle's signals to the unit views for this half of BattlefieldView. Subscribe
 * registers one handler per signal and keeps each in a field; Unsubscribe passes those same fields
 * back to the bus. Most handlers find a view by unit id and forward the signal, turning field
 * cells into world positions where the view needs them. Death also changes the shared unitViews
 * list, and pausing walks through the whole of it.
 */
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Battle.Views;

/// <summary>The unit signals of the battle, each handed to the view of the unit it names; a signal for a unit without a view does nothing.</summary>
public sealed partial class BattlefieldView
{
    /// <summary>
    /// These fields hold the exact delegates given to the bus. A lambda written out again would be
    /// a different delegate and would not match on unsubscribing, so a new signal needs a field, a
    /// line in Subscribe and a line in Unsubscribe.
    /// </summary>
    private Action<CharacterSpawnSignal>? onSpawn;
    private Action<OnWalkStartSignal>? onWalkStart;
    private Action<OnWalkingSignal>? onWalking;
    private Action<OnWalkEndSignal>? onWalkEnd;
    private Action<OnPushBackSignal>? onPushBack;
    private Action<OnStunSignal>? onStun;
    private Action<OnTakeDmgSignal>? onTakeDmg;
    private Action<OnAttackStartSignal>? onAttackStart;
    private Action<OnAttackingSignal>? onAttacking;
    private Action<OnAttackEndSignal>? onAttackEnd;
    private Action<DeathSignal>? onDeath;
    private Action<UnitActionResetSignal>? onActionReset;
    private Action<PauseSignal>? onPause;
    private Action<ProjectileCreationSignal>? onProjectile;
    private Action<UnitFakeDeathSignal>? onFakeDeath;
    private Action<BuffHpSignal>? onBuffHp;
    private Action<StandingStillSignal>? onStandingStill;

    /// <summary>
    /// Each assignment inside the call stores the handler and passes it on at once. Call this once
    /// per Unsubscribe: a second call would overwrite the fields, and the first set of handlers
    /// could no longer be removed.
    /// </summary>
    private void Subscribe(SignalBus bus)
    {
        bus.Subscribe(onSpawn = Spawn);
        bus.Subscribe(onWalkStart = s => Find(s.model.id)?.OnWalkStart(GetWorldPosition(s._target), GetWorldPosition(s.model.position), s.model.relativeWalkSpeed));
        bus.Subscribe(onWalking = s => Find(s._model.id)?.OnWalking(GetWorldPosition(s._target)));
        bus.Subscribe(onWalkEnd = s => Find(s._model.id)?.OnWalkEnd(GetWorldPosition(s._target)));
        // The push-back target is passed on as it comes, while the walk signals convert theirs
        // with GetWorldPosition.
        bus.Subscribe(onPushBack = s => Find(s.model.id)?.OnPushBack(s._target));
        bus.Subscribe(onStun = s => Find(s.model.id)?.OnStun(s.duration));
        bus.Subscribe(onTakeDmg = s => Find(s.model.id)?.OnTakeDmg(s.dmg));
        bus.Subscribe(onAttackStart = OnAttackStart);
        // Needs a view for both attacker and target; if either is missing, this step of the attack
        // is not shown.
        bus.Subscribe(onAttacking = s =>
        {
            if (Find(s.model.id) is { } attacker && Find(s.target.id) is { } target)
            {
                attacker.OnAttacking(target.Node);
            }
        });
        bus.Subscribe(onAttackEnd = s =>
        {
            if (Find(s.model.id) is { } attacker && Find(s.target.id) is { } target)
            {
                attacker.OnAttackEnd(target.Node);
            }
        });
        bus.Subscribe(onDeath = OnDeath);
        bus.Subscribe(onActionReset = s => Find(s.target.id)?.ActionReset());
        bus.Subscribe(onPause = OnPause);
        // The projectile signal lets the attack effect go; OnDeath makes the same call when a
        // target dies first.
        bus.Subscribe(onProjectile = s => Find(s.model.id)?.ReleaseAttackEffect());
        bus.Subscribe(onFakeDeath = OnFakeDeath);
        bus.Subscribe(onBuffHp = s => Find(s.UnitId)?.OnHpBuff(s.Amount));
        bus.Subscribe(onStandingStill = s => Find(s.ModelId)?.OnStandingStill());
    }

    private void Unsubscribe(SignalBus bus)
    {
        Drop(bus, onSpawn);
        Drop(bus, onWalkStart);
        Drop(bus, onWalking);
        Drop(bus, onWalkEnd);
        Drop(bus, onPushBack);
        Drop(bus, onStun);
        Drop(bus, onTakeDmg);
        Drop(bus, onAttackStart);
        Drop(bus, onAttacking);
        Drop(bus, onAttackEnd);
        Drop(bus, onDeath);
        Drop(bus, onActionReset);
        Drop(bus, onPause);
        Drop(bus, onProjectile);
        Drop(bus, onFakeDeath);
        Drop(bus, onBuffHp);
        Drop(bus, onStandingStill);
    }

    private static void Drop<T>(SignalBus bus, Action<T>? handler)
        where T : class
    {
        // A field is null until Subscribe has run, so unsubscribing before that does nothing.
        if (handler is not null)
        {
            bus.TryUnsubscribe(handler);
        }
    }

    private void OnAttackStart(OnAttackStartSignal signal)
    {
        if (Find(signal.model.id) is { } attacker && Find(signal.target.id) is { } target)
        {
            // The last argument is the length of one tick in seconds, so 20 ticks per second gives
            // 0.05. The 1f keeps the division in floating point.
            attacker.OnAttackStart(target.Node, signal.specialAttackEffect, 1f / _battlefieldSetting.ticksPerSecond);
        }
    }

    private void OnDeath(DeathSignal signal)
    {
        var id = signal.target.id;
        // A death without a view is only logged, and the list stays as it was.
        if (Find(id) is not { } view)
        {
            Log.Warning("Could not handle death of unit view! Null view!");
            return;
        }

        view.OnDeath();
        // Removed before the scan, so the dying unit is not itself considered as an attacker.
        unitViews.Remove(view);
        for (var i = 0; i < unitViews.Count; i++)
        {
            // Looks for a unit that was attacking the dead one and releases its effect. The loop
            // stops at the first match in list order, so at most one view is released per death.
            if (unitViews[i].attackTargetId == id)
            {
                unitViews[i].ReleaseAttackEffect();
                break;
            }
        }
    }

    private void OnFakeDeath(UnitFakeDeathSignal signal)
    {
        if (Find(signal.Id) is not { } view)
        {
            // The exception is logged and not thrown, so the battle carries on without this
            // animation.
            Log.Exception(new InvalidOperationException("Unit fake death signal received but no view found"));
            return;
        }

        // Only the fall is played here; a signal with Raising set changes nothing in this handler.
        if (!signal.Raising)
        {
            view.OnFakeDeath();
        }
    }

    /// <summary>Pausing stops the animations where they stand; moves and effects run on.</summary>
    private void OnPause(PauseSignal signal)
    {
        for (var i = 0; i < unitViews.Count; i++)
        {
            // Speed is set outright to 0 or 1, so a repeated pause signal does no harm, and
            // resuming gives normal speed whatever it was before.
            unitViews[i].animator.Speed = signal.paused ? 0 : 1;
        }
    }
}
