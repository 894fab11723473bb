/*
 * Makes the pictures for the menus, each under a name made of a group and a key. Make is a lazy
 * iterator: it walks the enums, looks up an icon or picks a drawing method, and passes it to
 * Single, which opens a sketch, runs the drawing and turns the result into an ArtPiece. Most
 * drawings end in Icon, which centres one icon as a sticker, while Disc, ShopCategoryIcon and
 * DeckFan compose several stickers, where later ones cover earlier ones.
 */
using Cellkeep.IconGen.Drawing;
using Cellkeep.IconGen.Sources;
using SkiaSharp;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.IconGen.Art;

/// <summary>Shop categories, stats, archetypes, the navigation icons and the small interface icons.</summary>
public static class MenuArt
{
    public const int Size = 128;
    public const int SmallSize = 96;

    /// <summary>
    /// Make indexes this table with every StatType value, so a new stat needs an entry here or the
    /// lookup throws KeyNotFoundException during enumeration.
    /// </summary>
    private static readonly Dictionary<StatType, IconSource> stats = new()
    {
        [StatType.Health] = Icons.Heart,
        [StatType.Damage] = Icons.Dagger,
        [StatType.AttackSpeed] = Icons.HighVoltage,
        [StatType.AttackRange] = Icons.Bullseye,
        [StatType.VisionRange] = Icons.Eye,
        [StatType.WalkSpeed] = Icons.RunningShoe,
        [StatType.SummoningTime] = Icons.Hourglass,
        [StatType.LaunchDistance] = Icons.Rocket,
        [StatType.Class] = Icons.Shield,
    };

    /// <summary>
    /// Must likewise hold every ArcheType value. The ramp colours the disc behind the icon.
    /// </summary>
    private static readonly Dictionary<ArcheType, (IconSource Icon, Ramp Disc)> archetypes = new()
    {
        [ArcheType.Melee] = (Icons.CrossedSwords, Style.Red),
        [ArcheType.Ranged] = (Icons.BowAndArrow, Style.Green),
        [ArcheType.Magic] = (Icons.MagicWand, Style.Purple),
    };

    public static IEnumerable<ArtPiece> Make(ArtContext context)
    {
        // None is left out, so no picture is made for it. The enum member's name becomes part of
        // the picture's name, so renaming a member renames its picture.
        foreach (var category in Enum.GetValues<ShopCategory>().Where(c => c != ShopCategory.None))
        {
            yield return Single(context, $"shopCategory/{category}", Size, sketch => ShopCategoryIcon(sketch, category));
        }

        foreach (var stat in Enum.GetValues<StatType>())
        {
            yield return Single(context, $"stat/{stat}", Size, sketch => Icon(sketch, stats[stat], 0.8f));
        }

        foreach (var archetype in Enum.GetValues<ArcheType>())
        {
            yield return Single(context, $"archetype/{archetype}", Size, sketch => Disc(sketch, archetypes[archetype].Icon, archetypes[archetype].Disc));
        }

        yield return Single(context, $"nav/{MetaViewType.Shop}", Size, sketch => Icon(sketch, Icons.ShoppingBags, 0.82f));
        yield return Single(context, $"nav/{MetaViewType.Main}", Size, sketch => Icon(sketch, Icons.Castle, 0.84f));
        yield return Single(context, $"nav/{MetaViewType.Deck}", Size, DeckFan);

        yield return Single(context, "ui/lock", SmallSize, sketch => Icon(sketch, Icons.Locked, 0.8f));
        yield return Single(context, "ui/ad", SmallSize, sketch => Icon(sketch, Icons.Clapper, 0.8f));
        yield return Single(context, "ui/timer", SmallSize, sketch => Icon(sketch, Icons.Stopwatch, 0.82f));
        // The star is drawn rather than taken from an icon; the inset of 9.6 pixels a side leaves
        // it a 76.8 pixel box.
        yield return Single(context, "ui/experience", SmallSize, sketch => ResourceArt.ExperienceStar(sketch, Shapes.Inset(sketch.Bounds, SmallSize * 0.1f)));
        yield return Single(context, "ui/finger", Size, sketch => Icon(sketch, Icons.PointingHand, 0.86f));
    }

    public static ArtPiece Single(ArtContext context, string name, int size, Action<Sketch> draw)
    {
        // The sketch lives only for this call: draw has to finish its work before returning, and
        // the sketch is disposed even if draw throws.
        using var sketch = context.Sketch(size);
        draw(sketch);
        return ArtPiece.From(name, sketch);
    }

