using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.World;

/// <summary>
/// Merges primitives, each with its own placement and colour, into one <see cref="Mesh"/>: the
/// parts of a model are a few primitives each, and one mesh per part draws in one batch. Every
/// triangle is wound to face the way its vertex normals point, and a mirroring placement (a
/// negative scale) keeps that.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<ushort> indices = [];
    private Matrix4x4 placement = Matrix4x4.Identity;
    private Matrix4x4 normalPlacement = Matrix4x4.Identity;
    private Color color = Color.White;

    public int VertexCount => positions.Count;

    /// <summary>
    /// The mesh will only be drawn faceted (each triangle lit by its last corner): boxes then share
    /// their eight corners instead of having four of their own a face, a third of the vertices.
    /// Drawn smooth, such boxes would look wrong, so this is off unless asked for.
    /// </summary>
    public bool Faceted { get; set; }

    public int TriangleCount => indices.Count / 3;

    /// <summary>Adds every triangle of <paramref name="mesh"/>, placed by <paramref name="transform"/> and tinted.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        Begin(transform, tint);
        var start = VertexCount;
        var meshColors = mesh.Colors;
        var meshUvs = mesh.Uvs;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var c = meshColors.IsEmpty ? Color.White : meshColors[i];
            Vertex(mesh.Positions[i], mesh.Normals[i], meshUvs.IsEmpty ? Vector2.Zero : meshUvs[i], c);
        }

        // The source's own winding stands; a mirroring placement turns it inside out, so swap the
        // first two corners then (the last stays last: faceted drawing takes its light from it).
        var mirrored = transform.GetDeterminant() < 0;
        var source = mesh.Indices;
        for (var i = 0; i < source.Length; i += 3)
        {
            var a = start + source[i];
            var b = start + source[i + 1];
            indices.Add((ushort)(mirrored ? b : a));
            indices.Add((ushort)(mirrored ? a : b));
            indices.Add((ushort)(start + source[i + 2]));
        }

        return this;
    }

    public Mesh Build(string name) =>
        new(name, [.. positions], [.. normals], [.. indices], [.. colors], [.. uvs]);

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        uvs.Clear();
        indices.Clear();
    }

    /// <summary>Sets the placement and colour the next primitive's vertices take.</summary>
    private void Begin(in Matrix4x4 transform, Color tint)
    {
        placement = transform;
        normalPlacement = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        color = tint;
    }

    /// <summary>One vertex in the primitive's own space; returns its index.</summary>
    private int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color vertexColor)
    {
        if (positions.Count >= Mesh.MaxVertices)
        {
            throw new InvalidOperationException($"A mesh holds at most {Mesh.MaxVertices} vertices; split it.");
        }

        positions.Add(Vector3.Transform(position, placement));
        var n = Vector3.TransformNormal(normal, normalPlacement);
        normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : RotationMath.Up);
        colors.Add(vertexColor * color);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    private int Vertex(Vector3 position, Vector3 normal, Vector2 uv) => Vertex(position, normal, uv, Color.White);

    /// <summary>A triangle of placed vertices, turned if need be so it faces along its vertices' normals.</summary>
    private void Triangle(int a, int b, int c) => Triangle(a, b, c, normals[a] + normals[b] + normals[c]);

    /// <summary>
    /// A triangle turned if need be to face along <paramref name="outward"/> (placed space); the
    /// turn swaps the first two corners, so <paramref name="c"/> stays the last one.
    /// </summary>
    private void Triangle(int a, int b, int c, Vector3 outward)
    {
        var pa = positions[a];
        var face = Vector3.Cross(positions[b] - pa, positions[c] - pa);
        if (Vector3.Dot(face, outward) < 0)
        {
            (a, b) = (b, a);
        }

        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>Two triangles over the corners a, b, c, d taken in order around the quad.</summary>
    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }
}
