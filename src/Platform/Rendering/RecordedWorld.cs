using System.Numerics;
using Cellkeep.Platform.World;

namespace Cellkeep.Platform.Rendering;

/// <summary>The 3D part of a frame as a recording renderer kept it, in draw order.</summary>
public sealed record RecordedWorld(WorldView View, IReadOnlyList<RecordedMeshDraw> Meshes, IReadOnlyList<RecordedQuadDraw> Quads)
{
    /// <summary>Mesh batches and quad runs: the renderer calls the world made.</summary>
    public int DrawCalls => Meshes.Count + Quads.Count;

    public IEnumerable<RecordedQuadDraw> QuadsOf(WorldQuadKind kind) => Quads.Where(q => q.Kind == kind);
}

/// <summary>One instanced draw: every copy of a mesh with one material.</summary>
public sealed record RecordedMeshDraw(Mesh Mesh, Material Material, Matrix4x4[] Transforms, Color[] Tints)
{
    public int InstanceCount => Transforms.Length;
}

/// <summary>One run of world quads with one texture.</summary>
public sealed record RecordedQuadDraw(WorldQuadKind Kind, ITexture? Texture, QuadBlend Blend, WorldVertex[] Vertices)
{
    public int QuadCount => Vertices.Length / 4;
}
