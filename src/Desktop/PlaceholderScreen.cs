/*
 * Draws a loading picture in page units and maps it to the window's size afresh on each call. Draw
 * works out one scale and origin, which the helpers use to place text, grid and bar, with Scaled
 * converting the rectangles. Later shapes cover earlier ones, so the background comes first.
 * DesktopRunner calls Draw between the renderer's BeginFrame and EndFrame, which this class leaves
 * to its caller.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Desktop;

/// <summary>
/// What the window shows until the real loading screen exists: the title, a line of status and a
/// few coloured cells, laid out on a 540x960 portrait page scaled to fit the window.
/// </summary>
public sealed class PlaceholderScreen(Func<string, float, float> measureTextWidth)
{
    private const float PageWidth = 540f;
    private const float PageHeight = 960f;
    private const int GridSide = 4;
    private const float CellSize = 84f;
    private const float CellGap = 10f;

    private static readonly Color Background = Color.FromBytes(0x16, 0x1A, 0x22);
    private static readonly Color Board = Color.FromBytes(0x22, 0x29, 0x35);
    private static readonly Color EmptyCell = Color.FromBytes(0x2C, 0x35, 0x44);
    private static readonly Color TitleColor = Color.FromBytes(0xF4, 0xEB, 0xD9);
    private static readonly Color SubtitleColor = Color.FromBytes(0x9A, 0xA5, 0xB8);
    private static readonly Color BarColor = Color.FromBytes(0xF2, 0xB1, 0x34);

    private static readonly Color[] CellColors =
    [
        Color.FromBytes(0xE0, 0x5A, 0x47),
        Color.FromBytes(0x4C, 0xB9, 0x6E),
        Color.FromBytes(0x3F, 0x8C, 0xE0),
        Color.FromBytes(0xF2, 0xB1, 0x34),
        Color.FromBytes(0xA2, 0x6B, 0xE0),
    ];

    private readonly Func<string, float, float> _measureTextWidth = measureTextWidth;

    public string Title { get; set; } = "Cellkeep";

    public string Subtitle { get; set; } = "Loading...";

    /// <param name="seconds">Real seconds since start; only moves the progress bar.</param>
    public void Draw(IRenderer renderer, double seconds)
    {
        var screen = renderer.ScreenSize;
        // The smaller ratio keeps the whole page visible. A 1920x1080 window gives min(3.56,
        // 1.125) = 1.125, so the page is 607.5 wide and starts at x = 656.25.
        var scale = MathF.Min(screen.X / PageWidth, screen.Y / PageHeight);

        // The background covers the whole window, so a window wider than a phone shows no bars.
        var origin = new Vector2((screen.X - (PageWidth * scale)) / 2f, (screen.Y - (PageHeight * scale)) / 2f);
        renderer.FillRect(new RectF(0, 0, screen.X, screen.Y), Background);

        DrawCentredText(renderer, Title, 220f, 72f, TitleColor, origin, scale);
        DrawGrid(renderer, origin, scale);
        DrawCentredText(renderer, Subtitle, 770f, 28f, SubtitleColor, origin, scale);
        DrawProgressBar(renderer, seconds, origin, scale);
    }

    private void DrawCentredText(IRenderer renderer, string text, float top, float size, Color color, Vector2 origin, float scale)
    {
        var scaledSize = size * scale;
        // Measured at the scaled size, so the width is already in window pixels and must not be
        // multiplied by scale again.
        var width = _measureTextWidth(text, scaledSize);
        var x = origin.X + (PageWidth * scale / 2f) - (width / 2f);
        // The position is rounded to whole pixels; the size is not.
        renderer.DrawText(text, new Vector2(MathF.Round(x), MathF.Round(origin.Y + (top * scale))), scaledSize, color);
    }

    private static void DrawGrid(IRenderer renderer, Vector2 origin, float scale)
    {
        // Four cells and five gaps, as a gap also runs along both outer edges: 4 * 84 + 5 * 10 =
        // 386 units, which leaves 77 on either side of the page.
        var side = (GridSide * CellSize) + ((GridSide + 1) * CellGap);
        var left = (PageWidth - side) / 2f;
        const float top = 360f;
        renderer.FillRect(Scaled(new RectF(left, top, side, side), origin, scale), Board);
        for (var row = 0; row < GridSide; row++)
        {
            for (var column = 0; column < GridSide; column++)
            {
                // A fixed scatter of filled cells among empty ones, like a board mid-game.
                var index = (row * GridSide) + column;
                // Indexes 0, 3, 6, 9, 12 and 15 are empty; the others cycle through the five
                // colours, so index 7 takes colour 2. The result depends on the index alone, so
                // the pattern is the same in each frame.
                var color = index % 3 == 0 ? EmptyCell : CellColors[index % CellColors.Length];
                var cell = new RectF(
                    left + CellGap + (column * (CellSize + CellGap)),
                    top + CellGap + (row * (CellSize + CellGap)),
                    CellSize,
                    CellSize);
                renderer.FillRect(Scaled(cell, origin, scale), color);
            }
        }
    }

    private static void DrawProgressBar(IRenderer renderer, double seconds, Vector2 origin, float scale)
    {
        const float width = 300f;
        const float left = (PageWidth - width) / 2f;
        const float top = 830f;
        const float height = 12f;
        // The bar fills in two seconds and starts over, whatever is really being loaded: at 3
        // seconds, 1.5 % 1 gives 0.5, or 150 of the 300 units.
        var filled = (float)(seconds / 2.0 % 1.0);
        renderer.FillRect(Scaled(new RectF(left, top, width, height), origin, scale), Board);
        // At least 5 percent, 15 units, stays filled, so the bar does not vanish when it starts
        // over.
        renderer.FillRect(Scaled(new RectF(left, top, width * MathF.Max(filled, 0.05f), height), origin, scale), BarColor);
    }

    private static RectF Scaled(RectF page, Vector2 origin, float scale) =>
        new(origin.X + (page.X * scale), origin.Y + (page.Y * scale), page.Width * scale, page.Height * scale);
}
