using System.Numerics;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.World;

/// <summary>
/// The renderers that share one mesh and one material, and the buffers their visible instances
/// are gathered into each frame; the buffers grow and are kept, so a warm frame allocates nothing.
/// </summary>
internal sealed class MeshBatch(Mesh mesh, Material material)
{
    private readonly List<MeshRenderer> members = [];
    private Matrix4x4[] transforms = new Matrix4x4[8];
    private Color[] tints = new Color[8];

    public Mesh Mesh { get; } = mesh;

    public Material Material { get; } = material;

    public IReadOnlyList<MeshRenderer> Members => members;

    /// <summary>Instances gathered this frame.</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<Matrix4x4> Transforms => transforms.AsSpan(0, Count);

    public ReadOnlySpan<Color> Tints => tints.AsSpan(0, Count);

    /// <summary>Adds a member; returns its slot, which it keeps until <see cref="RemoveAt"/> moves another into it.</summary>
    public int Add(MeshRenderer renderer)
    {
        members.Add(renderer);
        return members.Count - 1;
    }

    /// <summary>Removes the member in <paramref name="slot"/> by moving the last one into it; returns the one moved, if any.</summary>
    public MeshRenderer? RemoveAt(int slot)
    {
        var last = members.Count - 1;
        MeshRenderer? moved = null;
        if (slot != last)
        {
            moved = members[last];
            members[slot] = moved;
        }

        members.RemoveAt(last);
        return moved;
    }

    public void BeginGather() => Count = 0;

    public void Gather(in Matrix4x4 transform, Color tint)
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
