using System.Numerics;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.World;

/// <summary>A corner of a world-space quad: position, texture coordinates (0..1, v down) and colour.</summary>
public readonly record struct WorldVertex(Vector3 Position, Vector2 Uv, Color Color);
