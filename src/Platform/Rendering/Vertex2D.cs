using System.Numerics;

namespace Cellkeep.Platform.Rendering;

/// <summary>One corner of a screen-space triangle: pixels (y down), texture coordinates (0..1) and tint.</summary>
public readonly record struct Vertex2D(Vector2 Position, Vector2 Uv, Color Color);
