using System.Diagnostics;
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.World;

/// <summary>
/// The world layer of the frame: through the main camera (or <see cref="Camera"/>) it draws the
/// sky, every visible mesh batch (one renderer call per mesh and material, solid ones first),
/// then billboards and particles as camera-facing quads, all before the interface. It reads each
/// renderer's world placement every frame and skips what lies outside the view or on a layer the
/// camera does not draw. With no camera the frame has no world.
/// </summary>
public sealed partial class WorldSystem
{
    private readonly SceneHost host;
    private readonly FrameRenderer frames;
    private readonly IWorldRenderer _renderer;
    private readonly WorldRegistry registry;
    private long rendererTicks;
    private int meshDraws;
    private int instances;
    private int triangles;
    private int quadDraws;
    private int billboards;
    private int particles;

    public WorldSystem(SceneHost host, FrameRenderer frames, IWorldRenderer renderer)
    {
        this.host = host;
        _renderer = renderer;
        registry = WorldRegistry.For(host);
        registry.System = this;
        this.frames = frames;
        Screen = frames.Renderer;
        frames.AddLayer(FrameRenderer.WorldLayer, Draw);
    }

    /// <summary>The world that draws the scenes of <paramref name="host"/>; null when none was made for it.</summary>
    public static WorldSystem? Of(SceneHost host) => WorldRegistry.For(host).System;

    /// <summary>The camera to draw through; null for <see cref="World.Camera.Main"/>.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The screen renderer, for textures the world makes for itself (shadows, particles).</summary>
    public IRenderer Screen { get; }

    /// <summary>What the last frame drew.</summary>
    public WorldFrameStats LastFrame { get; private set; }

    /// <summary>The light and air in force: the environment enabled last, else the defaults.</summary>
    public WorldSettings Settings => registry.Environments.Count > 0 ? registry.Environments[^1].Settings : WorldSettings.Default;

    private void Draw(IRenderer screen)
    {
        var camera = Camera ?? World.Camera.Main;
        if (camera is null || !camera.IsActiveAndEnabled || camera.Node.Scene?.Host != host)
        {
            LastFrame = default;
            return;
        }

        var started = Stopwatch.GetTimestamp();
        rendererTicks = 0;
        meshDraws = instances = triangles = quadDraws = billboards = particles = 0;
        camera.PixelSize = screen.ScreenSize;
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        var viewProjection = view * projection;
        var frustum = new Frustum(viewProjection);
        var settings = Settings;
        var worldView = new WorldView(view, projection, camera.Transform.Position, settings, HorizonY(camera, viewProjection));

        // The sky is drawn above the horizon only; below it, whatever the ground leaves open shows the fog.
        frames.ClearColor = settings.FogColor;
        var t = Stopwatch.GetTimestamp();
        _renderer.BeginWorld(worldView);
        rendererTicks += Stopwatch.GetTimestamp() - t;

        var mask = camera.CullingMask;
        try
        {
            DrawMeshes(frustum, mask, transparent: false);
            DrawMeshes(frustum, mask, transparent: true);
            DrawQuads(camera, frustum, mask);
        }
        finally
        {
            // A drawable that throws must not leave the renderer inside the world for the interface.
            t = Stopwatch.GetTimestamp();
            _renderer.EndWorld();
            rendererTicks += Stopwatch.GetTimestamp() - t;
        }
        var collect = Stopwatch.GetElapsedTime(started).TotalMilliseconds - (rendererTicks * 1000.0 / Stopwatch.Frequency);
        LastFrame = new WorldFrameStats(meshDraws, instances, triangles, quadDraws, billboards, particles, Math.Max(0, collect));
    }

    private void DrawMeshes(in Frustum frustum, int mask, bool transparent)
    {
        DrawBatches(registry.Meshes.Batches, frustum, mask, transparent);
        foreach (var combiner in registry.Combiners)
        {
            if (combiner.IsActiveAndEnabled)
            {
                DrawBatches(combiner.Batches, frustum, mask, transparent);
            }
        }
    }

    private void DrawBatches(IReadOnlyList<MeshBatch> batches, in Frustum frustum, int mask, bool transparent)
    {
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.Material.Transparent != transparent || batch.Members.IsEmpty)
            {
                continue;
            }

            batch.GatherVisible(frustum, mask);
            if (batch.Count == 0)
            {
                continue;
            }

            var t = Stopwatch.GetTimestamp();
            _renderer.DrawMeshInstances(batch.Mesh, batch.Material, batch.Transforms, batch.Tints);
            rendererTicks += Stopwatch.GetTimestamp() - t;
            meshDraws++;
            instances += batch.Count;
            triangles += batch.Count * batch.Mesh.TriangleCount;
        }
    }

    /// <summary>The screen row where the level ground would meet the sky, for the sky's gradient.</summary>
    private static float HorizonY(Camera camera, in Matrix4x4 viewProjection)
    {
        var forward = camera.Transform.Forward;
        var flat = new Vector3(forward.X, 0, forward.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            return forward.Y < 0 ? float.NegativeInfinity : float.PositiveInfinity;
        }

        // A direction, not a point: w = 0 puts it infinitely far away.
        var clip = Vector4.Transform(new Vector4(Vector3.Normalize(flat), 0), viewProjection);
        if (clip.W <= 1e-6f)
        {
            return float.NegativeInfinity;
        }

        var ndcY = clip.Y / clip.W;
        return (1f - ((ndcY * 0.5f) + 0.5f)) * camera.PixelSize.Y;
    }
}
