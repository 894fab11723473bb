/*
 * Adapts a windowed popup to the interface the name change works with, forwarding each call and
 * keeping no state of its own.
 */
using Cellkeep.Game.App;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Game.Player.Views;

/// <summary>The window frame as the name change uses it: its first button is Change.</summary>
public sealed class WindowedNameChangeFrame : INameChangeWindow
{
    private readonly WindowedPopup popup;

    public WindowedNameChangeFrame(WindowedPopup popup)
    {
        this.popup = popup;
    }

    public Node Panel => popup.window;

    public void SetChangeButtonInteractable(bool interactable) => ChangeButton?.SetInteractability(interactable);

    public void SetChangeButtonLoading() => ChangeButton?.SetLoadingState(true);

    public void HideChangeButton() => ChangeButton?.Node.SetActive(false);

    /// <summary>
    /// Unlike the button calls, this one requires a Popup component beside the window and throws
    /// without it.
    /// </summary>
    public void AllowClosing() => popup.GetComponent<Popup>()!.allowClosing = true;

    public void CloseSelf() => popup.CloseSelf();

    /// <summary>
    /// Looked up anew on each use; while the popup has no buttons, the calls on it do nothing.
    /// </summary>
    private DynamicButtonPresenter? ChangeButton => popup.buttons.Count > 0 ? popup.buttons[0] : null;
}
