using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.World;

/// <summary>
/// Draws many pooled models as a few batches, one per mesh and material, built when asked rather
/// than found every frame: clear it, add a set of objects and apply, then show one set and hide
/// another and apply as units enter and leave the field. The renderers it holds draw only through
/// it and only while shown, so a parked model costs nothing. Changes wait for <see cref="Apply"/>.
/// </summary>
public sealed class MeshCombiner : Component
{
    private readonly Dictionary<Node, List<MeshRenderer>> objects = [];
    private readonly HashSet<MeshRenderer> held = [];
    private readonly MeshBatchSet batches = new();
    private readonly List<Node> pendingAdds = [];
    private readonly List<(Node Node, bool Shown)> pendingShows = [];
    private bool pendingClear;

    /// <summary>Objects added and applied.</summary>
    public int ObjectCount => objects.Count;

    /// <summary>Renderers held, shown or not.</summary>
    public int RendererCount => held.Count;

    internal IReadOnlyList<MeshBatch> Batches => batches.Batches;

    /// <summary>Lets go of every object at the next <see cref="Apply"/>; they draw on their own again.</summary>
    public void Clear()
    {
        pendingClear = true;
        pendingAdds.Clear();
        pendingShows.Clear();
    }

    /// <summary>Takes in the renderers on these objects and everything under them (inactive ones too), shown.</summary>
    public void AddObjects(IEnumerable<Node> nodes) => pendingAdds.AddRange(nodes);

    /// <summary>Shows the first set and hides the second; objects never added are ignored.</summary>
    public void ShowHideObjects(IEnumerable<Node> show, IEnumerable<Node> hide)
    {
        foreach (var node in show)
        {
            pendingShows.Add((node, true));
        }

        foreach (var node in hide)
        {
            pendingShows.Add((node, false));
        }
    }

    /// <summary>Carries out the clear, the adds and the show and hide changes, in that order.</summary>
    public void Apply()
    {
        if (pendingClear)
        {
            pendingClear = false;
            foreach (var renderer in held.ToArray())
            {
                renderer.ExitCombiner();
            }

            held.Clear();
            objects.Clear();
        }

        foreach (var node in pendingAdds)
        {
            if (node.IsDestroyed || objects.ContainsKey(node))
            {
                continue;
            }

            var renderers = node.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            objects[node] = renderers;
            foreach (var renderer in renderers)
            {
                if (renderer.Combiner is { } other && other != this)
                {
                    other.Forget(renderer);
                }

                held.Add(renderer);
                renderer.EnterCombiner(this, shown: true);
            }
        }

        pendingAdds.Clear();
        foreach (var (node, shown) in pendingShows)
        {
            if (!objects.TryGetValue(node, out var renderers))
            {
                continue;
            }

            foreach (var renderer in renderers)
            {
                if (renderer.ShownInCombiner != shown && held.Contains(renderer))
                {
                    renderer.EnterCombiner(this, shown);
                }
            }
        }

        pendingShows.Clear();
    }

    /// <summary>Whether the renderer on <paramref name="node"/> (or under it) is shown; false when the object was never added.</summary>
    public bool IsShown(Node node) => objects.TryGetValue(node, out var renderers) && renderers.Exists(r => r.ShownInCombiner);

    protected internal override void OnEnable() => WorldRegistry.For(Host).Combiners.Add(this);

    protected internal override void OnDisable() => WorldRegistry.For(Host).Combiners.Remove(this);

    protected internal override void OnDestroy()
    {
        foreach (var renderer in held.ToArray())
        {
            renderer.ExitCombiner();
        }

        held.Clear();
        objects.Clear();
    }

    internal bool Holds(MeshRenderer renderer) => held.Contains(renderer);

    internal void Forget(MeshRenderer renderer)
    {
        if (held.Remove(renderer))
        {
            foreach (var list in objects.Values)
            {
                list.Remove(renderer);
            }
        }
    }

    internal MeshBatch BatchFor(Mesh mesh, Material material) => batches.For(mesh, material);
}
