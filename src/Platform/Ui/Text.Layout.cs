/*
 * Brings the parsed runs, the drawn layout and two measuring layouts up to date on demand.
 * Property setters only mark them stale; EnsureLayout and EnsureMeasure rebuild when asked, and
 * both call EnsureParsed first so the runs match the value. The drawn layout follows the rect and
 * the overflow settings, while the measuring ones serve the preferred sizes and carry their own
 * dirty flags.
 */
using System.Numerics;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Platform.Ui;

public sealed partial class Text
{
    /// <summary>
    /// Static, so the missing font is logged once for all texts together rather than per text or
    /// per frame.
    /// </summary>
    private static bool warnedNoFont;

    private void EnsureParsed()
    {
        if (!parseDirty)
        {
            return;
        }

        parseDirty = false;
        if (richText)
        {
            RichTextParser.Parse(value, runs);
            plainText = RichTextParser.ToPlainText(runs);
        }
        else
        {
            runs.Clear();
            if (value.Length > 0)
            {
                runs.Add(new RichTextRun(value));
            }

            plainText = value;
        }
    }

    private TextLayout EnsureLayout()
    {
        var size = RectTransform.Size;
        var currentFont = EffectiveFont;
        // The rect's size and the default font can change without going through Invalidate, so
        // both are compared here besides the flag.
        if (!layoutDirty && size == layoutRectSize && ReferenceEquals(currentFont, layoutFont))
        {
            return layout;
        }

        EnsureParsed();
        layoutDirty = false;
        layoutRectSize = size;
        layoutFont = currentFont;
        LayoutBuilds++;
        if (currentFont is null)
        {
            WarnNoFont();
            layout.Clear();
            return layout;
        }

        layout.Build(runs, currentFont, Settings(size, wordWrap, autoSize, overflow));
        return layout;
    }

    /// <summary>The natural size: at the full font size, never shrunk or truncated; wrapped only when given a width.</summary>
    private TextLayout EnsureMeasure(float? wrapWidth)
    {
        // Width and height are measured under different constraints, so each has its own cache and
        // asking for one does not evict the other.
        var cache = wrapWidth is null ? widthMeasure : heightMeasure;
        var currentFont = EffectiveFont;
        var width = wrapWidth ?? 0;
        if (!cache.Dirty && ReferenceEquals(currentFont, cache.Font) && width == cache.Width)
        {
            return cache.Layout;
        }

        EnsureParsed();
        cache.Dirty = false;
        cache.Font = currentFont;
        cache.Width = width;
        if (currentFont is null)
        {
            cache.Layout.Clear();
            return cache.Layout;
        }

        var wrap = wrapWidth is not null && wordWrap;
        // A width of 200 gives an area of 200 by infinity when wrapping; with word wrap off, both
        // sides are unbounded.
        var area = new Vector2(wrap ? width : float.PositiveInfinity, float.PositiveInfinity);
        var settings = Settings(area, wrap, autoSize: false, TextOverflow.Overflow) with { Alignment = TextAnchor.UpperLeft };
        cache.Layout.Build(runs, currentFont, settings);
        return cache.Layout;
    }

    private TextLayoutSettings Settings(Vector2 area, bool wrap, bool autoSize, TextOverflow overflowMode) =>
        new(area, fontSize, alignment, wrap, lineSpacing, overflowMode, autoSize, minFontSize);

    private static void WarnNoFont()
    {
        if (!warnedNoFont)
        {
            warnedNoFont = true;
            Log.Warning("A text has no font and no default font is set; it draws nothing.");
        }
    }
}
