namespace Cellkeep.Game.App;

/// <summary>
/// What a window content gives its frame: title, bottom line and buttons, its own set-up from the queued
/// data, and the moment it lets the window close. The frame never allows closing by itself.
/// </summary>
public interface IWindowedPopupContent
{
    /// <summary>The window title; null shows none.</summary>
    string? GetTitle();

    /// <summary>The line under the buttons; the empty text hides it.</summary>
    string GetBottomInfo();

    /// <summary>The buttons in display order.</summary>
    Task<List<ButtonData>> GetButtons();

    /// <summary>Fills the content from the queued data; keeps <paramref name="popup"/> to close itself.</summary>
    Task Set(object? model, WindowedPopup popup);

    /// <summary>Lets the frame close (sets the frame's <see cref="Popup.allowClosing"/>).</summary>
    void AllowClosing();
}
