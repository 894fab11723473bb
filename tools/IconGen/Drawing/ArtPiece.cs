using Cellkeep.IconGen.Sources;
using SkiaSharp;

namespace Cellkeep.IconGen.Drawing;

/// <summary>One finished picture for the atlas.</summary>
/// <param name="Name">The atlas name, category and value: <c>card/Knight</c>.</param>
/// <param name="Pixels">Straight-alpha RGBA pixels.</param>
/// <param name="Border">Nine-slice borders in pixels: left, bottom, right, top; all 0 for a picture that does not stretch.</param>
/// <param name="Pivot">The picture's anchor in 0..1 of its size, x right and y up.</param>
/// <param name="Sources">The icons it was drawn from.</param>
public sealed record ArtPiece(string Name, SKBitmap Pixels, Border Border, SKPoint Pivot, IReadOnlyList<IconSource> Sources)
{
    public static readonly SKPoint Centre = new(0.5f, 0.5f);

    /// <summary>Finishes <paramref name="sketch"/> as a picture named <paramref name="name"/>.</summary>
    public static ArtPiece From(string name, Sketch sketch, Border border = default, SKPoint? pivot = null) =>
        new(name, sketch.ToBitmap(), border, pivot ?? Centre, sketch.Used.ToArray());
}

/// <summary>Nine-slice borders in pixels.</summary>
public readonly record struct Border(int Left, int Bottom, int Right, int Top)
{
    public static Border All(int pixels) => new(pixels, pixels, pixels, pixels);
}