    /// <summary>An icon as a sticker filling <paramref name="share"/> of the picture.</summary>
    public static void Icon(Sketch sketch, IconSource icon, float share)
    {
        // The margin is split over both sides: a share of 0.8 on 128 pixels insets by 12.8 and
        // leaves a box of 102.4.
        var box = Shapes.Inset(sketch.Bounds, sketch.Width * (1 - share) / 2f);
        // SKRect is a struct, so this moves the local box in place, up by 2% of the height, before
        // the sticker uses it.
        box.Offset(0, -sketch.Height * 0.02f);
        sketch.Sticker(box.Width, canvas => sketch.Icon(canvas, icon, box));
    }

    /// <summary>An icon on a coloured disc: archetype badges.</summary>
    private static void Disc(Sketch sketch, IconSource icon, Ramp colour)
    {
        var center = new SKPoint(sketch.Width / 2f, (sketch.Height / 2f) - 2);
        var radius = sketch.Width * 0.42f;
        sketch.Sticker(sketch.Width, canvas =>
        {
            using var disc = Shapes.Fill(Shapes.Vertical(Shapes.Around(center, radius, radius), colour));
            canvas.DrawCircle(center, radius, disc);
            using var rim = Shapes.Stroke(colour.Light.WithAlpha(200), 3);
            // The 3 pixel stroke is centred 5 pixels inside the edge, which leaves a 3.5 pixel
            // band of plain disc around it.
            canvas.DrawCircle(center, radius - 5, rim);
        });
        // With a half side of 0.66 of the radius, the box's corners lie at about 0.93 of it, so a
        // square icon still fits on the disc.
        var box = Shapes.Around(center, radius * 0.66f, radius * 0.66f);
        sketch.Sticker(box.Width, canvas => sketch.Icon(canvas, icon, box));
    }

    private static void ShopCategoryIcon(Sketch sketch, ShopCategory category)
    {
        float s = sketch.Width;
        // There is no default case, so a new category needs its own case to get a picture.
        switch (category)
        {
            case ShopCategory.Daily:
                Icon(sketch, Icons.Calendar, 0.8f);
                break;
            case ShopCategory.Coins:
                // The triples are x, y and size as fractions of the picture. The coins come first
                // so that the money bag covers their upper parts.
                ItemArt.DrawHeap(sketch, Icons.Coin, [(0.3f, 0.7f, 0.34f), (0.72f, 0.72f, 0.34f)], s, glow: false);
                sketch.Sticker(s * 0.6f, canvas => sketch.Icon(canvas, Icons.MoneyBag, Shapes.Around(new SKPoint(s * 0.5f, s * 0.44f), s * 0.32f, s * 0.32f)));
                break;
            case ShopCategory.Gems:
                ItemArt.DrawHeap(sketch, Icons.Gem, [(0.3f, 0.4f, 0.4f), (0.7f, 0.4f, 0.4f), (0.5f, 0.64f, 0.48f)], s, glow: false);
                break;
        }
    }

    /// <summary>Three cards fanned out: the deck.</summary>
    private static void DeckFan(Sketch sketch)
    {
        float s = sketch.Width;
        // The card is centred on the origin, so the rotation below turns it about its own middle.
        var card = new SKRect(-s * 0.2f, -s * 0.28f, s * 0.2f, s * 0.28f);
        // Drawing order, not left to right: the upright gold card comes last to lie on top of the
        // two tilted ones.
        var fan = new (float Angle, Ramp Colour)[] { (-18, Style.Blue), (18, Style.Purple), (0, Style.Gold) };
        foreach (var (angle, colour) in fan)
        {
            sketch.Sticker(s * 0.6f, canvas =>
            {
                canvas.Save();
                // The angle also sets the sideways shift: -18 degrees moves the card 16.2 pixels
                // left, 18 the same distance right. Translating before rotating keeps that shift
                // horizontal.
                canvas.Translate(s / 2f + (angle * 0.9f), s * 0.52f);
                canvas.RotateDegrees(angle);
                Shapes.Panel(canvas, card, 10, colour);
                canvas.Restore();
            });
        }

        // Shares its centre with the middle card, so the two have to move together.
        var emblem = Shapes.Around(new SKPoint(s / 2f, s * 0.52f), s * 0.15f, s * 0.15f);
        sketch.Sticker(s * 0.3f, canvas => sketch.Icon(canvas, Icons.CrossedSwords, emblem), shadow: false);
    }
}
