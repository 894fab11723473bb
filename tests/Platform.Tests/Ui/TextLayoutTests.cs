/*
 * Checks how text is broken into lines and where its glyphs land. Each test puts a text on an
 * ImageAndTextStage, may change a property, and then reads the Layout, which reflects the values
 * set by then. LinesOf turns a layout back into strings for the wrapping tests; the others compare
 * positions, sizes and counts. The numbers rest on the fixed character width and line height, so a
 * different test font or size would change nearly all of them.
 */
using System.Numerics;
using System.Text;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Platform.Tests.Ui;

// The recording renderer's font is fixed-advance: at size 10 every character is 6 units wide and a line 12 high.
public class TextLayoutTests
{
    /// <summary>
    /// Widths are easiest to check in 6-unit characters: "aaa bbb" needs 42, so 41.9 sends bbb to
    /// the next line. In the last row "pay " takes 24, the icon 12 and " 25" 18, which fills the 54
    /// units exactly.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 45f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 42f, new[] { "aaa bbb", "ccc" })] // exactly fits
    [InlineData("aaa bbb ccc", 41.9f, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 1000f, new[] { "aaa bbb ccc" })]
    [InlineData("abcdefghij", 30f, new[] { "abcde", "fghij" })] // a word longer than the line breaks inside
    [InlineData("ab abcdefghij", 30f, new[] { "ab", "abcde", "fghij" })]
    [InlineData("aa  bb", 24f, new[] { "aa", "bb" })] // spaces hang at the end of a line
    [InlineData("a\nb", 1000f, new[] { "a", "b" })]
    [InlineData("a\r\n\nb", 1000f, new[] { "a", "", "b" })]
    [InlineData("a\n", 1000f, new[] { "a", "" })]
    [InlineData("", 1000f, new string[0])]
    [InlineData("one <color=#FF0000>two</color> three", 60f, new[] { "one two", "three" })]
    [InlineData("pay <sprite=1> 25 now", 54f, new[] { "pay # 25", "now" })] // the icon is 12 wide
    public void Lines_wrap_at_the_last_space_that_fits(string value, float width, string[] expected)
    {
        var stage = new ImageAndTextStage();
        // The rect is far taller than any case needs, so only the width decides the result.
        var text = stage.AddText(value, new Vector2(width, 500));

        Assert.Equal(expected, LinesOf(text.Layout));
    }

    [Fact]
    public void Without_wrapping_a_line_runs_past_the_rect()
    {
        var stage = new ImageAndTextStage();
        var text = stage.AddText("aaa bbb ccc", new Vector2(20, 500));
        text.WordWrap = false;

        Assert.Equal(["aaa bbb ccc"], LinesOf(text.Layout));
        // Eleven characters of 6 units make 66, which is wider than the 20-unit rect, so the
        // layout reports that it does not fit.
        Assert.Equal(66f, text.Layout.Width, 3);
        Assert.False(text.Layout.Fits);
    }

    [Fact]
    public void Glyphs_advance_by_their_width_and_lines_stack_by_their_height()
    {
        var stage = new ImageAndTextStage();
        var text = stage.AddText("ab cd", new Vector2(20, 500));

        var glyphs = text.Layout.Glyphs.ToArray();
        // The first three glyphs are a, b and the space, which stays on the first line at 12.
        // Adding c would reach 24 of the 20 units, so c and d start again from 0 on the second
        // line.
        Assert.Equal([0f, 6f, 12f, 0f, 6f], glyphs.Select(g => MathF.Round(g.X, 3)));
        Assert.Equal([0f, 0f, 0f, 12f, 12f], glyphs.Select(g => MathF.Round(g.Y, 3)));
        Assert.Equal(24f, text.Layout.Height, 3);
    }

    [Theory]
    [InlineData(1f, 24f)]
    [InlineData(1.5f, 30f)] // the spacing widens the gap between lines, not below the last
    [InlineData(0.5f, 18f)]
    public void Line_spacing_scales_the_distance_between_lines(float spacing, float height)
    {
        // With two lines the height is 12 × spacing + 12: spacing 1.5 gives 18 + 12 = 30 and 0.5
        // gives 6 + 12 = 18. The second line therefore starts 12 above the bottom of the block.
        var stage = new ImageAndTextStage();
        var text = stage.AddText("ab\ncd", new Vector2(100, 500));
        text.LineSpacing = spacing;

        Assert.Equal(height, text.Layout.Height, 3);
        Assert.Equal(height - 12f, text.Layout.Glyphs[^1].Y, 3);
    }

