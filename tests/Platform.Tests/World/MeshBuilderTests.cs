/*
 * Checks the meshes that MeshBuilder produces: triangle counts, outward winding, sizes, normals,
 * caps, and merging with colours. Most tests get a finished mesh from Build or straight from a
 * MeshBuilder, then walk its triangles through Corners and take the cross product of two edges as
 * the face direction. Mirrored placements come up repeatedly, because a reflection reverses the
 * winding and the builder has to turn it back. The last test covers the input checks of Mesh
 * itself.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.World;

namespace Cellkeep.Platform.Tests.World;

public class MeshBuilderTests
{
    /// <summary>
    /// Counts follow from six sides and, for the round solids, four rings. A sphere has 2 * 6 * (4
    /// - 1) = 36, and a capsule one band of 12 more. A six-cornered cap takes 6 - 2 = 4 triangles,
    /// and each side wall takes 2. Changing the segment numbers in Build changes these too.
    /// </summary>
    public static TheoryData<string, int> Closed => new()
    {
        { "box", 12 },
        { "sphere", 2 * 6 * 3 },
        { "cylinder", (6 * 2) + (2 * 4) },
        { "cone", 6 + 4 },
        { "capsule", 2 * 6 * 4 },
        { "hexagon", (2 * 4) + (6 * 2) },
    };

    [Theory]
    [MemberData(nameof(Closed))]
    public void Closed_primitives_face_outwards_and_have_their_triangle_counts(string kind, int triangles)
    {
        foreach (var mirror in new[] { false, true })
        {
            var place = mirror ? Matrix4x4.CreateScale(-1, 1, 1) : Matrix4x4.Identity;
            // Matrices apply from left to right, so the shape is mirrored about its own origin
            // first and then moved.
            var mesh = Build(kind, place * Matrix4x4.CreateTranslation(3, -2, 5), new Vector3(1, 2, 1));

            Assert.Equal(triangles, mesh.TriangleCount);
            var centre = mesh.Bounds.Center;
            for (var t = 0; t < mesh.TriangleCount; t++)
            {
                var (a, b, c) = Corners(mesh, t);
                var face = Vector3.Cross(b - a, c - a);
                // A triangle with almost no area has no reliable direction, so its facing is not
                // judged, though it is still in the count above.
                if (face.LengthSquared() < 1e-10f)
                {
                    continue;
                }

                // For a convex solid every face looks away from the middle.
                Assert.True(Vector3.Dot(face, ((a + b + c) / 3) - centre) > 0, $"{kind} (mirrored {mirror}) triangle {t} faces inwards");
            }
        }
    }

    [Theory]
    [InlineData("box", 2, 1, 3)]
    [InlineData("sphere", 1, 1, 1)]
    [InlineData("cylinder", 1, 2, 1)]
    [InlineData("capsule", 1, 2, 1)]
    public void Primitives_fill_the_size_they_are_given(string kind, float x, float y, float z)
    {
        var mesh = Build(kind, Matrix4x4.Identity, new Vector3(x, y, z));

        Assert.Equal(new Vector3(x, y, z).Y, mesh.Bounds.Size.Y, 3);
        // A hexagon is at its narrowest cos 30 = 0.866 of its circle's width, which the lower
        // limit of 0.85 just lets through.
        Assert.InRange(mesh.Bounds.Size.X, x * 0.85f, x + 1e-4f); // round shapes touch their box at some corners only
        Assert.Equal(Vector3.Zero.Y, mesh.Bounds.Center.Y, 3);
    }

    [Theory]
    [InlineData(false, BoxFaces.None, 12)]
    [InlineData(true, BoxFaces.None, 12)]
    [InlineData(false, BoxFaces.Top | BoxFaces.Bottom, 8)]
    [InlineData(true, BoxFaces.Back, 10)]
    public void A_faceted_box_shares_its_corners_and_each_triangle_ends_on_a_corner_with_its_face_normal(bool mirrored, BoxFaces hidden, int triangles)
    {
        // The skewed rotation keeps face normals off the axes, so a normal left unrotated would be
        // noticed.
        var place = (mirrored ? Matrix4x4.CreateScale(-1, 1, 1) : Matrix4x4.Identity)
            * Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 3)), 0.7f) * Matrix4x4.CreateTranslation(1, 2, 3);
        var mesh = new MeshBuilder { Faceted = true }.Box(new Vector3(1, 2, 3), place, Color.White, hidden).Build("box");

        // The count stays at 8 with faces hidden: without top and bottom, the four sides still use
        // all the corners. Each hidden face takes away two triangles.
        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        var centre = Vector3.Transform(Vector3.Zero, place);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Dot(face, ((a + b + c) / 3) - centre) > 0, $"triangle {t} faces inwards");
            // A shared corner holds one normal but touches three faces, so it can stand in for one
            // of them. The rule is that a triangle's third index names a corner carrying that
            // triangle's face normal.
            var last = mesh.Normals[mesh.Indices[(t * 3) + 2]];
            Assert.True(Vector3.Dot(face, last) > 0.999f, $"triangle {t} ends on a corner lit as {last}, not as its face {face}");
        }

        // Merged into another mesh, mirrored again, the last corners still light their faces.
        var merged = new MeshBuilder().Append(mesh, Matrix4x4.CreateScale(1, -1, 1), Color.White).Build("merged");
        // Undoing the mirror must keep the third corner third: (a, b, c) may become (b, a, c), but
        // (a, c, b) would end on a corner that may carry another face's normal.
        for (var t = 0; t < merged.TriangleCount; t++)
        {
            var (a, b, c) = Corners(merged, t);
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Dot(face, merged.Normals[merged.Indices[(t * 3) + 2]]) > 0.999f);
        }
    }

    [Fact]
    public void A_concave_outline_is_covered_exactly_once_by_its_caps()
    {
        // An L: area 3 of a 2 x 2 square, with one reflex corner that a fan would get wrong.
        Vector2[] outline = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
        var mesh = new MeshBuilder().Extrusion(outline, 1, Matrix4x4.Identity, Color.White).Build("l");

        var capArea = 0f;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            var face = Vector3.Cross(b - a, c - a);
            // Side walls have no z in their normal, and the positive z of the corner picks one of
            // the two caps.
            if (MathF.Abs(face.Z) > 1e-6f && a.Z > 0)
            {
                Assert.True(face.Z > 0, "the back cap looks along +z");
                // The cross product's length is twice the triangle's area. With each piece facing
                // the same way, a sum of 3 means neither overlap nor gap.
                capArea += face.Z / 2;
            }
        }

        Assert.Equal(3f, capArea, 4);
        Assert.Equal((2 * 4) + (6 * 2), mesh.TriangleCount);
    }

    [Fact]
    public void Merged_primitives_keep_their_colours_and_placements_in_one_mesh()
    {
        var red = new Color(1, 0, 0);
        var builder = new MeshBuilder()
            .Box(Vector3.One, Matrix4x4.CreateTranslation(0, 0.5f, 0), red)
            .Sphere(0.25f, 6, 4, Matrix4x4.CreateTranslation(0, 1.25f, 0), Color.White);
        var mesh = builder.Build("body");

        // The plain box has 4 vertices for each of 6 faces. The sphere has (6 + 1) * (4 + 1) = 35,
        // since the seam column is stored twice.
        Assert.Equal(24 + (7 * 5), mesh.VertexCount);
        Assert.All(mesh.Colors[..24].ToArray(), c => Assert.Equal(red, c));
        Assert.Equal(1.5f, mesh.Bounds.Max.Y, 4);
        Assert.Equal(0f, mesh.Bounds.Min.Y, 4);

        var twice = new MeshBuilder()
            .Append(mesh, Matrix4x4.CreateTranslation(-2, 0, 0), Color.White)
            .Append(mesh, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(2, 0, 0), new Color(0.5f, 0.5f, 0.5f))
            .Build("pair");
        Assert.Equal(mesh.TriangleCount * 2, twice.TriangleCount);
        // Append multiplies the tint into the stored colours: red times half grey is (0.5, 0, 0).
        // The second copy's vertices start right after the first's.
        Assert.Equal(new Color(0.5f, 0, 0), twice.Colors[mesh.VertexCount]);

        // The mirrored copy is still wound outwards: its first face matches the original's, reflected.
        var (a, b, c) = Corners(twice, mesh.TriangleCount);
        var (oa, ob, oc) = Corners(mesh, 0);
        var mirroredNormal = Vector3.Cross(ob - oa, oc - oa) * new Vector3(-1, 1, 1);
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), mirroredNormal) > 0);
    }

    [Fact]
    public void A_mesh_refuses_indices_past_its_vertices_and_broken_triangles()
    {
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, RotationMath.Up];
        // In turn: index 3 where the last vertex is 2, two indices that make no whole triangle,
        // and one normal for three positions.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", three, three, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", three, three, [0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh("bad", three, [RotationMath.Up], [0, 1, 2]));
    }

    /// <summary>
    /// Most shapes are built at unit size and scaled through the matrix. The capsule instead turns
    /// the size into radius and straight length, which keeps its ends round: (1, 2, 1) gives radius
    /// 0.5 and length 1. The hexagon ignores the size.
    /// </summary>
    internal static Mesh Build(string kind, Matrix4x4 place, Vector3? size = null)
    {
        var s = size ?? Vector3.One;
        var builder = new MeshBuilder();
        return (kind switch
        {
            "box" => builder.Box(s, place, Color.White),
            "sphere" => builder.Sphere(0.5f, 6, 4, Matrix4x4.CreateScale(s) * place, Color.White),
            "cylinder" => builder.Cylinder(0.5f, 0.5f, 1, 6, Matrix4x4.CreateScale(s) * place, Color.White),
            "cone" => builder.Cone(0.5f, 1, 6, Matrix4x4.CreateScale(s) * place, Color.White),
            "capsule" => builder.Capsule(0.5f * s.X, s.Y - s.X, 6, 4, place, Color.White),
            "hexagon" => builder.Extrusion(Hexagon(), 0.5f, place, Color.White),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        }).Build(kind);
    }

    /// <summary>
    /// Corners lie 60 degrees apart on a circle of radius 1, counter-clockwise from (1, 0).
    /// </summary>
    private static Vector2[] Hexagon() => [.. Enumerable.Range(0, 6).Select(i => new Vector2(MathF.Cos(i * MathF.PI / 3), MathF.Sin(i * MathF.PI / 3)))];

    private static (Vector3 A, Vector3 B, Vector3 C) Corners(Mesh mesh, int triangle) => (
        mesh.Positions[mesh.Indices[triangle * 3]],
        mesh.Positions[mesh.Indices[(triangle * 3) + 1]],
        mesh.Positions[mesh.Indices[(triangle * 3) + 2]]);
}
