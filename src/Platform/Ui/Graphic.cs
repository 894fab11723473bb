using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Ui;

/// <summary>Something drawn on a canvas: has a tint and can be hit by the pointer.</summary>
public abstract class Graphic : Component
{
    /// <summary>Tint multiplied into what is drawn; its alpha fades the graphic.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and so stops at it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Adds this graphic's triangles to the frame.</summary>
    protected internal abstract void Draw(UiDrawContext context);

    /// <summary>Whether a world point (interface units) is on this graphic; the rect by default.</summary>
    public virtual bool HitTest(System.Numerics.Vector3 world) => RectTransform.ContainsWorldPoint(world);
}
