using System.Numerics;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.World;

/// <summary>
/// Triangles in a model's local space: positions, normals, optional vertex colours and texture
/// coordinates, and three indices per triangle, wound so that cross(b - a, c - a) points out of
/// the surface. A mesh never changes once made, so any number of renderers share one copy and the
/// renderer uploads it once. Indices are 16-bit, so a mesh holds at most 65,535 vertices.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = ushort.MaxValue;

    private static int nextId;

    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Color[]? colors;
    private readonly Vector2[]? uvs;
    private readonly ushort[] indices;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, ushort[] indices, Color[]? colors = null, Vector2[]? uvs = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (positions.Length > MaxVertices)
        {
            throw new ArgumentException($"Mesh '{name}' has {positions.Length} vertices; at most {MaxVertices} fit 16-bit indices.", nameof(positions));
        }

        if (normals.Length != positions.Length
            || (colors is not null && colors.Length != positions.Length)
            || (uvs is not null && uvs.Length != positions.Length))
        {
            throw new ArgumentException($"Mesh '{name}': normals, colours and uvs need one entry per position.");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}': {indices.Length} indices do not make whole triangles.", nameof(indices));
        }

        foreach (var index in indices)
        {
            if (index >= positions.Length)
            {
                throw new ArgumentException($"Mesh '{name}': index {index} is past its {positions.Length} vertices.", nameof(indices));
            }
        }

        Name = name;
        Id = Interlocked.Increment(ref nextId);
        this.positions = positions;
        this.normals = normals;
        this.indices = indices;
        this.colors = colors;
        this.uvs = uvs;
        Bounds = Bounds.FromPoints(positions);
    }

    public string Name { get; }

    /// <summary>Creation order, so batches sort the same way on every run.</summary>
    public int Id { get; }

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>Per-vertex colours; empty when the mesh has none (it then draws white).</summary>
    public ReadOnlySpan<Color> Colors => colors;

    /// <summary>Texture coordinates (0..1, v down); empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector2> Uvs => uvs;

    public ReadOnlySpan<ushort> Indices => indices;

    public bool HasColors => colors is not null;

    public bool HasUvs => uvs is not null;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    /// <summary>The box around every position, in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    public override string ToString() => $"{Name} ({TriangleCount} triangles)";
}
