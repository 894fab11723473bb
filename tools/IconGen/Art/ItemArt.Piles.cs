using Cellkeep.IconGen.Drawing;
using Cellkeep.IconGen.Sources;
using SkiaSharp;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.IconGen.Art;

public static partial class ItemArt
{
    /// <summary>
    /// Where each piece of a pile lies, per level, in 0..1 of the picture, back to front, with its size:
    /// one piece, then two, then a small heap, then a big heap.
    /// </summary>
    private static readonly (float X, float Y, float Size)[][] heaps =
    [
        [(0.5f, 0.5f, 0.62f)],
        [(0.38f, 0.44f, 0.5f), (0.62f, 0.58f, 0.5f)],
        [(0.34f, 0.40f, 0.44f), (0.66f, 0.40f, 0.44f), (0.5f, 0.62f, 0.48f)],
        [(0.3f, 0.34f, 0.38f), (0.7f, 0.34f, 0.38f), (0.5f, 0.3f, 0.38f), (0.26f, 0.62f, 0.42f), (0.74f, 0.62f, 0.42f), (0.5f, 0.62f, 0.46f)],
    ];

    /// <summary>Where the logs of a wood pile lie, per level: centre in 0..1 and length, bottom row first.</summary>
    private static readonly (float X, float Y, float Length)[][] logPiles =
    [
        [(0.5f, 0.52f, 0.62f)],
        [(0.5f, 0.62f, 0.62f), (0.5f, 0.4f, 0.56f)],
        [(0.32f, 0.64f, 0.5f), (0.68f, 0.64f, 0.5f), (0.5f, 0.42f, 0.5f)],
        [(0.24f, 0.7f, 0.42f), (0.5f, 0.7f, 0.42f), (0.76f, 0.7f, 0.42f), (0.37f, 0.5f, 0.42f), (0.63f, 0.5f, 0.42f), (0.5f, 0.3f, 0.42f)],
    ];

    /// <summary>Coins, gems or logs, more of them with each level.</summary>
    private static void DrawPile(Sketch sketch, PackType type, int level)
    {
        var index = Math.Clamp(level, 1, heaps.Length) - 1;
        if (type == PackType.Wood)
        {
            DrawLogs(sketch, logPiles[index], Size);
            return;
        }

        DrawHeap(sketch, ResourceArt.PileIcon(type), heaps[index], Size, level >= 4);
    }

    /// <summary>A pile of logs seen from the side: bark, then the cut ends with their rings; each log its own sticker.</summary>
    public static void DrawLogs(Sketch sketch, (float X, float Y, float Length)[] logs, float size, bool shadow = true)
    {
        foreach (var (x, y, length) in logs)
        {
            var center = new SKPoint(x * sketch.Width, y * sketch.Height);
            var half = length * size / 2f;
            var radius = length * size * 0.2f;
            var bark = new SKRect(center.X - half, center.Y - radius, center.X + half, center.Y + radius);
            sketch.Sticker(length * size, canvas =>
            {
                using (var paint = Shapes.Fill(Shapes.Vertical(bark, Style.Wood)))
                {
                    canvas.DrawRoundRect(bark, radius, radius, paint);
                }

                using (var grain = Shapes.Stroke(Style.Wood.Dark.WithAlpha(150), MathF.Max(1.5f, radius * 0.12f)))
                {
                    canvas.DrawLine(bark.Left + radius, center.Y - (radius * 0.35f), bark.Right - (radius * 1.6f), center.Y - (radius * 0.35f), grain);
                    canvas.DrawLine(bark.Left + (radius * 1.4f), center.Y + (radius * 0.4f), bark.Right - (radius * 2f), center.Y + (radius * 0.4f), grain);
                }

                var end = new SKPoint(bark.Right - (radius * 0.85f), center.Y);
                using (var cut = Shapes.Fill(Shapes.Vertical(Shapes.Around(end, radius, radius), new Ramp(new SKColor(0xF6, 0xD8, 0x9C), new SKColor(0xD8, 0xA8, 0x62)))))
                {
                    canvas.DrawOval(Shapes.Around(end, radius * 0.78f, radius * 0.92f), cut);
                }

                using var rings = Shapes.Stroke(new SKColor(0xB8, 0x7E, 0x44), MathF.Max(1.2f, radius * 0.1f));
                canvas.DrawOval(Shapes.Around(end, radius * 0.46f, radius * 0.56f), rings);
                canvas.DrawOval(Shapes.Around(end, radius * 0.16f, radius * 0.2f), rings);
            }, shadow);
        }
    }

    /// <summary>Draws <paramref name="icon"/> at each place of <paramref name="heap"/>, each piece its own sticker.</summary>
    public static void DrawHeap(Sketch sketch, IconSource icon, (float X, float Y, float Size)[] heap, float size, bool glow)
    {
        if (glow)
        {
            var center = new SKPoint(sketch.Width / 2f, sketch.Height / 2f);
            using var light = Shapes.Fill(Shapes.Radial(center, size * 0.5f, Style.Gold.Light.WithAlpha(150), Style.Gold.Light.WithAlpha(0)));
            sketch.Canvas.DrawCircle(center, size * 0.5f, light);
        }

        foreach (var (x, y, piece) in heap)
        {
            var half = piece * size / 2f;
            var box = Shapes.Around(new SKPoint(x * sketch.Width, y * sketch.Height), half, half);
            sketch.Sticker(piece * size, canvas => sketch.Icon(canvas, icon, box));
        }
    }
}
