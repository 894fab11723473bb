/*
 * Draws a portrait for each card type except None, then a front and a hollow frame for each
 * rarity. All three take their colours from Style.Rarity, indexed by the enum's number, so that
 * table must follow the order of CardRarity. Portraits stand on Backdrop, which is public so that
 * other art can use the same tile. Fronts and frames also carry a border that marks the edges to
 * keep unstretched when they are resized.
 */
using Cellkeep.IconGen.Drawing;
using SkiaSharp;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.IconGen.Art;

/// <summary>Card portraits on their rarity's background, and the card fronts and frames per rarity.</summary>
public static class CardArt
{
    public const int PortraitSize = 256;
    public const int FrontWidth = 256;
    public const int FrontHeight = 320;

    /// <summary>Left, right and top edges of a front; the name band below makes the bottom edge taller.</summary>
    private const int FrontEdge = 40;
    /// <summary>
    /// Sets the window's bottom, the band's top and the front's bottom border together, so a change
    /// here moves all three.
    /// </summary>
    private const int FrontBand = 88;

    public static IEnumerable<ArtPiece> Make(ArtContext context)
    {
        foreach (var type in Enum.GetValues<CardType>().Where(t => t != CardType.None))
        {
            yield return Portrait(context, type);
        }

        foreach (var rarity in Enum.GetValues<CardRarity>())
        {
            yield return Front(context, rarity);
            yield return Frame(context, rarity);
        }
    }

    /// <summary>A rounded tile in the rarity's colours with a light behind the middle; the base of portraits and unit items.</summary>
    public static void Backdrop(Sketch sketch, SKRect rect, Ramp ramp)
    {
        sketch.Sticker(rect.Width, canvas =>
        {
            // The gloss is left out here so that a caller can lay it over whatever it draws on the
            // tile, as Portrait does.
            Shapes.Panel(canvas, rect, Style.Radius, ramp, gloss: false);
            canvas.Save();
            // The rays reach 0.75 of the width from the middle, past a square tile's corners at
            // about 0.71, so they need this clip. Its inset of 3 pixels also keeps them off the
            // tile's rim.
            canvas.ClipRoundRect(new SKRoundRect(Shapes.Inset(rect, 3), Style.Radius - 3), antialias: true);
            Shapes.Rays(canvas, new SKPoint(rect.MidX, rect.MidY), rect.Width * 0.75f, SKColors.White.WithAlpha(26));
            canvas.Restore();
            using var light = Shapes.Fill(Shapes.Radial(new SKPoint(rect.MidX, rect.MidY - (rect.Height * 0.08f)), rect.Width * 0.5f, ramp.Light.WithAlpha(230), ramp.Light.WithAlpha(0)));
            canvas.DrawRoundRect(Shapes.Inset(rect, 3), Style.Radius - 3, Style.Radius - 3, light);
        });
    }

    private static ArtPiece Portrait(ArtContext context, CardType type)
    {
        using var sketch = context.Sketch(PortraitSize);
        var pad = Style.OutlineFor(PortraitSize) + 2;
        // The bottom gives up the shadow's drop as well as the padding, so the tile is a little
        // wider than it is tall.
        var rect = new SKRect(pad, pad, PortraitSize - pad, PortraitSize - pad - Style.ShadowDropFor(PortraitSize));
        // A type with no authored rarity, such as the king, gets the legendary colours through
        // RarityOf.
        Backdrop(sketch, rect, Style.Rarity[(int)context.RarityOf(type)]);
        // Taking 14% off each side leaves 72% of the tile's width. Offset then changes only this
        // rectangle, since SKRect is a struct.
        var emblem = Shapes.Inset(rect, rect.Width * 0.14f);
        emblem.Offset(0, rect.Height * 0.02f);
        UnitLooks.DrawEmblem(sketch, type, emblem);
        Shapes.Gloss(sketch.Canvas, Shapes.Inset(rect, 4), Style.Radius - 4);

        return ArtPiece.From($"card/{type}", sketch);
    }

    /// <summary>A whole card face: rim, dark window for the portrait, and a band for the name.</summary>
    private static ArtPiece Front(ArtContext context, CardRarity rarity)
    {
        using var sketch = context.Sketch(FrontWidth, FrontHeight);
        var ramp = Style.Rarity[(int)rarity];
        var pad = Style.OutlineFor(FrontWidth) + 2;
        var card = new SKRect(pad, pad, FrontWidth - pad, FrontHeight - pad - Style.ShadowDropFor(FrontWidth));
        sketch.Sticker(FrontWidth, canvas =>
        {
            Shapes.Panel(canvas, card, Style.Radius, ramp, gloss: false);
            // Measured up from the card's bottom, the window ends at 88 - 6 = 82 and the band
            // starts at 88 - 16 = 72. That leaves a 10-pixel strip of the rarity's colour between
            // them and a band 58 pixels high.
            var window = new SKRect(card.Left + 14, card.Top + 14, card.Right - 14, card.Bottom - FrontBand + 6);
            var shade = new Ramp(Ramp.Lerp(ramp.Dark, Style.Ink, 0.55f), Ramp.Lerp(ramp.Dark, Style.Ink, 0.8f));
            using (var dark = Shapes.Fill(Shapes.Vertical(window, shade)))
            {
                canvas.DrawRoundRect(window, Style.Radius - 10, Style.Radius - 10, dark);
            }

            var band = new SKRect(card.Left + 14, card.Bottom - FrontBand + 16, card.Right - 14, card.Bottom - 14);
            using (var bandPaint = Shapes.Fill(Shapes.Vertical(band, ramp.Shift(-0.3f))))
            {
                canvas.DrawRoundRect(band, 16, 16, bandPaint);
            }

            Shapes.Gloss(canvas, Shapes.Inset(card, 4), Style.Radius - 4);
        });
        // The second border value is the bottom one. It is counted from the image's edge and not
        // the card's, so pad is added to the band's height.
        return ArtPiece.From($"rarity/{rarity}", sketch, new Border(FrontEdge, FrontBand + (int)pad + 8, FrontEdge, FrontEdge));
    }

    /// <summary>The rim alone, hollow, to lay over a portrait or an item.</summary>
    private static ArtPiece Frame(ArtContext context, CardRarity rarity)
    {
        const int size = 128;
        using var sketch = context.Sketch(size);
        var ramp = Style.Rarity[(int)rarity];
        var pad = Style.OutlineFor(size) + 1;
        var outer = new SKRect(pad, pad, size - pad, size - pad);
        var inner = Shapes.Inset(outer, 12);
        sketch.Sticker(size, canvas =>
        {
            // Both outlines run clockwise, so the winding rule would fill the middle too. Under
            // even-odd a point inside both is crossed twice and stays empty, which leaves the
            // ring.
            using var builder = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
            builder.AddRoundRect(outer, Style.Radius, Style.Radius, SKPathDirection.Clockwise);
            // The radius shrinks by the same 12 pixels as the inset, which keeps the ring equally
            // thick round the corners.
            builder.AddRoundRect(inner, Style.Radius - 12, Style.Radius - 12, SKPathDirection.Clockwise);
            using var ring = builder.Detach();
            using var paint = Shapes.Fill(Shapes.Vertical(outer, ramp));
            canvas.DrawPath(ring, paint);
        }, shadow: false);
        // Borders of 63 on each side of 128 leave a 2-pixel middle to stretch, so the corners keep
        // their shape at larger sizes.
        return ArtPiece.From($"rarityFrame/{rarity}", sketch, Border.All((size / 2) - 1));
    }
}
