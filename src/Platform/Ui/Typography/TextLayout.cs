namespace Cellkeep.Platform.Ui.Typography;

/// <summary>
/// Places the characters and icons of parsed runs in a rect: wraps at spaces (or inside a word
/// too long for a line), aligns lines, shrinks to fit when asked, and drops lines that do not fit
/// when truncating. Buffers are kept between builds, so rebuilding a text of the same length
/// allocates nothing.
/// </summary>
public sealed partial class TextLayout
{
    private const float Tolerance = 0.001f;

    private LaidGlyph[] glyphs = new LaidGlyph[64];
    private TextLine[] lines = new TextLine[4];
    private int glyphCount;
    private int lineCount;
    private int visibleGlyphs;
    private int visibleLines;
    private bool forcedBreak;
    private float lineHeightRatio = 1.2f;

    /// <summary>The placed glyphs that are shown (those of truncated lines are left out).</summary>
    public ReadOnlySpan<LaidGlyph> Glyphs => glyphs.AsSpan(0, visibleGlyphs);

    public ReadOnlySpan<TextLine> Lines => lines.AsSpan(0, visibleLines);

    /// <summary>The font size used: the asked size, or smaller after shrinking to fit.</summary>
    public float FontSize { get; private set; }

    /// <summary>Widest shown line.</summary>
    public float Width { get; private set; }

    /// <summary>From the top of the first shown line to the bottom of the last.</summary>
    public float Height { get; private set; }

    /// <summary>Whether every line fitted the rect without breaking inside a word.</summary>
    public bool Fits { get; private set; }

    public void Build(IReadOnlyList<RichTextRun> runs, FontAsset font, in TextLayoutSettings settings)
    {
        var size = Math.Max(0.01f, settings.FontSize);
        LayOut(runs, font, settings, size);
        if (settings.AutoSize)
        {
            var min = Math.Clamp(settings.MinFontSize, 0.01f, size);
            while (!Fits && size > min)
            {
                size = Math.Max(min, size - 1);
                LayOut(runs, font, settings, size);
            }
        }
    }

    public void Clear()
    {
        glyphCount = lineCount = visibleGlyphs = visibleLines = 0;
        Width = Height = 0;
        Fits = true;
    }

    private void LayOut(IReadOnlyList<RichTextRun> runs, FontAsset font, in TextLayoutSettings settings, float size)
    {
        Clear();
        FontSize = size;
        forcedBreak = false;
        lineHeightRatio = font.LineHeightRatio;
        AddGlyphs(runs, font, size, size / Math.Max(0.01f, settings.FontSize));
        BreakLines(settings.WordWrap ? settings.Size.X : float.PositiveInfinity, size * lineHeightRatio);
        Place(settings);
    }

    /// <summary>Stacks the lines, keeps those that fit when truncating, and aligns what is kept.</summary>
    private void Place(in TextLayoutSettings settings)
    {
        var spacing = settings.LineSpacing;
        var allHeight = StackHeight(lineCount, spacing);
        var maxWidth = 0f;
        for (var i = 0; i < lineCount; i++)
        {
            maxWidth = MathF.Max(maxWidth, lines[i].Width);
        }

        Fits = !forcedBreak
            && (settings.WordWrap || maxWidth <= settings.Size.X + Tolerance)
            && allHeight <= settings.Size.Y + Tolerance;

        visibleLines = lineCount;
        if (settings.Overflow == TextOverflow.Truncate)
        {
            while (visibleLines > 0 && StackHeight(visibleLines, spacing) > settings.Size.Y + Tolerance)
            {
                visibleLines--;
            }
        }

        var height = StackHeight(visibleLines, spacing);
        var top = settings.Alignment.Vertical() switch
        {
            TextVerticalAlignment.Middle => (settings.Size.Y - height) / 2f,
            TextVerticalAlignment.Bottom => settings.Size.Y - height,
            _ => 0f,
        };

        Width = 0;
        for (var i = 0; i < visibleLines; i++)
        {
            var line = lines[i];
            var x = settings.Alignment.Horizontal() switch
            {
                TextAlignment.Center => (settings.Size.X - line.Width) / 2f,
                TextAlignment.Right => settings.Size.X - line.Width,
                _ => 0f,
            };

            for (var g = line.Start; g < line.End; g++)
            {
                ref var glyph = ref glyphs[g];
                glyph.X += x;
                glyph.Y += top;
            }

            lines[i] = line with { X = x, Top = top };
            Width = MathF.Max(Width, line.Width);
            top += line.Height * spacing;
        }

        Height = height;
        visibleGlyphs = visibleLines == 0 ? 0 : lines[visibleLines - 1].End;
    }

    /// <summary>Lines before the last take their height times the spacing; the last only its own height.</summary>
    private float StackHeight(int count, float spacing)
    {
        var height = 0f;
        for (var i = 0; i < count; i++)
        {
            height += i == count - 1 ? lines[i].Height : lines[i].Height * spacing;
        }

        return height;
    }
}
