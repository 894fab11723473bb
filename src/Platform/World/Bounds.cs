using System.Numerics;

namespace Cellkeep.Platform.World;

/// <summary>An axis-aligned box in some space, given by its two extreme corners.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>Half the size on each axis.</summary>
    public Vector3 Extents => (Max - Min) * 0.5f;

    public Vector3 Size => Max - Min;

    public static Bounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
        {
            return default;
        }

        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }

        return new Bounds(min, max);
    }

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>The box around this one after <paramref name="matrix"/> (row-vector convention).</summary>
    public Bounds Transformed(in Matrix4x4 matrix)
    {
        // Arvo's method: the new extents are the old ones through the absolute rotation-scale part.
        var center = Vector3.Transform(Center, matrix);
        var e = Extents;
        var extents = new Vector3(
            (MathF.Abs(matrix.M11) * e.X) + (MathF.Abs(matrix.M21) * e.Y) + (MathF.Abs(matrix.M31) * e.Z),
            (MathF.Abs(matrix.M12) * e.X) + (MathF.Abs(matrix.M22) * e.Y) + (MathF.Abs(matrix.M32) * e.Z),
            (MathF.Abs(matrix.M13) * e.X) + (MathF.Abs(matrix.M23) * e.Y) + (MathF.Abs(matrix.M33) * e.Z));
        return new Bounds(center - extents, center + extents);
    }

    /// <summary>Where a ray enters the box, or false when it misses it or the box lies behind it.</summary>
    public bool IntersectRay(Vector3 origin, Vector3 direction, out float distance)
    {
        var tMin = 0f;
        var tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            var lo = Min[axis];
            var hi = Max[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                {
                    distance = 0;
                    return false;
                }

                continue;
            }

            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                distance = 0;
                return false;
            }
        }

        distance = tMin;
        return true;
    }
}
