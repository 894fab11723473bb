namespace Cellkeep.Platform.Ui.Layout;

/// <summary>What a <see cref="ContentSizeFitter"/> sets an axis to.</summary>
public enum FitMode
{
    /// <summary>Leave the size alone.</summary>
    Unconstrained = 0,
    MinSize = 1,
    PreferredSize = 2,
}
