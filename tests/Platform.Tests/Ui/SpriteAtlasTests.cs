/*
 * Exercises loading a sprite atlas from a folder that holds an index file and its page images.
 * Some tests load the atlas found under the test's output directory, the others a small one that
 * WriteAtlas puts in a temporary folder. Entry describes a sprite, WriteAtlas saves the index
 * beside a header-only image and returns the folder, and SpriteAtlas.Load reads it back. The tests
 * then look at the sprites, the logged warnings, the load failures or the drawn batches.
 */
using System.Buffers.Binary;
using System.Numerics;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Tests.Resources;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Platform.Tests.Ui;

public sealed class SpriteAtlasTests
{
    /// <summary>
    /// Resolved from where the tests run, so the content folder has to be present beside the test
    /// binaries.
    /// </summary>
    private static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "content", SpriteAtlas.ContentFolder);

    [Fact]
    public void The_shipped_atlas_loads_headless_with_every_sprite_inside_its_page_and_none_overlapping()
    {
        var renderer = new RecordingRenderer(new Vector2(1080, 1920));
        var atlas = SpriteAtlas.Load(renderer, ShippedFolder);
        var index = JsonRecords.Deserialize<SpriteAtlasIndex>(File.ReadAllText(Path.Combine(ShippedFolder, SpriteAtlas.IndexFile)));

        // Get is asked only for names from the index, so the count is what shows that the atlas
        // holds nothing beyond them.
        Assert.Equal(index.sprites.Count, atlas.Count);
        Assert.All(atlas.Pages, page => Assert.True(IsPowerOfTwo(page.Width) && IsPowerOfTwo(page.Height), $"{page.Width} x {page.Height}"));
        foreach (var entry in index.sprites)
        {
            var sprite = atlas.Get(entry.name)!;
            Assert.Same(atlas.Pages[entry.page], sprite.Texture);
            var (min, max) = sprite.Uv;
            Assert.InRange(min.X, 0, 1);
            Assert.InRange(min.Y, 0, 1);
            Assert.InRange(max.X, 0, 1);
            Assert.InRange(max.Y, 0, 1);

            // The padding around each sprite belongs to it alone, so filtering never reaches a neighbour.
            var padded = Pad(entry, index.padding);
            Assert.True(padded.X >= 0 && padded.Y >= 0 && padded.XMax <= sprite.Texture.Width && padded.YMax <= sprite.Texture.Height, $"{entry.name}'s padding leaves its page");
            // Both rectangles are padded before the comparison, so with a padding of 2 neighbours
            // on a page need at least 4 pixels between their pictures. Sprites on different pages
            // may share coordinates.
            var clash = index.sprites.FirstOrDefault(other => other != entry && other.page == entry.page && Overlap(padded, Pad(other, index.padding)));
            Assert.True(clash is null, $"{entry.name} and {clash?.name} overlap");
        }

        Assert.True(index.padding >= 2, "Bilinear filtering needs at least two pixels between sprites.");
    }

    [Fact]
    public void A_name_the_atlas_lacks_gives_null_and_one_warning_never_an_exception()
    {
        using var folder = new TempFolder();
        // Loading happens before the log is captured, so anything logged while loading stays out
        // of the warning count below.
        var atlas = SpriteAtlas.Load(new RecordingRenderer(Vector2.One), WriteAtlas(folder, Entry("card/Knight", 0, 0, 8, 8)));
        var sink = new CaptureLogSink();
        using (Log.Capture(sink))
        {
            Assert.Null(atlas.Get("card/Nobody"));
            Assert.Null(atlas.Get("card/Nobody"));
            Assert.Null(atlas.Get(null));
            Assert.Null(atlas.GetSheet("nothing"));
        }

        Assert.NotNull(atlas.Get("card/Knight"));
        // Four failed lookups leave two warnings in total: asking again for the same missing name
        // must not add another, or the count would rise.
        Assert.Equal(2, sink.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.Empty(sink.Faults);
    }

    [Fact]
    public void Borders_are_read_as_left_bottom_right_top_and_the_rect_and_pivot_as_written()
    {
        using var folder = new TempFolder();
        // Four different border numbers and an off-centre pivot make any swapped component show
        // up.
        var button = Entry("button/Green", 16, 32, 96, 48);
        button.border = [10, 20, 30, 40];
        button.pivot = [0.25f, 0.75f];
        var atlas = SpriteAtlas.Load(new RecordingRenderer(Vector2.One), WriteAtlas(folder, button, Entry("badge/dot", 0, 0, 8, 8)));

        var sprite = atlas.Get("button/Green")!;
        Assert.Equal(new RectF(16, 32, 96, 48), sprite.Rect);
        Assert.Equal(new Vector4(10, 20, 30, 40), sprite.Border);
        Assert.Equal(new Vector2(0.25f, 0.75f), sprite.Pivot);
        // Texture coordinates are pixels divided by the 256 × 128 page: the right edge is 16 + 96
        // = 112 of 256 and the lower one 32 + 48 = 80 of 128.
        Assert.Equal((new Vector2(16 / 256f, 32 / 128f), new Vector2(112 / 256f, 80 / 128f)), sprite.Uv);

        // Nothing written: no slicing, centred.
        var dot = atlas.Get("badge/dot")!;
        Assert.Equal(Vector4.Zero, dot.Border);
        Assert.Equal(new Vector2(0.5f, 0.5f), dot.Pivot);
    }

    /// <summary>
    /// Each row breaks one rule. On the 256 × 128 page, x 250 plus width 8 reaches 258 and y 124
    /// plus height 8 reaches 132. The others use a page number past the single page, a negative x,
    /// an empty width, or a page name containing a folder.
    /// </summary>
    [Theory]
    [InlineData("atlas-0.png", 1, 0, 0, 8, 8, "page 1")]
    [InlineData("atlas-0.png", 0, 250, 0, 8, 8, "does not lie inside")]
    [InlineData("atlas-0.png", 0, 0, 124, 8, 8, "does not lie inside")]
    [InlineData("atlas-0.png", 0, -1, 0, 8, 8, "does not lie inside")]
    [InlineData("atlas-0.png", 0, 0, 0, 0, 8, "does not lie inside")]
    [InlineData("../atlas-0.png", 0, 0, 0, 8, 8, "not a plain file name")]
    [InlineData("sub/atlas-0.png", 0, 0, 0, 8, 8, "not a plain file name")]
    public void An_index_that_points_outside_its_folder_or_its_pages_fails_to_load(string page, int onPage, int x, int y, int w, int h, string reason)
    {
        using var folder = new TempFolder();
        var path = WriteAtlas(folder, Entry("card/Knight", x, y, w, h, onPage));
        // The index is written in a valid form first, then read back and saved again with the
        // row's page name, so the image itself keeps its plain name in the folder.
        var index = JsonRecords.Deserialize<SpriteAtlasIndex>(File.ReadAllText(Path.Combine(path, SpriteAtlas.IndexFile)));
        index.pages = [page];
        File.WriteAllText(Path.Combine(path, SpriteAtlas.IndexFile), JsonRecords.Serialize(index));

        var failure = Assert.Throws<InvalidDataException>(() => SpriteAtlas.Load(new RecordingRenderer(Vector2.One), path));
        // The rows share one exception type, so the message is what proves that the intended check
        // stopped the load.
        Assert.Contains(reason, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_sprites_of_one_name_fail_to_load()
    {
        using var folder = new TempFolder();
        // The rectangles lie apart, x 0 to 8 and 10 to 18, which leaves the repeated name as the
        // reason to fail.
        var path = WriteAtlas(folder, Entry("card/Knight", 0, 0, 8, 8), Entry("card/Knight", 10, 0, 8, 8));
        Assert.Throws<InvalidDataException>(() => SpriteAtlas.Load(new RecordingRenderer(Vector2.One), path));
    }

    [Fact]
    public void Texts_draw_inline_icons_from_the_shipped_text_sheet_tinted_by_the_text_colour()
    {
        var stage = new ImageAndTextStage();
        // The atlas uses the stage's own renderer, so its page textures can be matched with those
        // in the recorded batches.
        var atlas = SpriteAtlas.Load(stage.Renderer, ShippedFolder);
        var sheet = atlas.GetSheet(SpriteAtlas.TextSheet)!;

        // The game's text icon numbers: gem 0, coin 1, wood 2.
        Assert.Equal(["text/Gem", "text/Coin", "text/Wood"], Enumerable.Range(0, 3).Select(i => sheet.GetSprite(i)!.Name));
        // Valid indices end at Count - 1, so Count itself is the first that must give null.
        Assert.Null(sheet.GetSprite(sheet.Count));

        var text = stage.AddText("5<sprite=1 tint=1>", new Vector2(200, 40));
        text.IconSheet = sheet;
        text.Color = new Color(1, 0.8f, 0.2f);
        stage.Frame();

        var coin = atlas.Get("text/Coin")!;
        // Batches are picked by the atlas page's texture, which leaves out the one for the digit
        // 5. The icon is one quad, hence two triangles.
        var batch = Assert.Single(stage.Renderer.LastFrameBatches, b => b.Texture == coin.Texture);
        Assert.Equal(2, batch.TriangleCount);
        Assert.All(batch.Vertices, v => Assert.Equal(text.Color, v.Color));
        var (min, max) = coin.Uv;
        Assert.Equal(min.X, batch.Vertices.Min(v => v.Uv.X), 5);
        Assert.Equal(max.X, batch.Vertices.Max(v => v.Uv.X), 5);
        Assert.Equal(min.Y, batch.Vertices.Min(v => v.Uv.Y), 5);
        Assert.Equal(max.Y, batch.Vertices.Max(v => v.Uv.Y), 5);
    }

    private static SpriteAtlasEntry Entry(string name, int x, int y, int w, int h, int page = 0) =>
        new() { name = name, page = page, x = x, y = y, w = w, h = h };

    /// <summary>An index with one 256 × 128 page (a PNG header is all the recording renderer reads).</summary>
    private static string WriteAtlas(TempFolder folder, params SpriteAtlasEntry[] entries)
    {
        var path = folder.CreateFolder("art");
        // The page is larger than the rectangles of the tests that expect a successful load, and
        // both its sides are powers of two.
        File.WriteAllBytes(Path.Combine(path, "atlas-0.png"), PngHeader(256, 128));
        var index = new SpriteAtlasIndex { padding = 2, pages = ["atlas-0.png"], sprites = [.. entries] };
        File.WriteAllText(Path.Combine(path, SpriteAtlas.IndexFile), JsonRecords.Serialize(index));
        return path;
    }

    /// <summary>
    /// Builds the start of a PNG: the 8-byte signature, the chunk length 13, the name IHDR, then
    /// width at offset 16 and height at 20. PNG stores numbers with the high byte first, hence the
    /// big-endian writes. The last nine bytes stay zero, so this serves a reader that needs no more
    /// than the size.
    /// </summary>
    private static byte[] PngHeader(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>
    /// Grows the rectangle on all four sides, so each dimension gains twice the padding: 8 × 8 at
    /// 0, 0 with padding 2 becomes 12 × 12 at -2, -2.
    /// </summary>
    private static RectF Pad(SpriteAtlasEntry e, int padding) =>
        new(e.x - padding, e.y - padding, e.w + (2 * padding), e.h + (2 * padding));

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge, such as x 0 to 8 and 8
    /// to 16, do not overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Subtracting one and masking clears the lowest set bit, which leaves zero only if there was a
    /// single bit: 256 &amp; 255 is 0, but 96 &amp; 95 is 64. Zero would pass that test, so it is
    /// ruled out first.
    /// </summary>
    private static bool IsPowerOfTwo(int value) => value > 0 && (value & (value - 1)) == 0;
}
