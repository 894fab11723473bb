using Cellkeep.Platform.World;

namespace Cellkeep.Tools.ModelGen;

/// <summary>
/// A model being written: named parts in the order they are added (so a parent always comes
/// before its children), each with the shapes merged into its mesh.
/// </summary>
internal sealed class ModelSketch(string name, float shadowRadius)
{
    private readonly List<PartSketch> parts = [];

    public string Name { get; } = name;

    public IReadOnlyList<PartSketch> Parts => parts;

    /// <summary>A part at <paramref name="position"/> under <paramref name="parent"/> (null for the model's root).</summary>
    public PartSketch Part(string partName, PartSketch? parent, V position, string slot = Slots.Base, V? rotation = null, V? scale = null)
    {
        if (parts.Any(p => p.Name == partName))
        {
            throw new InvalidOperationException($"Model '{Name}' already has a part '{partName}'.");
        }

        var part = new PartSketch(partName, parent?.Name ?? string.Empty, position, rotation ?? V.Zero, scale ?? V.One, slot);
        parts.Add(part);
        return part;
    }

    /// <summary>A bare point (no mesh), such as where attacks start or where a building stands.</summary>
    public PartSketch Marker(string partName, PartSketch? parent, V position) => Part(partName, parent, position);

    public PartSketch Find(string partName) =>
        parts.FirstOrDefault(p => p.Name == partName) ?? throw new KeyNotFoundException($"Model '{Name}' has no part '{partName}'.");

    /// <summary>The file; every model is drawn faceted (flat materials only), so its boxes share their corners.</summary>
    public ModelFile ToFile() => new()
    {
        name = Name,
        shadowRadius = V.Round(shadowRadius),
        faceted = true,
        parts = [.. parts.Select(p => p.ToRecord())],
    };
}
