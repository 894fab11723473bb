using Cellkeep.IconGen.Drawing;
using SkiaSharp;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.IconGen.Art;

/// <summary>
/// Stretchable backgrounds and small marks: buttons per colour, the navigation tabs, notification badges,
/// level stars and hit-point bar pieces. Their nine-slice borders are recorded with them.
/// </summary>
public static class ControlArt
{
    public const int ButtonWidth = 192;
    public const int ButtonHeight = 112;

    /// <summary>How far a button's darker lip shows below its face, in pixels.</summary>
    private const float Lip = 9;

    public static IEnumerable<ArtPiece> Make(ArtContext context)
    {
        foreach (var colour in Enum.GetValues<ButtonColor>())
        {
            yield return Button(context, colour);
        }

        yield return NavButton(context, active: true);
        yield return NavButton(context, active: false);
        yield return Dot(context);
        yield return Exclamation(context);
        yield return Star(context, "star/full", filled: true);
        yield return Star(context, "star/empty", filled: false);
        yield return HpBar(context, "hp/back", new Ramp(new SKColor(0x2A, 0x30, 0x40), new SKColor(0x14, 0x18, 0x22)));
        yield return HpBar(context, "hp/fill", new Ramp(Style.White, new SKColor(0xC8, 0xCC, 0xD4)));
    }

    /// <summary>The button colours: Green, Yellow, Purple, Red.</summary>
    public static Ramp ColourOf(ButtonColor colour) => colour switch
    {
        ButtonColor.Green => Style.Green,
        ButtonColor.Yellow => Style.Gold,
        ButtonColor.Purple => Style.Purple,
        _ => Style.Red,
    };

    /// <summary>A raised, glossy button: the face sits on a darker lip, so it looks pressable.</summary>
    private static ArtPiece Button(ArtContext context, ButtonColor colour)
    {
        using var sketch = context.Sketch(ButtonWidth, ButtonHeight);
        var ramp = ColourOf(colour);
        var pad = Style.OutlineFor(ButtonHeight) + 1;
        var lip = new SKRect(pad, pad + Lip, ButtonWidth - pad, ButtonHeight - pad - 2);
        var face = new SKRect(pad, pad, ButtonWidth - pad, ButtonHeight - pad - Lip - 2);
        sketch.Sticker(ButtonHeight, canvas =>
        {
            using (var under = Shapes.Fill(ramp.Shift(-0.35f).Dark))
            {
                canvas.DrawRoundRect(lip, Style.Radius, Style.Radius, under);
            }

            Shapes.Panel(canvas, face, Style.Radius, ramp);
        });
        var side = (int)(Style.Radius + pad + 8);
        return ArtPiece.From($"button/{colour}", sketch, new Border(side, side + (int)Lip, side, side));
    }

    /// <summary>The navigation bar's tab: bright and raised for the section shown, dark and flat for the others.</summary>
    private static ArtPiece NavButton(ArtContext context, bool active)
    {
        const int width = 200;
        const int height = 160;
        using var sketch = context.Sketch(width, height);
        var pad = Style.OutlineFor(height) + 1;
        var rect = new SKRect(pad, pad, width - pad, height - pad - 4);
        sketch.Sticker(height, canvas => Shapes.Panel(canvas, rect, Style.Radius, active ? Style.Gold : Style.Slate, gloss: active), shadow: active);
        var side = (int)(Style.Radius + pad + 6);
        return ArtPiece.From(active ? "navButton/active" : "navButton/inactive", sketch, Border.All(side));
    }

    /// <summary>A red dot with a white rim; stretched sideways it holds a number.</summary>
    private static ArtPiece Dot(ArtContext context)
    {
        const int size = 64;
        using var sketch = context.Sketch(size);
        var center = new SKPoint(size / 2f, (size / 2f) - 1);
        var radius = (size / 2f) - 5;
        sketch.Sticker(size, canvas =>
        {
            RedDisc(canvas, center, radius);
            Shapes.Gloss(canvas, Shapes.Around(center, radius - 6, radius - 6), radius - 6);
        });
        return ArtPiece.From("badge/dot", sketch, Border.All((size / 2) - 1));
    }

    /// <summary>The attention badge: a red dot with a white "!".</summary>
    private static ArtPiece Exclamation(ArtContext context)
    {
        const int size = 64;
        using var sketch = context.Sketch(size);
        var center = new SKPoint(size / 2f, (size / 2f) - 1);
        var radius = (size / 2f) - 5;
        sketch.Sticker(size, canvas =>
        {
            RedDisc(canvas, center, radius);
            using var mark = Shapes.Stroke(Style.White, 7);
            canvas.DrawLine(center.X, center.Y - 13, center.X, center.Y + 3, mark);
            using var point = Shapes.Fill(Style.White);
            canvas.DrawCircle(center.X, center.Y + 13, 4, point);
        });
        return ArtPiece.From("badge/exclamation", sketch);
    }

    /// <summary>The badges' red disc inside a white rim.</summary>
    private static void RedDisc(SKCanvas canvas, SKPoint center, float radius)
    {
        using var rim = Shapes.Fill(Style.White);
        canvas.DrawCircle(center, radius, rim);
        using var dot = Shapes.Fill(Shapes.Vertical(Shapes.Around(center, radius, radius), Style.Red));
        canvas.DrawCircle(center, radius - 4, dot);
    }

    /// <summary>A level star, gold when earned, a dark hollow when not.</summary>
    private static ArtPiece Star(ArtContext context, string name, bool filled)
    {
        const int size = 64;
        using var sketch = context.Sketch(size);
        var center = new SKPoint(size / 2f, (size / 2f) + 1);
        sketch.Sticker(size, canvas =>
        {
            if (filled)
            {
                Shapes.GoldStar(canvas, center, (size / 2f) - 6);
                return;
            }

            using var star = Shapes.Star(center, (size / 2f) - 6);
            using var paint = Shapes.Fill(Shapes.Vertical(star.Bounds, new Ramp(new SKColor(0x26, 0x2E, 0x40), new SKColor(0x3C, 0x46, 0x5C))));
            canvas.DrawPath(star, paint);
        });
        return ArtPiece.From(name, sketch);
    }

    /// <summary>A round-ended bar piece, sliced so it stretches to any length; the fill is white to take the team's tint.</summary>
    private static ArtPiece HpBar(ArtContext context, string name, Ramp ramp)
    {
        const int width = 48;
        const int height = 24;
        using var sketch = context.Sketch(width, height);
        var rect = new SKRect(1, 1, width - 1, height - 1);
        using (var paint = Shapes.Fill(Shapes.Vertical(rect, ramp)))
        {
            sketch.Canvas.DrawRoundRect(rect, height / 2f - 1, height / 2f - 1, paint);
        }

        using (var shine = Shapes.Fill(SKColors.White.WithAlpha(70)))
        {
            sketch.Canvas.DrawRoundRect(new SKRect(6, 4, width - 6, height / 2f), 4, 4, shine);
        }

        return ArtPiece.From(name, sketch, new Border((height / 2) - 1, (height / 2) - 1, (height / 2) - 1, (height / 2) - 1));
    }
}
