using System.Text;

namespace Cellkeep.Platform.Ui.Typography;

public sealed partial class TextLayout
{
    /// <summary>One entry per character or icon, with its advance at its size; positions come later.</summary>
    private void AddGlyphs(IReadOnlyList<RichTextRun> runs, FontAsset font, float size, float sizeScale)
    {
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var runSize = run.Size is { } tagged ? tagged * sizeScale : size;
            if (run.IsIcon)
            {
                // Icons are squares as tall as a line, so they sit in the text like a capital.
                var side = runSize * font.LineHeightRatio;
                Append(new LaidGlyph
                {
                    Kind = LaidGlyphKind.Icon,
                    Size = side,
                    Advance = side,
                    Color = run.Color,
                    IconIndex = run.IconIndex,
                    IconTinted = run.IconTinted,
                });
                continue;
            }

            foreach (var rune in run.Text.EnumerateRunes())
            {
                AddCharacter(font, rune, runSize, run);
            }
        }
    }

    private void AddCharacter(FontAsset font, Rune rune, float size, in RichTextRun run)
    {
        var codepoint = rune.Value;
        if (codepoint == '\r')
        {
            return;
        }

        if (codepoint == '\n')
        {
            Append(new LaidGlyph { Kind = LaidGlyphKind.Break, Codepoint = codepoint, Size = size, Color = run.Color });
            return;
        }

        var breakable = codepoint == '\t' || (Rune.IsWhiteSpace(rune) && codepoint is not 0xA0 and not 0x202F);
        if (codepoint == '\t')
        {
            codepoint = ' ';
        }

        if (!font.TryGetMetrics(codepoint, out var glyph, out var fromFallback))
        {
            // A character no font has shows as a question mark rather than vanishing.
            codepoint = '?';
            if (!font.TryGetMetrics(codepoint, out glyph, out fromFallback))
            {
                return;
            }
        }

        var faceSize = fromFallback ? font.Fallback!.MetricsFace.Size : font.MetricsFace.Size;
        Append(new LaidGlyph
        {
            Kind = breakable ? LaidGlyphKind.Space : LaidGlyphKind.Glyph,
            Codepoint = codepoint,
            Size = size,
            Advance = glyph.Advance * size / faceSize,
            Color = run.Color,
            FromFallback = fromFallback,
        });
    }

    /// <summary>Greedy breaking: at the last space that keeps the line inside the width, else inside the word.</summary>
    private void BreakLines(float maxWidth, float baseLineHeight)
    {
        var lineStart = 0;
        var lastSpace = -1;
        var x = 0f;
        for (var i = 0; i < glyphCount; i++)
        {
            var glyph = glyphs[i];
            if (glyph.Kind == LaidGlyphKind.Break)
            {
                EndLine(lineStart, i + 1, baseLineHeight);
                lineStart = i + 1;
                lastSpace = -1;
                x = 0;
                continue;
            }

            if (glyph.Kind == LaidGlyphKind.Space)
            {
                // Spaces may hang past the edge; they never start a new line by themselves.
                lastSpace = i;
            }
            else
            {
                while (x + glyph.Advance > maxWidth + Tolerance && i > lineStart)
                {
                    if (lastSpace >= lineStart)
                    {
                        EndLine(lineStart, lastSpace + 1, baseLineHeight);
                        lineStart = lastSpace + 1;
                        lastSpace = -1;
                        x = 0;
                        for (var j = lineStart; j < i; j++)
                        {
                            x += glyphs[j].Advance;
                        }
                    }
                    else
                    {
                        forcedBreak = true;
                        EndLine(lineStart, i, baseLineHeight);
                        lineStart = i;
                        x = 0;
                    }
                }
            }

            x += glyph.Advance;
        }

        // A text ending in a line break has an empty last line; an empty text has none.
        if (lineStart < glyphCount || (glyphCount > 0 && glyphs[glyphCount - 1].Kind == LaidGlyphKind.Break))
        {
            EndLine(lineStart, glyphCount, baseLineHeight);
        }
    }

    /// <summary>Closes glyphs [start, end) as a line: pen positions, the line box and its width without trailing spaces.</summary>
    private void EndLine(int start, int end, float baseLineHeight)
    {
        var height = start == end ? baseLineHeight : 0f;
        for (var i = start; i < end; i++)
        {
            height = MathF.Max(height, BoxHeight(glyphs[i]));
        }

        var x = 0f;
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            ref var glyph = ref glyphs[i];
            glyph.X = x;
            glyph.Line = lineCount;

            // Smaller glyphs sit on the bottom of a taller line, near enough a shared baseline.
            glyph.Y = height - BoxHeight(glyph);
            x += glyph.Advance;
            if (glyph.Kind is LaidGlyphKind.Glyph or LaidGlyphKind.Icon)
            {
                width = x;
            }
        }

        if (lineCount == lines.Length)
        {
            Array.Resize(ref lines, lines.Length * 2);
        }

        lines[lineCount++] = new TextLine(start, end, 0, 0, width, height);
    }

    private float BoxHeight(in LaidGlyph glyph) => glyph.Kind == LaidGlyphKind.Icon ? glyph.Size : glyph.Size * lineHeightRatio;

    private void Append(in LaidGlyph glyph)
    {
        if (glyphCount == glyphs.Length)
        {
            Array.Resize(ref glyphs, glyphs.Length * 2);
        }

        glyphs[glyphCount++] = glyph;
    }
}
