using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Platform.World;

/// <summary>
/// A picture standing in the world that always faces the camera: level stars, icons, bubbles
/// over buildings. Its size is in world units (times the node's scale); its pivot is the point of
/// the picture that sits on the node. Billboards draw over the solid world, in order of
/// <see cref="Order"/>, then by texture, far ones first.
/// </summary>
public sealed class Billboard : Component, IBillboardSource
{
    /// <summary>The picture; null draws a plain rectangle in <see cref="Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The point of the picture on the node: (0, 0) its lower left, (0.5, 0.5) its centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Color Color { get; set; } = Color.White;

    /// <summary>Draw layer among billboards: higher draws later, over lower ones.</summary>
    public int Order { get; set; }

    /// <summary>How much of the picture shows, from the left; 0.5 draws its left half.</summary>
    public float FillAmount { get; set; } = 1;

    protected internal override void OnEnable() => WorldRegistry.For(Host).Billboards.Add(this);

    protected internal override void OnDisable() => WorldRegistry.For(Host).Billboards.Remove(this);

    void IBillboardSource.Emit(QuadCollector quads, in BillboardFrame frame)
    {
        var fill = Math.Clamp(FillAmount, 0, 1);
        if (Color.A <= 0 || fill <= 0)
        {
            return;
        }

        var scale = Transform.LossyScale;
        var size = Size * new Vector2(scale.X, scale.Y);
        var (uvMin, uvMax) = Sprite?.Uv ?? (Vector2.Zero, Vector2.One);
        uvMax.X = uvMin.X + ((uvMax.X - uvMin.X) * fill);
        var anchor = Transform.Position;
        var min = -Pivot * size;
        var max = min + new Vector2(size.X * fill, size.Y);
        quads.Begin(Order, Sprite?.Texture, frame.Depth(anchor));
        quads.Rect(anchor, frame, min, max, uvMin, uvMax, Color);
    }
}
