/*
 * Shows one decline reason as a line of text whose lifetime depends on how it was set. Create
 * builds the node with an unset label, and Set must follow to fill in the text and start the
 * animation. NameChangeContent destroys permanent lines once their reason is gone, while Animate
 * destroys a transient line itself.
 */
using Cellkeep.Game.App;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player.Views;

/// <summary>
/// One reason line of the name change. A permanent line stays while its reason holds; a transient one
/// pops in, waits, fades out and removes itself.
/// </summary>
public sealed class DeclineReasonPresenter : Component
{
    public const float PopSeconds = 0.3f;
    public const float ShownSeconds = 2.3f;
    public const float FadeSeconds = 0.3f;

    public Text declineReasonText = null!;
    /// <summary>
    /// NameChangeContent.OnEdit compares this to find lines whose reason has gone and to avoid
    /// showing a permanent reason twice.
    /// </summary>
    public NameDecline type;

    public static DeclineReasonPresenter Create(Node parent, ViewAssets assets)
    {
        var node = ViewNodes.Child(parent, "DeclineReason");
        var text = node.AddComponent(new Text
        {
            Font = assets.Font,
            FontSize = 40,
            Color = ServiceScreenStyle.Ink,
            Alignment = Platform.Ui.Typography.TextAnchor.MiddleCenter,
            RaycastTarget = false,
        });
        return node.AddComponent(new DeclineReasonPresenter { declineReasonText = text });
    }

    public void Set(NameDecline reason, bool permanent)
    {
        declineReasonText.Value = ApplicationContext.Instance.Resolve<NameAggregate>().GetNameDeclineReason(reason) ?? string.Empty;
        // Starts from nothing, since both branches below grow the line to full size.
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        type = reason;
        if (permanent)
        {
            Transform.ScaleTo(1, PopSeconds).SetEase(Ease.OutBack);
        }
        else
        {
            Animate().Forget();
        }
    }

    public async Task Animate()
    {
        try
        {
            // A transient line lasts about 0.3 + 2.3 + 0.3 = 2.9 seconds, as each step waits for
            // the one before.
            await Transform.ScaleTo(1, PopSeconds).SetEase(Ease.OutBack).AwaitCompletion();
            await Delay(ShownSeconds);
            await declineReasonText.FadeTo(0, FadeSeconds).SetEase(Ease.Linear).AwaitCompletion();
            // The line may have been destroyed during the waits, for example when
            // CreateDeclinePresenter drops one past the limit.
            if (Exists)
            {
                Node.Destroy();
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
