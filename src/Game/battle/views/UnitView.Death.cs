using System.Numerics;
using Cellkeep.Game.Battle.Model;
using static Cellkeep.Game.App.TypeDefinition;
using static Cellkeep.Game.Battle.Views.UnitAnimatorContract;

namespace Cellkeep.Game.Battle.Views;

/// <summary>Death, fake death and rising: the view falls, sinks, parks and goes back to the pool, or gets up again.</summary>
public sealed partial class UnitView
{
    /// <summary>Seconds after the death that the body starts to sink, and that the sinking lasts.</summary>
    public const float SinkDelay = 2f;
    public const float SinkSeconds = 2.5f;

    /// <summary>Seconds after the death that the body is parked, and that the view returns to the pool.</summary>
    public const float ParkDelay = 5.1f;
    public const float ReturnDelay = 5.3f;

    /// <summary>Seconds after a fake death that the unit rises, and after that its bar shows again.</summary>
    public const float RiseDelay = 4.5f;
    public const float RiseSeconds = 2.2f;

    private Action? sinkCall;
    private Action? parkCall;
    private Action? returnCall;
    private Action? riseCall;
    private Action? showBarCall;

    public void OnDeath()
    {
        CancelAttackEffect();
        var dead = _unitAggregate?.GetModel(unitModelId) ?? boundModel;
        if (dead is not null)
        {
            _signalBus?.Fire(new UnitViewDeathSignal(dead));
        }

        dying = true;
        PlayDeathAnim();
        ToggleUI(false);
        BattleSounds.Play(unitType == CardType.King ? SoundType.KingDying : SoundType.CharacterDying, Loop);
        Invoke(sinkCall ??= StartSinking, SinkDelay, unscaled: true);
        Invoke(parkCall ??= Park, ParkDelay, unscaled: true);
        Invoke(returnCall ??= ResetSelfAndReturnToPool, ReturnDelay, unscaled: true);
    }

    /// <summary>Falls as if dead, then rises: the unit stays on the field and keeps hearing its signals meanwhile.</summary>
    public void OnFakeDeath()
    {
        wasWalking = false;
        KillModelTweens();
        ResetTweenSequence();
        PlayDeathAnim();
        ToggleUI(false);
        FillHp();
        Invoke(riseCall ??= Rise, RiseDelay);
    }

    public void PlayDeathAnim()
    {
        KillModelTweens();
        ResetTriggers(animator);
        SetSpeed(0);
        animator.Play(DeathState, 0);
    }

    /// <summary>Back to the pool: bar shown, model at rest at its own scale, triggers clear.</summary>
    public void ResetSelfAndReturnToPool()
    {
        sinking = false;
        ToggleUI(true);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalScale = defaultScale;
        ResetTriggers(animator);
        Cache.instance?.ReturnPrefabToPool(Node);
    }

    private void StartSinking()
    {
        sinking = true;
        sinkStart = Loop.Time.UnscaledTime;
        sinkTo = unitType == CardType.King ? -7 : -2;
    }

    private void Park()
    {
        sinking = false;
        Transform.Position = ParkingPlace;
        animator.SetTrigger(Stop);
    }

    private void Rise()
    {
        if (!Exists)
        {
            return;
        }

        animator.SetTrigger(SpecialAttack);
        Invoke(showBarCall ??= ShowBarAfterRising, RiseSeconds);
    }

    private void ShowBarAfterRising()
    {
        if (Exists && !dying)
        {
            ToggleUI(true);
        }
    }
}
