using System.Numerics;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.Scene;

/// <summary>
/// The layout of an interface node inside its parent's rect: anchors (fractions of the parent rect),
/// a pivot (fraction of its own rect), the pivot's offset from the anchors and a size delta.
/// Interface space has y growing upwards; the canvas turns it into screen pixels.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    internal RectTransform(Node node)
        : base(node)
    {
    }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = value;
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => pivot = value;
    }

    /// <summary>Where the pivot sits relative to the anchor reference point, in parent units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => anchoredPosition = value;
    }

    /// <summary>Size minus the span between the anchors: with equal anchors, the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set
        {
            var max = OffsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + (sizeDelta * pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var min = OffsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + (sizeDelta * pivot);
        }
    }

    /// <summary>The laid-out size in local units.</summary>
    public Vector2 Size => AnchorSpan() + sizeDelta;

    /// <summary>The rect in local units, relative to the pivot (x, y is the lower-left corner).</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors (as a layout would).</summary>
    public void SetSize(Vector2 size) => sizeDelta = size - AnchorSpan();

    /// <summary>Stretches over the whole parent rect with zero offsets.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>World positions of the four corners: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var world = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), world);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), world);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), world);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), world);
    }

    /// <summary>A world point in this rect's local units (relative to the pivot), for hit tests and drags.</summary>
    public Vector2 WorldToLocalPoint(Vector3 world)
    {
        var local = InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    public bool ContainsWorldPoint(Vector3 world)
    {
        var p = WorldToLocalPoint(world);
        var r = Rect;
        return p.X >= r.X && p.X <= r.XMax && p.Y >= r.Y && p.Y <= r.YMax;
    }

    /// <summary>Anchors and the parent's size place a rect, so its world matrix is never kept.</summary>
    protected override bool KeepsWorldMatrix => false;

    protected override Vector3 GetLocalPosition()
    {
        var reference = AnchorReference();
        var z = StoredLocalPosition.Z;
        return new Vector3(reference + anchoredPosition, z);
    }

    protected override void SetLocalPosition(Vector3 value)
    {
        anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
        StoredLocalPosition = new Vector3(0, 0, value.Z);
    }

    internal override void CopyPlacementFrom(Transform source)
    {
        base.CopyPlacementFrom(source);
        if (source is RectTransform rect)
        {
            anchorMin = rect.anchorMin;
            anchorMax = rect.anchorMax;
            pivot = rect.pivot;
            anchoredPosition = rect.anchoredPosition;
            sizeDelta = rect.sizeDelta;
        }
    }

    private RectF ParentRect() => Parent is RectTransform parent ? parent.Rect : default;

    private Vector2 AnchorSpan()
    {
        var parent = ParentRect();
        return (anchorMax - anchorMin) * new Vector2(parent.Width, parent.Height);
    }

    /// <summary>The point between the anchors, weighted by the pivot, in the parent's local units.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect();
        var parentSize = new Vector2(parent.Width, parent.Height);
        var min = new Vector2(parent.X, parent.Y) + (anchorMin * parentSize);
        var max = new Vector2(parent.X, parent.Y) + (anchorMax * parentSize);
        return min + ((max - min) * pivot);
    }
}
