using System.Numerics;
using System.Runtime.InteropServices;
using Cellkeep.Platform.World;
using Raylib_cs;
using Material = Cellkeep.Platform.World.Material;
using Mesh = Cellkeep.Platform.World.Mesh;

namespace Cellkeep.Platform.Raylib;

/// <summary>
/// Small meshes are placed in world space here instead of drawn instanced: the software renderer
/// pays about as much to start each instance of an instanced draw as to shade a small part's
/// corners, and again for each draw. Placed corners carry their colour with tint and material
/// already multiplied in, so every small mesh with one shading, texture and blending that follow
/// one another in the frame go out in one draw.
/// </summary>
internal sealed unsafe partial class RaylibWorldRenderer
{
    /// <summary>Meshes with at most this many corners are placed on the CPU; bigger ones (the ground, castles) stay instanced.</summary>
    internal const int PlacedVertexLimit = 192;

    private PlacedVertexData[] placedStaging = new PlacedVertexData[4096];
    private ushort[] indexStaging = new ushort[8192];
    private readonly uint[] cornerColors = new uint[PlacedVertexLimit];
    private int placedVertexCount;
    private int indexCount;
    private uint placedVertices;
    private uint placedIndices;

    private static bool Placeable(Mesh mesh) => mesh.VertexCount <= PlacedVertexLimit;

