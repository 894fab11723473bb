using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>
/// On every window frame: the window's type and its open, closing and closable flags. Closing starts once;
/// requests before the content allows it, or after closing began, are ignored.
/// </summary>
public sealed class Popup : Component
{
    /// <summary>The frame's content area, shown with the frame.</summary>
    public Node content = null!;

    /// <summary>The frame's opening animation has finished.</summary>
    public bool opened;

    /// <summary>Closing has begun; set once, never cleared.</summary>
    public bool closing;

    /// <summary>The content lets the frame close; close requests are ignored until then.</summary>
    public bool allowClosing;

    private PopupType _popupType;

    public PopupType Type => _popupType;

    private SignalBus _signalBus => ApplicationContext.Instance.Resolve<SignalBus>();

    public void Set(PopupType type)
    {
        opened = false;
        _popupType = type;
    }

    /// <summary>Asks the frame to close; its own close does nothing until closing is allowed.</summary>
    public void CallClose()
    {
        if (closing)
        {
            return;
        }

        GetComponent<WindowedPopup>()?.CloseSelf();
        GetComponent<FullscreenFadeBlackPopup>()?.CloseSelf();
    }

    /// <summary>
    /// A frame's close: once the content allows it and closing has not begun, the frame leaves the queue of
    /// the loader it hangs under (so the next window shows) and closing begins. False when the close is ignored.
    /// </summary>
    public bool TryBeginClosing()
    {
        if (!allowClosing || closing)
        {
            return false;
        }

        Node.Parent?.GetComponent<PopupLoader>()?.RemoveTopFromQue();
        Closing();
        return true;
    }

    /// <summary>Marks closing as begun; the game-over window tells the match flow, once.</summary>
    public void Closing()
    {
        if (closing)
        {
            return;
        }

        closing = true;
        if (_popupType == PopupType.GameOver)
        {
            _signalBus.Fire<GameOverPopupClosing>();
        }
    }
}
