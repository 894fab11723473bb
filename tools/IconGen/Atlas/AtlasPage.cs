using SkiaSharp;

namespace Cellkeep.IconGen.Atlas;

/// <summary>One atlas texture being filled: pictures copied in, their edges extruded into the padding, and colour bled into the clear parts.</summary>
public sealed class AtlasPage
{
    private readonly byte[] pixels;

    public AtlasPage(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Copies <paramref name="picture"/> with its top-left at (<paramref name="x"/>, <paramref name="y"/>) and repeats its outer pixels <paramref name="extrude"/> pixels outwards.</summary>
    public void Put(SKBitmap picture, int x, int y, int extrude)
    {
        var source = picture.GetPixelSpan();
        for (var row = -extrude; row < picture.Height + extrude; row++)
        {
            var sourceRow = Math.Clamp(row, 0, picture.Height - 1);
            for (var column = -extrude; column < picture.Width + extrude; column++)
            {
                var sourceColumn = Math.Clamp(column, 0, picture.Width - 1);
                var from = (sourceRow * picture.RowBytes) + (sourceColumn * 4);
                var to = (((y + row) * Width) + x + column) * 4;
                source.Slice(from, 4).CopyTo(pixels.AsSpan(to, 4));
            }
        }
    }

    /// <summary>
    /// Gives fully clear pixels the colour of their visible neighbours, a few pixels deep, so filtering at
    /// a picture's soft edge blends towards its own colour instead of black.
    /// </summary>
    public void BleedColour(int passes)
    {
        for (var pass = 0; pass < passes; pass++)
        {
            var source = (byte[])pixels.Clone();
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var at = ((y * Width) + x) * 4;
                    if (source[at + 3] != 0 || (source[at] | source[at + 1] | source[at + 2]) != 0)
                    {
                        continue;
                    }

                    int r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var nx = x + dx;
                            var ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height)
                            {
                                continue;
                            }

                            var near = ((ny * Width) + nx) * 4;
                            if (source[near + 3] != 0 || (source[near] | source[near + 1] | source[near + 2]) != 0)
                            {
                                r += source[near];
                                g += source[near + 1];
                                b += source[near + 2];
                                n++;
                            }
                        }
                    }

                    if (n > 0)
                    {
                        pixels[at] = (byte)(r / n);
                        pixels[at + 1] = (byte)(g / n);
                        pixels[at + 2] = (byte)(b / n);
                    }
                }
            }
        }
    }

    /// <summary>The page as a PNG file, straight alpha.</summary>
    public byte[] EncodePng()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        pixels.CopyTo(bitmap.GetPixelSpan());
        using var pixmap = bitmap.PeekPixels();
        var options = new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9);
        using var data = pixmap.Encode(options) ?? throw new InvalidOperationException("PNG encoding failed.");
        return data.ToArray();
    }
}
