using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.World;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// For each face (+x, -x, +y, -y, +z, -z) the corner, as (x, y, z) signs in bits 4, 2, 1, that
    /// ends both its triangles and so carries its normal. Six different corners, each on its face.
    /// </summary>
    private static readonly int[] FaceCorner = [0b100, 0b010, 0b111, 0b001, 0b101, 0b000];

    /// <summary>A box on eight shared corners, for faceted drawing: each face lit by the corner that ends its triangles.</summary>
    private MeshBuilder SharedCornerBox(Vector3 size, Matrix4x4 transform, Color tint, BoxFaces hidden)
    {
        Begin(transform, tint);
        Span<Vector3> faceNormals = [Vector3.UnitX, -Vector3.UnitX, RotationMath.Up, -RotationMath.Up, Vector3.UnitZ, -Vector3.UnitZ];
        var half = size * 0.5f;
        Span<int> corner = stackalloc int[8];
        for (var c = 0; c < 8; c++)
        {
            var sign = new Vector3((c & 0b100) != 0 ? 1 : -1, (c & 0b010) != 0 ? 1 : -1, (c & 0b001) != 0 ? 1 : -1);
            var face = Array.IndexOf(FaceCorner, c);
            var normal = face >= 0 ? faceNormals[face] : RotationMath.Up; // two corners end no face
            corner[c] = Vertex(sign * half, normal, new Vector2((sign.X + 1) / 2, (1 - sign.Y) / 2));
        }

        Span<int> ring = stackalloc int[4];
        for (var face = 0; face < 6; face++)
        {
            if (((int)hidden & (1 << face)) != 0)
            {
                continue;
            }

            // The face's corners in order round it, starting from the one that carries its normal.
            var n = faceNormals[face];
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : RotationMath.Up;
            var v = Vector3.Cross(n, u);
            var k = 0;
            foreach (var (du, dv) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            {
                ring[k++] = CornerIndex(n + (u * du) + (v * dv));
            }

            var start = ring.IndexOf(FaceCorner[face]);
            var q0 = corner[ring[start]];
            var q1 = corner[ring[(start + 1) % 4]];
            var q2 = corner[ring[(start + 2) % 4]];
            var q3 = corner[ring[(start + 3) % 4]];
            var outward = Vector3.TransformNormal(n, normalPlacement);
            Triangle(q1, q2, q0, outward);
            Triangle(q2, q3, q0, outward);
        }

        return this;
    }

    private static int CornerIndex(Vector3 sign) => (sign.X > 0 ? 0b100 : 0) | (sign.Y > 0 ? 0b010 : 0) | (sign.Z > 0 ? 0b001 : 0);
}
