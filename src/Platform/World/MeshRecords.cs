/*
 * Carries a mesh into plain number arrays and back, checking everything on the way in. Both
 * directions share one layout: three numbers a position or normal, four a colour, two a uv, and
 * three indices a triangle. An empty normal, colour or uv array means the mesh has none, while any
 * other length must match the vertex count exactly. Bad data ends in an InvalidDataException
 * before a mesh is made.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.World;

/// <summary>Converts meshes to and from the flat arrays of <see cref="ModelMeshRecord"/>.</summary>
internal static class MeshRecords
{
    public static ModelMeshRecord ToRecord(Mesh mesh)
    {
        var record = new ModelMeshRecord
        {
            positions = Flatten(mesh.Positions),
            normals = Flatten(mesh.Normals),
            indices = [.. mesh.Indices.ToArray().Select(i => (int)i)],
        };
        // Colours go out interleaved as R, G, B, A, the order FromRecord reads; without them the
        // record's own initial array stays.
        if (mesh.HasColors)
        {
            record.colors = new float[mesh.VertexCount * 4];
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                var c = mesh.Colors[i];
                record.colors[i * 4] = c.R;
                record.colors[(i * 4) + 1] = c.G;
                record.colors[(i * 4) + 2] = c.B;
                record.colors[(i * 4) + 3] = c.A;
            }
        }

        if (mesh.HasUvs)
        {
            record.uvs = new float[mesh.VertexCount * 2];
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                record.uvs[i * 2] = mesh.Uvs[i].X;
                record.uvs[(i * 2) + 1] = mesh.Uvs[i].Y;
            }
        }

        return record;
    }

    /// <summary>The mesh the record holds, or null when it holds no triangles; faults name <paramref name="where"/>.</summary>
    public static Mesh? FromRecord(ModelMeshRecord record, string name, string where)
    {
        // Both arrays must be empty for null. Positions alone still give a mesh with no indices,
        // and indices alone fail the range check below, as the count is then 0.
        if (record.positions.Length == 0 && record.indices.Length == 0)
        {
            return null;
        }

        if (record.positions.Length % 3 != 0)
        {
            throw new InvalidDataException($"{where}: mesh positions come in threes, not {record.positions.Length}.");
        }

        // The other lengths are measured against this: 12 position numbers make 4 vertices, so 12
        // normal, 16 colour and 8 uv numbers.
        var count = record.positions.Length / 3;
        Check(record.normals.Length, count * 3, "normals", where);
        Check(record.colors.Length, count * 4, "colors", where);
        Check(record.uvs.Length, count * 2, "uvs", where);
        if (record.indices.Length % 3 != 0 || record.indices.Any(i => i < 0 || i >= count))
        {
            throw new InvalidDataException($"{where}: mesh indices must come in threes and stay below {count}.");
        }

        // Comes before the arrays are allocated and the indices narrowed to ushort, which relies
        // on this limit and the index check above.
        if (count > Mesh.MaxVertices)
        {
            throw new InvalidDataException($"{where}: {count} vertices, more than a mesh holds ({Mesh.MaxVertices}).");
        }

        var positions = new Vector3[count];
        var normals = new Vector3[count];
        Color[]? colors = record.colors.Length > 0 ? new Color[count] : null;
        Vector2[]? uvs = record.uvs.Length > 0 ? new Vector2[count] : null;
        for (var i = 0; i < count; i++)
        {
            positions[i] = new Vector3(record.positions[i * 3], record.positions[(i * 3) + 1], record.positions[(i * 3) + 2]);
            // Normals are optional in a record but not in the arrays built here, so missing ones
            // all point up.
            normals[i] = record.normals.Length > 0
                ? new Vector3(record.normals[i * 3], record.normals[(i * 3) + 1], record.normals[(i * 3) + 2])
                : RotationMath.Up;
            if (colors is not null)
            {
                colors[i] = new Color(record.colors[i * 4], record.colors[(i * 4) + 1], record.colors[(i * 4) + 2], record.colors[(i * 4) + 3]);
            }

            if (uvs is not null)
            {
                uvs[i] = new Vector2(record.uvs[i * 2], record.uvs[(i * 2) + 1]);
            }
        }

        return new Mesh(name, positions, normals, [.. record.indices.Select(i => (ushort)i)], colors, uvs);
    }

    /// <summary>
    /// Zero passes as an absent channel; a partly filled one throws, so the copy loop can index
    /// without further checks.
    /// </summary>
    private static void Check(int length, int expected, string what, string where)
    {
        if (length != 0 && length != expected)
        {
            throw new InvalidDataException($"{where}: mesh {what} has {length} numbers where {expected} were expected.");
        }
    }

    /// <summary>
    /// Vector i starts at i * 3, so two vectors fill six numbers.
    /// </summary>
    private static float[] Flatten(ReadOnlySpan<Vector3> vectors)
    {
        var result = new float[vectors.Length * 3];
        for (var i = 0; i < vectors.Length; i++)
        {
            result[i * 3] = vectors[i].X;
            result[(i * 3) + 1] = vectors[i].Y;
            result[(i * 3) + 2] = vectors[i].Z;
        }

        return result;
    }
}
