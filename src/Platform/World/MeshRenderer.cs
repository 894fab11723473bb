using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.World;

/// <summary>
/// Draws a mesh with a material at its node's world placement, read every frame, so whatever
/// moves the node (an animator writing local transforms, a tween) moves the drawing. While live
/// it sits in the world's batch for its mesh and material; a renderer taken into a
/// <see cref="MeshCombiner"/> is drawn by the combiner instead, and only while shown there.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Mesh? mesh;
    private Material? material;
    private MeshBatch? batch;
    private Color tint = Color.White;
    private int slot = -1;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (!ReferenceEquals(mesh, value))
            {
                mesh = value;
                Rejoin();
            }
        }
    }

    public Material? Material
    {
        get => material;
        set
        {
            if (!ReferenceEquals(material, value))
            {
                material = value;
                Rejoin();
            }
        }
    }

    /// <summary>Multiplied into this instance's colour only (a hit flash, a fade), without a material of its own.</summary>
    public Color Tint
    {
        get => tint;
        set
        {
            tint = value;
            batch?.SetTint(slot, value);
        }
    }

    /// <summary>The combiner that draws this renderer, or null when it draws in the world's own batches.</summary>
    public MeshCombiner? Combiner { get; private set; }

    /// <summary>Drawn by its combiner (it may be hidden there); meaningless without one.</summary>
    public bool ShownInCombiner { get; internal set; } = true;

    /// <summary>The mesh's box in world space at the node's current placement.</summary>
    public Bounds WorldBounds => mesh is null ? default : mesh.Bounds.Transformed(Transform.LocalToWorld);

    internal MeshBatch? Batch => batch;

    protected internal override void OnEnable()
    {
        if (Combiner is { } combiner && !combiner.Holds(this))
        {
            Combiner = null; // a copy made from a combined original is not combined itself
        }

        Rejoin();
    }

    protected internal override void OnDisable() => LeaveBatch();

    protected internal override void OnDestroy()
    {
        LeaveBatch();
        Combiner?.Forget(this);
        Combiner = null;
    }

    internal void EnterCombiner(MeshCombiner combiner, bool shown)
    {
        Combiner = combiner;
        ShownInCombiner = shown;
        Rejoin();
    }

    internal void ExitCombiner()
    {
        Combiner = null;
        ShownInCombiner = true;
        Rejoin();
    }

    /// <summary>Takes the batch its state calls for now: the combiner's, the world's, or none.</summary>
    internal void Rejoin()
    {
        LeaveBatch();
        if (mesh is null || material is null || !IsActiveAndEnabled)
        {
            return;
        }

        if (Combiner is { } combiner)
        {
            if (ShownInCombiner)
            {
                JoinBatch(combiner.BatchFor(mesh, material));
            }

            return;
        }

        JoinBatch(WorldRegistry.For(Host).BatchFor(mesh, material));
    }

    internal void MovedTo(int newSlot) => slot = newSlot;

    private void JoinBatch(MeshBatch target)
    {
        batch = target;
        slot = target.Add(this);
    }

    private void LeaveBatch()
    {
        if (batch is null)
        {
            return;
        }

        batch.RemoveAt(slot)?.MovedTo(slot);
        batch = null;
        slot = -1;
    }
}
