using System.Diagnostics;
using System.Numerics;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.World;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Mesh = Cellkeep.Platform.World.Mesh;

namespace Cellkeep.Platform.Raylib;

/// <summary>
/// Draws the world through rlgl's low-level calls: each mesh is uploaded once and every batch of
/// its instances goes out as one instanced draw, with the instances streamed into one buffer per
/// frame; quads stream into another and draw with one index buffer. The world is left-handed with
/// y up, which maps onto GL's clip space without a mirror, so faces wound outwards appear
/// clockwise and the front faces culled are GL's "back" ones.
/// </summary>
internal sealed unsafe partial class RaylibWorldRenderer : IDisposable
{
    private const int QuadsPerDraw = ushort.MaxValue / 4;
    private const int CullFront = 0;

    private readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Shader flatShader;
    private readonly Shader smoothShader;
    private readonly Shader quadShader;
    private readonly Shader[] placedShaders = new Shader[4];
    private readonly MeshLocations[] placedAt = new MeshLocations[4];
    private readonly MeshLocations flatAt;
    private readonly MeshLocations smoothAt;
    private readonly int quadViewProjection;
    private readonly uint quadVao;
    private readonly uint quadIndices;
    private readonly uint placedVao;
    private uint quadVertices;
    private uint instances;
    private InstanceData[] instanceStaging = new InstanceData[256];
    private QuadVertexData[] quadStaging = new QuadVertexData[1024];
    private Matrix4x4 viewProjection;
    private Vector3 cameraPosition;
    private Vector3 viewForward;
    private bool orthographic;
    private uint activeShader;

