using System.Numerics;

namespace Cellkeep.Platform.World;

/// <summary>
/// How the world is seen this frame: the camera's view and projection (row-vector convention,
/// clip depth from -w at the near plane to w at the far one), where it stands, the scene's light
/// and air, and the screen row of the horizon for the sky gradient.
/// </summary>
public readonly record struct WorldView(
    Matrix4x4 View,
    Matrix4x4 Projection,
    Vector3 CameraPosition,
    WorldSettings Settings,
    float HorizonScreenY)
{
    public Matrix4x4 ViewProjection => View * Projection;
}
