/*
 * Draws the battle's marks, each as a callback that MenuArt.Single is given with an output name
 * and a pixel size. Make is an iterator, so a piece is drawn only when the caller asks for the
 * next one. Within a callback the order of calls is the order of the layers, later ones on top.
 * Most measures are fractions of the sketch's width, so the shapes follow a change of size, apart
 * from a few fixed pixel margins.
 */
using Cellkeep.IconGen.Drawing;
using Cellkeep.IconGen.Sources;
using SkiaSharp;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.IconGen.Art;

/// <summary>The battle's marks: the crosshair, the two kings' faces, the shield, the king's charge and the item glow.</summary>
public static class BattleArt
{
    public static IEnumerable<ArtPiece> Make(ArtContext context)
    {
        yield return MenuArt.Single(context, "ui/crosshair", 128, Crosshair);
        // Style.Team is indexed by the enum's number, so its order must follow TeamType.
        yield return MenuArt.Single(context, "king/player", 192, sketch => King(sketch, Style.Team[(int)TeamType.Home]));
        yield return MenuArt.Single(context, "king/enemy", 192, sketch => King(sketch, Style.Team[(int)TeamType.Away]));
        yield return MenuArt.Single(context, "ui/shield", 128, sketch => MenuArt.Icon(sketch, Icons.Shield, 0.8f));
        yield return MenuArt.Single(context, "ui/kingCharge", 128, KingCharge);
        yield return MenuArt.Single(context, "ui/glow", 192, Glow);
    }

    private static void Crosshair(Sketch sketch)
    {
        var box = Shapes.Inset(sketch.Bounds, 10);
        // The shader is disposed when the method returns, so the sticker's callback has to run
        // before then.
        using var fill = Shapes.Vertical(box, new Ramp(new SKColor(0xFF, 0x8A, 0x70), new SKColor(0xD8, 0x24, 0x30)));
        sketch.Sticker(sketch.Width, canvas => sketch.Icon(canvas, Icons.Crosshair, box, fill));
    }

    /// <summary>A king's face on a plate in the team's colour.</summary>
    private static void King(Sketch sketch, Ramp team)
    {
        // At 192 pixels the centre is (96, 93) and the radius 80.6, which leaves about 12 pixels
        // above the plate and 18 below.
        var center = new SKPoint(sketch.Width / 2f, (sketch.Height / 2f) - 3);
        var radius = sketch.Width * 0.42f;
        sketch.Sticker(sketch.Width, canvas =>
        {
            using (var ring = Shapes.Fill(Shapes.Vertical(Shapes.Around(center, radius, radius), team)))
            {
                canvas.DrawCircle(center, radius, ring);
            }

            // The inner disc covers all but the outer 14% of the radius, so about 11 pixels of the
            // team's ramp stay visible as a ring.
            var inner = radius * 0.86f;
            var sky = new Ramp(Ramp.Lerp(team.Light, SKColors.White, 0.5f), team.Light);
            using (var face = Shapes.Fill(Shapes.Vertical(Shapes.Around(center, inner, inner), sky)))
            {
                canvas.DrawCircle(center, inner, face);
            }

            // The face is moved down by 0.12 of the inner radius and reaches 0.95 from its centre,
            // so it ends at 1.07, past the disc. The clip trims that overhang, and Restore lifts
            // the clip again for what is drawn next.
            canvas.Save();
            canvas.ClipRoundRect(new SKRoundRect(Shapes.Around(center, inner, inner), inner), antialias: true);
            sketch.Icon(canvas, Icons.KingFace, Shapes.Around(new SKPoint(center.X, center.Y + (inner * 0.12f)), inner * 0.95f, inner * 0.95f));
            canvas.Restore();
            Shapes.Gloss(canvas, Shapes.Around(center, inner, inner), inner);
        });
    }

    /// <summary>A crown struck by lightning: the king's special move.</summary>
    private static void KingCharge(Sketch sketch)
    {
        float s = sketch.Width;
        var crown = new SKRect(s * 0.1f, s * 0.3f, s * 0.82f, s * 0.86f);
        sketch.Sticker(crown.Width, canvas => sketch.Icon(canvas, Icons.RoyalCrown, crown));
        // The bolt comes second so that it covers the crown's upper right part, where the two
        // boxes overlap.
        var bolt = new SKRect(s * 0.5f, s * 0.06f, s * 0.94f, s * 0.56f);
        sketch.Sticker(bolt.Width, canvas => sketch.Icon(canvas, Icons.HighVoltage, bolt));
    }

    /// <summary>A soft white halo behind an item; tinted by the view.</summary>
    private static void Glow(Sketch sketch)
    {
        var center = new SKPoint(sketch.Width / 2f, sketch.Height / 2f);
        var radius = (sketch.Width / 2f) - 2;
        // Fades from solid white through alpha 150 at 45% of the radius to nothing at the rim, so
        // the circle shows no edge. The last stop is white with zero alpha, not transparent black,
        // which would grey the fade.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(center, radius, [SKColors.White, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
        };
        sketch.Canvas.DrawCircle(center, radius, paint);
    }
}
