using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.World;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// A box of <paramref name="size"/> centred on the placement's origin: 4 vertices and 2
    /// triangles a face, leaving out the <paramref name="hidden"/> ones (front is +z).
    /// </summary>
    public MeshBuilder Box(Vector3 size, Matrix4x4 transform, Color tint, BoxFaces hidden = BoxFaces.None)
    {
        if (Faceted)
        {
            return SharedCornerBox(size, transform, tint, hidden);
        }

        Begin(transform, tint);
        var half = size * 0.5f;
        Span<Vector3> faceNormals = [Vector3.UnitX, -Vector3.UnitX, RotationMath.Up, -RotationMath.Up, Vector3.UnitZ, -Vector3.UnitZ];
        for (var face = 0; face < faceNormals.Length; face++)
        {
            if (((int)hidden & (1 << face)) != 0)
            {
                continue;
            }

            var n = faceNormals[face];
            // Two axes across the face with cross(u, v) = n, so the corners run round it.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : RotationMath.Up;
            var v = Vector3.Cross(n, u);
            var centre = n * half;
            var hu = u * half;
            var hv = v * half;
            var a = Vertex(centre - hu - hv, n, new Vector2(0, 1));
            var b = Vertex(centre + hu - hv, n, new Vector2(1, 1));
            var c = Vertex(centre + hu + hv, n, new Vector2(1, 0));
            var d = Vertex(centre - hu + hv, n, new Vector2(0, 0));
            Quad(a, b, c, d);
        }

        return this;
    }

    /// <summary>A sphere of <paramref name="radius"/> in <paramref name="rings"/> bands of <paramref name="segments"/>; scale the placement for an ellipsoid.</summary>
    public MeshBuilder Sphere(float radius, int segments, int rings, Matrix4x4 transform, Color tint) =>
        Capsule(radius, 0, segments, rings, transform, tint);

    /// <summary>
    /// A pill along y: two half spheres of <paramref name="radius"/> joined by a straight band
    /// <paramref name="straight"/> long (0 gives a sphere). <paramref name="rings"/> counts the
    /// bands from pole to pole.
    /// </summary>
    public MeshBuilder Capsule(float radius, float straight, int segments, int rings, Matrix4x4 transform, Color tint)
    {
        Begin(transform, tint);
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var halfStraight = MathF.Max(0, straight) * 0.5f;

        // Rings of latitude from the top pole down; a capsule has its equator twice, the band between.
        var latitudes = new List<(float Theta, float Offset)>();
        if (halfStraight <= 0)
        {
            for (var i = 0; i <= rings; i++)
            {
                latitudes.Add((MathF.PI * i / rings, 0));
            }
        }
        else
        {
            var perHalf = Math.Max(1, (rings + 1) / 2);
            for (var i = 0; i <= perHalf; i++)
            {
                latitudes.Add((MathF.PI * 0.5f * i / perHalf, halfStraight));
            }

            for (var i = 0; i <= perHalf; i++)
            {
                latitudes.Add((MathF.PI * 0.5f * (1 + (i / (float)perHalf)), -halfStraight));
            }
        }

        var first = VertexCount;
        foreach (var (theta, offset) in latitudes)
        {
            var y = MathF.Cos(theta);
            var r = MathF.Sin(theta);
            for (var j = 0; j <= segments; j++)
            {
                var phi = 2 * MathF.PI * j / segments;
                var n = new Vector3(r * MathF.Cos(phi), y, r * MathF.Sin(phi));
                Vertex((n * radius) + new Vector3(0, offset, 0), n, new Vector2(j / (float)segments, theta / MathF.PI));
            }
        }

        var stride = segments + 1;
        for (var i = 0; i + 1 < latitudes.Count; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = first + (i * stride) + j;
                var b = a + 1;
                var c = a + stride + 1;
                var d = a + stride;
                if (i == 0)
                {
                    Triangle(a, c, d); // the top pole: one triangle per segment
                }
                else if (i + 2 == latitudes.Count)
                {
                    Triangle(a, b, d); // the bottom pole
                }
                else
                {
                    Quad(a, b, c, d);
                }
            }
        }

        return this;
    }

    /// <summary>
    /// A cylinder along y from -height/2 to +height/2, <paramref name="bottomRadius"/> below and
    /// <paramref name="topRadius"/> above (0 on top gives a cone), with flat caps unless
    /// <paramref name="hidden"/> names them (<see cref="BoxFaces.Top"/>, <see cref="BoxFaces.Bottom"/>).
    /// </summary>
    public MeshBuilder Cylinder(float bottomRadius, float topRadius, float height, int segments, Matrix4x4 transform, Color tint, BoxFaces hidden = BoxFaces.None)
    {
        Begin(transform, tint);
        segments = Math.Max(3, segments);
        var half = height * 0.5f;
        var pointed = topRadius <= 1e-6f;

        // The side's normals lean with the taper: outward and up by the radius lost per unit of height.
        var slope = height > 1e-6f ? (bottomRadius - topRadius) / height : 0;
        var sideStart = VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var phi = 2 * MathF.PI * j / segments;
            var around = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            var n = Vector3.Normalize(around + new Vector3(0, slope, 0));
            var u = j / (float)segments;
            Vertex((around * bottomRadius) - new Vector3(0, half, 0), n, new Vector2(u, 1));
            Vertex((around * topRadius) + new Vector3(0, half, 0), n, new Vector2(u, 0));
        }

        for (var j = 0; j < segments; j++)
        {
            var a = sideStart + (j * 2);
            if (pointed)
            {
                Triangle(a, a + 2, a + 1);
            }
            else
            {
                Quad(a, a + 2, a + 3, a + 1);
            }
        }

        if (!hidden.HasFlag(BoxFaces.Bottom))
        {
            Cap(bottomRadius, -half, -RotationMath.Up, segments);
        }

        if (!pointed && !hidden.HasFlag(BoxFaces.Top))
        {
            Cap(topRadius, half, RotationMath.Up, segments);
        }

        return this;
    }

    /// <summary>A cone standing on its base: a cylinder with no top.</summary>
    public MeshBuilder Cone(float radius, float height, int segments, Matrix4x4 transform, Color tint, BoxFaces hidden = BoxFaces.None) =>
        Cylinder(radius, 0, height, segments, transform, tint, hidden);

    /// <summary>A flat rectangle in the xz plane facing up, split into a grid of cells.</summary>
    public MeshBuilder Plane(float width, float depth, int columns, int rows, Matrix4x4 transform, Color tint)
    {
        Begin(transform, tint);
        columns = Math.Max(1, columns);
        rows = Math.Max(1, rows);
        var first = VertexCount;
        for (var r = 0; r <= rows; r++)
        {
            for (var c = 0; c <= columns; c++)
            {
                var u = c / (float)columns;
                var v = r / (float)rows;
                Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), RotationMath.Up, new Vector2(u, 1 - v));
            }
        }

        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var a = first + (r * (columns + 1)) + c;
                Quad(a, a + 1, a + columns + 2, a + columns + 1);
            }
        }

        return this;
    }

    private void Cap(float radius, float y, Vector3 normal, int segments)
    {
        var start = VertexCount;
        for (var j = 0; j < segments; j++)
        {
            var phi = 2 * MathF.PI * j / segments;
            var p = new Vector3(MathF.Cos(phi) * radius, y, MathF.Sin(phi) * radius);
            Vertex(p, normal, new Vector2(0.5f + (MathF.Cos(phi) * 0.5f), 0.5f + (MathF.Sin(phi) * 0.5f)));
        }

        for (var j = 1; j + 1 < segments; j++)
        {
            Triangle(start, start + j, start + j + 1);
        }
    }
}
