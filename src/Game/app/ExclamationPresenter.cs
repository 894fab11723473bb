using System.Numerics;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tweening;

namespace Cellkeep.Game.App;

/// <summary>A pulsing exclamation badge: shown, it punches its scale once a second; hidden, it has no size.</summary>
public sealed class ExclamationPresenter : Component
{
    public bool IsShown => Transform.LocalScale.X > 0;

    public void Enable()
    {
        CancelInvoke();
        Tweens.Complete(Transform);
        Transform.LocalScale = Vector3.One;
        Animate();
        InvokeRepeating(Animate, 1, 1);
    }

    public void Animate() => Transform.PunchScale(new Vector3(0.2f), 1, vibrato: 1, elasticity: 1);

    public void Disable()
    {
        CancelInvoke();
        Tweens.Complete(Transform);
        Transform.LocalScale = Vector3.Zero;
    }
}
