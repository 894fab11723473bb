using System.Numerics;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.Ui.Graphics;

/// <summary>Paints one icon cell in 64-unit coordinates, scaled to the cell's size in pixels.</summary>
internal readonly record struct IconPainter(PixelCanvas Canvas, Vector2 Origin, float Scale)
{
    public static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    /// <summary>A sheet of <paramref name="columns"/> × <paramref name="rows"/> cells, each painted by <paramref name="draw"/> with its index.</summary>
    public static PixelCanvas PaintSheet(int columns, int rows, int cellSize, Action<IconPainter, int> draw)
    {
        var canvas = new PixelCanvas(columns * cellSize, rows * cellSize);
        var scale = cellSize / 64f;
        for (var index = 0; index < columns * rows; index++)
        {
            var origin = new Vector2(index % columns * cellSize, index / columns * cellSize);
            draw(new IconPainter(canvas, origin, scale), index);
        }

        canvas.BleedEdges();
        return canvas;
    }

    public void Circle(Color color, (float X, float Y) center, float radius) =>
        Canvas.FillCircle(Map(center), radius * Scale, color);

    public void Capsule(Color color, (float X, float Y) from, (float X, float Y) to, float radius) =>
        Canvas.FillCapsule(Map(from), Map(to), radius * Scale, color);

    public void Polygon(Color color, params (float X, float Y)[] points)
    {
        var mapped = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            mapped[i] = Map(points[i]);
        }

        Canvas.FillPolygon(mapped, color);
    }

    /// <summary>An axis-aligned box from (x0, y0) to (x1, y1).</summary>
    public void Box(Color color, float x0, float y0, float x1, float y1) =>
        Polygon(color, (x0, y0), (x1, y0), (x1, y1), (x0, y1));

    public void RoundedBox(Color color, float x0, float y0, float x1, float y1, float radius)
    {
        var min = Map((x0, y0));
        var max = Map((x1, y1));
        Canvas.FillRoundedRect(new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y), radius * Scale, color);
    }

    /// <summary>A box of half size (w, h) around (cx, cy), turned by <paramref name="degrees"/> (clockwise on screen).</summary>
    public void TurnedBox(Color color, float cx, float cy, float w, float h, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        (float X, float Y) Corner(float x, float y) => (cx + (x * cos) - (y * sin), cy + (x * sin) + (y * cos));
        Polygon(color, Corner(-w, -h), Corner(w, -h), Corner(w, h), Corner(-w, h));
    }

    private Vector2 Map((float X, float Y) point) => Origin + (new Vector2(point.X, point.Y) * Scale);
}