    private void PlaceMeshInstances(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Rendering.Color> tints)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = MemoryMarshal.Cast<Rendering.Color, Vector4>(mesh.Colors);
        var uvs = mesh.Uvs;
        var meshIndices = mesh.Indices;
        var vertices = positions.Length;
        var texture = TextureId(material.Texture);
        var materialColor = ToVector(material.Color);
        EnsurePlacedRoom(vertices * transforms.Length, meshIndices.Length * transforms.Length);
        var packed = cornerColors.AsSpan(0, vertices);
        var packedFor = new Vector4(float.NaN);
        for (var i = 0; i < transforms.Length; i++)
        {
            ref var run = ref PlacedRun(material, texture, vertices);
            var first = placedVertexCount - run.Offset;
            ref readonly var m = ref transforms[i];

            // Copies of one batch mostly share a tint, so their corner colours are worked out once.
            var multiplier = ToVector(tints[i]) * materialColor;
            if (multiplier != packedFor)
            {
                PackColors(colors, multiplier, packed);
                packedFor = multiplier;
            }

            var target = placedStaging.AsSpan(placedVertexCount, vertices);
            for (var v = 0; v < target.Length; v++)
            {
                ref var corner = ref target[v];
                corner.Position = Vector3.Transform(positions[v], m);
                corner.Normal = Vector3.TransformNormal(normals[v], m);
                corner.Uv = uvs.IsEmpty ? default : uvs[v];
                corner.Color = packed[v];
            }

            var written = material.Transparent
                ? CopyIndices(meshIndices, first)
                : CopyFacingIndices(meshIndices, target, first);
            placedVertexCount += vertices;
            indexCount += written;
            run = run with { Count = run.Count + vertices, IndexCount = run.IndexCount + written };
        }
    }

    private static void PackColors(ReadOnlySpan<Vector4> colors, Vector4 multiplier, Span<uint> packed)
    {
        if (colors.IsEmpty)
        {
            packed.Fill(Pack(multiplier));
            return;
        }

        for (var v = 0; v < packed.Length; v++)
        {
            packed[v] = Pack(colors[v] * multiplier);
        }
    }

    private int CopyIndices(ReadOnlySpan<ushort> meshIndices, int first)
    {
        var target = indexStaging.AsSpan(indexCount, meshIndices.Length);
        for (var k = 0; k < target.Length; k++)
        {
            target[k] = (ushort)(first + meshIndices[k]);
        }

        return target.Length;
    }

    /// <summary>
    /// Copies the indices of the triangles that face the camera; solid faces turned away would
    /// be culled by GL anyway, but only after the software renderer had set them up. Returns how
    /// many indices it wrote.
    /// </summary>
    private int CopyFacingIndices(ReadOnlySpan<ushort> meshIndices, ReadOnlySpan<PlacedVertexData> corners, int first)
    {
        var target = indexStaging.AsSpan(indexCount, meshIndices.Length);
        var written = 0;
        for (var k = 0; k + 2 < meshIndices.Length; k += 3)
        {
            int i0 = meshIndices[k], i1 = meshIndices[k + 1], i2 = meshIndices[k + 2];
            var a = corners[i0].Position;
            var outward = Vector3.Cross(corners[i1].Position - a, corners[i2].Position - a);
            var away = orthographic ? Vector3.Dot(outward, viewForward) : Vector3.Dot(outward, a - cameraPosition);
            if (away > 0)
            {
                continue;
            }

            target[written] = (ushort)(first + i0);
            target[written + 1] = (ushort)(first + i1);
            target[written + 2] = (ushort)(first + i2);
            written += 3;
        }

        return written;
    }

    /// <summary>The placed draw the next copy joins: the last one held, when it draws the same way and has room, else a new one.</summary>
    private ref WorldCommand PlacedRun(Material material, uint texture, int vertices)
    {
        if (commandCount > 0)
        {
            ref var last = ref commands[commandCount - 1];
            if (last.Kind == WorldCommandKind.Placed && last.Shading == material.Shading && last.Transparent == material.Transparent
                && last.Texture == texture && last.Count + vertices <= Mesh.MaxVertices)
            {
                return ref last;
            }
        }

        Record(new WorldCommand(WorldCommandKind.Placed, null, Rendering.Color.White, material.Shading, material.Transparent, texture, QuadBlend.Alpha, placedVertexCount, 0, indexCount, 0));
        return ref commands[commandCount - 1];
    }

    private void EnsurePlacedRoom(int vertices, int indices)
    {
        if (placedStaging.Length < placedVertexCount + vertices)
        {
            Array.Resize(ref placedStaging, Math.Max(placedVertexCount + vertices, placedStaging.Length * 2));
        }

        if (indexStaging.Length < indexCount + indices)
        {
            Array.Resize(ref indexStaging, Math.Max(indexCount + indices, indexStaging.Length * 2));
        }
    }

    private void RunPlaced(in WorldCommand command)
    {
        var textured = command.Texture != Rlgl.GetTextureIdDefault();
        ref readonly var at = ref UsePlacedShader(command.Transparent || command.Shading == Shading.Smooth, textured);
        var shading = (int)command.Shading;
        Rlgl.SetUniform(at.Shading, &shading, (int)ShaderUniformDataType.Int, 1);
        if (textured)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(command.Texture);
        }

        SetSurfaceState(command.Transparent);

        // Indices count from the run's first corner, so the attributes start there.
        Rlgl.EnableVertexArray(placedVao);
        Rlgl.EnableVertexBuffer(placedVertices);
        var stride = sizeof(PlacedVertexData);
        var offset = command.Offset * stride;
        Rlgl.SetVertexAttribute(WorldAttribute.Position, 3, GlType.Float, false, stride, offset);
        Rlgl.EnableVertexAttribute(WorldAttribute.Position);
        Rlgl.SetVertexAttribute(WorldAttribute.Normal, 3, GlType.Float, false, stride, offset + sizeof(Vector3));
        Rlgl.EnableVertexAttribute(WorldAttribute.Normal);
        Rlgl.SetVertexAttribute(WorldAttribute.TexCoord, 2, GlType.Float, false, stride, offset + (2 * sizeof(Vector3)));
        Rlgl.EnableVertexAttribute(WorldAttribute.TexCoord);
        Rlgl.SetVertexAttribute(WorldAttribute.Color, 4, GlType.UnsignedByte, true, stride, offset + (2 * sizeof(Vector3)) + sizeof(Vector2));
        Rlgl.EnableVertexAttribute(WorldAttribute.Color);
        Rlgl.DrawVertexArrayElements(command.IndexOffset, command.IndexCount, null);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    /// <summary>Uploads the frame's placed corners and their indices, each into a fresh buffer; the indices belong to the placed vertex array.</summary>
    private void UploadPlaced()
    {
        placedVertices = Refill(placedVertices, placedStaging, placedVertexCount);
        if (indexCount == 0)
        {
            return;
        }

        Rlgl.EnableVertexArray(placedVao);
        if (placedIndices != 0)
        {
            Rlgl.UnloadVertexBuffer(placedIndices);
        }

        fixed (ushort* data = indexStaging)
        {
            placedIndices = Rlgl.LoadVertexBufferElement(data, indexCount * sizeof(ushort), true);
        }

        Rlgl.DisableVertexArray();
    }

    private static Vector4 ToVector(Rendering.Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>RGBA8 in memory order, each channel clamped to 0..1 and rounded.</summary>
    private static uint Pack(Vector4 c)
    {
        var scaled = Vector4.Clamp((c * 255f) + new Vector4(0.5f), Vector4.Zero, new Vector4(255f));
        return (uint)scaled.X | ((uint)scaled.Y << 8) | ((uint)scaled.Z << 16) | ((uint)scaled.W << 24);
    }
}

/// <summary>One corner of a mesh placed in world space as the placed mesh shaders read it.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct PlacedVertexData
{
    public Vector3 Position;
    public Vector3 Normal;
    public Vector2 Uv;
    public uint Color;
}
