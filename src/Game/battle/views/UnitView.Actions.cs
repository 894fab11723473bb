using System.Globalization;
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tweening;
using static Cellkeep.Game.Battle.Views.UnitAnimatorContract;

namespace Cellkeep.Game.Battle.Views;

/// <summary>The battle operations, one per unit signal the battlefield view forwards.</summary>
public sealed partial class UnitView
{
    /// <summary>Push-backs slide the model home over this many tick lengths.</summary>
    public const int PushBackTicks = 6;

    /// <summary>Seconds of the king's turn back to face the field when he stands still.</summary>
    public const float StandingTurnSeconds = 0.1f;

    /// <summary>One cell step: the root moves at once, the model walks there until the step's due tick.</summary>
    public void OnWalkStart(Vector3 target, Vector3 modelPos, int relativeWalkSpeed)
    {
        _ = modelPos;
        if (dying)
        {
            return;
        }

        CancelAttackEffect();
        if (Vector3.DistanceSquared(target, targetPosition) < 0.001f * 0.001f)
        {
            return;
        }

        targetPosition = target;
        ResetTweenSequence();
        var duration = 0f;
        if (_battlefieldAggregate is { } battle && _deviceClock is { } clock)
        {
            duration = (float)(battle.GetTickTimeFromFuture(relativeWalkSpeed + 1) - clock.UtcNow).TotalSeconds;
            if (_battlefieldController?.fastForward == true)
            {
                duration *= 0.5f;
            }
        }

        StartTurn(LookRotationTowards(target), turnSpeed, inSequence: false);
        if (!wasWalking)
        {
            animator.SetTrigger(Move);
            SetSpeed(1);
        }

        StartMove(target, duration, Ease.Linear);
        wasWalking = true;
    }

    public void OnWalking(Vector3 target)
    {
        _ = target;
        CancelAttackEffect();
    }

    public void OnWalkEnd(Vector3 target)
    {
        _ = target;
        CancelAttackEffect();
        if (!dying)
        {
            targetPosition = new Vector3(float.MaxValue);
        }
    }

    public void ActionReset() => wasWalking = false;

    public void OnPushBack(Platform.Facts.Int2 cell)
    {
        animator.SetTrigger(Stop);
        SetSpeed(0);
        CompleteModelTweens();
        wasWalking = false;
        var world = MapUi.instance?.battlefieldView?.GetWorldPosition(cell) ?? Transform.Position;
        var tick = _battlefieldAggregate?.TicksTime ?? 0.1f;
        StartMove(world, PushBackTicks * tick, Ease.OutCirc);
    }

    public void OnStun(int objDuration)
    {
        _ = objDuration; // the battle keeps the unit still for it
        wasWalking = false;
        KillModelTweens();
        CancelAttackEffect();
        animator.SetTrigger(Stop);
        SetSpeed(0);
        if (Prefabs.instance?.GetEffect(Cellkeep.Game.App.TypeDefinition.EffectType.Stun) is { } stun)
        {
            var effect = stun.Instantiate(Node);
            effect.Transform.Position = attackTarget.Transform.Position + RotationMath.Up;
        }
    }

    public void OnTakeDmg(int amount)
    {
        hp -= amount;
        unitBattleCanvasPresenter?.SetSlider(Fraction(), false);
        if (amount > 0)
        {
            unitBattleCanvasPresenter?.ShowDamage(amount);
        }
    }

    public void OnHpBuff(int amount)
    {
        hp += amount;
        unitBattleCanvasPresenter?.SetSlider(Fraction(), false);
        unitBattleCanvasPresenter?.SpawnHpBuffEffect();
    }

    /// <summary>A unit that does not walk (a king) turns back to the field between its attacks.</summary>
    public void OnStandingStill() =>
        StartTurn(LookRotationTowards(new Vector3(0, 0, team == 1 ? -1 : 1)), StandingTurnSeconds, inSequence: false);

    /// <summary>Turns to the target, starts the effect's schedule, and swings when the turn and the effect's wait are over.</summary>
    public void OnAttackStart(Node target, int specialAttackEffect, float ticksTime)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (dying || target.GetComponent<UnitView>() is not { } targetView)
        {
            return;
        }

        // An attack begun again before the last one's swing skips that swing, so its shot goes with it.
        if (_attackEffect is { BeforeRelease: true } superseded)
        {
            superseded.ResetToParent();
        }

        ResetTweenSequence();
        wasWalking = false;
        attackTargetId = targetView.unitModelId;
        var aim = target.Transform.Position with { Y = model.Transform.Position.Y };
        StartTurn(LookRotationTowards(aim), turnSpeed, inSequence: true);
        SetSpeed(0);
        animator.SetTrigger(animator.GetCurrentStateName() == IdleState ? Stop : SmoothStop);

        var special = specialAttackEffect != 0;
        var wait = AttackEffectSetup(targetView, special, ticksTime);
        if (wait < 0)
        {
            Log.Exception(new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "No time to show attack animation! {0} {1}", boundModel?.GetId ?? unitType.ToString(), wait)));
            wait = 0;
        }

        stepKind = StepKind.Attack;
        stepStart = Loop.Time.Time;
        swingPending = true;
        swingSpecial = special;
        swingAt = stepStart + turnSpeed + wait;
    }

    public void OnAttacking(Node target) => _ = target;

    /// <summary>A blow whose effect is no longer held sounds now; a held effect sounds at its own impact.</summary>
    public void OnAttackEnd(Node target)
    {
        _ = target;
        if (_attackEffect is null)
        {
            BattleSounds.Play(attackHitSound, Loop);
        }

        _attackEffect = null;
        attackTargetId = -1;
    }

    /// <summary>The held effect plays on to its end on its own.</summary>
    public void ReleaseAttackEffect() => _attackEffect = null;

    /// <summary>The free copy for an attack: a special one when asked and free, else a default one; none when the list is empty.</summary>
    public ArrowView? GetAttackEffect(bool special)
    {
        if (special && specialAttackPrefabs is { } specials && specials.Find(e => !e.Node.ActiveSelf) is { } freeSpecial)
        {
            return freeSpecial;
        }

        return defaultAttackPrefabs.Find(e => !e.Node.ActiveSelf);
    }

    private float AttackEffectSetup(UnitView target, bool special, float ticksTime)
    {
        var copy = GetAttackEffect(special);
        if (copy is null)
        {
            Log.Exception(new InvalidOperationException($"No attack prefab assigned {unitType} special {(special ? "True" : "False")}"));
            return 0;
        }

        copy.Transform.LocalPosition = Vector3.Zero;
        _attackEffect = copy;
        return copy.Set(attackSource, target.attackTarget, attackHitSound, attackSpeed * ticksTime, special ? specialSwingLength : swingLength, unitModelId);
    }

    private void Swing(bool special)
    {
        BattleSounds.Play(attackStartSound, Loop);
        animator.SetTrigger(special ? SpecialAttack : Attack);
    }

    private void CancelAttackEffect()
    {
        _attackEffect?.DeleteIfNotFlying();
        _attackEffect = null;
    }

    /// <summary>Hp over max hp as a float, so a bar never rounds to empty or full by integer division.</summary>
    private float Fraction() => maxHp > 0 ? hp / (float)maxHp : 0;

    private void SetSpeed(float value)
    {
        if (animator.HasParameter(Speed))
        {
            animator.SetFloat(Speed, value);
        }
    }
}
