using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.World;

/// <summary>
/// How a surface looks: a colour multiplied with the mesh's vertex colours and the optional
/// texture, a shading model and whether it is see-through. Materials are shared by reference:
/// everything drawn with one mesh and one material goes out in one batch, so make one material per
/// look and reuse it (a <see cref="MaterialPalette"/> hands them out by slot name).
/// </summary>
public sealed class Material
{
    private static int nextId;

    public Material(string name)
    {
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    public string Name { get; }

    /// <summary>Creation order, so batches sort the same way on every run.</summary>
    public int Id { get; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplied in through the mesh's texture coordinates; null for plain colour.</summary>
    public ITexture? Texture { get; set; }

    public Shading Shading { get; set; } = Shading.Flat;

    /// <summary>Drawn after the solid world, blended, without hiding what lies behind it.</summary>
    public bool Transparent { get; set; }

    public static Material Solid(string name, Color color, Shading shading = Shading.Flat) =>
        new(name) { Color = color, Shading = shading };

    public override string ToString() => Name;
}
