using Cellkeep.Platform.World;

namespace Cellkeep.Platform.Raylib;

/// <summary>
/// One world draw held until the end of the world pass, when every instance, placed corner and
/// quad corner of the frame is uploaded in one go: changing a buffer the GPU still reads makes the
/// software renderer wait for it, once per draw. <see cref="Offset"/> and <see cref="Count"/> are
/// instances for an instanced draw and corners otherwise; placed draws also take a run of indices.
/// </summary>
internal readonly record struct WorldCommand(
    WorldCommandKind Kind,
    GpuMesh? Mesh,
    Rendering.Color Color,
    Shading Shading,
    bool Transparent,
    uint Texture,
    QuadBlend Blend,
    int Offset,
    int Count,
    int IndexOffset = 0,
    int IndexCount = 0);

/// <summary>How a held world draw goes out.</summary>
internal enum WorldCommandKind
{
    /// <summary>One uploaded mesh, drawn once per instance by GL.</summary>
    Instanced,

    /// <summary>Meshes whose corners were placed in world space on the CPU, many in one draw.</summary>
    Placed,

    /// <summary>Camera-facing quads on the shared index buffer.</summary>
    Quads,
}
