using System.Numerics;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Tweening;

namespace Cellkeep.Game.Battle.Views;

/// <summary>A hint arrow that pops up and then pulses once a second for as long as it is shown.</summary>
public sealed class ArrowIndicator : Component
{
    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.Zero;
        Animate().Forget();
    }

    public async Task Animate()
    {
        try
        {
            await Transform.ScaleTo(1, 0.4f).SetEase(Ease.OutBack).AwaitCompletion();
            while (Node.ActiveInHierarchy)
            {
                Tweens.Complete(Transform);
                Transform.PunchScale(new Vector3(0.2f), 1, 1, 1);
                await Delay(1);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "The hint arrow stopped");
        }
    }
}
