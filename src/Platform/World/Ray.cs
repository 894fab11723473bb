using System.Numerics;

namespace Cellkeep.Platform.World;

/// <summary>A half-line in world space; <see cref="Direction"/> has length 1.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);

    /// <summary>Where the ray meets the plane through <paramref name="point"/> with <paramref name="normal"/>; false when parallel or behind.</summary>
    public bool IntersectPlane(Vector3 point, Vector3 normal, out float distance)
    {
        var facing = Vector3.Dot(normal, Direction);
        if (MathF.Abs(facing) < 1e-6f)
        {
            distance = 0;
            return false;
        }

        distance = Vector3.Dot(point - Origin, normal) / facing;
        return distance >= 0;
    }
}
