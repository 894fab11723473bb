using System.Numerics;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.World;

/// <summary>
/// What a renderer offers the world pass: a frame's 3D part, drawn after the screen is cleared
/// and before the interface. Meshes go out instanced (one call for every copy of one mesh with one
/// material), quads (billboards, particles) as ready-placed triangles in world space.
/// </summary>
public interface IWorldRenderer
{
    /// <summary>Starts the 3D part of the frame: sky, camera, light and fog.</summary>
    void BeginWorld(in WorldView view);

    /// <summary>
    /// Every copy of <paramref name="mesh"/> drawn with <paramref name="material"/>, one
    /// local-to-world matrix (row-vector convention) and one tint per copy.
    /// </summary>
    void DrawMeshInstances(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Color> tints);

    /// <summary>Quads of four world-space corners each (drawn as corners 0-1-2 and 0-2-3), blended over the world.</summary>
    void DrawQuads(ITexture? texture, ReadOnlySpan<WorldVertex> vertices, QuadBlend blend, WorldQuadKind kind);

    /// <summary>Ends the 3D part; the interface draws over what is there.</summary>
    void EndWorld();
}
