using System.Numerics;

namespace Cellkeep.Platform.World;

/// <summary>The six planes around what a camera sees, for skipping what lies outside.</summary>
internal readonly struct Frustum
{
    private readonly Vector4 left;
    private readonly Vector4 right;
    private readonly Vector4 bottom;
    private readonly Vector4 top;
    private readonly Vector4 near;
    private readonly Vector4 far;

    /// <summary>From a world-to-clip matrix (row-vector convention, clip depth -w..w).</summary>
    public Frustum(in Matrix4x4 m)
    {
        // Gribb and Hartmann: each plane is the w column plus or minus another column.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalized(c4 + c1);
        right = Normalized(c4 - c1);
        bottom = Normalized(c4 + c2);
        top = Normalized(c4 - c2);
        near = Normalized(c4 + c3);
        far = Normalized(c4 - c3);
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Intersects(in Bounds box) =>
        Inside(left, box) && Inside(right, box) && Inside(bottom, box) && Inside(top, box) && Inside(near, box) && Inside(far, box);

    /// <summary>False only when the ball lies wholly outside one of the planes.</summary>
    public bool Contains(Vector3 centre, float radius) =>
        Ahead(left, centre, radius) && Ahead(right, centre, radius) && Ahead(bottom, centre, radius)
        && Ahead(top, centre, radius) && Ahead(near, centre, radius) && Ahead(far, centre, radius);

    private static bool Ahead(Vector4 plane, Vector3 p, float radius) =>
        (plane.X * p.X) + (plane.Y * p.Y) + (plane.Z * p.Z) + plane.W >= -radius;

    /// <summary>A plane scaled so its normal has length 1, so distances to it are in world units.</summary>
    private static Vector4 Normalized(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 1e-12f ? plane / length : plane;
    }

    private static bool Inside(Vector4 plane, in Bounds box)
    {
        // The corner furthest along the plane's normal decides.
        var p = new Vector3(
            plane.X >= 0 ? box.Max.X : box.Min.X,
            plane.Y >= 0 ? box.Max.Y : box.Min.Y,
            plane.Z >= 0 ? box.Max.Z : box.Min.Z);
        return (plane.X * p.X) + (plane.Y * p.Y) + (plane.Z * p.Z) + plane.W >= 0;
    }
}
