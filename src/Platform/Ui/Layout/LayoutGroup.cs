using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Ui.Layout;

/// <summary>
/// Places the node's direct children (active ones that do not ignore layout) inside its rect.
/// Layout runs late in the frame, after updates and tweens, and only when something it depends on
/// changed: its settings, its size, the list of children, or a child's rect or asked-for size.
/// The outermost layout of a tree lays out the nested ones in the same pass.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly LayoutSignature signature = new();
    private bool forced = true;

    public LayoutPadding Padding { get; set; }

    public LayoutAlignment ChildAlignment { get; set; } = LayoutAlignment.UpperLeft;

    /// <summary>How many times this group has placed its children.</summary>
    public int LayoutPasses { get; private set; }

    /// <summary>Lays out again at the next pass even if nothing seems to have changed.</summary>
    public void MarkDirty() => forced = true;

    /// <summary>What the group asks for on an axis, from its children and padding.</summary>
    public abstract LayoutSize GetLayoutSize(int axis);

    /// <summary>Places the children now (sizes then positions); callers normally let the frame do it.</summary>
    protected abstract void PlaceChildren();

    /// <summary>The group's own settings, for the change check.</summary>
    private protected abstract void DescribeSettings(LayoutSignature into);

    protected internal override void OnEnable() => forced = true;

    protected internal override void EndOfFrame() => LayoutPass.RunIfOutermost(this);

    /// <summary>Places the children when anything they depend on changed; true when it did.</summary>
    internal bool Refresh()
    {
        signature.Begin();
        Describe();
        if (!signature.End() && !forced)
        {
            return false;
        }

        forced = false;
        PlaceChildren();
        LayoutPasses++;

        // Remember the state after placing, so the next unchanged frame compares equal.
        signature.Begin();
        Describe();
        signature.End();
        return true;
    }

    private void Describe()
    {
        DescribeSettings(signature);
        signature.Add((int)ChildAlignment);
        signature.Add(Padding.Left);
        signature.Add(Padding.Right);
        signature.Add(Padding.Top);
        signature.Add(Padding.Bottom);
        var rect = RectTransform;
        signature.Add(rect.Size);
        for (var childIndex = 0; childIndex < Node.Children.Count; childIndex++)
        {
            var child = Node.Children[childIndex];
            if (!LayoutAxis.Takes(child))
            {
                continue;
            }

            var childRect = child.RectTransform!;
            signature.Add(child);
            signature.Add(childRect.AnchorMin);
            signature.Add(childRect.AnchorMax);
            signature.Add(childRect.Pivot);
            signature.Add(childRect.AnchoredPosition);
            signature.Add(childRect.SizeDelta);
            signature.Add(LayoutMetrics.Get(child, 0));
            signature.Add(LayoutMetrics.Get(child, 1));
        }
    }
}
