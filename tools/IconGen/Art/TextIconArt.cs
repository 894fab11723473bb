using Cellkeep.IconGen.Drawing;
using Cellkeep.IconGen.Sources;
using SkiaSharp;

namespace Cellkeep.IconGen.Art;

/// <summary>
/// The inline icons of texts (<c>&lt;sprite=N&gt;</c>): the same pictures in light greys on white, so a
/// text's colour tints them and their shading still shows. Their order is the sheet's numbering.
/// </summary>
public static class TextIconArt
{
    public const int Size = 64;

    /// <summary>The sheet's name in the atlas index.</summary>
    public const string Sheet = "text";

    /// <summary>The icons in sheet order: gem 0, coin 1 and wood 2 as the game's text icon type numbers them, then the rest.</summary>
    public static readonly string[] Order = ["Gem", "Coin", "Wood", "Experience", "Heart", "Clock", "Check", "Cross"];

    public static IEnumerable<ArtPiece> Make(ArtContext context)
    {
        foreach (var name in Order)
        {
            using var sketch = context.Sketch(Size);
            Draw(sketch, name);
            using var whiten = Whitening();
            sketch.Recolour(whiten);
            yield return ArtPiece.From($"{Sheet}/{name}", sketch);
        }
    }

    /// <summary>The icon in colour, outlined but without a shadow: text casts none.</summary>
    private static void Draw(Sketch sketch, string name)
    {
        var box = Shapes.Inset(sketch.Bounds, 4);
        switch (name)
        {
            case "Wood":
                ItemArt.DrawLogs(sketch, [(0.5f, 0.68f, 0.84f), (0.5f, 0.36f, 0.74f)], Size, shadow: false);
                break;
            case "Experience":
                sketch.Sticker(Size, canvas => Shapes.GoldStar(canvas, new SKPoint(Size / 2f, (Size / 2f) + 2), (Size / 2f) - 5, Style.Purple), shadow: false);
                break;
            default:
                sketch.Sticker(Size, canvas => sketch.Icon(canvas, IconOf(name), box), shadow: false);
                break;
        }
    }

    private static IconSource IconOf(string name) => name switch
    {
        "Gem" => Icons.Gem,
        "Coin" => Icons.Coin,
        "Heart" => Icons.Heart,
        "Clock" => Icons.Stopwatch,
        "Check" => Icons.CheckMark,
        "Cross" => Icons.CrossMark,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "Not a text icon."),
    };

    /// <summary>Greys from 60 % to white by brightness, alpha kept.</summary>
    private static SKColorFilter Whitening()
    {
        const float floor = 0.6f;
        const float span = 1 - floor;
        float[] matrix =
        [
            0.2126f * span, 0.7152f * span, 0.0722f * span, 0, floor,
            0.2126f * span, 0.7152f * span, 0.0722f * span, 0, floor,
            0.2126f * span, 0.7152f * span, 0.0722f * span, 0, floor,
            0, 0, 0, 1, 0,
        ];
        return SKColorFilter.CreateColorMatrix(matrix);
    }
}
