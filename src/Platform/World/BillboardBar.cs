using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.World;

/// <summary>
/// A bar floating in the world and facing the camera, such as a unit's hit points: a dark frame,
/// a fill from the left for <see cref="Value"/>, and a flash over the fill that views fade in and
/// out when the value changes. Three quads, drawn together in one run with other bars.
/// </summary>
public sealed class BillboardBar : Component, IBillboardSource
{
    /// <summary>Outer width and height in world units.</summary>
    public Vector2 Size { get; set; } = new(1f, 0.14f);

    /// <summary>The filled share; above 1 the fill runs past the frame, as an over-full bar should show.</summary>
    public float Value { get; set; } = 1;

    /// <summary>Width of the frame around the fill, world units.</summary>
    public float Border { get; set; } = 0.025f;

    public Color BackColor { get; set; } = new(0.08f, 0.09f, 0.12f, 0.85f);

    public Color FillColor { get; set; } = new(0.3f, 0.85f, 0.35f);

    /// <summary>Laid over the fill; transparent at rest.</summary>
    public Color FlashColor { get; set; } = Color.TransparentWhite;

    /// <summary>The point of the bar on the node: (0.5, 0.5) its centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Draw layer among billboards: higher draws later.</summary>
    public int Order { get; set; }

    protected internal override void OnEnable() => WorldRegistry.For(Host).Billboards.Add(this);

    protected internal override void OnDisable() => WorldRegistry.For(Host).Billboards.Remove(this);

    void IBillboardSource.Emit(QuadCollector quads, in BillboardFrame frame)
    {
        var scale = Transform.LossyScale;
        var size = Size * new Vector2(scale.X, scale.Y);
        var border = Border * scale.Y;
        var anchor = Transform.Position;
        var min = -Pivot * size;
        var max = min + size;
        quads.Begin(Order, null, frame.Depth(anchor));
        quads.Rect(anchor, frame, min, max, Vector2.Zero, Vector2.One, BackColor);
        var inner = new Vector2(border);
        var fillMax = new Vector2(min.X + border + ((size.X - (2 * border)) * MathF.Max(0, Value)), max.Y - border);
        if (Value > 0)
        {
            quads.Rect(anchor, frame, min + inner, fillMax, Vector2.Zero, Vector2.One, FillColor);
            if (FlashColor.A > 0)
            {
                quads.Rect(anchor, frame, min + inner, fillMax, Vector2.Zero, Vector2.One, FlashColor);
            }
        }
    }
}
