using System.Numerics;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.World;

/// <summary>
/// A loaded model: its parts with their meshes built once. Making a copy creates only nodes and
/// renderers; every copy shares the same meshes, and every copy made with one palette the same
/// materials, so a hundred copies cost a hundred sets of nodes, not a hundred meshes.
/// </summary>
public sealed class ModelAsset
{
    private static readonly Lazy<Mesh> SharedShadowQuad = new(() =>
        new MeshBuilder().Plane(1, 1, 1, 1, Matrix4x4.Identity, Rendering.Color.White).Build("shadow"));

    private readonly ModelPart[] parts;

    public ModelAsset(string name, float shadowRadius, IReadOnlyList<ModelPart> parts, bool faceted = false)
    {
        Faceted = faceted;
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        ShadowRadius = shadowRadius;
        this.parts = [.. parts];
        for (var i = 0; i < this.parts.Length; i++)
        {
            var parent = this.parts[i].Parent;
            if (parent < -1 || parent >= i)
            {
                throw new ArgumentException($"Model '{name}': part '{this.parts[i].Name}' must come after its parent.", nameof(parts));
            }
        }

        Slots = [.. this.parts.Where(p => p.Mesh is not null).Select(p => p.Slot).Distinct()];
        TriangleCount = this.parts.Sum(p => p.Mesh?.TriangleCount ?? 0);
    }

    /// <summary>The unit square a model's ground shadow is drawn with (scaled to its radius).</summary>
    public static Mesh ShadowQuad => SharedShadowQuad.Value;

    public string Name { get; }

    public float ShadowRadius { get; }

    /// <summary>Made to be drawn faceted only (its boxes share corners).</summary>
    public bool Faceted { get; }

    public IReadOnlyList<ModelPart> Parts => parts;

    /// <summary>The material slots the model's meshes use.</summary>
    public IReadOnlyList<string> Slots { get; }

    /// <summary>Triangles of one copy, shadow not counted.</summary>
    public int TriangleCount { get; }

    /// <summary>
    /// Makes a copy: a root node named after the model with the parts under it, each part with a
    /// renderer of its mesh and the palette's material for its slot, and a ground shadow when the
    /// model has a shadow radius and the palette a <see cref="MaterialPalette.ShadowSlot"/>.
    /// </summary>
    public Node Instantiate(MaterialPalette palette, Node? parent = null)
    {
        var root = new Node(Name);
        var nodes = new Node[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            var node = new Node(part.Name);
            node.Transform.LocalPosition = part.Position;
            node.Transform.LocalRotation = part.Rotation;
            node.Transform.LocalScale = part.Scale;
            node.SetParent(part.Parent < 0 ? root : nodes[part.Parent], worldPositionStays: false);
            if (part.Mesh is not null)
            {
                node.AddComponent(new MeshRenderer { Mesh = part.Mesh, Material = palette.Resolve(part.Slot) });
            }

            nodes[i] = node;
        }

        if (ShadowRadius > 0 && palette.TryGet(MaterialPalette.ShadowSlot, out var shadowMaterial))
        {
            // Just above the ground, so it never fights with it for the same depth.
            var shadow = new Node(MaterialPalette.ShadowSlot);
            shadow.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
            shadow.Transform.LocalScale = new Vector3(ShadowRadius * 2, 1, ShadowRadius * 2);
            shadow.SetParent(root, worldPositionStays: false);
            shadow.AddComponent(new MeshRenderer { Mesh = ShadowQuad, Material = shadowMaterial });
        }

        if (parent is not null)
        {
            root.SetParent(parent, worldPositionStays: false);
        }

        return root;
    }

    /// <summary>An object template that makes copies with <paramref name="palette"/>.</summary>
    public NodeTemplate Template(MaterialPalette palette) => new($"{Name} ({palette.Name})", () => Instantiate(palette));

    /// <summary>The model in file form, every mesh as raw data (so a loaded model can be saved as it is).</summary>
    public ModelFile ToFile()
    {
        var file = new ModelFile { name = Name, shadowRadius = ShadowRadius, faceted = Faceted };
        foreach (var part in parts)
        {
            var euler = RotationMath.ToEulerDegrees(part.Rotation);
            file.parts.Add(new ModelPartRecord
            {
                name = part.Name,
                parent = part.Parent < 0 ? string.Empty : parts[part.Parent].Name,
                position = [part.Position.X, part.Position.Y, part.Position.Z],
                rotation = [euler.X, euler.Y, euler.Z],
                scale = [part.Scale.X, part.Scale.Y, part.Scale.Z],
                slot = part.Slot,
                mesh = part.Mesh is { } mesh ? MeshRecords.ToRecord(mesh) : new ModelMeshRecord(),
            });
        }

        return file;
    }
}
