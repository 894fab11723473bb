/*
 * Stores a corner and a size, and derives the far edges and the centre from them.
 */
using System.Numerics;

namespace Cellkeep.Platform.Rendering;

/// <summary>An axis-aligned rectangle in pixels, y growing downwards.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    /// <summary>
    /// Right and bottom edges are excluded: with X 0 and Width 10, 0 is inside and 10 is not.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;
}
