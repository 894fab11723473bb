/*
 * Draws two pictures for every resource type: a small icon and a larger reward scene. Make goes
 * through the enum and calls DrawIcon for the first and DrawCollection for the second. Both switch
 * on the type and build on shared pieces: LevelBadge and ExperienceStar here, and the heaps and
 * logs of ItemArt, which in turn gets its pile icons from PileIcon. Scenes are painted back to
 * front, so the order of calls within a case decides what covers what.
 */
using Cellkeep.IconGen.Drawing;
using Cellkeep.IconGen.Sources;
using SkiaSharp;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.IconGen.Art;

/// <summary>Resource icons (<c>resource/</c>) and the larger reward pictures of a resource (<c>resourceCollection/</c>).</summary>
public static class ResourceArt
{
    public const int IconSize = 128;
    public const int CollectionSize = 256;

    public static IEnumerable<ArtPiece> Make(ArtContext context)
    {
        foreach (var type in Enum.GetValues<ResourceType>())
        {
            // The yield sits inside the using, so the sketch stays open while the consumer handles
            // the piece and is disposed when the consumer asks for the next one or stops
            // enumerating.
            using (var sketch = context.Sketch(IconSize))
            {
                DrawIcon(sketch, type, sketch.Bounds);
                yield return ArtPiece.From($"resource/{type}", sketch);
            }

            using (var sketch = context.Sketch(CollectionSize))
            {
                DrawCollection(sketch, type);
                yield return ArtPiece.From($"resourceCollection/{type}", sketch);
            }
        }
    }

    /// <summary>The piece a coin, gem or wood pile is made of.</summary>
    public static IconSource PileIcon(PackType type) => type switch
    {
        PackType.Coins => Icons.Coin,
        PackType.Gems => Icons.Gem,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Only coins and gems are heaps of icons."),
    };

    /// <summary>One resource's icon fitted into <paramref name="area"/>.</summary>
    public static void DrawIcon(Sketch sketch, ResourceType type, SKRect area)
    {
        // A tenth of the width is kept free on each side: a 128 pixel area gives a box of 102.4.
        var box = Shapes.Inset(area, area.Width * 0.1f);
        switch (type)
        {
            case ResourceType.Level:
                LevelBadge(sketch, box);
                break;
            case ResourceType.Experience:
                ExperienceStar(sketch, box);
                break;
            case ResourceType.Wood:
                // DrawLogs places logs by fractions of the whole sketch and takes only their scale
                // from the area's width. Make passes the full bounds, so the two agree; the lower
                // log then is 89.6 pixels long.
                ItemArt.DrawLogs(sketch, [(0.5f, 0.62f, 0.7f), (0.5f, 0.38f, 0.62f)], area.Width);
                break;
            default:
                // A type with neither a case above nor an arm in IconOf ends in that method's
                // exception, not in an empty picture.
                sketch.Sticker(box.Width, canvas => sketch.Icon(canvas, IconOf(type), box));
                break;
        }
    }

    /// <summary>A blue medal with a white star: the player's level.</summary>
    public static void LevelBadge(Sketch sketch, SKRect box)
    {
        var center = new SKPoint(box.MidX, box.MidY);
        var radius = box.Width / 2f;
        sketch.Sticker(box.Width, canvas =>
        {
            using (var ring = Shapes.Fill(Shapes.Vertical(box, Style.Gold)))
            {
                // A full gold disc; the blue one painted over it at 0.8 of the radius leaves a
                // gold band a fifth of the radius wide, about 10 pixels in the 128 pixel icon.
                canvas.DrawCircle(center, radius, ring);
            }

            using (var face = Shapes.Fill(Shapes.Vertical(box, Style.Blue)))
            {
                canvas.DrawCircle(center, radius * 0.8f, face);
            }

            // GoldStar takes its colours from the ramp passed in, so this star runs from white to
            // light blue.
            Shapes.GoldStar(canvas, new SKPoint(center.X, center.Y + (radius * 0.04f)), radius * 0.58f, new Ramp(Style.White, Style.Blue.Light));
        });
    }

    /// <summary>A purple star: experience.</summary>
    public static void ExperienceStar(Sketch sketch, SKRect box) =>
        sketch.Sticker(box.Width, canvas => Shapes.GoldStar(canvas, new SKPoint(box.MidX, box.MidY + (box.Height * 0.04f)), box.Width * 0.52f, Style.Purple));