    // "abc" is 18 × 12 in a 100 × 50 rect: 82 spare across and 38 down.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 41f, 0f)]
    [InlineData(TextAnchor.UpperRight, 82f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 19f)]
    [InlineData(TextAnchor.MiddleCenter, 41f, 19f)]
    [InlineData(TextAnchor.MiddleRight, 82f, 19f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 38f)]
    [InlineData(TextAnchor.LowerCenter, 41f, 38f)]
    [InlineData(TextAnchor.LowerRight, 82f, 38f)]
    public void Alignment_places_the_block_in_the_rect_and_the_glyph_quads_follow(TextAnchor anchor, float x, float y)
    {
        var stage = new ImageAndTextStage();
        var text = stage.AddText("abc", new Vector2(100, 50));
        text.Alignment = anchor;

        // Drawing a frame is needed to get vertices; the layout alone can be read without it.
        stage.Frame();

        var first = text.Layout.Glyphs[0];
        Assert.Equal(x, first.X, 3);
        Assert.Equal(y, first.Y, 3);

        // The rect's upper-left corner is at screen (490, 935); a glyph's 10-unit em box sits
        // 1 unit down inside its 12-unit line.
        var quad = stage.Vertices[..6];
        Assert.Equal(490 + x, quad.Min(v => v.Position.X), 3);
        Assert.Equal(490 + x + 6, quad.Max(v => v.Position.X), 3);
        Assert.Equal(935 + y + 1, quad.Min(v => v.Position.Y), 3);
        Assert.Equal(935 + y + 11, quad.Max(v => v.Position.Y), 3);
    }

    [Fact]
    public void Lines_of_different_widths_align_one_by_one()
    {
        var stage = new ImageAndTextStage();
        var text = stage.AddText("abcd\nab", new Vector2(100, 50));
        text.Alignment = TextAnchor.UpperRight;

        var lines = text.Layout.Lines.ToArray();
        // Each line is placed by its own width: 100 - 24 = 76 for four characters and 100 - 12 =
        // 88 for two. Aligning the block as a whole would put both at 76.
        Assert.Equal(76f, lines[0].X, 3);
        Assert.Equal(88f, lines[1].X, 3);
    }

    // "a\nb\nc" is five glyphs, each line keeping its break.
    [Theory]
    [InlineData(TextOverflow.Overflow, 30f, 3, 5)]
    [InlineData(TextOverflow.Truncate, 30f, 2, 4)]
    [InlineData(TextOverflow.Truncate, 36f, 3, 5)]
    [InlineData(TextOverflow.Truncate, 11f, 0, 0)]
    public void Truncating_keeps_only_the_lines_that_fit_whole(TextOverflow overflow, float height, int lines, int glyphs)
    {
        // At 12 units a line, a height of 30 holds two whole lines, 36 holds three and 11 none.
        // The two kept lines have four glyphs, a and b with a break each, while Overflow keeps all
        // three lines at the same height.
        var stage = new ImageAndTextStage();
        var text = stage.AddText("a\nb\nc", new Vector2(100, height));
        text.Overflow = overflow;

        Assert.Equal(lines, text.Layout.Lines.Length);
        Assert.Equal(glyphs, text.Layout.Glyphs.Length);
    }

    /// <summary>
    /// Rebuilds the visible text of each line from the glyphs, so a test can state its result as
    /// plain strings. A line without visible glyphs gives an empty string, and a layout without
    /// lines an empty array.
    /// </summary>
    internal static string[] LinesOf(TextLayout layout)
    {
        var glyphs = layout.Glyphs;
        var result = new List<string>();
        foreach (var line in layout.Lines)
        {
            var builder = new StringBuilder();
            // Start and End index the glyph list shared by the whole layout, and End is exclusive.
            for (var i = line.Start; i < line.End; i++)
            {
                var glyph = glyphs[i];
                if (glyph.Kind == LaidGlyphKind.Icon)
                {
                    builder.Append('#');
                }
                else if (glyph.Kind != LaidGlyphKind.Break)
                {
                    // A codepoint can lie above the range of a single char, in which case this
                    // yields a surrogate pair.
                    builder.Append(char.ConvertFromUtf32(glyph.Codepoint));
                }
            }

            // Spaces left hanging at the end of a wrapped line are cut here, so the expected
            // strings do not list them.
            result.Add(builder.ToString().TrimEnd());
        }

        return [.. result];
    }
}
