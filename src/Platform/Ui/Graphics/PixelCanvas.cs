/*
 * Rasterises simple shapes into an array of float colours and turns the result into bytes or a
 * texture. Each shape method supplies an inside test and a bounding rect to Fill, which counts the
 * sample points hit in each pixel and passes the share to Blend. Shapes are composited in call
 * order. BleedEdges belongs after the last shape, since it works from the pixels painted so far,
 * and before ToRgba or Upload, which copy the current state.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.Ui.Graphics;

/// <summary>
/// A small software canvas for pictures made in code (shapes, placeholder icons). Shapes are
/// tested at 4 × 4 points per pixel for smooth edges and painted over what is there. Coordinates
/// are pixels, y down. Transparent pixels keep the colour of their painted neighbours
/// (<see cref="BleedEdges"/>), so texture filtering shows no dark fringes.
/// </summary>
public sealed class PixelCanvas
{
    private const int Samples = 4;
    /// <summary>
    /// Row by row from the top, with colour not multiplied by alpha; Blend and BleedEdges rely on
    /// that.
    /// </summary>
    private readonly Vector4[] pixels;

    public PixelCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
        Array.Fill(pixels, new Vector4(1, 1, 1, 0));
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Only the array's own bounds are checked, so callers must keep x within 0 to Width - 1: x
    /// equal to Width addresses the first pixel of the next row. Setting replaces the pixel without
    /// blending.
    /// </summary>
    public Color this[int x, int y]
    {
        get
        {
            var p = pixels[(y * Width) + x];
            return new Color(p.X, p.Y, p.Z, p.W);
        }

        set => pixels[(y * Width) + x] = new Vector4(value.R, value.G, value.B, value.A);
    }

    /// <summary>Paints <paramref name="color"/> where <paramref name="inside"/> holds, within <paramref name="bounds"/>.</summary>
    /// <remarks>
    /// The start-up paints thousands of pixels here before the runtime would have optimised the loop, so it and
    /// the shape tests it calls per sample are compiled optimised from their first call.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Func<Vector2, bool> inside, Color color, RectF bounds)
    {
        // Bounds are widened to whole pixels and cut to the canvas, so shapes may hang over its
        // edge. The end is exclusive: X 1.5 to XMax 3.2 visits columns 1, 2 and 3. Nothing outside
        // the bounds is tested, so they must enclose the shape.
        var x0 = Math.Max(0, (int)MathF.Floor(bounds.X));
        var y0 = Math.Max(0, (int)MathF.Floor(bounds.Y));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(bounds.XMax));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(bounds.YMax));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // Samples sit at 0.125, 0.375, 0.625 and 0.875 of the pixel on each axis;
                        // 8 hits of 16 give a coverage of 0.5.
                        if (inside(new Vector2(x + ((sx + 0.5f) / Samples), y + ((sy + 0.5f) / Samples))))
                        {
                            hits++;
                        }
                    }
                }

                if (hits > 0)
                {
                    Blend(x, y, color, hits / (float)(Samples * Samples));
                }
            }
        }
    }

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Fill([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Vector2.DistanceSquared(p, center) <= radius * radius, color, Around(center, radius));

    /// <summary>A thick line with round ends, from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void FillCapsule(Vector2 from, Vector2 to, float radius, Color color)
    {
        var min = Vector2.Min(from, to) - new Vector2(radius);
        var max = Vector2.Max(from, to) + new Vector2(radius);
        Fill([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => DistanceToSegment(p, from, to) <= radius, color, new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y));
    }

    public void FillRoundedRect(RectF rect, float radius, Color color) =>
        Fill([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => InRoundedRect(p, rect, radius), color, rect);

    /// <summary>A polygon by its corners (any winding; even-odd rule, so stars work).</summary>
    public void FillPolygon(Vector2[] points, Color color)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in points)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        Fill([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => InPolygon(p, points), color, new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool InRoundedRect(Vector2 p, RectF rect, float radius)
    {
        if (p.X < rect.X || p.X > rect.XMax || p.Y < rect.Y || p.Y > rect.YMax)
        {
            return false;
        }

        // Clamping finds the nearest point of the rect shrunk by the radius; the distance to it
        // rounds only the corners. For a rect from 0 to 10 and radius 3, (1, 1) clamps to (3, 3):
        // squared distance 8 is within 9, while (0.5, 0.5) gives 12.5 and is outside. The radius
        // must not exceed half the shorter side, or Math.Clamp throws.
        var cx = Math.Clamp(p.X, rect.X + radius, rect.XMax - radius);
        var cy = Math.Clamp(p.Y, rect.Y + radius, rect.YMax - radius);
        return Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= radius * radius;
    }

    /// <summary>Gives fully transparent pixels the average colour of their visible neighbours.</summary>
    public void BleedEdges()
    {
        // Reading from a copy keeps pixels coloured in this pass from feeding their neighbours, so
        // colour spreads by one pixel only.
        var source = (Vector4[])pixels.Clone();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (source[(y * Width) + x].W > 0)
                {
                    continue;
                }

                var sum = Vector3.Zero;
                var weight = 0f;
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var nx = x + dx;
                        var ny = y + dy;
                        if (nx >= 0 && ny >= 0 && nx < Width && ny < Height && source[(ny * Width) + nx] is { W: > 0 } n)
                        {
                            // Weighting by alpha lets faint edge pixels count less. The new alpha
                            // stays 0, so the picture itself looks the same.
                            sum += new Vector3(n.X, n.Y, n.Z) * n.W;
                            weight += n.W;
                        }
                    }
                }

                if (weight > 0)
                {
                    var c = sum / weight;
                    pixels[(y * Width) + x] = new Vector4(c, 0);
                }
            }
        }
    }

    /// <summary>The pixels as RGBA8, rows top to bottom.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            var c = new Color(p.X, p.Y, p.Z, p.W);
            bytes[(i * 4) + 0] = c.R8;
            bytes[(i * 4) + 1] = c.G8;
            bytes[(i * 4) + 2] = c.B8;
            bytes[(i * 4) + 3] = c.A8;
        }

        return bytes;
    }

    /// <summary>
    /// The texture gets a copy of the pixels, so painting afterwards does not reach it.
    /// </summary>
    public ITexture Upload(IRenderer renderer) => renderer.CreateTexture(Width, Height, ToRgba());

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Blend(int x, int y, Color color, float coverage)
    {
        ref var dst = ref pixels[(y * Width) + x];
        // Source-over blending: half-covered red on opaque blue gives alpha 1 and colour (0.5, 0,
        // 0.5). On a transparent pixel the stored colour has weight 0 and drops out, leaving pure
        // red at alpha 0.5.
        var srcA = color.A * coverage;
        var outA = srcA + (dst.W * (1 - srcA));
        // Avoids dividing by zero when both the paint and the pixel are fully transparent.
        if (outA <= 0)
        {
            return;
        }

        var src = new Vector3(color.R, color.G, color.B);
        var rgb = ((src * srcA) + (new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1 - srcA))) / outA;
        dst = new Vector4(rgb, outA);
    }

    private static RectF Around(Vector2 center, float radius) =>
        new(center.X - radius, center.Y - radius, radius * 2, radius * 2);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // This is the squared length, which is what the projection divides by. For a segment from
        // (0, 0) to (10, 0) and p (13, 4), t is 1.3, clamped to 1, so the distance is 5 from the
        // end point; that clamp makes the round ends. A zero-length segment uses t = 0 and becomes
        // a disc.
        var length = ab.LengthSquared();
        var t = length <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool InPolygon(Vector2 p, Vector2[] points)
    {
        var inside = false;
        // Counts the edges crossed by a ray going right from p; j trails i and starts at the last
        // corner, which closes the outline. An edge counts only if its ends lie on different sides
        // of p.Y, so horizontal edges are skipped, the division never meets zero, and a corner
        // shared by two edges is not counted twice in passing. In a square from 0 to 4, (1, 1)
        // crosses only the side at x 4, so it is inside.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
