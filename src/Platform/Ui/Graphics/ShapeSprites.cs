using System.Numerics;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.Ui.Graphics;

/// <summary>
/// White shapes made in code until the art lands: panels, circles, rings and gradients, tinted by
/// the image colour. Each is made once per set of parameters and then shared; all of them, and a
/// white pixel for plain rectangles, live in one atlas, so they draw in one batch.
/// </summary>
public sealed class ShapeSprites(IRenderer renderer)
{
    private readonly ShapeAtlas atlas = new(renderer);
    private readonly Dictionary<ShapeKey, Sprite> cache = [];
    private Sprite? whitePixel;

    /// <summary>Shapes made so far (the white pixel not counted).</summary>
    public int Count => cache.Count;

    /// <summary>The atlas the shapes live in.</summary>
    public ShapeAtlas Atlas => atlas;

    /// <summary>A small white square in the shapes' atlas, for drawing plain rectangles in the same batch.</summary>
    public Sprite WhitePixel
    {
        get
        {
            if (whitePixel is null)
            {
                var canvas = new PixelCanvas(4, 4);
                canvas.Fill(static _ => true, Color.White, new RectF(0, 0, 4, 4));
                whitePixel = atlas.Add("white", canvas, new RectF(1, 1, 2, 2));
            }

            return whitePixel;
        }
    }

    /// <summary>A white rounded rectangle of corner <paramref name="radius"/> pixels, nine-sliced so it stretches to any size.</summary>
    public Sprite RoundedPanel(int radius)
    {
        radius = Math.Max(1, radius);
        return GetOrMake(new ShapeKey(ShapeKind.Panel, radius, 0, default, default), () =>
        {
            // Two corners and one stretchable pixel column and row between them.
            var side = (radius * 2) + 2;
            var canvas = new PixelCanvas(side, side);
            canvas.FillRoundedRect(new RectF(0, 0, side, side), radius, Color.White);
            var border = radius + 1;
            return atlas.Add($"panel-r{radius}", canvas, border: new Vector4(border));
        });
    }

    /// <summary>A white rounded frame: corner <paramref name="radius"/>, line <paramref name="thickness"/> pixels; sliced, hollow.</summary>
    public Sprite RoundedOutline(int radius, int thickness)
    {
        radius = Math.Max(1, radius);
        thickness = Math.Clamp(thickness, 1, radius);
        return GetOrMake(new ShapeKey(ShapeKind.Outline, radius, thickness, default, default), () =>
        {
            var side = (radius * 2) + 2;
            var canvas = new PixelCanvas(side, side);
            var outer = new RectF(0, 0, side, side);
            var inner = new RectF(thickness, thickness, side - (thickness * 2), side - (thickness * 2));
            canvas.Fill(p => PixelCanvas.InRoundedRect(p, outer, radius) && !PixelCanvas.InRoundedRect(p, inner, radius - thickness), Color.White, outer);
            return atlas.Add($"outline-r{radius}-t{thickness}", canvas, border: new Vector4(radius + 1));
        });
    }

    /// <summary>A white disc <paramref name="diameter"/> pixels across.</summary>
    public Sprite Circle(int diameter)
    {
        diameter = Math.Max(2, diameter);
        return GetOrMake(new ShapeKey(ShapeKind.Circle, diameter, 0, default, default), () =>
        {
            // A pixel of margin keeps the smooth edge inside the texture.
            var side = diameter + 2;
            var canvas = new PixelCanvas(side, side);
            canvas.FillCircle(new Vector2(side / 2f), diameter / 2f, Color.White);
            return atlas.Add($"circle-{diameter}", canvas);
        });
    }

    /// <summary>A white ring <paramref name="diameter"/> pixels across with a line <paramref name="thickness"/> pixels wide.</summary>
    public Sprite Ring(int diameter, int thickness)
    {
        diameter = Math.Max(2, diameter);
        thickness = Math.Clamp(thickness, 1, diameter / 2);
        return GetOrMake(new ShapeKey(ShapeKind.Ring, diameter, thickness, default, default), () =>
        {
            var side = diameter + 2;
            var canvas = new PixelCanvas(side, side);
            var center = new Vector2(side / 2f);
            var outer = diameter / 2f;
            var inner = outer - thickness;
            canvas.Fill(
                p =>
                {
                    var d = Vector2.DistanceSquared(p, center);
                    return d <= outer * outer && d >= inner * inner;
                },
                Color.White,
                new RectF(0, 0, side, side));
            return atlas.Add($"ring-{diameter}-{thickness}", canvas);
        });
    }

    /// <summary>
    /// A rounded rectangle in <paramref name="face"/> standing on a <paramref name="lip"/>-pixel edge of
    /// <paramref name="edge"/> along its bottom, like a pressable key; nine-sliced, colours baked in.
    /// </summary>
    public Sprite RaisedPanel(int radius, int lip, Color face, Color edge)
    {
        radius = Math.Max(1, radius);
        lip = Math.Max(0, lip);
        return GetOrMake(new ShapeKey(ShapeKind.Raised, radius, lip, face, edge), () =>
        {
            var width = (radius * 2) + 2;
            var height = width + lip;
            var canvas = new PixelCanvas(width, height);
            canvas.FillRoundedRect(new RectF(0, 0, width, height), radius, edge);
            canvas.FillRoundedRect(new RectF(0, 0, width, height - lip), radius, face);
            canvas.BleedEdges();
            var border = radius + 1;
            return atlas.Add($"raised-r{radius}-l{lip}-{face.R8:X2}{face.G8:X2}{face.B8:X2}", canvas, border: new Vector4(border, border + lip, border, border));
        });
    }

    /// <summary>A top-to-bottom blend from <paramref name="top"/> to <paramref name="bottom"/>, stretched over the rect.</summary>
    public Sprite VerticalGradient(Color top, Color bottom, int height = 64)
    {
        height = Math.Max(2, height);
        return GetOrMake(new ShapeKey(ShapeKind.Gradient, height, 0, top, bottom), () =>
        {
            var canvas = new PixelCanvas(2, height);
            for (var y = 0; y < height; y++)
            {
                var color = Color.Lerp(top, bottom, y / (float)(height - 1));
                canvas[0, y] = color;
                canvas[1, y] = color;
            }

            // Sample from pixel centre to pixel centre, so the ends are exactly the two colours.
            var rect = new RectF(0.5f, 0.5f, 1, height - 1);
            return atlas.Add($"gradient-{height}", canvas, rect);
        });
    }

    private Sprite GetOrMake(ShapeKey key, Func<Sprite> make)
    {
        if (!cache.TryGetValue(key, out var sprite))
        {
            sprite = make();
            cache[key] = sprite;
        }

        return sprite;
    }

    private enum ShapeKind
    {
        Panel,
        Outline,
        Circle,
        Ring,
        Gradient,
        Raised,
    }

    private readonly record struct ShapeKey(ShapeKind Kind, int A, int B, Color From, Color To);
}
