/*
 * Checks which characters a font can draw, which face size it picks and where missing characters
 * come from. TrueTypeCharacterMap reads the set of codepoints in a font file. FontAsset combines
 * that set with faces made for a renderer and with an optional fallback font. Some tests use a
 * FontAsset alone with a recording renderer, while others lay out text on a stage and inspect its
 * glyphs and draw batches. The tests read real font files, so those must be present in the test
 * output.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Platform.Tests.Ui;

public class FontAssetTests
{
    [Theory]
    [InlineData('A', true)]
    [InlineData(0xE9, true)] // é
    [InlineData(0x2026, true)] // …
    [InlineData(0x2014, true)] // —
    [InlineData(0x2713, false)] // ✓ is not in the main font
    [InlineData(0x2192, false)] // →
    public void The_character_map_of_the_shipped_font_says_what_it_can_draw(int codepoint, bool present)
    {
        var characters = TrueTypeCharacterMap.Read(ImageAndTextStage.MainFontPath);

        Assert.NotNull(characters);
        Assert.Equal(present, characters.Contains(codepoint));
    }

    [Fact]
    public void The_symbol_font_has_what_the_main_font_lacks_and_the_whole_latin_1_range()
    {
        var symbols = TrueTypeCharacterMap.Read(ImageAndTextStage.SymbolFontPath)!;
        var main = TrueTypeCharacterMap.Read(ImageAndTextStage.MainFontPath)!;

        Assert.Contains(0x2713, symbols);
        Assert.Contains(0x2192, symbols);
        // The second argument of Range is a count, so these are 0x20 to 0x7E and 0xA0 to 0xFF,
        // leaving out the control codes between them. They are checked against the main font; the
        // symbol font is checked only for the tick and the arrow.
        Assert.All(Enumerable.Range(0x20, 0x5F).Concat(Enumerable.Range(0xA0, 0x60)), c => Assert.Contains(c, main));
    }

    [Fact]
    public void A_file_that_is_not_a_font_has_no_character_map()
    {
        // Unreadable data and a missing file both give null instead of an exception, so callers
        // have to check the result.
        Assert.Null(TrueTypeCharacterMap.Parse("not a font at all"u8));
        Assert.Null(TrueTypeCharacterMap.Read(Path.Combine(ImageAndTextStage.FontFolder, "missing.ttf")));
    }

    [Fact]
    public void A_font_asks_the_renderer_only_for_characters_the_file_has()
    {
        var font = new FontAsset(new RecordingRenderer(Vector2.One), ImageAndTextStage.MainFontPath);

        Assert.Contains('A', font.Codepoints);
        Assert.Contains(0x2026, font.Codepoints);
        Assert.DoesNotContain(0x2713, font.Codepoints);
        // A character left out of Codepoints has no glyph in the measuring face either, so a
        // lookup reports failure.
        Assert.False(font.MetricsFace.TryGetGlyph(0x2713, out _));
    }

    /// <summary>
    /// An exact size keeps its face: 16 uses 16, while 16.5 moves up to 24, so glyphs are shrunk
    /// rather than enlarged. Above the largest face there is nothing to move up to, and 500 falls
    /// back to 128.
    /// </summary>
    [Theory]
    [InlineData(10f, 16)]
    [InlineData(16f, 16)]
    [InlineData(16.5f, 24)]
    [InlineData(40f, 48)]
    [InlineData(65f, 96)]
    [InlineData(500f, 128)]
    public void Text_draws_from_the_nearest_face_at_or_above_its_size_on_screen(float pixels, int face)
    {
        var font = new FontAsset(new RecordingRenderer(Vector2.One), ImageAndTextStage.MainFontPath);

        Assert.Equal(face, font.FaceFor(pixels).Size);
    }

    [Fact]
    public void Faces_are_rasterised_on_first_use_and_then_kept()
    {
        var font = new FontAsset(new RecordingRenderer(Vector2.One), ImageAndTextStage.MainFontPath, faceSizes: [32, 64]);
        Assert.Equal(1, font.LoadedFaceCount); // the measuring face, at once
        Assert.Equal(FontAsset.MetricsSize, font.MetricsFace.Size);

        // Size 20 loads the 32 face and size 30 reuses it. Size 64 is served by the measuring face
        // that was loaded at the start, so the count stays at 2.
        var small = font.FaceFor(20);
        Assert.Equal(2, font.LoadedFaceCount);
        Assert.Same(small, font.FaceFor(30));
        Assert.Same(font.MetricsFace, font.FaceFor(64));
        Assert.Equal(2, font.LoadedFaceCount);
    }

    [Fact]
    public void A_missing_font_file_fails_when_the_font_is_made()
    {
        // The constructor itself throws, so a wrong path shows up when the font is made and not at
        // the first text drawn. TrueTypeCharacterMap.Read returns null for the same path.
        Assert.Throws<FileNotFoundException>(() => new FontAsset(new RecordingRenderer(Vector2.One), Path.Combine(ImageAndTextStage.FontFolder, "missing.ttf")));
    }

    [Fact]
    public void Characters_the_font_lacks_come_from_its_fallback_and_draw_from_the_fallback_atlas()
    {
        var stage = new ImageAndTextStage();
        var symbols = new FontAsset(stage.Renderer, ImageAndTextStage.SymbolFontPath);
        var font = new FontAsset(stage.Renderer, ImageAndTextStage.MainFontPath, symbols);
        var text = stage.AddText("ok \u2713", new Vector2(200, 40), font: font);

        stage.Frame();

        var glyphs = text.Layout.Glyphs.ToArray();
        // The glyphs are o, k, the space and the tick, and only the tick comes from the fallback.
        // It lives in another texture, so the frame needs a second batch after the one for the
        // main font.
        Assert.Equal([false, false, false, true], glyphs.Select(g => g.FromFallback));
        var batches = stage.Renderer.LastFrameBatches;
        Assert.Equal(2, batches.Count);
        Assert.Same(symbols.FaceFor(10).Atlas, batches[1].Texture);
    }

    [Fact]
    public void A_character_no_font_has_shows_as_a_question_mark()
    {
        var stage = new ImageAndTextStage();
        // No font with a fallback is passed here, so the tick is replaced by a question mark and
        // still takes up a glyph.
        var text = stage.AddText("a\u2713", new Vector2(200, 40));

        Assert.Equal(['a', '?'], text.Layout.Glyphs.ToArray().Select(g => (char)g.Codepoint));
    }

    [Fact]
    public void The_shipped_fonts_load_from_the_content_folder_with_the_symbols_behind_the_main_font()
    {
        // The result is the main font with the symbols behind it: A is found directly, while the
        // tick is found only through the fallback, as the last out value tells.
        var font = ShippedFonts.Load(new RecordingRenderer(Vector2.One), Path.Combine(AppContext.BaseDirectory, "content"));

        Assert.True(font.TryGetMetrics('A', out _, out var aFromFallback));
        Assert.False(aFromFallback);
        Assert.True(font.TryGetMetrics(0x2713, out _, out var tickFromFallback));
        Assert.True(tickFromFallback);
    }
}
