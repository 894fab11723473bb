using System.Numerics;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Ui.Layout;

/// <summary>
/// Axis helpers: 0 is horizontal, 1 vertical. Layouts measure positions from the parent's
/// upper-left corner, x to the right and y downwards, and place a child by anchoring it there.
/// </summary>
internal static class LayoutAxis
{
    public static float Of(Vector2 value, int axis) => axis == 0 ? value.X : value.Y;

    public static Vector2 With(Vector2 value, int axis, float component) =>
        axis == 0 ? value with { X = component } : value with { Y = component };

    /// <summary>Alignment as a fraction along the axis: 0 left or top, 0.5 centre, 1 right or bottom.</summary>
    public static float Fraction(LayoutAlignment alignment, int axis) =>
        axis == 0 ? (int)alignment % 3 * 0.5f : (int)alignment / 3 * 0.5f;

    /// <summary>Puts the child's edge at <paramref name="position"/> from the parent's upper-left corner with <paramref name="size"/>.</summary>
    public static void Place(RectTransform child, int axis, float position, float size)
    {
        child.AnchorMin = With(child.AnchorMin, axis, axis == 0 ? 0f : 1f);
        child.AnchorMax = With(child.AnchorMax, axis, axis == 0 ? 0f : 1f);
        child.SizeDelta = With(child.SizeDelta, axis, size);
        var pivot = Of(child.Pivot, axis);
        var anchored = axis == 0 ? position + (size * pivot) : -(position + (size * (1f - pivot)));
        child.AnchoredPosition = With(child.AnchoredPosition, axis, anchored);
    }

    /// <summary>Children a layout places: active, with a rect, not going away and not ignoring layout.</summary>
    public static bool Takes(Node child)
    {
        if (!child.ActiveSelf || child.IsDestroyed || child.IsDestroyRequested || child.RectTransform is null)
        {
            return false;
        }

        for (var componentIndex = 0; componentIndex < child.Components.Count; componentIndex++)
        {
            var component = child.Components[componentIndex];
            if (component is LayoutElement { Enabled: true, IsDestroyed: false, IgnoreLayout: true })
            {
                return false;
            }
        }

        return true;
    }
}
