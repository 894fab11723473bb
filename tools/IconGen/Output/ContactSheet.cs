using Cellkeep.IconGen.Drawing;
using SkiaSharp;

namespace Cellkeep.IconGen.Output;

/// <summary>Every picture on one sheet, large and at 64 px, with its name: for looking at, not for the game.</summary>
public static class ContactSheet
{
    /// <summary>Size of the small copy: what a phone shows for a grid item or an inline icon.</summary>
    private const int Small = 64;

    /// <param name="large">How big the large copy of each picture is drawn, in pixels.</param>
    public static void Write(IReadOnlyList<ArtPiece> pieces, string path, string fontFile, int large = 112)
    {
        var cell = large + Small + 18;
        var columns = Math.Max(1, 1900 / cell);
        var rows = (pieces.Count + columns - 1) / columns;
        using var bitmap = new SKBitmap(columns * cell, rows * (large + 44));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0x2B, 0x33, 0x45));
        using var typeface = SKTypeface.FromFile(fontFile);
        using var font = new SKFont(typeface, 12);
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var tile = new SKPaint { Color = new SKColor(0x37, 0x41, 0x57) };
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var x = i % columns * cell;
            var y = i / columns * (large + 44);
            canvas.DrawRect(new SKRect(x + 3, y + 3, x + cell - 3, y + large + 41), tile);
            using var image = SKImage.FromBitmap(piece.Pixels);
            Draw(canvas, image, new SKRect(x + 6, y + 6, x + 6 + large, y + 6 + large));
            Draw(canvas, image, new SKRect(x + cell - Small - 6, y + large - Small + 6, x + cell - 6, y + large + 6));
            canvas.DrawText($"{piece.Name}  {piece.Pixels.Width}x{piece.Pixels.Height}", x + 6, y + large + 30, SKTextAlign.Left, font, text);
        }

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var png = SKImage.FromBitmap(bitmap).Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.ToArray());
    }

    /// <summary>Draws the picture fitted into <paramref name="box"/>, filtered as the game filters it.</summary>
    private static void Draw(SKCanvas canvas, SKImage image, SKRect box)
    {
        var scale = MathF.Min(box.Width / image.Width, box.Height / image.Height);
        var w = image.Width * scale;
        var h = image.Height * scale;
        var target = new SKRect(box.MidX - (w / 2), box.MidY - (h / 2), box.MidX + (w / 2), box.MidY + (h / 2));
        canvas.DrawImage(image, target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }
}
