using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.App;

/// <summary>
/// The full-screen dark frame: its content draws everything itself and allows closing when it may. A frame
/// left without content (its window type has none yet) closes on a tap instead of blocking the queue.
/// </summary>
public sealed partial class FullscreenFadeBlackPopup : Component
{
    public Image backgroundImage = null!;
    public Node content = null!;

    /// <summary>The background's opacity when open, 0 to 1.</summary>
    public float darkenAmount = 0.88f;

    /// <summary>Seconds of each opening and closing step.</summary>
    public float duration = 0.3f;

    /// <summary>The closing animation has started.</summary>
    public bool closingAnim;

    private Popup popup => GetComponent<Popup>() ?? throw new InvalidOperationException("A full-screen frame needs its Popup.");

    private bool IsEmpty => content.ChildCount == 0;

    public void CloseSelf()
    {
        if (popup.TryBeginClosing())
        {
            PlayClosing().Forget();
        }
    }

    /// <summary>The background's tap: only an empty frame closes this way.</summary>
    public void BackgroundTapped()
    {
        if (IsEmpty)
        {
            popup.allowClosing = true;
            popup.CallClose();
        }
    }

    protected override void OnEnable()
    {
        var frame = popup;
        frame.allowClosing = false;
        Tweens.Kill(backgroundImage);
        backgroundImage.Color = Color.Clear;
        backgroundImage.FadeTo(darkenAmount, duration).SetEase(Ease.Linear).OnComplete(() =>
        {
            content.SetActive(true);
            if (content.ChildCount > 0)
            {
                content.GetChild(0).SetActive(true);
            }

            frame.opened = true;
        });
    }

    private async Task PlayClosing()
    {
        if (closingAnim)
        {
            return;
        }

        closingAnim = true;
        try
        {
            await content.Transform.ScaleTo(0, duration).SetEase(Ease.OutQuad).AwaitCompletion();
            await backgroundImage.FadeTo(0, duration).SetEase(Ease.Linear).AwaitCompletion();
            Node.Destroy();
        }
        catch (Exception e)
        {
            Log.Exception(e, "A full-screen window could not close");
        }
    }
}
