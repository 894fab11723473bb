/*
 * Turns a 2D outline into a closed solid with two flat caps joined by a wall along each edge. The
 * outline is first made counter-clockwise, because both the ear test and the wall normals depend
 * on that winding. One set of cap triangles serves both ends, as Triangle turns each to face its
 * normals. Caps and walls share no vertices, so the rim stays sharp: a square takes 8 cap and 16
 * wall vertices.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.World;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A flat shape given by its outline in the xy plane (either winding, edges not crossing),
    /// extruded along z from -depth/2 to +depth/2: blades, shields, banners, stars.
    /// </summary>
    public MeshBuilder Extrusion(ReadOnlySpan<Vector2> outline, float depth, Matrix4x4 transform, Color tint)
    {
        if (outline.Length < 3)
        {
            throw new ArgumentException("An outline needs at least three points.", nameof(outline));
        }

        Begin(transform, tint);
        var points = outline.ToArray();
        if (SignedArea(points) < 0)
        {
            // Works on the copy, so the caller's span keeps its order.
            Array.Reverse(points);
        }

        var caps = Triangulate(points);
        var half = depth * 0.5f;
        var bounds = Bounds.FromPoints([.. points.Select(p => new Vector3(p, 0))]);
        var size = bounds.Size;
        foreach (var (z, n) in new[] { (-half, -Vector3.UnitZ), (half, Vector3.UnitZ) })
        {
            var start = VertexCount;
            foreach (var p in points)
            {
                // Stretches the outline's bounding box over the texture, with v flipped so the
                // highest point gets 0. A zero extent gives 0 instead of dividing by zero.
                var uv = new Vector2(
                    size.X > 0 ? (p.X - bounds.Min.X) / size.X : 0,
                    size.Y > 0 ? 1 - ((p.Y - bounds.Min.Y) / size.Y) : 0);
                Vertex(new Vector3(p, z), n, uv);
            }

            foreach (var (a, b, c) in caps)
            {
                Triangle(start + a, start + b, start + c);
            }
        }

        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            var edge = q - p;
            // Repeated points, such as a last point equal to the first, give an edge with no
            // direction, and normalizing it would yield NaN.
            if (edge.LengthSquared() < 1e-12f)
            {
                continue;
            }

            // Counter-clockwise outline: the outside of an edge is to its right.
            var n = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0));
            var a = Vertex(new Vector3(p, -half), n, new Vector2(0, 1));
            var b = Vertex(new Vector3(q, -half), n, new Vector2(1, 1));
            var c = Vertex(new Vector3(q, half), n, new Vector2(1, 0));
            var d = Vertex(new Vector3(p, half), n, new Vector2(0, 0));
            Quad(a, b, c, d);
        }

        return this;
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise: the unit square from (0,0) through (1,0) adds
    /// 0, 1, 1, 0 and returns 1.
    /// </summary>
    private static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            area += (p.X * q.Y) - (q.X * p.Y);
        }

        return area * 0.5f;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon into index triples.</summary>
    private static List<(int A, int B, int C)> Triangulate(Vector2[] points)
    {
        var result = new List<(int, int, int)>();
        var remaining = Enumerable.Range(0, points.Length).ToList();
        // Each pass clips a corner or leaves the loop, so this is only a backstop.
        var guard = points.Length * points.Length;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                var prev = remaining[(i + remaining.Count - 1) % remaining.Count];
                var cur = remaining[i];
                var next = remaining[(i + 1) % remaining.Count];
                if (!IsEar(points, remaining, prev, cur, next))
                {
                    continue;
                }

                result.Add((prev, cur, next));
                remaining.RemoveAt(i);
                clipped = true;
                // Removal shifts the neighbours, so the scan starts again.
                break;
            }

            if (!clipped)
            {
                break; // not simple after all: fan out what is left rather than loop
            }
        }

        // Normally adds the last triangle; n points give n - 2 triples even when clipping stopped
        // early.
        for (var i = 1; i + 1 < remaining.Count; i++)
        {
            result.Add((remaining[0], remaining[i], remaining[i + 1]));
        }

        return result;
    }

    /// <summary>
    /// An ear is a convex corner whose triangle holds no other remaining point. Straight corners
    /// fail too, since their cross product is 0.
    /// </summary>
    private static bool IsEar(Vector2[] points, List<int> remaining, int prev, int cur, int next)
    {
        var a = points[prev];
        var b = points[cur];
        var c = points[next];
        if (Cross(b - a, c - b) <= 0)
        {
            return false; // a reflex corner
        }

        foreach (var other in remaining)
        {
            if (other != prev && other != cur && other != next && InTriangle(points[other], a, b, c))
            {
                return false;
            }
        }

        return true;
    }

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);

    /// <summary>
    /// Needs a, b, c counter-clockwise, which IsEar has checked; points on the border count as
    /// inside.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;
}
