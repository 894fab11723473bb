using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.Ui.Graphics;

/// <summary>
/// Packs pictures made in code into shared page textures, row by row, so images that use
/// different pictures still draw in one batch. Each picture's edge pixels are repeated into a
/// border around it, so filtering at its edge never blends in a neighbour.
/// </summary>
public sealed class ShapeAtlas(IRenderer renderer, int pageSize = 1024)
{
    private const int Padding = 2;

    private readonly IRenderer _renderer = renderer;
    private readonly List<Page> pages = [];

    /// <summary>The page textures made so far.</summary>
    public IReadOnlyList<ITexture> Pages => [.. pages.Select(p => p.Texture)];

    /// <summary>Pictures packed so far.</summary>
    public int Count { get; private set; }

    /// <summary>Packs <paramref name="pixels"/>; the sprite shows <paramref name="rect"/> of it (all of it when null).</summary>
    public Sprite Add(string name, PixelCanvas pixels, RectF? rect = null, System.Numerics.Vector4 border = default)
    {
        var width = pixels.Width + (2 * Padding);
        var height = pixels.Height + (2 * Padding);
        var page = pages.Count > 0 && pages[^1].TryPlace(width, height, out var x, out var y) ? pages[^1] : NewPage(width, height, out x, out y);
        _renderer.UpdateTexture(page.Texture, x, y, width, height, Padded(pixels));
        var area = rect ?? new RectF(0, 0, pixels.Width, pixels.Height);
        Count++;
        return new Sprite(name, page.Texture, new RectF(x + Padding + area.X, y + Padding + area.Y, area.Width, area.Height), border);
    }

    private Page NewPage(int width, int height, out int x, out int y)
    {
        var size = Math.Max(pageSize, Math.Max(width, height));
        var page = new Page(_renderer.CreateTexture(size, size, new byte[size * size * 4]));
        pages.Add(page);
        page.TryPlace(width, height, out x, out y);
        return page;
    }

    /// <summary>The picture with its outermost pixels repeated <see cref="Padding"/> times all round.</summary>
    private static byte[] Padded(PixelCanvas pixels)
    {
        var source = pixels.ToRgba();
        var width = pixels.Width + (2 * Padding);
        var height = pixels.Height + (2 * Padding);
        var result = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var sy = Math.Clamp(y - Padding, 0, pixels.Height - 1);
            for (var x = 0; x < width; x++)
            {
                var sx = Math.Clamp(x - Padding, 0, pixels.Width - 1);
                Array.Copy(source, ((sy * pixels.Width) + sx) * 4, result, ((y * width) + x) * 4, 4);
            }
        }

        return result;
    }

    /// <summary>One page, filled in shelves: left to right, then a new shelf under the tallest so far.</summary>
    private sealed class Page(ITexture texture)
    {
        private int cursorX;
        private int shelfY;
        private int shelfHeight;

        public ITexture Texture { get; } = texture;

        public bool TryPlace(int width, int height, out int x, out int y)
        {
            if (cursorX + width > Texture.Width)
            {
                shelfY += shelfHeight;
                cursorX = 0;
                shelfHeight = 0;
            }

            if (width > Texture.Width || shelfY + height > Texture.Height)
            {
                x = y = 0;
                return false;
            }

            x = cursorX;
            y = shelfY;
            cursorX += width;
            shelfHeight = Math.Max(shelfHeight, height);
            return true;
        }
    }
}
