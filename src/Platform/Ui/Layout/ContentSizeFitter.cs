using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Ui.Layout;

/// <summary>
/// Sizes its own node to what the node's content asks for (its layout group, its text), keeping
/// anchors and pivot: with the pivot at the top, scroll content grows downwards. Runs in the same
/// late pass as the layout groups, before the node's own group places its children.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;

    /// <summary>How many times it changed the node's size.</summary>
    public int ResizeCount { get; private set; }

    protected internal override void EndOfFrame() => LayoutPass.RunIfOutermost(this);

    /// <summary>Sets the size from the content; true when it changed.</summary>
    internal bool Fit()
    {
        var rect = RectTransform;
        var size = rect.Size;
        var wanted = size;
        if (HorizontalFit != FitMode.Unconstrained)
        {
            var metrics = LayoutMetrics.Get(Node, 0);
            wanted.X = HorizontalFit == FitMode.MinSize ? metrics.Min : metrics.Preferred;
        }

        if (VerticalFit != FitMode.Unconstrained)
        {
            var metrics = LayoutMetrics.Get(Node, 1);
            wanted.Y = VerticalFit == FitMode.MinSize ? metrics.Min : metrics.Preferred;
        }

        if (wanted == size)
        {
            return false;
        }

        rect.SetSize(wanted);
        ResizeCount++;
        return true;
    }
}
