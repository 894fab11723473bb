using System.Numerics;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Game.App;

/// <summary>Layout shortcuts by anchor and by inset from each side of the parent's rect.</summary>
public static class RectTransformExtensions
{
    /// <summary>Lower-left anchor from (x, y), upper-right anchor from (z, w).</summary>
    public static void SetAnchors(this RectTransform rt, Vector4 anchors)
    {
        rt.AnchorMin = new Vector2(anchors.X, anchors.Y);
        rt.AnchorMax = new Vector2(anchors.Z, anchors.W);
    }

    public static void SetLeft(this RectTransform rt, float left) => rt.OffsetMin = rt.OffsetMin with { X = left };

    public static void SetBottom(this RectTransform rt, float bottom) => rt.OffsetMin = rt.OffsetMin with { Y = bottom };

    public static void SetRight(this RectTransform rt, float right) => rt.OffsetMax = rt.OffsetMax with { X = -right };

    public static void SetTop(this RectTransform rt, float top) => rt.OffsetMax = rt.OffsetMax with { Y = -top };

    /// <summary>Insets from the four sides: right from x, top from y, left from z, bottom from w.</summary>
    public static void SetCorners(this RectTransform rt, Vector4 corners)
    {
        rt.SetRight(corners.X);
        rt.SetTop(corners.Y);
        rt.SetLeft(corners.Z);
        rt.SetBottom(corners.W);
    }
}
