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

    public MeshBatch BatchFor(Mesh mesh, Material material) => Meshes.For(mesh, material);
}
