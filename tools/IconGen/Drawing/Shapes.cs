/*
 * Builds the shaders, paints and paths that pictures are drawn with, and draws a few finished
 * parts from them. Panel lays down its body, then a rim, then Gloss; GoldStar fills two paths from
 * Star. Coordinates are canvas pixels with y growing downwards. Shaders, paints and paths are
 * returned as new disposable objects that belong to the caller.
 */
using SkiaSharp;

namespace Cellkeep.IconGen.Drawing;

/// <summary>Paths, gradients and the few drawn parts the art shares (panels, gloss, stars).</summary>
public static class Shapes
{
    /// <summary>A top-to-bottom gradient over <paramref name="rect"/>.</summary>
    public static SKShader Vertical(SKRect rect, Ramp ramp) =>
        SKShader.CreateLinearGradient(new SKPoint(rect.MidX, rect.Top), new SKPoint(rect.MidX, rect.Bottom), [ramp.Light, ramp.Dark], SKShaderTileMode.Clamp);

    /// <summary>A round gradient from <paramref name="inner"/> at the centre to <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public static SKShader Radial(SKPoint center, float radius, SKColor inner, SKColor outer) =>
        SKShader.CreateRadialGradient(center, radius, [inner, outer], SKShaderTileMode.Clamp);

    /// <summary>
    /// The gradients made here clamp, so pixels beyond their ends take the end colour.
    /// </summary>
    public static SKPaint Fill(SKShader shader) => new() { Shader = shader, IsAntialias = true };

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true };

    /// <summary>
    /// The line is centred on the path, so half its width falls on each side.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };

    /// <summary>A rounded panel: gradient body, a thin light rim inside the edge, and a gloss over the top half.</summary>
    public static void Panel(SKCanvas canvas, SKRect rect, float radius, Ramp body, bool gloss = true)
    {
        using (var paint = Fill(Vertical(rect, body)))
        {
            canvas.DrawRoundRect(rect, radius, radius, paint);
        }

        // At least 1.5 pixels, so the rim stays visible on panels under 50 high. At height 100 it
        // is 3 wide and centred 4.5 inside the edge, covering 3 to 6 and leaving body colour
        // outside it.
        var rim = MathF.Max(1.5f, rect.Height * 0.03f);
        var inner = Inset(rect, rim * 1.5f);
        using (var paint = Stroke(Ramp.Lerp(body.Light, SKColors.White, 0.45f).WithAlpha(150), rim))
        {
            // The radius shrinks by the same amount as the rectangle, which keeps the rim's
            // corners parallel to the panel's.
            canvas.DrawRoundRect(inner, radius - (rim * 1.5f), radius - (rim * 1.5f), paint);
        }

        if (gloss)
        {
            // Takes the inner rectangle so that the sheen stays within the rim.
            Gloss(canvas, inner, radius - (rim * 1.5f));
        }
    }

    /// <summary>A soft white sheen on the upper part of a rounded shape.</summary>
    public static void Gloss(SKCanvas canvas, SKRect rect, float radius)
    {
        // For a 100x100 rectangle this runs from 4 to 96 across and from 3 to 48 down.
        var top = new SKRect(rect.Left + (rect.Width * 0.04f), rect.Top + (rect.Height * 0.03f), rect.Right - (rect.Width * 0.04f), rect.Top + (rect.Height * 0.48f));
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, top.Top), new SKPoint(0, top.Bottom), [SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(12)], SKShaderTileMode.Clamp);
        using var paint = Fill(shader);
        // Reduced by the side inset to follow the outer corner, and held at 0 for small radii on
        // wide shapes.
        var r = MathF.Max(0, radius - (rect.Width * 0.04f));
        canvas.DrawRoundRect(top, r, r * 0.8f, paint);
    }

    /// <summary>A five-pointed star, point up, with slightly rounded points.</summary>
    public static SKPath Star(SKPoint center, float outer, float innerRatio = 0.48f)
    {
        using var path = new SKPathBuilder();
        for (var i = 0; i < 10; i++)
        {
            // Even points are tips and odd ones notches, 36 degrees apart. The start at -90
            // degrees points up because y grows downwards. With outer 10 the notches lie 4.8 from
            // the centre.
            var radius = i % 2 == 0 ? outer : outer * innerRatio;
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var point = new SKPoint(center.X + (radius * MathF.Cos(angle)), center.Y + (radius * MathF.Sin(angle)));
            if (i == 0)
            {
                path.MoveTo(point);
            }
            else
            {
                path.LineTo(point);
            }
        }

        // Closing makes the first tip a real corner, so it is rounded like the others.
        path.Close();
        using var corner = SKPathEffect.CreateCorner(outer * 0.12f);
        using var paint = new SKPaint { PathEffect = corner };
        using var sharp = path.Detach();
        // Bakes the rounding into the outline, so the path can be filled with an ordinary paint
        // and its bounds match what is seen.
        return paint.GetFillPath(sharp);
    }

    /// <summary>A gold star with a lighter facet, for level stars and badges.</summary>
    public static void GoldStar(SKCanvas canvas, SKPoint center, float radius, Ramp? colour = null)
    {
        var ramp = colour ?? Style.Gold;
        using var star = Star(center, radius);
        // Rounded tips fall short of the radius, so the gradient is fitted to the real bounds to
        // use the whole ramp.
        var bounds = star.Bounds;
        using (var paint = Fill(Vertical(bounds, ramp)))
        {
            canvas.DrawPath(star, paint);
        }

        // For radius 20 the facet has radius 11 and sits 1 pixel higher.
        using var facet = Star(new SKPoint(center.X, center.Y - (radius * 0.05f)), radius * 0.55f);
        using var light = Fill(ramp.Light.WithAlpha(200));
        canvas.DrawPath(facet, light);
    }

    /// <summary>Sun rays from <paramref name="center"/>: twelve soft wedges, every other one lit.</summary>
    public static void Rays(SKCanvas canvas, SKPoint center, float length, SKColor color)
    {
        using var builder = new SKPathBuilder();
        const int wedges = 12;
        for (var i = 0; i < wedges; i++)
        {
            var from = i * MathF.Tau / wedges;
            // Half of the 30 degree step: 15 degrees lit, 15 clear. A full step would join the
            // wedges into a disc.
            var to = from + (MathF.Tau / wedges / 2f);
            builder.MoveTo(center);
            builder.LineTo(center.X + (length * MathF.Cos(from)), center.Y + (length * MathF.Sin(from)));
            builder.LineTo(center.X + (length * MathF.Cos(to)), center.Y + (length * MathF.Sin(to)));
            builder.Close();
        }

        using var rays = builder.Detach();
        // Fades to clear at the full length, which hides the straight outer edges of the wedges.
        // The end colour differs only in alpha, so the hue holds.
        using var paint = Fill(Radial(center, length, color, color.WithAlpha(0)));
        canvas.DrawPath(rays, paint);
    }

    /// <summary>
    /// A 64 pixel square inset by 4 runs from 4 to 60. A negative amount grows the rectangle; more
    /// than half a side turns it inside out.
    /// </summary>
    public static SKRect Inset(SKRect rect, float by) => new(rect.Left + by, rect.Top + by, rect.Right - by, rect.Bottom - by);

    /// <summary>
    /// Takes half sizes: 10 and 5 give a rectangle 20 wide and 10 high.
    /// </summary>
    public static SKRect Around(SKPoint center, float halfWidth, float halfHeight) =>
        new(center.X - halfWidth, center.Y - halfHeight, center.X + halfWidth, center.Y + halfHeight);
}
