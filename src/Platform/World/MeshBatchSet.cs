namespace Cellkeep.Platform.World;

/// <summary>Batches keyed by mesh and material, kept in material then mesh order so frames draw the same way every run.</summary>
internal sealed class MeshBatchSet
{
    private readonly Dictionary<(int Mesh, int Material), MeshBatch> lookup = [];
    private readonly List<MeshBatch> batches = [];

    /// <summary>Every batch made so far (empty ones stay, for reuse).</summary>
    public IReadOnlyList<MeshBatch> Batches => batches;

    public MeshBatch For(Mesh mesh, Material material)
    {
        var key = (mesh.Id, material.Id);
        if (lookup.TryGetValue(key, out var batch))
        {
            return batch;
        }

        batch = new MeshBatch(mesh, material);
        lookup[key] = batch;
        var order = Order(batch);
        var at = batches.FindIndex(b => Order(b) > order);
        batches.Insert(at < 0 ? batches.Count : at, batch);
        return batch;
    }

    private static long Order(MeshBatch batch) => ((long)batch.Material.Id << 32) | (uint)batch.Mesh.Id;
}
