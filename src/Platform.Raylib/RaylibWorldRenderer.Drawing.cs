/*
 * Queues the world's draws on the CPU during a frame and sends them to GL together at the end.
 * DrawMeshInstances and DrawQuads append to staging arrays and record a WorldCommand holding the
 * offset and count of what they added; small meshes go through PlaceMeshInstances instead.
 * EndWorld calls Flush, which uploads the staged data, replays the commands in recorded order
 * through Run, RunPlaced or RunQuads, and then sets the counters back to zero. BeginWorld must
 * come first, because it sets the camera, the frame uniforms and the timer that these steps rely
 * on.
 */
using System.Diagnostics;
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.World;
using Raylib_cs;
using Material = Cellkeep.Platform.World.Material;
using Mesh = Cellkeep.Platform.World.Mesh;

namespace Cellkeep.Platform.Raylib;

internal sealed unsafe partial class RaylibWorldRenderer
{
    /// <summary>
    /// Only the first commandCount entries belong to the current frame; older ones stay behind
    /// until overwritten.
    /// </summary>
    private WorldCommand[] commands = new WorldCommand[256];
    private int commandCount;
    /// <summary>
    /// Stopwatch ticks summed over the frame's calls: BeginWorld zeroes it and Flush turns the
    /// total into milliseconds.
    /// </summary>
    private long submitTicks;
    /// <summary>
    /// Both the fill level of instanceStaging and the offset the next instanced command will get.
    /// </summary>
    private int instanceCount;
    private int quadVertexCount;

    /// <summary>
    /// Time the last frame's world spent in here: placing corners, copying instances and quads,
    /// and handing the draws to GL (a software renderer shades vertices here).
    /// </summary>
    public double LastSubmitMilliseconds { get; private set; }

    /// <summary>GL draws the last frame's world made (instanced meshes, placed runs and quad runs).</summary>
    public int LastGlDraws { get; private set; }

    /// <summary>Triangles the last frame's world handed to GL, after the placed ones turned away were left out.</summary>
    public int LastGlTriangles { get; private set; }

    public void DrawMeshInstances(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Rendering.Color> tints)
    {
        // The loops below run over transforms and index tints alongside, so tints needs at least
        // as many entries.
        if (!Ready || transforms.IsEmpty)
        {
            return;
        }

        var started = Stopwatch.GetTimestamp();
        if (Placeable(mesh))
        {
            PlaceMeshInstances(mesh, material, transforms, tints);
            submitTicks += Stopwatch.GetTimestamp() - started;
            return;
        }

        // The dictionary compares meshes by reference, so a mesh object is uploaded on its first
        // instanced draw and its GPU copy is reused until Dispose.
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = GpuMesh.Upload(mesh);
            meshes[mesh] = gpu;
        }

        var count = transforms.Length;
        // Growth at least doubles, but jumps straight to the needed size for a big batch: with 256
        // slots and 200 used, 100 more gives 512, while 1000 more gives 1200.
        if (instanceStaging.Length < instanceCount + count)
        {
            Array.Resize(ref instanceStaging, Math.Max(instanceCount + count, instanceStaging.Length * 2));
        }

        for (var i = 0; i < count; i++)
        {
            instanceStaging[instanceCount + i] = new InstanceData { Transform = transforms[i], Tint = GpuMesh.Pack(tints[i]) };
        }

