using System.Numerics;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.Grid.Views;

/// <summary>A glow that beats on its own: a pulse of its scale and, optionally, a turn each beat; it can grow in and shrink out.</summary>
public sealed class GlowPresenter : Component
{
    /// <summary>Seconds of one beat, and of each beat's turn and pulse.</summary>
    public float animationUpdateSpeedPerSeconds = 1;

    /// <summary>How far each beat punches the scale, added to 1 on every axis.</summary>
    public float pulseStrength = 0.1f;

    /// <summary>Degrees each beat turns the glow; 0.001 or less does not turn it.</summary>
    public float rotateStrength;

    /// <summary>The glow grows in from nothing when it is shown.</summary>
    public bool spawnGrowAnim;

    public Image? _image;

    public void Open() => Node.SetActive(true);

    /// <summary>Stops the beat, shrinks the glow out and hides it.</summary>
    public async Task Close()
    {
        try
        {
            CancelInvoke(AnimationUpdate);
            Tweens.Complete(Transform);
            await Transform.ScaleTo(0, 0.5f).SetEase(Ease.InBack).AwaitCompletion();
            if (Exists)
            {
                Node.SetActive(false);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "Closing a glow");
        }
    }

    protected override void OnEnable()
    {
        _image ??= GetComponent<Image>();
        StartGlow().Forget();
    }

    protected override void OnDisable() => CancelInvoke(AnimationUpdate);

    protected override void OnDestroy()
    {
        CancelInvoke(AnimationUpdate);
        Tweens.Complete(Transform);
    }

    private async Task StartGlow()
    {
        Tweens.Complete(Transform);
        Transform.LocalScale = new Vector3(spawnGrowAnim ? 0 : 1);
        Transform.LocalRotation = Quaternion.Identity;
        if (!Node.ActiveSelf)
        {
            return;
        }

        if (spawnGrowAnim)
        {
            await Transform.ScaleTo(1, 0.5f).SetEase(Ease.OutBack).AwaitCompletion();
            if (!IsActiveAndEnabled)
            {
                return;
            }
        }

        CancelInvoke(AnimationUpdate);
        AnimationUpdate();
        InvokeRepeating(AnimationUpdate, animationUpdateSpeedPerSeconds, animationUpdateSpeedPerSeconds);
    }

    /// <summary>One beat; a glow no longer shown, or whose image is off, stops beating.</summary>
    private void AnimationUpdate()
    {
        if (!Node.ActiveInHierarchy || _image is { Enabled: false })
        {
            CancelInvoke(AnimationUpdate);
            return;
        }

        if (rotateStrength > 0.001f)
        {
            var angles = Transform.LocalEulerAngles;
            Transform.LocalRotateTo(angles with { Z = angles.Z + rotateStrength }, animationUpdateSpeedPerSeconds).SetEase(Ease.Linear);
        }

        Transform.PunchScale(new Vector3(pulseStrength), animationUpdateSpeedPerSeconds, 1, 0);
    }
}
