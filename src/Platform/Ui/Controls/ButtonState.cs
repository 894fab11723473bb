namespace Cellkeep.Platform.Ui.Controls;

/// <summary>What a button shows: which tint its target graphic gets.</summary>
public enum ButtonState
{
    Normal = 0,
    Pressed = 1,
    Disabled = 2,
}