    /// <summary>
    /// Covers only the types that DrawIcon does not draw itself; level, experience and wood have
    /// their own cases there and would throw here.
    /// </summary>
    private static IconSource IconOf(ResourceType type) => type switch
    {
        ResourceType.Coins => Icons.Coin,
        ResourceType.Gems => Icons.Gem,
        ResourceType.Advertisement => Icons.Clapper,
        ResourceType.RealMoney => Icons.Banknote,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Drawn, not taken from a set."),
    };

    private static void DrawCollection(Sketch sketch, ResourceType type)
    {
        // Scales by the constant, while DrawHeap and DrawLogs place their pieces by the sketch's
        // own width and height, so the sketch passed in has to be CollectionSize wide and high.
        float s = CollectionSize;
        switch (type)
        {
            case ResourceType.Level:
                LevelBadge(sketch, Shapes.Around(new SKPoint(s / 2, s / 2), s * 0.36f, s * 0.36f));
                // Comes after the badge, whose box spans 14% to 86% of the picture, so the
                // sparkles overlap its upper right.
                Sparkle(sketch, new SKRect(s * 0.62f, s * 0.06f, s * 0.94f, s * 0.38f));
                break;
            case ResourceType.Experience:
                ExperienceStar(sketch, Shapes.Around(new SKPoint(s * 0.3f, s * 0.36f), s * 0.2f, s * 0.2f));
                ExperienceStar(sketch, Shapes.Around(new SKPoint(s * 0.72f, s * 0.4f), s * 0.17f, s * 0.17f));
                // The largest star is drawn last and stands in front of the two smaller ones.
                ExperienceStar(sketch, Shapes.Around(new SKPoint(s * 0.5f, s * 0.62f), s * 0.28f, s * 0.28f));
                break;
            case ResourceType.Coins:
                // DrawHeap paints the glow before its coins, so the money bag that follows lies
                // over both.
                ItemArt.DrawHeap(sketch, Icons.Coin, [(0.28f, 0.56f, 0.36f), (0.72f, 0.56f, 0.36f), (0.5f, 0.72f, 0.38f)], s, glow: true);
                sketch.Sticker(s * 0.5f, canvas => sketch.Icon(canvas, Icons.MoneyBag, Shapes.Around(new SKPoint(s * 0.5f, s * 0.38f), s * 0.27f, s * 0.27f)));
                break;
            case ResourceType.Gems:
                ItemArt.DrawHeap(sketch, Icons.Gem, [(0.3f, 0.36f, 0.34f), (0.7f, 0.36f, 0.34f), (0.5f, 0.3f, 0.36f), (0.3f, 0.64f, 0.38f), (0.7f, 0.64f, 0.38f), (0.5f, 0.62f, 0.42f)], s, glow: true);
                break;
            case ResourceType.Wood:
                // Three logs, then two, then one: the bottom row comes first and each upper row is
                // centred over the gaps of the one below.
                ItemArt.DrawLogs(sketch, [(0.26f, 0.7f, 0.44f), (0.5f, 0.7f, 0.44f), (0.74f, 0.7f, 0.44f), (0.38f, 0.5f, 0.44f), (0.62f, 0.5f, 0.44f), (0.5f, 0.3f, 0.44f)], s);
                break;
            case ResourceType.Advertisement:
                sketch.Sticker(s * 0.7f, canvas => sketch.Icon(canvas, Icons.Television, Shapes.Around(new SKPoint(s * 0.46f, s * 0.46f), s * 0.34f, s * 0.34f)));
                // The clapper covers the television's lower right corner: its box starts at 52%
                // across and 50% down, while the television's ends at 80% both ways.
                sketch.Sticker(s * 0.4f, canvas => sketch.Icon(canvas, Icons.Clapper, Shapes.Around(new SKPoint(s * 0.72f, s * 0.7f), s * 0.2f, s * 0.2f)));
                break;
            case ResourceType.RealMoney:
                ItemArt.DrawHeap(sketch, Icons.Banknote, [(0.34f, 0.62f, 0.42f), (0.62f, 0.66f, 0.42f)], s, glow: true);
                sketch.Sticker(s * 0.5f, canvas => sketch.Icon(canvas, Icons.MoneyWithWings, Shapes.Around(new SKPoint(s * 0.56f, s * 0.36f), s * 0.26f, s * 0.26f)));
                break;
        }
    }

    /// <summary>
    /// Leaves the shadow off, as the sparkles on packs do.
    /// </summary>
    private static void Sparkle(Sketch sketch, SKRect box) =>
        sketch.Sticker(box.Width, canvas => sketch.Icon(canvas, Icons.Sparkles, box), shadow: false);
}
