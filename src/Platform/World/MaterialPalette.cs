namespace Cellkeep.Platform.World;

/// <summary>
/// Materials by slot name, handed to a model when it is made: one model file serves both sides
/// by being made with a palette whose "team" slot is blue or red, and every model made with one
/// palette shares its materials, so they batch together. Unknown slots get <see cref="Fallback"/>.
/// </summary>
public sealed class MaterialPalette
{
    /// <summary>The slot a model's ground shadow is drawn with; a palette without it gives no shadow.</summary>
    public const string ShadowSlot = "shadow";

    private readonly Dictionary<string, Material> slots;

    public MaterialPalette(string name, Material fallback)
        : this(name, fallback, [])
    {
    }

    private MaterialPalette(string name, Material fallback, Dictionary<string, Material> slots)
    {
        Name = name;
        Fallback = fallback;
        this.slots = slots;
    }

    public string Name { get; }

    public Material Fallback { get; }

    public IReadOnlyCollection<string> Slots => slots.Keys;

    public MaterialPalette Set(string slot, Material material)
    {
        ArgumentException.ThrowIfNullOrEmpty(slot);
        slots[slot] = material;
        return this;
    }

    /// <summary>A copy under a new name, sharing every material until one is set anew.</summary>
    public MaterialPalette Derive(string name) => new(name, Fallback, new Dictionary<string, Material>(slots));

    public bool TryGet(string slot, out Material material) => slots.TryGetValue(slot, out material!);

    public Material Resolve(string slot) => slots.TryGetValue(slot, out var material) ? material : Fallback;

    public override string ToString() => Name;
}
