using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Ui.Layout;

/// <summary>
/// The sizes a node asks for: a layout group on it answers from its children; an
/// <see cref="ILayoutElement"/> raises the preferred size; a <see cref="LayoutElement"/> overrides
/// whatever it sets. A node with none of them asks for nothing (0).
/// </summary>
public static class LayoutMetrics
{
    public static LayoutSize Get(Node node, int axis)
    {
        var min = 0f;
        var preferred = 0f;
        var flexible = 0f;
        LayoutElement? element = null;
        var groupSeen = false;
        for (var componentIndex = 0; componentIndex < node.Components.Count; componentIndex++)
        {
            var component = node.Components[componentIndex];
            if (component.IsDestroyed || !component.Enabled)
            {
                continue;
            }

            switch (component)
            {
                case LayoutGroup group when !groupSeen:
                    groupSeen = true;
                    var own = group.GetLayoutSize(axis);
                    min = MathF.Max(min, own.Min);
                    preferred = MathF.Max(preferred, own.Preferred);
                    flexible = MathF.Max(flexible, own.Flexible);
                    break;
                case LayoutElement layoutElement:
                    element ??= layoutElement;
                    break;
            }

            if (component is ILayoutElement content)
            {
                preferred = MathF.Max(preferred, axis == 0 ? content.PreferredWidth : content.PreferredHeight);
            }
        }

        if (element is not null)
        {
            var setMin = axis == 0 ? element.MinWidth : element.MinHeight;
            var setPreferred = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
            var setFlexible = axis == 0 ? element.FlexibleWidth : element.FlexibleHeight;
            min = setMin >= 0 ? setMin : min;
            preferred = setPreferred >= 0 ? setPreferred : preferred;
            flexible = setFlexible >= 0 ? setFlexible : flexible;
        }

        return new LayoutSize(min, MathF.Max(min, preferred), flexible);
    }
}
