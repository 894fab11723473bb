using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Ui;

/// <summary>Fades and gates a whole subtree: alpha multiplies down, and it can stop pointer hits.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1;

    /// <summary>When false, buttons and other controls below ignore presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, nothing below is hit by the pointer (presses fall through).</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
