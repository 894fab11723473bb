using System.Numerics;

namespace Cellkeep.Platform.World;

/// <summary>The camera's axes for this frame, which every billboard faces, and its pixels per world unit.</summary>
internal readonly record struct BillboardFrame(Vector3 CameraPosition, Vector3 Right, Vector3 Up, Vector3 Forward, float PixelScale, bool Orthographic)
{
    /// <summary>Distance in front of the camera, along its view axis.</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - CameraPosition, Forward);

    /// <summary>Screen pixels one world unit covers at <paramref name="depth"/>.</summary>
    public float PixelsPerUnit(float depth) => Orthographic ? PixelScale : PixelScale / MathF.Max(depth, 1e-3f);
}
