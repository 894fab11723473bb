using System.Numerics;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;

namespace Cellkeep.Game.App;

/// <summary>
/// The window frame: a dimmer, a panel that scales in, a title, a row of data-driven buttons and a bottom
/// line, all taken from an <see cref="IWindowedPopupContent"/>. A content that cannot be set up (or a
/// window type with none) still leaves a window the player can close, so the queue behind it moves on.
/// </summary>
public sealed partial class WindowedPopup : Component, IWindowedPopup
{
    /// <summary>Shown in place of a content that could not be set up.</summary>
    public const string FallbackInfo = "This window could not be opened.";

    public Image backgroundImage = null!;
    public Node content = null!;
    public Node window = null!;

    /// <summary>The dimmer's opacity when open, 0 to 1.</summary>
    public float darkenAmount = 0.62f;

    /// <summary>Seconds of each opening and closing step.</summary>
    public float duration = 0.25f;

    public Text titleText = null!;
    public Button closeButton = null!;
    public Text bottomInfoText = null!;
    public List<DynamicButtonPresenter> buttons = [];

    /// <summary>For a frame shown on its own, outside the queue: the content it fills itself from when first shown.</summary>
    public NodeTemplate? ownContent;

    /// <summary>The data handed to <see cref="ownContent"/>.</summary>
    public object? ownData;

    private Sequence? _disableSeq;

    private Popup popup => GetComponent<Popup>() ?? throw new InvalidOperationException("A window frame needs its Popup.");

    public bool IsClosing() => _disableSeq is not null;

    /// <summary>Creates the content from <paramref name="contentObjPrefab"/> and fills the frame from it.</summary>
    public async Task Set(NodeTemplate? contentObjPrefab, object? model)
    {
        try
        {
            if (contentObjPrefab is null)
            {
                throw new InvalidOperationException($"The {popup.Type} window has no content.");
            }

            var node = contentObjPrefab.Instantiate(content);
            var windowContent = node.GetComponent<IWindowedPopupContent>()
                ?? throw new InvalidOperationException($"The content '{node.Name}' does not fill a window.");
            await windowContent.Set(model, this);
            if (!Exists)
            {
                return; // closed and destroyed while its content was getting ready
            }

            node.SetActive(true);
            SetTitle(windowContent.GetTitle());
            SetBottomInfo(windowContent.GetBottomInfo());
            var list = await windowContent.GetButtons();
            if (Exists)
            {
                SetButtons(list);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e) when (!Exists)
        {
            Log.Warning($"A window's content failed after the window was gone: {e.Message}");
        }
        catch (Exception e)
        {
            Log.Exception(e, "A window could not be set up");
            SetBottomInfo(FallbackInfo);
            SetButtons([]);
            popup.allowClosing = true;
        }
    }

    public void SetTitle(string? title) => titleText.Value = title ?? string.Empty;

    public void SetBottomInfo(string info)
    {
        bottomInfoText.Value = info;
        bottomInfoText.Node.Parent!.SetActive(info.Length > 0);
    }

    /// <summary>Shows one slot per button in order and hides the rest; buttons beyond the slots are not shown.</summary>
    public void SetButtons(List<ButtonData> list)
    {
        var shown = Math.Min(list.Count, buttons.Count);
        for (var i = 0; i < buttons.Count; i++)
        {
            var slot = buttons[i].Node;
            slot.SetActive(i < shown);
            if (i < shown)
            {
                PlaceButton(slot, i, shown);
                buttons[i].Set(list[i]);
            }
        }
    }

    /// <summary>Starts closing once the content allows it; later calls do nothing.</summary>
    public void CloseSelf()
    {
        if (popup.TryBeginClosing())
        {
            PlayClosing();
        }
    }

    protected override void OnEnable()
    {
        var frame = popup;
        if (ownContent is { } own)
        {
            ownContent = null;
            Set(own, ownData).Forget();
        }

        Tweens.Kill(backgroundImage);
        backgroundImage.Color = Color.Clear;
        backgroundImage.FadeTo(darkenAmount, duration).SetEase(Ease.Linear).OnComplete(() =>
        {
            content.SetActive(true);
            frame.opened = true;
        });
        foreach (var panel in new[] { content.Transform, window.Transform })
        {
            Tweens.Kill(panel);
            panel.LocalScale = Vector3.Zero;
            panel.ScaleTo(1, duration).SetEase(Ease.OutBack);
        }
    }

    protected override void Update() => closeButton.Node.SetActive(popup.allowClosing && !popup.closing);

    private void PlayClosing()
    {
        if (_disableSeq is not null)
        {
            return;
        }

        Tweens.Complete(window.Transform);
        Tweens.Complete(content.Transform);
        Tweens.Complete(backgroundImage);
        _disableSeq = Tweens.Sequence(this)
            .Append(window.Transform.ScaleTo(0, duration).SetEase(Ease.OutQuad))
            .Join(content.Transform.ScaleTo(0, duration).SetEase(Ease.OutQuad))
            .Append(backgroundImage.FadeTo(0, duration).SetEase(Ease.Linear))
            .AppendCallback(Node.Destroy);
    }
}
