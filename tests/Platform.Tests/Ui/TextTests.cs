/*
 * Covers the Text component as a whole: shrinking to fit, when the layout is rebuilt, preferred
 * sizes, rich text, colours, inline icons and alignment. Tests that need geometry use an
 * ImageAndTextStage, run a frame and look at the recorded vertices or batches. Those that concern
 * only properties create a bare Text with no stage or font. The layout is rebuilt on demand after
 * a change, and LayoutBuilds counts how often that happens.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Graphics;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Platform.Tests.Ui;

// Fixed-advance font: a character is 0.6 × the size wide, a line 1.2 × the size high.
public class TextTests
{
    /// <summary>
    /// Ten characters at size 5 take 30 units, at size 6 already 36. In the wrapped row, size 5
    /// gives two lines of 6, exactly 12 high, while size 6 gives two of 7.2, which is too much. In
    /// the last row height is plentiful, so only the unbroken word's width forces the size down to
    /// 5.
    /// </summary>
    [Theory]
    [InlineData("abcdefghij", 30f, 20f, false, 2f, 5f)] // ten characters fit 30 wide at size 5
    [InlineData("abcdefghij", 30f, 20f, false, 7f, 7f)] // stops at the smallest size allowed
    [InlineData("abcdefghij", 60f, 20f, false, 2f, 10f)] // fits at once: no shrinking
    [InlineData("aaa bbb", 20f, 12f, true, 2f, 5f)] // wraps to two lines that must fit 12 high
    [InlineData("abcdefghij", 30f, 100f, true, 2f, 5f)] // breaking inside the word does not count as fitting
    public void Best_fit_shrinks_by_whole_units_until_the_text_fits(string value, float width, float height, bool wrap, float min, float expected)
    {
        var stage = new ImageAndTextStage();
        var text = stage.AddText(value, new Vector2(width, height));
        text.WordWrap = wrap;
        text.AutoSize = true;
        text.MinFontSize = min;

        Assert.Equal(expected, text.ResolvedFontSize, 3);
        // Shrinking shows in the resolved size alone; the size that was asked for stays as it was
        // set.
        Assert.Equal(10f, text.FontSize);
    }

    [Fact]
    public void An_unchanged_text_keeps_its_layout_and_each_real_change_rebuilds_it_once()
    {
        var stage = new ImageAndTextStage();
        var text = stage.AddText("Hello there", new Vector2(100, 40));

        stage.Driver.RunFrames(5);
        Assert.Equal(1, text.LayoutBuilds);

        // These assignments follow the first build, so a setter that marked the layout as stale
        // without comparing would raise the count.
        text.Value = "Hello there";
        text.Color = new Color(1, 0, 0);
        text.FontSize = 10;
        stage.Driver.RunFrames(3);
        Assert.Equal(1, text.LayoutBuilds); // same string, a new tint and the same size change no glyph

        text.Value = "Goodbye";
        stage.Driver.RunFrames(3);
        Assert.Equal(2, text.LayoutBuilds);

        // The width of the rect decides where lines wrap, so a resize has to rebuild the layout.
        text.RectTransform.SizeDelta = new Vector2(50, 40);
        stage.Driver.RunFrames(3);
        Assert.Equal(3, text.LayoutBuilds);

        // Two changes before the next frame cost one rebuild between them, which is why the count
        // goes from 3 to 4 and not to 5.
        text.Alignment = TextAnchor.MiddleCenter;
        text.WordWrap = false;
        stage.Driver.RunFrames(3);
        Assert.Equal(4, text.LayoutBuilds);

        text.RectTransform.AnchoredPosition = new Vector2(30, 30);
        stage.Driver.RunFrames(3);
        Assert.Equal(4, text.LayoutBuilds); // moving does not change the layout
    }

    [Theory]
    [InlineData(true, "<color=#FF0000>Gold</color> <sprite=1 tint=1>10", "Gold 10")]
    [InlineData(false, "<color=#FF0000>Gold</color>", "<color=#FF0000>Gold</color>")]
    [InlineData(true, "", "")]
    public void Plain_text_is_what_the_text_shows(bool rich, string value, string expected)
    {
        var text = new Text { RichText = rich, Value = value };

        Assert.Equal(expected, text.PlainText);
    }

    [Fact]
    public void Turning_rich_text_off_shows_the_tags_as_written()
    {
        var stage = new ImageAndTextStage();
        var text = stage.AddText("<b>x</b>", new Vector2(500, 40));
        // Reading the layout here makes sure one exists before the switch, so the test also proves
        // that turning rich text off replaces it.
        Assert.Single(text.Layout.Glyphs.ToArray());

        text.RichText = false;

        // The tags now count as characters: three for the opening one, one for x and four for the
        // closing one.
        Assert.Equal(8, text.Layout.Glyphs.Length);
    }

    [Fact]
    public void Preferred_sizes_are_measured_at_the_full_size_without_shrinking()
    {
        var stage = new ImageAndTextStage();
        // The rect is only 5 high, so shrinking would apply if the preferred sizes took part in
        // it.
        var text = stage.AddText("aaa bbb", new Vector2(30, 5));
        text.AutoSize = true;
        text.MinFontSize = 1;

        Assert.Equal(42f, text.PreferredWidth, 3); // one line, no wrapping
        Assert.Equal(24f, text.PreferredHeight, 3); // wrapped to the rect's 30 units: two lines

        text.RectTransform.SizeDelta = new Vector2(100, 5);
        // At 100 units wide the 42-unit text needs one line, so the preferred height follows the
        // rect's current width.
        Assert.Equal(12f, text.PreferredHeight, 3);

        text.Value = "aaa\nbbb ccc";
        // With an explicit break the preferred width is that of the longest line, the seven
        // characters of "bbb ccc".
        Assert.Equal(42f, text.PreferredWidth, 3);
        Assert.Equal(24f, text.PreferredHeight, 3);
    }

    [Fact]
    public void Tag_colours_replace_the_text_colour_and_the_text_and_group_alpha_fade_both()
    {
        var stage = new ImageAndTextStage();
        var group = stage.AddRect("group", new Vector2(400, 400));
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var text = stage.Add<Text>(new Vector2(200, 40), group);
        text.Font = stage.MainFont();
        text.FontSize = 10;
        text.Value = "a<color=#00FF00>b</color>";
        // The text's alpha and the group's multiply to 0.5 × 0.5 = 0.25. The tag supplies its own
        // colour with full alpha, so b fades to the same 0.25 while ignoring the blue.
        text.Color = new Color(0, 0, 1, 0.5f);

        stage.Frame();

        var vertices = stage.Vertices;
        // Two glyphs of six vertices each, in text order: a first, then b.
        Assert.Equal(12, vertices.Length);
        Assert.All(vertices[..6], v => Assert.Equal(new Color(0, 0, 1, 0.25f), v.Color));
        Assert.All(vertices[6..], v => Assert.Equal(new Color(0, 1, 0, 0.25f), v.Color));
    }

    [Fact]
    public void Inline_icons_come_from_the_sheet_as_line_high_squares_tinted_only_when_asked()
    {
        var stage = new ImageAndTextStage();
        var sheet = GeneratedIcons.Create(stage.Renderer);
        var text = stage.AddText("a<sprite=1 tint=1><sprite=2>b", new Vector2(200, 40));
        text.IconSheet = sheet;
        text.Color = new Color(1, 0, 0);

        stage.Frame();

        var glyphs = text.Layout.Glyphs.ToArray();
        // The letter a is 6 wide and each icon 12, a full line height, so the icons start at 6 and
        // 18 and b at 30.
        Assert.Equal([0f, 6f, 18f, 30f], glyphs.Select(g => MathF.Round(g.X, 3)));

        var iconBatch = Assert.Single(stage.Renderer.LastFrameBatches, b => b.Texture == sheet.Texture);
        // Both icons share the sheet's texture and arrive in one batch of two quads, in text
        // order, so the first six vertices are the tinted coin.
        Assert.Equal(4, iconBatch.TriangleCount);
        var tinted = iconBatch.Vertices[..6];
        var own = iconBatch.Vertices[6..];
        Assert.All(tinted, v => Assert.Equal(new Color(1, 0, 0), v.Color));
        // White vertices leave the icon's own colours unchanged, since its tag did not ask for a
        // tint.
        Assert.All(own, v => Assert.Equal(Color.White, v.Color));

        // Coin (1) is the second cell of the top row; the square spans the whole 12-unit line.
        Assert.Equal(0.25f, tinted.Min(v => v.Uv.X), 3);
        Assert.Equal(0.5f, tinted.Max(v => v.Uv.X), 3);
        Assert.Equal(12f, tinted.Max(v => v.Position.X) - tinted.Min(v => v.Position.X), 3);
        Assert.Equal(12f, tinted.Max(v => v.Position.Y) - tinted.Min(v => v.Position.Y), 3);
    }

    [Fact]
    public void A_text_without_any_font_draws_nothing_but_still_knows_what_it_says()
    {
        var stage = new ImageAndTextStage();
        // Add creates the component without the font assignment that the colour test makes by
        // hand.
        var text = stage.Add<Text>(new Vector2(200, 40));
        text.Value = "<b>hi</b>";

        stage.Frame();

        Assert.Empty(stage.Renderer.LastFrameBatches);
        // The plain text comes from parsing the value, so it needs neither a font nor a layout.
        Assert.Equal("hi", text.PlainText);
    }

    [Theory]
    [InlineData(TextAlignment.Right, TextVerticalAlignment.Top, TextAnchor.UpperRight)]
    [InlineData(TextAlignment.Center, TextVerticalAlignment.Middle, TextAnchor.MiddleCenter)]
    [InlineData(TextAlignment.Left, TextVerticalAlignment.Bottom, TextAnchor.LowerLeft)]
    public void Horizontal_and_vertical_alignment_combine_into_the_anchor(TextAlignment horizontal, TextVerticalAlignment vertical, TextAnchor anchor)
    {
        // The two halves are set one after the other, so setting the vertical one must keep the
        // horizontal one already stored. Right and Top, for example, have to end as UpperRight and
        // still read back separately.
        var text = new Text { HorizontalAlignment = horizontal };
        text.VerticalAlignment = vertical;

        Assert.Equal(anchor, text.Alignment);
        Assert.Equal(horizontal, text.HorizontalAlignment);
        Assert.Equal(vertical, text.VerticalAlignment);
    }
}
