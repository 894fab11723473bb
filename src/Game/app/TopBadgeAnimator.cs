using System.Numerics;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tweening;

namespace Cellkeep.Game.App;

/// <summary>
/// Gives a badge a hop once a second: up and bigger, a wobble at the top, and back down by the next second.
/// It keeps still while a window is on screen.
/// </summary>
public sealed class TopBadgeAnimator : Component
{
    /// <summary>How high the badge hops, in interface units.</summary>
    public const float HopHeight = 19;

    public Vector3 startPos;

    private List<Tween> _tweens = [];
    private bool started;

    public void Animate()
    {
        Tweens.Complete(Transform);
        if (PopupLoader.instance?.IsPopupActive == true)
        {
            return;
        }

        Schedule(0.5f, () => Transform.LocalMoveTo(startPos + new Vector3(0, HopHeight, 0), 0.25f).SetEase(Ease.OutCirc));
        Schedule(0.75f, () => Transform.LocalMoveTo(startPos, 0.25f).SetEase(Ease.InCirc));
        Schedule(0.5f, () => Transform.ScaleTo(1.1f, 0.25f).SetEase(Ease.OutCirc));
        Schedule(0.75f, () => Transform.ScaleTo(1, 0.25f).SetEase(Ease.InCirc));
        Schedule(0.65f, () => Transform.PunchRotation(new Vector3(0, 0, 6), 0.25f, vibrato: 15, elasticity: 1));
    }

    protected override void Start()
    {
        startPos = Transform.LocalPosition;
        started = true;
    }

    protected override void OnEnable()
    {
        _tweens = [];
        Animate();
        InvokeRepeating(Animate, 1, 1);
    }

    protected override void OnDisable()
    {
        Tweens.Complete(Transform);
        foreach (var tween in _tweens)
        {
            tween.Kill();
        }

        CancelInvoke();
    }

    private void Schedule(float delay, Action step) =>
        _tweens.Add(TweenRunner.Of(Loop).DelayedCall(delay, () =>
        {
            // The first hop is scheduled before the badge's resting place is known.
            if (started && Exists)
            {
                step();
            }
        }, unscaled: true));
}