        // The command takes instanceCount as its offset, so it must be recorded before the count
        // moves on.
        Record(new WorldCommand(WorldCommandKind.Instanced, gpu, material.Color, material.Shading, material.Transparent, TextureId(material.Texture), QuadBlend.Alpha, instanceCount, count));
        instanceCount += count;
        submitTicks += Stopwatch.GetTimestamp() - started;
    }

    public void DrawQuads(ITexture? texture, ReadOnlySpan<WorldVertex> vertices, QuadBlend blend, WorldQuadKind kind)
    {
        if (!Ready || vertices.IsEmpty)
        {
            return;
        }

        var started = Stopwatch.GetTimestamp();
        // The index buffer is 16-bit and covers 65535 / 4 = 16383 quads, so longer input is split
        // every 65532 corners. 70000 corners become draws of 65532 and 4468, and no quad straddles
        // two draws.
        for (var start = 0; start < vertices.Length; start += QuadsPerDraw * 4)
        {
            var chunk = vertices.Slice(start, Math.Min(QuadsPerDraw * 4, vertices.Length - start));
            if (quadStaging.Length < quadVertexCount + chunk.Length)
            {
                Array.Resize(ref quadStaging, Math.Max(quadVertexCount + chunk.Length, quadStaging.Length * 2));
            }

            for (var i = 0; i < chunk.Length; i++)
            {
                var v = chunk[i];
                quadStaging[quadVertexCount + i] = new QuadVertexData { Position = v.Position, Uv = v.Uv, Color = GpuMesh.Pack(v.Color) };
            }

            Record(new WorldCommand(WorldCommandKind.Quads, null, Rendering.Color.White, Shading.Unlit, true, TextureId(texture), blend, quadVertexCount, chunk.Length));
            quadVertexCount += chunk.Length;
        }

        submitTicks += Stopwatch.GetTimestamp() - started;
    }

    /// <summary>
    /// Growing replaces the array, so a ref into commands taken before this call may point at the
    /// old one; PlacedRun takes its ref afterwards.
    /// </summary>
    private void Record(in WorldCommand command)
    {
        if (commandCount == commands.Length)
        {
            Array.Resize(ref commands, commandCount * 2);
        }

        commands[commandCount++] = command;
    }

    /// <summary>Uploads the frame's instances, placed corners and quad corners, each into a fresh buffer, then runs the held draws in order.</summary>
    private void Flush()
    {
        var started = Stopwatch.GetTimestamp();
        // Covers the placed runs' triangles all at once, which is why the Placed case below adds
        // nothing.
        var triangles = indexCount / 3;
        // Uploads come before the loop because the run methods bind these buffer ids, and Refill
        // may return a new one.
        instances = Refill(instances, instanceStaging, instanceCount);
        quadVertices = Refill(quadVertices, quadStaging, quadVertexCount);
        UploadPlaced();
        for (var i = 0; i < commandCount; i++)
        {
            ref readonly var command = ref commands[i];
            switch (command.Kind)
            {
                case WorldCommandKind.Instanced:
                    Run(command, command.Mesh!);
                    triangles += command.Count * command.Mesh!.IndexCount / 3;
                    break;
                case WorldCommandKind.Placed:
                    RunPlaced(command);
                    break;
                default:
                    RunQuads(command);
                    // Four corners make two triangles, so 8 corners count as 4.
                    triangles += command.Count / 2;
                    break;
            }
        }

        LastGlDraws = commandCount;
        LastGlTriangles = triangles;

        // Only the counts are reset; the arrays keep their grown size for the next frame.
        commandCount = 0;
        instanceCount = 0;
        placedVertexCount = 0;
        indexCount = 0;
        quadVertexCount = 0;
        submitTicks += Stopwatch.GetTimestamp() - started;
        LastSubmitMilliseconds = submitTicks * 1000.0 / Stopwatch.Frequency;
    }

    private void Run(in WorldCommand command, GpuMesh mesh)
    {
        // See-through meshes draw both faces, and the software renderer gives faceted colours
        // wrongly without culling, so they take the smooth shader (their colour is even anyway).
        ref readonly var meshAt = ref UseMeshShader(command.Transparent ? Shading.Smooth : command.Shading);
        var color = command.Color;
        Rlgl.SetUniform(meshAt.MaterialColor, &color, (int)ShaderUniformDataType.Vec4, 1);
        // The command's own shading is sent even when transparency forced the smooth shader above.
        var shading = (int)command.Shading;
        Rlgl.SetUniform(meshAt.Shading, &shading, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(command.Texture);
        SetSurfaceState(command.Transparent);

        Rlgl.EnableVertexArray(mesh.Vao);
        Rlgl.EnableVertexBuffer(instances);
        var stride = sizeof(InstanceData);
        var offset = command.Offset * stride;
        // The matrix takes four consecutive attribute locations, one Vector4 row of 16 bytes each.
        // Divisor 1 advances them per instance rather than per corner. They are set again for each
        // draw because the buffer and the starting offset change.
        for (var column = 0; column < 4; column++)
        {
            var location = (uint)(meshAt.InstanceTransform + column);
            Rlgl.SetVertexAttribute(location, 4, GlType.Float, false, stride, offset + (column * sizeof(Vector4)));
            Rlgl.SetVertexAttributeDivisor(location, 1);
            Rlgl.EnableVertexAttribute(location);
        }

        var tint = (uint)meshAt.InstanceTint;
        // The tint follows the 64-byte matrix; its four bytes are normalised to 0..1.
        Rlgl.SetVertexAttribute(tint, 4, GlType.UnsignedByte, true, stride, offset + sizeof(Matrix4x4));
        Rlgl.SetVertexAttributeDivisor(tint, 1);
        Rlgl.EnableVertexAttribute(tint);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.IndexCount, null, command.Count);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    private void RunQuads(in WorldCommand command)
    {
        UseQuadShader();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(command.Texture);
        // Quads are still tested against depth but don't write it, so they can't hide what is
        // drawn after them.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(command.Blend == QuadBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);

        // The shared index buffer counts corners from 0, so the attributes start at this run's first corner.
        Rlgl.EnableVertexArray(quadVao);
        Rlgl.EnableVertexBuffer(quadVertices);
        var stride = sizeof(QuadVertexData);
        var offset = command.Offset * stride;
        Rlgl.SetVertexAttribute(WorldAttribute.Position, 3, GlType.Float, false, stride, offset);
        Rlgl.EnableVertexAttribute(WorldAttribute.Position);
        Rlgl.SetVertexAttribute(WorldAttribute.TexCoord, 2, GlType.Float, false, stride, offset + sizeof(Vector3));
        Rlgl.EnableVertexAttribute(WorldAttribute.TexCoord);
        Rlgl.SetVertexAttribute(WorldAttribute.Color, 4, GlType.UnsignedByte, true, stride, offset + sizeof(Vector3) + sizeof(Vector2));
        Rlgl.EnableVertexAttribute(WorldAttribute.Color);
        // Six indices per four corners: 8 corners draw 12 indices. Dividing first drops an
        // incomplete last quad.
        Rlgl.DrawVertexArrayElements(0, command.Count / 4 * 6, null);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        // SetSurfaceState leaves the blend mode alone for solid draws, so additive blending would
        // otherwise carry over into them.
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>A new buffer holding <paramref name="count"/> items (the old one is let go; the GPU keeps it while it reads it).</summary>
    private static uint Refill<T>(uint buffer, T[] data, int count)
        where T : unmanaged
    {
        // With nothing staged the old buffer and its stale contents stay, which is harmless as no
        // command refers to them.
        if (count == 0)
        {
            return buffer;
        }

        // Zero means no buffer has been made yet. The old id is dead after this, so callers must
        // store the returned one.
        if (buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(buffer);
        }

        fixed (T* items = data)
        {
            return Rlgl.LoadVertexBuffer(items, count * sizeof(T), true);
        }
    }
}
