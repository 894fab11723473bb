using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.World;

/// <summary>
/// The renderers that share one mesh and one material, and the buffers their visible instances
/// are gathered into each frame; the buffers grow and are kept, so a warm frame allocates nothing.
/// Each member's transform and tint sit in arrays beside it, so the frame's gather reads them in
/// order instead of stepping through every renderer.
/// </summary>
internal sealed class MeshBatch(Mesh mesh, Material material)
{
    private MeshRenderer[] members = new MeshRenderer[8];
    private Transform[] placements = new Transform[8];
    private Color[] memberTints = new Color[8];
    private int memberCount;
    private Matrix4x4[] transforms = new Matrix4x4[8];
    private Color[] tints = new Color[8];

    public Mesh Mesh { get; } = mesh;

    public Material Material { get; } = material;

    public ReadOnlySpan<MeshRenderer> Members => members.AsSpan(0, memberCount);

    /// <summary>Instances gathered this frame.</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<Matrix4x4> Transforms => transforms.AsSpan(0, Count);

    public ReadOnlySpan<Color> Tints => tints.AsSpan(0, Count);

    /// <summary>Adds a member; returns its slot, which it keeps until <see cref="RemoveAt"/> moves another into it.</summary>
    public int Add(MeshRenderer renderer)
    {
        if (memberCount == members.Length)
        {
            Array.Resize(ref members, memberCount * 2);
            Array.Resize(ref placements, memberCount * 2);
            Array.Resize(ref memberTints, memberCount * 2);
        }

        members[memberCount] = renderer;
        placements[memberCount] = renderer.Transform;
        memberTints[memberCount] = renderer.Tint;
        return memberCount++;
    }

    /// <summary>Removes the member in <paramref name="slot"/> by moving the last one into it; returns the one moved, if any.</summary>
    public MeshRenderer? RemoveAt(int slot)
    {
        var last = memberCount - 1;
        MeshRenderer? moved = null;
        if (slot != last)
        {
            moved = members[last];
            members[slot] = moved;
            placements[slot] = placements[last];
            memberTints[slot] = memberTints[last];
        }

        members[last] = null!;
        placements[last] = null!;
        memberCount = last;
        return moved;
    }

    /// <summary>A member's tint changed.</summary>
    public void SetTint(int slot, Color tint) => memberTints[slot] = tint;

    /// <summary>Gathers the members on a layer in <paramref name="mask"/> whose box at their world placement lies inside the view.</summary>
    public void GatherVisible(in Frustum frustum, int mask)
    {
        Count = 0;
        var bounds = Mesh.Bounds;
        var everyLayer = mask == LayerMask.Everything; // then no member's node needs reading
        for (var i = 0; i < memberCount; i++)
        {
            if (!everyLayer && (mask & (1 << members[i].Node.Layer)) == 0)
            {
                continue;
            }

            ref readonly var world = ref placements[i].LocalToWorldRef;
            if (frustum.Intersects(bounds.Transformed(world)))
            {
                Gather(world, memberTints[i]);
            }
        }
    }

    private void Gather(in Matrix4x4 transform, Color tint)
    {
        if (Count == transforms.Length)
        {
            Array.Resize(ref transforms, Count * 2);
            Array.Resize(ref tints, Count * 2);
        }

        transforms[Count] = transform;
        tints[Count] = tint;
        Count++;
    }
}
