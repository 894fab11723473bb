using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Mesh = Cellkeep.Platform.World.Mesh;

namespace Cellkeep.Platform.Raylib;

/// <summary>A mesh uploaded once: its vertex array with positions, normals, colours, uvs and 16-bit indices.</summary>
internal sealed class GpuMesh
{
    private GpuMesh(uint vao, uint[] buffers, int indexCount)
    {
        Vao = vao;
        Buffers = buffers;
        IndexCount = indexCount;
    }

    public uint Vao { get; }

    public uint[] Buffers { get; }

    public int IndexCount { get; }

    /// <summary>Uploads <paramref name="mesh"/>; meshes without colours or uvs get white and zeros, so the shader needs no variants.</summary>
    public static unsafe GpuMesh Upload(Mesh mesh)
    {
        var count = mesh.VertexCount;
        var colors = new uint[count];
        var meshColors = mesh.Colors;
        for (var i = 0; i < count; i++)
        {
            colors[i] = meshColors.IsEmpty ? 0xFFFFFFFFu : Pack(meshColors[i]);
        }

        var uvs = mesh.HasUvs ? mesh.Uvs.ToArray() : new Vector2[count];
        var vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        var buffers = new uint[5];
        fixed (Vector3* positions = mesh.Positions)
        {
            buffers[0] = Attribute(positions, count * sizeof(Vector3), WorldAttribute.Position, 3, GlType.Float, normalized: false);
        }

        fixed (Vector2* texcoords = uvs)
        {
            buffers[1] = Attribute(texcoords, count * sizeof(Vector2), WorldAttribute.TexCoord, 2, GlType.Float, normalized: false);
        }

        fixed (Vector3* normals = mesh.Normals)
        {
            buffers[2] = Attribute(normals, count * sizeof(Vector3), WorldAttribute.Normal, 3, GlType.Float, normalized: false);
        }

        fixed (uint* packed = colors)
        {
            buffers[3] = Attribute(packed, count * sizeof(uint), WorldAttribute.Color, 4, GlType.UnsignedByte, normalized: true);
        }

        fixed (ushort* indices = mesh.Indices)
        {
            buffers[4] = Rlgl.LoadVertexBufferElement(indices, mesh.Indices.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
        return new GpuMesh(vao, buffers, mesh.Indices.Length);
    }

    public void Unload()
    {
        foreach (var buffer in Buffers)
        {
            Rlgl.UnloadVertexBuffer(buffer);
        }

        Rlgl.UnloadVertexArray(Vao);
    }

    /// <summary>RGBA8 in memory order, as a normalised unsigned-byte attribute reads it.</summary>
    public static uint Pack(Rendering.Color c) =>
        c.R8 | ((uint)c.G8 << 8) | ((uint)c.B8 << 16) | ((uint)c.A8 << 24);

    private static unsafe uint Attribute(void* data, int size, int location, int components, int type, bool normalized)
    {
        var buffer = Rlgl.LoadVertexBuffer(data, size, false);
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute((uint)location);
        return buffer;
    }
}

/// <summary>The attribute locations raylib binds by name in every shader it links.</summary>
internal static class WorldAttribute
{
    public const int Position = 0;
    public const int TexCoord = 1;
    public const int Normal = 2;
    public const int Color = 3;
}

/// <summary>The GL type codes rlgl's attribute calls take.</summary>
internal static class GlType
{
    public const int UnsignedByte = 0x1401;
    public const int Float = 0x1406;
}

/// <summary>One instance as the mesh shader reads it: a local-to-world matrix and an RGBA8 tint.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct InstanceData
{
    public Matrix4x4 Transform;
    public uint Tint;
}

/// <summary>One corner of a world quad as the quad shader reads it.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct QuadVertexData
{
    public Vector3 Position;
    public Vector2 Uv;
    public uint Color;
}
