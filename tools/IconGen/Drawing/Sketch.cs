using Cellkeep.IconGen.Sources;
using SkiaSharp;

namespace Cellkeep.IconGen.Drawing;

/// <summary>
/// The canvas of one picture while it is drawn, and the icons it was drawn from (for the credits).
/// Everything drawn through <see cref="Sticker"/> gets the house outline and drop shadow.
/// </summary>
public sealed class Sketch : IDisposable
{
    /// <summary>Bilinear sampling for layers drawn at fractional offsets.</summary>
    public static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    private readonly IconLibrary _library;
    private readonly SKSurface surface;

    public Sketch(IconLibrary library, int width, int height)
    {
        _library = library;
        Width = width;
        Height = height;
        surface = SKSurface.Create(Info(width, height)) ?? throw new InvalidOperationException("No raster surface.");
        surface.Canvas.Clear(SKColors.Transparent);
    }

    public int Width { get; }

    public int Height { get; }

    public SKCanvas Canvas => surface.Canvas;

    public SKRect Bounds => new(0, 0, Width, Height);

    /// <summary>The icons this picture used, in the order first used.</summary>
    public List<IconSource> Used { get; } = [];

    public SKPicture Picture(IconSource source)
    {
        if (!Used.Contains(source))
        {
            Used.Add(source);
        }

        return _library.Picture(source);
    }

    /// <summary>Draws an icon fitted into <paramref name="target"/>, keeping its shape; recoloured by <paramref name="fill"/> when given.</summary>
    public void Icon(SKCanvas canvas, IconSource source, SKRect target, SKShader? fill = null)
    {
        var picture = Picture(source);
        var box = picture.CullRect;
        var scale = MathF.Min(target.Width / box.Width, target.Height / box.Height);
        var matrix = SKMatrix.CreateTranslation(-box.Left, -box.Top)
            .PostConcat(SKMatrix.CreateScale(scale, scale))
            .PostConcat(SKMatrix.CreateTranslation(
                target.MidX - (box.Width * scale / 2f),
                target.MidY - (box.Height * scale / 2f)));
        if (fill is null)
        {
            canvas.DrawPicture(picture, in matrix);
            return;
        }

        canvas.SaveLayer();
        canvas.DrawPicture(picture, in matrix);
        using var paint = new SKPaint { Shader = fill, BlendMode = SKBlendMode.SrcIn, IsAntialias = true };
        canvas.DrawRect(target, paint);
        canvas.Restore();
    }

    /// <summary>
    /// Draws <paramref name="draw"/> as one sticker: an ink outline around its shape and a soft shadow below,
    /// both sized for a picture <paramref name="size"/> pixels across.
    /// </summary>
    public void Sticker(float size, Action<SKCanvas> draw, bool shadow = true)
    {
        using var content = Render(draw);
        var outline = Style.OutlineFor(size);
        using var outlined = Render(canvas =>
        {
            Outline(canvas, content, outline, Style.Ink);
            canvas.DrawImage(content, 0, 0, Smooth, null);
        });
        if (shadow)
        {
            var drop = Style.ShadowDropFor(size);
            using var filter = SKImageFilter.CreateDropShadowOnly(0, drop, drop * 0.6f, drop * 0.6f, Style.Ink.WithAlpha(120));
            using var paint = new SKPaint { ImageFilter = filter };
            Canvas.DrawImage(outlined, 0, 0, Smooth, paint);
        }

        Canvas.DrawImage(outlined, 0, 0, Smooth, null);
    }

    /// <summary>Draws into a fresh transparent layer the size of this picture and returns it.</summary>
    public SKImage Render(Action<SKCanvas> draw)
    {
        using var layer = SKSurface.Create(Info(Width, Height)) ?? throw new InvalidOperationException("No raster surface.");
        layer.Canvas.Clear(SKColors.Transparent);
        draw(layer.Canvas);
        return layer.Snapshot();
    }

    /// <summary>Redraws everything drawn so far through <paramref name="filter"/>.</summary>
    public void Recolour(SKColorFilter filter)
    {
        using var drawn = surface.Snapshot();
        Canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { ColorFilter = filter };
        Canvas.DrawImage(drawn, 0, 0, Smooth, paint);
    }

    /// <summary>The finished picture as straight-alpha RGBA pixels.</summary>
    public SKBitmap ToBitmap()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var image = surface.Snapshot();
        if (!image.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0))
        {
            throw new InvalidOperationException("Could not read the picture back.");
        }

        return bitmap;
    }

    public void Dispose() => surface.Dispose();

    /// <summary>A ring of copies in <paramref name="color"/> around the shape: a round outline of <paramref name="width"/> pixels.</summary>
    private static void Outline(SKCanvas canvas, SKImage shape, float width, SKColor color)
    {
        using var tint = SKColorFilter.CreateBlendMode(color, SKBlendMode.SrcIn);
        using var paint = new SKPaint { ColorFilter = tint };
        var steps = Math.Max(12, (int)MathF.Ceiling(width * 4));
        foreach (var radius in new[] { width, width * 0.5f })
        {
            for (var i = 0; i < steps; i++)
            {
                var angle = i * MathF.Tau / steps;
                canvas.DrawImage(shape, MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, Smooth, paint);
            }
        }
    }

    private static SKImageInfo Info(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
}
