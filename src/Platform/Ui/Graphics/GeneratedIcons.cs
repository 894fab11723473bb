/*
 * Paints eight small icons into one 4 × 2 sheet and wraps the uploaded texture as an IconSheet.
 * Create calls Paint, which hands DrawIcon to PaintSheet; that calls it once per cell with a
 * painter already moved and scaled to the cell. Shapes are given in 64-unit cell coordinates with
 * y down, whatever the cell size in pixels. Later shapes cover earlier ones, so each icon is
 * listed from back to front.
 */
using Cellkeep.Platform.Rendering;
using static Cellkeep.Platform.Ui.Graphics.IconPainter;

namespace Cellkeep.Platform.Ui.Graphics;

/// <summary>
/// The inline icon sheet, drawn in code until the art lands, and the one list of its indexes.
/// Texts show them with <c>&lt;sprite=N&gt;</c>; the resource icons keep the numbers the game's
/// text icon type uses (gem 0, coin 1, wood 2).
/// </summary>
public static class GeneratedIcons
{
    public const int Gem = 0;
    public const int Coin = 1;
    public const int Wood = 2;
    public const int Experience = 3;
    public const int Heart = 4;
    public const int Clock = 5;
    public const int Check = 6;
    public const int Cross = 7;

    /// <summary>
    /// Columns × Rows must cover the highest icon index, as PaintSheet stops at their product: 4 ×
    /// 2 gives indexes 0 to 7. The same two values cut the texture into sprites in Create.
    /// </summary>
    public const int Columns = 4;
    public const int Rows = 2;

    /// <summary>Draws the sheet at <paramref name="cellSize"/> pixels per icon and uploads it.</summary>
    public static IconSheet Create(IRenderer renderer, int cellSize = 64) =>
        new("icons", Paint(cellSize).Upload(renderer), Columns, Rows);

    /// <summary>The sheet's pixels: <see cref="Columns"/> × <see cref="Rows"/> cells of <paramref name="cellSize"/> pixels.</summary>
    public static PixelCanvas Paint(int cellSize = 64) => PaintSheet(Columns, Rows, cellSize, DrawIcon);

    /// <summary>
    /// An index without a case paints nothing and leaves its cell transparent.
    /// </summary>
    private static void DrawIcon(IconPainter paint, int index)
    {
        switch (index)
        {
            case Gem:
                paint.Polygon(Rgb(0x2F, 0x6F, 0xD8), (9, 24), (20, 9), (44, 9), (55, 24), (32, 57));
                paint.Polygon(Rgb(0x8F, 0xD0, 0xFF), (13, 24), (22, 12), (42, 12), (51, 24));
                paint.Polygon(Rgb(0x4F, 0x9B, 0xF5), (13, 24), (32, 24), (32, 52));
                paint.Polygon(Rgb(0x3A, 0x82, 0xEA), (32, 24), (51, 24), (32, 52));
                paint.Polygon(Rgb(0xDF, 0xF3, 0xFF), (23, 14), (30, 14), (26, 21));
                break;
            case Coin:
                paint.Circle(Rgb(0xB8, 0x7A, 0x10), (32, 32), 27);
                paint.Circle(Rgb(0xFF, 0xC9, 0x3C), (32, 32), 23);
                paint.Circle(Rgb(0xE8, 0xA8, 0x1E), (32, 32), 15);
                paint.Circle(Rgb(0xFF, 0xD8, 0x5C), (32, 32), 12);
                paint.Capsule(Rgb(0xFF, 0xF1, 0xB8), (20, 17), (25, 14), 2.5f);
                break;
            case Wood:
                // Two logs one above the other: with radius 10 they span y 11 to 31 and 33 to 53,
                // which leaves a gap of 2 units.
                foreach (var y in new[] { 21f, 43f })
                {
                    paint.Capsule(Rgb(0x7A, 0x45, 0x1E), (11, y), (51, y), 10);
                    paint.Capsule(Rgb(0xA0, 0x62, 0x2E), (12, y - 3), (49, y - 3), 4);
                    paint.Circle(Rgb(0xE3, 0xB8, 0x7A), (51, y), 8);
                    paint.Circle(Rgb(0xB8, 0x82, 0x48), (51, y), 4);
                }

                break;
            case Experience:
                paint.Polygon(Rgb(0x7B, 0x3F, 0xD6), Star(28, 12.5f));
                paint.Polygon(Rgb(0xB6, 0x8C, 0xFF), Star(19, 8.5f));
                break;
            case Heart:
                // Two discs and a triangle in one colour merge into a single outline; the discs
                // overlap between x 30 and 34, so no gap shows at the middle.
                paint.Circle(Rgb(0xE2, 0x3B, 0x4A), (21, 24), 13);
                paint.Circle(Rgb(0xE2, 0x3B, 0x4A), (43, 24), 13);
                paint.Polygon(Rgb(0xE2, 0x3B, 0x4A), (9, 29), (55, 29), (32, 55));
                paint.Circle(Rgb(0xFF, 0x9A, 0xA2), (18, 21), 4);
                break;
            case Clock:
                paint.Circle(Rgb(0x3A, 0x42, 0x52), (32, 32), 27);
                paint.Circle(Rgb(0xF4, 0xF1, 0xEA), (32, 32), 22);
                paint.Capsule(Rgb(0x3A, 0x42, 0x52), (32, 32), (32, 16), 3);
                paint.Capsule(Rgb(0x3A, 0x42, 0x52), (32, 32), (44, 38), 3);
                break;
            case Check:
                paint.Capsule(Rgb(0x2E, 0x9E, 0x4A), (13, 34), (26, 47), 6);
                paint.Capsule(Rgb(0x2E, 0x9E, 0x4A), (26, 47), (51, 17), 6);
                break;
            case Cross:
                paint.Capsule(Rgb(0xD6, 0x37, 0x37), (16, 16), (48, 48), 6);
                paint.Capsule(Rgb(0xD6, 0x37, 0x37), (48, 16), (16, 48), 6);
                break;
        }
    }

    /// <summary>A five-pointed star, point up, centred in the cell.</summary>
    private static (float X, float Y)[] Star(float outer, float inner)
    {
        // Outer and inner corners alternate every 36 degrees. The first angle is -90 degrees,
        // which points up because y runs down, so with outer 28 the tip is at (32, 5). The next
        // corner, with inner 12.5, is at about (39.3, 22.9). The centre is at y 33, not 32,
        // because the lower tips reach only to about y 55.7.
        var points = new (float X, float Y)[10];
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            var angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            points[i] = (32 + (radius * MathF.Cos(angle)), 33 + (radius * MathF.Sin(angle)));
        }

        return points;
    }

}
