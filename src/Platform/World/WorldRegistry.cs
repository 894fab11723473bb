using System.Runtime.CompilerServices;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.World;

/// <summary>
/// What the world of one scene host holds while live: the batches of mesh renderers, the
/// combiners, and the other drawables and colliders. Components join when they go live and leave
/// when they stop, so the world pass never walks the scene and a parked or hidden object costs
/// nothing.
/// </summary>
internal sealed class WorldRegistry
{
    private static readonly ConditionalWeakTable<SceneHost, WorldRegistry> Registries = [];

    public static WorldRegistry For(SceneHost host) => Registries.GetValue(host, static _ => new WorldRegistry());

    /// <summary>The batches of renderers that draw on their own (not through a combiner).</summary>
    public MeshBatchSet Meshes { get; } = new();

    public List<MeshCombiner> Combiners { get; } = [];

    /// <summary>Live billboards, bars and texts, in the order they went live.</summary>
    public List<IBillboardSource> Billboards { get; } = [];

    /// <summary>Live particle emitters, in the order they went live.</summary>
    public List<Particles.ParticleEmitter> Emitters { get; } = [];

    /// <summary>Cameras from the moment they wake until they are destroyed.</summary>
    public List<Camera> Cameras { get; } = [];

    /// <summary>Live colliders, for ray casts.</summary>
    public List<Collider> Colliders { get; } = [];

    /// <summary>Enabled environments in the order they were enabled; the last one sets the scene's light.</summary>
    public List<WorldEnvironment> Environments { get; } = [];

    /// <summary>The world system drawing this host, once one is made.</summary>
    public WorldSystem? System { get; set; }

    public MeshBatch BatchFor(Mesh mesh, Material material) => Meshes.For(mesh, material);
}
