/*
 * Draws the picture of a crate at a given level. DrawChest derives size, body ramp and trim ramp
 * from type and level, then paints back to front: a glow straight on the canvas, the chest itself
 * in one Sticker call, then gems, and last the video badge or the level stars. Planks runs in the
 * middle of that, after body and lid are filled and before the metal, so straps and lock plate lie
 * over its lines and rivets.
 */
using Cellkeep.IconGen.Drawing;
using Cellkeep.IconGen.Sources;
using SkiaSharp;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.IconGen.Art;

public static partial class ItemArt
{
    /// <summary>A chest: wooden or iron body, straps and trim that turn from iron to gold with the level, a lock plate.</summary>
    private static void DrawChest(Sketch sketch, CrateType type, int level)
    {
        // A crate type without its own arm falls through to wood, and with it to plank lines
        // instead of rivets.
        var body = type switch
        {
            CrateType.IronChest => Style.Iron,
            CrateType.DefaultAD => Style.Purple,
            _ => Style.Wood,
        };
        var trim = level >= 2 || type == CrateType.DefaultAD ? Style.Gold : Style.Iron.Shift(-0.15f);
        // Growth stops at level 3: the factor is 0.91 at level 1 and 1.01 from level 3 on. The
        // badge further down depends on that cap to stay inside the picture.
        var grow = 0.86f + (0.05f * Math.Min(level, 3));
        var w = Size * 0.36f * grow;
        var h = Size * 0.30f * grow;
        var center = new SKPoint(Size / 2f, (Size / 2f) + 6);
        var box = new SKRect(center.X - w, center.Y - (h * 0.15f), center.X + w, center.Y + h);
        // Lid and box share one edge, 0.15 h above the centre. At level 3, h is about 58.2, so the
        // lid is 52.4 high and the box 66.9.
        var lid = new SKRect(center.X - w, center.Y - (h * 1.05f), center.X + w, center.Y - (h * 0.15f));
        if (level >= 3)
        {
            using var glow = Shapes.Fill(Shapes.Radial(center, Size * 0.5f, Style.Gold.Light.WithAlpha(170), Style.Gold.Light.WithAlpha(0)));
            sketch.Canvas.DrawCircle(center, Size * 0.5f, glow);
        }

        sketch.Sticker(Size, canvas =>
        {
            using (var paint = Shapes.Fill(Shapes.Vertical(box, body)))
            {
                canvas.DrawRoundRect(box, 8, 8, paint);
            }

            using (var paint = Shapes.Fill(Shapes.Vertical(lid, body.Shift(0.12f))))
            {
                canvas.DrawRoundRect(new SKRoundRect(lid, 8), paint);
                var dome = new SKRoundRect();
                // SetRectRadii takes the corners clockwise from the top left, so the wide curves
                // go to the top and the 2 pixel ones to the seam.
                dome.SetRectRadii(lid, [new SKPoint(w * 0.9f, h * 0.8f), new SKPoint(w * 0.9f, h * 0.8f), new SKPoint(2, 2), new SKPoint(2, 2)]);
                canvas.DrawRoundRect(dome, paint);
            }

            Planks(canvas, box, lid, body, type == CrateType.IronChest);

            // Trim along the lid's seam and the foot, two straps, and a lock plate.
            using var metal = Shapes.Fill(Shapes.Vertical(new SKRect(box.Left, lid.Top, box.Right, box.Bottom), trim));
            var seam = h * 0.16f;
            // This strip straddles the seam, half on the lid and half on the box, while the foot
            // strip below stays wholly inside the box.
            canvas.DrawRect(new SKRect(box.Left, box.Top - (seam / 2), box.Right, box.Top + (seam / 2)), metal);
            canvas.DrawRect(new SKRect(box.Left, box.Bottom - seam, box.Right, box.Bottom), metal);
            foreach (var x in new[] { center.X - (w * 0.62f), center.X + (w * 0.62f) })
            {
                canvas.DrawRect(new SKRect(x - (w * 0.09f), lid.Top + 2, x + (w * 0.09f), box.Bottom), metal);
            }

            // The plate reaches from 0.12 h above the seam to 0.52 h below it, so it bridges lid
            // and box.
            var plate = Shapes.Around(new SKPoint(center.X, box.Top + (h * 0.2f)), w * 0.2f, h * 0.32f);
            canvas.DrawRoundRect(plate, 6, 6, metal);
            using var keyhole = Shapes.Fill(Style.Ink);
            canvas.DrawCircle(plate.MidX, plate.MidY - 3, w * 0.045f, keyhole);
            canvas.DrawRect(new SKRect(plate.MidX - 2, plate.MidY - 2, plate.MidX + 2, plate.MidY + (h * 0.12f)), keyhole);
            Shapes.Gloss(canvas, Shapes.Inset(lid, 4), 8);
        });

        if (level >= 3)
        {
            // The same 0.62 w offsets as the straps, which puts a gem on each; change both
            // together.
            foreach (var x in new[] { center.X - (w * 0.62f), center.X + (w * 0.62f) })
            {
                sketch.Sticker(Size * 0.3f, canvas => sketch.Icon(canvas, Icons.Gem, Shapes.Around(new SKPoint(x, box.MidY + 4), 11, 11)), shadow: false);
            }
        }

        // At the largest growth box.Right is about 165.8, so the badge ends at 191.8 of 192
        // pixels.
        if (type == CrateType.DefaultAD)
        {
            // The video badge: this chest opens after an advert.
            var badge = new SKRect(box.Right - 30, lid.Top - 22, box.Right + 26, lid.Top + 34);
            sketch.Sticker(Size * 0.45f, canvas => sketch.Icon(canvas, Icons.Clapper, badge));
        }
        else
        {
            LevelStars(sketch, level, new SKPoint(center.X, box.Bottom + 8), 13);
        }
    }

    /// <summary>Plank lines on a wooden chest, rivets on an iron one.</summary>
    private static void Planks(SKCanvas canvas, SKRect box, SKRect lid, Ramp body, bool iron)
    {
        using var line = Shapes.Stroke(body.Dark.WithAlpha(170), 2.5f);
        if (iron)
        {
            using var rivet = Shapes.Fill(body.Light);
            for (var i = 1; i <= 5; i++)
            {
                // Dividing by 6 gives five evenly spaced rivets with none on the edges; the middle
                // one falls on the chest's centre line.
                var x = box.Left + (box.Width * i / 6f);
                canvas.DrawCircle(x, box.MidY + 6, 3, rivet);
                canvas.DrawCircle(x, lid.MidY + 4, 3, rivet);
            }

            return;
        }

        for (var i = 1; i <= 2; i++)
        {
            // Lines at one and two thirds of the height split the box into three equal boards.
            var y = box.Top + (box.Height * i / 3f);
            canvas.DrawLine(box.Left + 4, y, box.Right - 4, y, line);
        }

        var lidLine = lid.Top + (lid.Height * 0.55f);
        canvas.DrawLine(lid.Left + 4, lidLine, lid.Right - 4, lidLine, line);
    }
}
