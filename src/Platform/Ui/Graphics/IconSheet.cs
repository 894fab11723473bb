using System.Numerics;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.Ui.Graphics;

/// <summary>
/// Numbered icons that texts draw inline (<c>&lt;sprite=N&gt;</c>): either one texture cut into a grid of
/// equal cells, numbered left to right, then top to bottom, or a list of sprites (the shipped atlas's text sheet).
/// </summary>
public sealed class IconSheet
{
    private readonly Sprite?[] sprites;

    public IconSheet(string name, ITexture texture, int columns, int rows)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(rows, 1);
        Name = name;
        Texture = texture;
        Columns = columns;
        Rows = rows;
        var cellWidth = texture.Width / (float)columns;
        var cellHeight = texture.Height / (float)rows;
        sprites = new Sprite[columns * rows];
        for (var i = 0; i < sprites.Length; i++)
        {
            var rect = new RectF(i % columns * cellWidth, i / columns * cellHeight, cellWidth, cellHeight);
            sprites[i] = new Sprite($"{name}[{i}]", texture, rect);
        }
    }

    /// <summary>A sheet of the given sprites in order; a null entry is an icon the sheet lacks.</summary>
    public IconSheet(string name, IReadOnlyList<Sprite?> icons)
    {
        ArgumentOutOfRangeException.ThrowIfZero(icons.Count);
        Name = name;
        sprites = [.. icons];
        Texture = icons.FirstOrDefault(i => i is not null)?.Texture
            ?? throw new ArgumentException($"Icon sheet '{name}' has no icon at all.", nameof(icons));
        Columns = sprites.Length;
        Rows = 1;
    }

    /// <summary>The sheet texts use when they name none; set once at start-up.</summary>
    public static IconSheet? Default { get; set; }

    public string Name { get; }

    /// <summary>The texture of a grid sheet; for a sheet of sprites, the first icon's (each icon draws from its own).</summary>
    public ITexture Texture { get; }

    public int Columns { get; }

    public int Rows { get; }

    public int Count => sprites.Length;

    /// <summary>The icon as a sprite, for images; null when the sheet has no such icon.</summary>
    public Sprite? GetSprite(int index) => index >= 0 && index < sprites.Length ? sprites[index] : null;

    /// <summary>The icon's texture corners in 0..1 units (v down); use the sprite's own texture with them.</summary>
    public bool TryGetUv(int index, out Vector2 uvMin, out Vector2 uvMax)
    {
        if (GetSprite(index) is { } sprite)
        {
            (uvMin, uvMax) = sprite.Uv;
            return true;
        }

        uvMin = uvMax = default;
        return false;
    }
}
