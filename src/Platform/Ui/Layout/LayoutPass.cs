using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Ui.Layout;

/// <summary>
/// The late layout step. Each outermost layout node (one whose parent has no layout group) lays
/// out its tree: its size fitter, then its group, then the children that have layout components,
/// so sizes settle top-down in one pass. Sizes a node asks for are worked out bottom-up on demand.
/// </summary>
internal static class LayoutPass
{
    /// <summary>Called from each layout component's end of frame; only the first one on an outermost node does the work.</summary>
    public static void RunIfOutermost(Component caller)
    {
        var node = caller.Node;
        if (node.RectTransform is null || FirstLayoutComponent(node) != caller)
        {
            return;
        }

        if (node.Parent is { } parent && Group(parent) is not null && LayoutAxis.Takes(node))
        {
            return; // the parent's group lays this node out
        }

        Run(node);
    }

    public static void Run(Node node)
    {
        var fitter = Fitter(node);
        var group = Group(node);
        fitter?.Fit();
        if (group is null)
        {
            return;
        }

        // A wrapped text may ask for a new height once placed at its width: fit once more.
        if (group.Refresh() && fitter is not null && fitter.Fit())
        {
            group.Refresh();
        }

        for (var childIndex = 0; childIndex < node.Children.Count; childIndex++)
        {
            var child = node.Children[childIndex];
            if (LayoutAxis.Takes(child) && FirstLayoutComponent(child) is not null)
            {
                Run(child);
            }
        }
    }

    private static Component? FirstLayoutComponent(Node node)
    {
        for (var componentIndex = 0; componentIndex < node.Components.Count; componentIndex++)
        {
            var component = node.Components[componentIndex];
            if (component is LayoutGroup or ContentSizeFitter && IsOn(component))
            {
                return component;
            }
        }

        return null;
    }

    private static LayoutGroup? Group(Node node)
    {
        for (var componentIndex = 0; componentIndex < node.Components.Count; componentIndex++)
        {
            var component = node.Components[componentIndex];
            if (component is LayoutGroup group && IsOn(group))
            {
                return group;
            }
        }

        return null;
    }

    private static ContentSizeFitter? Fitter(Node node)
    {
        for (var componentIndex = 0; componentIndex < node.Components.Count; componentIndex++)
        {
            var component = node.Components[componentIndex];
            if (component is ContentSizeFitter fitter && IsOn(fitter))
            {
                return fitter;
            }
        }

        return null;
    }

    private static bool IsOn(Component component) => component.Enabled && !component.IsDestroyed;
}
