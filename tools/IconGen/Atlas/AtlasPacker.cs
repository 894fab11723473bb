/*
 * Finds room for rectangles one at a time, on as many pages as it takes. Place asks BestFit for a
 * corner on each page in turn, opens a new page when none has room, and has Split remove the taken
 * area from the free list. Placements are never moved or undone, so trying another page size needs
 * a new packer. PageSize can then report how small a page may be.
 */
using SkiaSharp;

namespace Cellkeep.IconGen.Atlas;

/// <summary>
/// Places rectangles on pages of <see cref="PageWidth"/> × <see cref="PageHeight"/> pixels (maximal free
/// rectangles, best short side fit). The same input in the same order always gives the same placement.
/// </summary>
public sealed class AtlasPacker(int pageWidth, int pageHeight)
{
    /// <summary>
    /// Indexed by page. Free rectangles on a page may overlap each other, but none lies inside
    /// another.
    /// </summary>
    private readonly List<List<SKRectI>> freeByPage = [];
    /// <summary>
    /// Bounds of what was placed, in step with freeByPage: both must grow together.
    /// </summary>
    private readonly List<SKRectI> usedBounds = [];

    public int PageWidth { get; } = pageWidth;

    public int PageHeight { get; } = pageHeight;

    public int PageCount => freeByPage.Count;

    /// <summary>Places a <paramref name="width"/> × <paramref name="height"/> rectangle and returns its page and top-left corner.</summary>
    public (int Page, SKPointI At) Place(int width, int height)
    {
        // Nothing is rotated. Without this check the loop below would add pages forever. Sizes
        // include any padding: with 2 pixels a side, a 2048 page takes pictures up to 2044.
        if (width > PageWidth || height > PageHeight)
        {
            throw new ArgumentException($"{width}x{height} does not fit on a {PageWidth}x{PageHeight} page.");
        }

        // Needs no end condition, because a fresh page is one free rectangle of full size.
        // Starting again at page 0 lets small pictures fill gaps left earlier.
        for (var page = 0; ; page++)
        {
            if (page == freeByPage.Count)
            {
                freeByPage.Add([new SKRectI(0, 0, PageWidth, PageHeight)]);
                usedBounds.Add(SKRectI.Empty);
            }

            if (BestFit(freeByPage[page], width, height) is { } spot)
            {
                var placed = new SKRectI(spot.X, spot.Y, spot.X + width, spot.Y + height);
                Split(freeByPage[page], placed);
                usedBounds[page] = usedBounds[page].IsEmpty ? placed : SKRectI.Union(usedBounds[page], placed);
                return (page, spot);
            }
        }
    }

    /// <summary>The smallest power-of-two size that holds everything placed on <paramref name="page"/>.</summary>
    public SKSizeI PageSize(int page) => new(PowerOfTwo(usedBounds[page].Right), PowerOfTwo(usedBounds[page].Bottom));

    /// <summary>
    /// Returns null when nothing fits. For 100x50, a free 120x200 leaves 20 and 150, a free 110x300
    /// leaves 10 and 250; the second wins on its shorter leftover.
    /// </summary>
    private static SKPointI? BestFit(List<SKRectI> free, int width, int height)
    {
        SKPointI? best = null;
        var bestShort = int.MaxValue;
        var bestLong = int.MaxValue;
        foreach (var rect in free)
        {
            if (rect.Width < width || rect.Height < height)
            {
                continue;
            }

            var leftX = rect.Width - width;
            var leftY = rect.Height - height;
            var shortSide = Math.Min(leftX, leftY);
            var longSide = Math.Max(leftX, leftY);
            // Strict comparisons keep the first of equal candidates, so the list's order affects
            // the result.
            if (shortSide < bestShort || (shortSide == bestShort && longSide < bestLong))
            {
                best = new SKPointI(rect.Left, rect.Top);
                bestShort = shortSide;
                bestLong = longSide;
            }
        }

        return best;
    }

    /// <summary>Cuts <paramref name="placed"/> out of every free rectangle it overlaps, then drops free rectangles inside others.</summary>
    private static void Split(List<SKRectI> free, SKRectI placed)
    {
        var next = new List<SKRectI>();
        foreach (var rect in free)
        {
            // Rectangles that merely share an edge do not intersect and stay whole.
            if (!rect.IntersectsWith(placed))
            {
                next.Add(rect);
                continue;
            }

            // Each strip keeps the full height or width of the old rectangle. Placing 40x30 in the
            // corner of 100x100 leaves 60x100 on the right and 100x70 below, which overlap.
            if (placed.Left > rect.Left)
            {
                next.Add(new SKRectI(rect.Left, rect.Top, placed.Left, rect.Bottom));
            }

            if (placed.Right < rect.Right)
            {
                next.Add(new SKRectI(placed.Right, rect.Top, rect.Right, rect.Bottom));
            }

            if (placed.Top > rect.Top)
            {
                next.Add(new SKRectI(rect.Left, rect.Top, rect.Right, placed.Top));
            }

            if (placed.Bottom < rect.Bottom)
            {
                next.Add(new SKRectI(rect.Left, placed.Bottom, rect.Right, rect.Bottom));
            }
        }

        // Refilled in place, since this list is the one freeByPage holds.
        free.Clear();
        for (var i = 0; i < next.Count; i++)
        {
            var inside = false;
            for (var j = 0; j < next.Count && !inside; j++)
            {
                // Equal rectangles contain each other; j < i keeps the first, where otherwise both
                // would vanish.
                inside = i != j && next[j].Contains(next[i]) && (next[j] != next[i] || j < i);
            }

            if (!inside)
            {
                free.Add(next[i]);
            }
        }
    }

    /// <summary>
    /// Rounds up: 300 gives 512, 256 stays 256, and 0 gives 1.
    /// </summary>
    private static int PowerOfTwo(int value)
    {
        var size = 1;
        while (size < value)
        {
            size *= 2;
        }

        return size;
    }
}
