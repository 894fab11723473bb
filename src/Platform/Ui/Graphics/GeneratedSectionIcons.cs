/*
 * Paints four larger icons into a one-row sheet, by the same route as GeneratedIcons: Create calls
 * Paint, PaintSheet calls DrawIcon for each cell, and the result is uploaded. Coordinates are
 * again 64 units per cell, so the default 128-pixel cells double them. Paint order decides what is
 * in front, so moving a call within an icon changes the picture.
 */
using static Cellkeep.Platform.Ui.Graphics.IconPainter;

namespace Cellkeep.Platform.Ui.Graphics;

/// <summary>
/// The meta screen's section icons (shop stall, keep, cards) and the close cross, drawn in code until
/// the art lands; one sheet, numbered as the constants say.
/// </summary>
public static class GeneratedSectionIcons
{
    public const int Shop = 0;
    public const int Keep = 1;
    public const int Cards = 2;
    public const int Close = 3;

    public const int Columns = 4;
    public const int Rows = 1;

    public static IconSheet Create(Rendering.IRenderer renderer, int cellSize = 128) =>
        new("section-icons", Paint(cellSize).Upload(renderer), Columns, Rows);

    public static PixelCanvas Paint(int cellSize = 128) => PaintSheet(Columns, Rows, cellSize, DrawIcon);

    private static void DrawIcon(IconPainter paint, int index)
    {
        switch (index)
        {
            case Shop:
                DrawStall(paint);
                break;
            case Keep:
                DrawKeep(paint);
                break;
            case Cards:
                // Each card is a dark box under a lighter one with half sizes 2.5 units smaller,
                // which leaves an even rim. Both boxes of a card need the same centre and angle.
                paint.TurnedBox(Rgb(0x1E, 0x3A, 0x6E), 25, 33, 15, 21, -14);
                paint.TurnedBox(Rgb(0x3F, 0x7B, 0xD9), 25, 33, 12.5f, 18.5f, -14);
                paint.TurnedBox(Rgb(0x6B, 0x3A, 0x12), 39, 34, 15, 21, 10);
                paint.TurnedBox(Rgb(0xF6, 0xE7, 0xC8), 39, 34, 12.5f, 18.5f, 10);
                paint.Polygon(Rgb(0xD6, 0x3A, 0x3A), (39, 22), (47, 34), (39, 46), (31, 34));
                paint.Polygon(Rgb(0xFF, 0x8A, 0x7A), (39, 26), (43, 34), (39, 34), (35, 34));
                break;
            case Close:
                paint.Capsule(Rgb(0xFF, 0xFF, 0xFF), (18, 18), (46, 46), 6);
                paint.Capsule(Rgb(0xFF, 0xFF, 0xFF), (46, 18), (18, 46), 6);
                break;
        }
    }

    private static void DrawStall(IconPainter paint)
    {
        var wood = Rgb(0x8A, 0x52, 0x24);
        paint.Box(wood, 11, 24, 15, 56);
        paint.Box(wood, 49, 24, 53, 56);
        paint.RoundedBox(Rgb(0xA8, 0x6A, 0x32), 6, 38, 58, 56, 3);
        paint.Box(Rgb(0xC9, 0x8A, 0x48), 8, 40, 56, 44);
        paint.Circle(Rgb(0xB8, 0x7A, 0x10), (24, 35), 6);
        paint.Circle(Rgb(0xFF, 0xC9, 0x3C), (24, 35), 4.5f);
        paint.Circle(Rgb(0xB8, 0x7A, 0x10), (36, 36), 5);
        paint.Circle(Rgb(0xFF, 0xC9, 0x3C), (36, 36), 3.5f);
        paint.Polygon(Rgb(0xD9, 0x3B, 0x3B), (10, 8), (54, 8), (60, 24), (4, 24));
        // The awning's 44-unit top edge is split into four steps of 11, and the right half of each
        // is painted cream, the first from 15.5 to 21. The lower corners are spread to follow the
        // slanted sides.
        for (var i = 0; i < 4; i++)
        {
            var x = 10 + (i * 11f);
            paint.Polygon(Rgb(0xFF, 0xF4, 0xE6), (x + 5.5f, 8), (x + 11, 8), (x + 12.5f, 24), (x + 6.5f, 24));
        }

        // Centres 12 apart with radius 6 make the scallops just touch, from x 2 to 62, and they
        // hide the awning's straight lower edge.
        for (var i = 0; i < 5; i++)
        {
            paint.Circle(i % 2 == 0 ? Rgb(0xD9, 0x3B, 0x3B) : Rgb(0xFF, 0xF4, 0xE6), (8 + (i * 12f), 24), 6);
        }
    }

    private static void DrawKeep(IconPainter paint)
    {
        var stone = Rgb(0x9A, 0xA3, 0xB3);
        var shade = Rgb(0x6E, 0x77, 0x88);
        paint.Box(shade, 6, 20, 20, 58);
        paint.Box(shade, 44, 20, 58, 58);
        paint.Box(stone, 16, 28, 48, 58);
        // Battlements start one unit below the top of the wall they stand on (21 against 20, 29
        // against 28), so no seam shows between them.
        for (var i = 0; i < 3; i++)
        {
            paint.Box(shade, 6 + (i * 5f), 15, 9 + (i * 5f), 21);
            paint.Box(shade, 44 + (i * 5f), 15, 47 + (i * 5f), 21);
            paint.Box(stone, 18 + (i * 11f), 23, 24 + (i * 11f), 29);
        }

        // The disc's width equals the door's, and its centre lies on the door's top edge, so its
        // upper half forms the arch.
        paint.Box(Rgb(0x3A, 0x2A, 0x1C), 26, 44, 38, 58);
        paint.Circle(Rgb(0x3A, 0x2A, 0x1C), (32, 44), 6);
        paint.Box(Rgb(0x5A, 0x3A, 0x22), 31, 4, 33, 23);
        paint.Polygon(Rgb(0xF2, 0xB8, 0x3A), (33, 4), (46, 8), (33, 12));
        paint.Box(Rgb(0x3A, 0x42, 0x52), 11, 30, 15, 38);
        paint.Box(Rgb(0x3A, 0x42, 0x52), 49, 30, 53, 38);
    }
}
