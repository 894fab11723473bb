using Cellkeep.Platform.World;

namespace Cellkeep.Platform.Raylib;

/// <summary>
/// One world draw held until the end of the world pass, when every instance and quad corner of
/// the frame is uploaded in one go: changing a buffer the GPU still reads makes the software
/// renderer wait for it, once per draw.
/// </summary>
internal readonly record struct WorldCommand(
    GpuMesh? Mesh,
    Rendering.Color Color,
    Shading Shading,
    bool Transparent,
    uint Texture,
    QuadBlend Blend,
    int Offset,
    int Count);
