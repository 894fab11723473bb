/*
 * Draws the picture of a sealed pack, for the pack types that Make does not send to DrawPile.
 * DrawPack sizes the body from the level, then layers glow, foil, seal, sparkles and stars, each
 * later layer covering the earlier ones. CrimpedPack supplies the foil's outline from the same
 * body rectangle that the bands, stripes and stars are measured from, so moving or resizing body
 * moves them along.
 */
using Cellkeep.IconGen.Drawing;
using Cellkeep.IconGen.Sources;
using SkiaSharp;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.IconGen.Art;

public static partial class ItemArt
{
    /// <summary>A sealed card pack: crimped foil in the pack's colour, a round seal, and more gold with each level.</summary>
    private static void DrawPack(Sketch sketch, PackType type, int level)
    {
        var foil = type == PackType.Iron ? Style.Iron : Style.Green;
        var seal = type == PackType.Iron ? Style.Blue : Style.Gold;
        // Growth stops at level 4: 0.86 at level 1, 1.04 from level 4 on. The number of stars is
        // not capped with it.
        var grow = 0.80f + (0.06f * Math.Min(level, 4));
        var half = new SKSize(Size * 0.30f * grow, Size * 0.40f * grow);
        var center = new SKPoint(Size / 2f, Size / 2f);
        if (level >= 3)
        {
            // The glow takes the seal's colour, not the foil's, and fades to zero alpha at its
            // radius so that the circle shows no hard edge.
            using var glow = Shapes.Fill(Shapes.Radial(center, Size * 0.48f, seal.Light.WithAlpha(170), seal.Light.WithAlpha(0)));
            sketch.Canvas.DrawCircle(center, Size * 0.48f, glow);
        }

        var body = Shapes.Around(center, half.Width, half.Height);
        sketch.Sticker(Size, canvas =>
        {
            // The path belongs to this method once returned, hence the using.
            using (var foilPath = CrimpedPack(body))
            using (var paint = Shapes.Fill(Shapes.Vertical(body, foil)))
            {
                canvas.DrawPath(foilPath, paint);
            }

            // Crimped ends in a darker shade, and gold stripes from level 2.
            var endHeight = half.Height * 0.16f;
            using (var ends = Shapes.Fill(foil.Dark.WithAlpha(150)))
            {
                // The bands cover the body rectangle only, so the teeth, which stick out 5 pixels,
                // keep the plain foil colour.
                canvas.DrawRect(new SKRect(body.Left, body.Top, body.Right, body.Top + endHeight), ends);
                canvas.DrawRect(new SKRect(body.Left, body.Bottom - endHeight, body.Right, body.Bottom), ends);
            }

            if (level >= 2)
            {
                using var stripe = Shapes.Fill(Shapes.Vertical(body, Style.Gold));
                // Each stripe is 5 pixels high and starts exactly where a crimped band ends, on
                // the side towards the middle.
                var y0 = body.Top + endHeight;
                var y1 = body.Bottom - endHeight;
                canvas.DrawRect(new SKRect(body.Left, y0, body.Right, y0 + 5), stripe);
                canvas.DrawRect(new SKRect(body.Left, y1 - 5, body.Right, y1), stripe);
            }

            Shapes.Gloss(canvas, Shapes.Inset(body, 4), 8);
        });

        var sealRadius = half.Width * 0.62f;
        sketch.Sticker(Size * 0.6f, canvas =>
        {
            using var disc = Shapes.Fill(Shapes.Vertical(Shapes.Around(center, sealRadius, sealRadius), seal));
            canvas.DrawCircle(center, sealRadius, disc);
            using var ring = Shapes.Stroke(seal.Light.WithAlpha(220), 3);
            canvas.DrawCircle(center, sealRadius * 0.8f, ring);
            if (type == PackType.Iron)
            {
                sketch.Icon(canvas, Icons.Shield, Shapes.Around(center, sealRadius * 0.62f, sealRadius * 0.62f));
            }
            else
            {
                Shapes.GoldStar(canvas, center, sealRadius * 0.62f, new Ramp(Style.White, Style.Gold.Light));
            }
        });

        if (level >= 4)
        {
            // The top edge is tight: at level 4 body.Top is about 16.1, so the sparkles start 0.1
            // pixels below the picture's edge.
            sketch.Sticker(Size * 0.4f, canvas => sketch.Icon(canvas, Icons.Sparkles, new SKRect(body.Right - 30, body.Top - 16, body.Right + 22, body.Top + 36)), shadow: false);
        }

        LevelStars(sketch, level, new SKPoint(center.X, body.Bottom + 6), 13);
    }

    /// <summary>The pack's outline: straight sides and saw-toothed top and bottom edges.</summary>
    private static SKPath CrimpedPack(SKRect body)
    {
        const int teeth = 8;
        var tooth = body.Width / teeth;
        using var builder = new SKPathBuilder();
        builder.MoveTo(body.Left, body.Top);
        for (var i = 0; i < teeth; i++)
        {
            // Each tooth is two lines, up to a tip half a tooth along and back down to the edge.
            builder.LineTo(body.Left + ((i + 0.5f) * tooth), body.Top - 5);
            builder.LineTo(body.Left + ((i + 1) * tooth), body.Top);
        }

        builder.LineTo(body.Right, body.Bottom);
        // The bottom runs right to left to keep the outline in one direction: i = 7 sets its tip
        // at 7.5 teeth and returns at 7, and i = 0 ends at the left corner.
        for (var i = teeth - 1; i >= 0; i--)
        {
            builder.LineTo(body.Left + ((i + 0.5f) * tooth), body.Bottom + 5);
            builder.LineTo(body.Left + (i * tooth), body.Bottom);
        }

        // Closing draws the straight left side, from the bottom left corner back to the start.
        builder.Close();
        // Detach hands the finished path over, so it outlives the builder disposed here; the
        // caller has to dispose the path.
        return builder.Detach();
    }
}
