namespace Cellkeep.Game.Player.Views;

/// <summary>What the name change asks of the window it sits in: its Change button and its closing.</summary>
public interface INameChangeWindow
{
    /// <summary>The panel the window moves up while the keyboard is out.</summary>
    Platform.Scene.Node Panel { get; }

    void SetChangeButtonInteractable(bool interactable);

    /// <summary>Shows the Change button as busy while the backend is asked.</summary>
    void SetChangeButtonLoading();

    void HideChangeButton();

    /// <summary>Lets the window be closed (it is closable from the start).</summary>
    void AllowClosing();

    void CloseSelf();
}