    public RaylibWorldRenderer()
    {
        flatShader = Rl.LoadShaderFromMemory(WorldShaders.MeshVertex(flat: true), WorldShaders.MeshFragment(flat: true));
        smoothShader = Rl.LoadShaderFromMemory(WorldShaders.MeshVertex(flat: false), WorldShaders.MeshFragment(flat: false));
        quadShader = Rl.LoadShaderFromMemory(WorldShaders.QuadVertex, WorldShaders.QuadFragment);
        for (var variant = 0; variant < placedShaders.Length; variant++)
        {
            bool smooth = (variant & 1) != 0, textured = (variant & 2) != 0;
            placedShaders[variant] = Rl.LoadShaderFromMemory(WorldShaders.PlacedVertex(!smooth, textured), WorldShaders.PlacedFragment(!smooth, textured));
        }

        var fallback = Rlgl.GetShaderIdDefault();
        Ready = flatShader.Id != fallback && smoothShader.Id != fallback && quadShader.Id != fallback
            && Array.TrueForAll(placedShaders, s => s.Id != fallback);
        if (!Ready)
        {
            Log.Error("The world's shaders did not compile on this GL driver; the 3D world will not be drawn.");
            return;
        }

        flatAt = new MeshLocations(flatShader);
        smoothAt = new MeshLocations(smoothShader);
        quadViewProjection = Rl.GetShaderLocation(quadShader, "viewProjection");
        SetSampler(flatShader);
        SetSampler(smoothShader);
        SetSampler(quadShader);
        for (var variant = 0; variant < placedShaders.Length; variant++)
        {
            placedAt[variant] = new MeshLocations(placedShaders[variant]);
            SetSampler(placedShaders[variant]);
        }

        placedVao = Rlgl.LoadVertexArray();

        // One index buffer serves every quad draw: corners 0-1-2 and 0-2-3 of each quad.
        quadVao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(quadVao);
        var indices = new ushort[QuadsPerDraw * 6];
        for (var q = 0; q < QuadsPerDraw; q++)
        {
            var v = (ushort)(q * 4);
            indices[(q * 6) + 0] = v;
            indices[(q * 6) + 1] = (ushort)(v + 1);
            indices[(q * 6) + 2] = (ushort)(v + 2);
            indices[(q * 6) + 3] = v;
            indices[(q * 6) + 4] = (ushort)(v + 2);
            indices[(q * 6) + 5] = (ushort)(v + 3);
        }

        fixed (ushort* data = indices)
        {
            quadIndices = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
    }

    /// <summary>False when the shaders would not compile; the world is then not drawn at all.</summary>
    public bool Ready { get; }

    /// <summary>Meshes uploaded so far.</summary>
    public int UploadedMeshes => meshes.Count;

    public void BeginWorld(in WorldView view)
    {
        if (!Ready)
        {
            return;
        }

        var started = Stopwatch.GetTimestamp();
        submitTicks = 0;
        DrawSky(view);
        Rlgl.DrawRenderBatchActive();
        viewProjection = view.ViewProjection;
        cameraPosition = view.CameraPosition;
        viewForward = new Vector3(view.View.M13, view.View.M23, view.View.M33);
        orthographic = view.Projection.M34 == 0;
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        SetFrameUniforms(flatShader, flatAt, view.Settings);
        SetFrameUniforms(smoothShader, smoothAt, view.Settings);
        for (var variant = 0; variant < placedShaders.Length; variant++)
        {
            SetFrameUniforms(placedShaders[variant], placedAt[variant], view.Settings);
        }
        activeShader = 0;
    }

    public void EndWorld()
    {
        if (!Ready)
        {
            return;
        }

        Flush();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        activeShader = 0;
        Rlgl.EnableDepthMask(); // the next frame's clear only clears depth while writes are on
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    public void Dispose()
    {
        foreach (var mesh in meshes.Values)
        {
            mesh.Unload();
        }

        meshes.Clear();
        if (Ready)
        {
            Rlgl.UnloadVertexBuffer(quadIndices);
            Rlgl.UnloadVertexBuffer(quadVertices);
            Rlgl.UnloadVertexBuffer(instances);
            Rlgl.UnloadVertexBuffer(placedVertices);
            Rlgl.UnloadVertexBuffer(placedIndices);
            Rlgl.UnloadVertexArray(quadVao);
            Rlgl.UnloadVertexArray(placedVao);
            foreach (var shader in placedShaders)
            {
                Rl.UnloadShader(shader);
            }

            Rl.UnloadShader(flatShader);
            Rl.UnloadShader(smoothShader);
            Rl.UnloadShader(quadShader);
        }
    }

    private static void DrawSky(in WorldView view)
    {
        var width = Rl.GetRenderWidth();
        var height = Rl.GetRenderHeight();
        var settings = view.Settings;
        var horizon = float.IsFinite(view.HorizonScreenY) ? (int)Math.Clamp(view.HorizonScreenY, -height, height * 2) : (view.HorizonScreenY < 0 ? 0 : height);
        // Only above the horizon: below it the ground covers the screen, and where it does not the
        // frame's clear colour shows, which the world keeps at the fog colour.
        if (horizon > 0)
        {
            Rl.DrawRectangleGradientV(0, 0, width, Math.Min(horizon, height), ToRaylib(settings.SkyTop), ToRaylib(settings.SkyHorizon));
        }
    }

    private static Raylib_cs.Color ToRaylib(Rendering.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    private static void SetSampler(Shader shader)
    {
        var location = Rl.GetShaderLocation(shader, "texture0");
        var unit = 0;
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.DisableShader();
    }

    private void SetFrameUniforms(Shader shader, in MeshLocations at, WorldSettings settings)
    {
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(at.ViewProjection, Matrix4x4.Transpose(viewProjection));
        Vec3(at.CameraPosition, cameraPosition);
        Vec3(at.LightDirection, settings.NormalizedLightDirection);
        Vec3(at.LightColor, Rgb(settings.LightColor));
        Vec3(at.AmbientSky, Rgb(settings.AmbientSky));
        Vec3(at.AmbientGround, Rgb(settings.AmbientGround));
        Vec3(at.FogColor, Rgb(settings.FogColor));
        Vec3(at.Fog, new Vector3(settings.FogStart, settings.FogEnd, Math.Clamp(settings.FogDensity, 0, 1)));
    }

    /// <summary>The mesh shader for a shading (unlit draws through the faceted one) and where its uniforms are; the shading itself is a uniform.</summary>
    private ref readonly MeshLocations UseMeshShader(Shading shading)
    {
        var smooth = shading == Shading.Smooth;
        var shader = smooth ? smoothShader : flatShader;
        if (activeShader != shader.Id)
        {
            Rlgl.EnableShader(shader.Id);
            activeShader = shader.Id;
        }

        return ref smooth ? ref smoothAt : ref flatAt;
    }

    /// <summary>The placed mesh shader for an interpolation and texturing, made current, and where its uniforms are.</summary>
    private ref readonly MeshLocations UsePlacedShader(bool smooth, bool textured)
    {
        var variant = (smooth ? 1 : 0) | (textured ? 2 : 0);
        var shader = placedShaders[variant];
        if (activeShader != shader.Id)
        {
            Rlgl.EnableShader(shader.Id);
            activeShader = shader.Id;
        }

        return ref placedAt[variant];
    }

    /// <summary>See-through surfaces blend over the world without writing depth and show both faces; solid ones cull the faces turned away.</summary>
    private static void SetSurfaceState(bool transparent)
    {
        if (transparent)
        {
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }
        else
        {
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFront);
        }
    }

    private void UseQuadShader()
    {
        if (activeShader != quadShader.Id)
        {
            Rlgl.EnableShader(quadShader.Id);
            Rlgl.SetUniformMatrix(quadViewProjection, Matrix4x4.Transpose(viewProjection));
            activeShader = quadShader.Id;
        }
    }

    private static Vector3 Rgb(Rendering.Color c) => new(c.R, c.G, c.B);

    private static void Vec3(int location, Vector3 value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private static uint TextureId(ITexture? texture) => texture is RaylibTexture t ? t.Texture.Id : Rlgl.GetTextureIdDefault();

    /// <summary>Where the mesh shader's uniforms and instance attributes are.</summary>
    private readonly struct MeshLocations(Shader shader)
    {
        public int ViewProjection { get; } = Rl.GetShaderLocation(shader, "viewProjection");

        public int MaterialColor { get; } = Rl.GetShaderLocation(shader, "materialColor");

        public int Shading { get; } = Rl.GetShaderLocation(shader, "shading");

        public int CameraPosition { get; } = Rl.GetShaderLocation(shader, "cameraPosition");

        public int LightDirection { get; } = Rl.GetShaderLocation(shader, "lightDirection");

        public int LightColor { get; } = Rl.GetShaderLocation(shader, "lightColor");

        public int AmbientSky { get; } = Rl.GetShaderLocation(shader, "ambientSky");

        public int AmbientGround { get; } = Rl.GetShaderLocation(shader, "ambientGround");

        public int FogColor { get; } = Rl.GetShaderLocation(shader, "fogColor");

        public int Fog { get; } = Rl.GetShaderLocation(shader, "fog");

        public int InstanceTransform { get; } = Rl.GetShaderLocationAttrib(shader, "instanceTransform");

        public int InstanceTint { get; } = Rl.GetShaderLocationAttrib(shader, "instanceTint");
    }
}
