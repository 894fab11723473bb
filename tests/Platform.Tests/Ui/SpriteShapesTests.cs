/*
 * Tests the pictures that are painted in code rather than loaded: panels, circles, rings,
 * gradients and a sheet of icons. Some tests work on a PixelCanvas directly and read its pixels,
 * others go through ShapeSprites or ShapeAtlas and check caching, packing, sizes and borders. The
 * recording renderer counts texture creations and updates, which shows how many pages were made.
 * AssertCellsDrawnAndDistinct samples the painted icon sheet cell by cell.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Graphics;

namespace Cellkeep.Platform.Tests.Ui;

public class SpriteShapesTests
{
    [Fact]
    public void Shapes_are_made_once_per_set_of_parameters()
    {
        var renderer = new RecordingRenderer(Vector2.One);
        var shapes = new ShapeSprites(renderer);

        // Same-instance checks show that a request is answered from the cache, and that each
        // differing parameter, including the order of gradient colours, leads to a separate
        // sprite.
        var panel = shapes.RoundedPanel(12);
        Assert.Same(panel, shapes.RoundedPanel(12));
        Assert.NotSame(panel, shapes.RoundedPanel(13));
        Assert.Same(shapes.Circle(64), shapes.Circle(64));
        Assert.Same(shapes.Ring(64, 4), shapes.Ring(64, 4));
        Assert.NotSame(shapes.Ring(64, 4), shapes.Ring(64, 6));
        Assert.Same(shapes.VerticalGradient(Color.White, Color.Black), shapes.VerticalGradient(Color.White, Color.Black));
        Assert.NotSame(shapes.VerticalGradient(Color.White, Color.Black), shapes.VerticalGradient(Color.Black, Color.White));

        // Seven shapes, all packed into one atlas page.
        Assert.Equal(7, shapes.Count);
        Assert.Equal(1, renderer.CreatedTextures);
        Assert.Same(panel.Texture, shapes.Circle(64).Texture);
    }

    [Fact]
    public void Atlas_pictures_lie_inside_their_page_apart_from_each_other_with_a_border_to_spare()
    {
        var renderer = new RecordingRenderer(Vector2.One);
        // The small page forces the atlas to open another one, so packing across pages is covered
        // too.
        var atlas = new ShapeAtlas(renderer, pageSize: 128);
        var sprites = new List<Sprite>();
        for (var i = 0; i < 12; i++)
        {
            // Widths run from 10 to 65 in steps of 5 and heights are 3 more, so a swap of the two
            // would show in the size check below.
            var size = 10 + (i * 5);
            sprites.Add(atlas.Add($"p{i}", new PixelCanvas(size, size + 3)));
        }

        Assert.Equal(12, atlas.Count);
        Assert.True(atlas.Pages.Count > 1, "twelve pictures up to 65 pixels do not fit one 128-pixel page");
        Assert.Equal(atlas.Pages.Count, renderer.CreatedTextures);
        // One update for each added picture, however many pages they end up on.
        Assert.Equal(12, renderer.TextureUpdates);
        for (var i = 0; i < sprites.Count; i++)
        {
            var a = sprites[i];
            Assert.Equal(new Vector2(10 + (i * 5), 13 + (i * 5)), a.Size);
            Assert.True(a.Rect.X >= 2 && a.Rect.Y >= 2 && a.Rect.XMax <= a.Texture.Width - 2 && a.Rect.YMax <= a.Texture.Height - 2, $"{a.Name} at {a.Rect}");
            for (var j = 0; j < i; j++)
            {
                var b = sprites[j];
                // Each picture has a 2-pixel border of its own, so two neighbours need 4 between
                // them. A gap along one axis is enough, and pictures on different pages need none.
                var apart = a.Rect.X >= b.Rect.XMax + 4 || b.Rect.X >= a.Rect.XMax + 4 || a.Rect.Y >= b.Rect.YMax + 4 || b.Rect.Y >= a.Rect.YMax + 4;
                Assert.True(!ReferenceEquals(a.Texture, b.Texture) || apart, $"{a.Name} {a.Rect} and {b.Name} {b.Rect} leave no border between them");
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(40)]
    public void A_rounded_panel_is_two_corners_and_one_stretchable_pixel_with_borders_to_match(int radius)
    {
        var panel = new ShapeSprites(new RecordingRenderer(Vector2.One)).RoundedPanel(radius);

        // With radius 12 the panel is 26 pixels square and each border is 13, so both grow with
        // the radius.
        Assert.Equal(new Vector2((radius * 2) + 2), panel.Size);
        Assert.Equal(new Vector4(radius + 1), panel.Border);
    }

    [Fact]
    public void Painted_circles_are_solid_inside_clear_outside_and_smooth_on_the_edge()
    {
        var canvas = new PixelCanvas(20, 20);
        canvas.FillCircle(new Vector2(10, 10), 8, Color.White);

        Assert.Equal(1f, canvas[10, 10].A);
        Assert.Equal(0f, canvas[0, 0].A);
        // The pixel's centre is 5.5 from the circle's centre on both axes, about 7.78 away, which
        // is within half a pixel of the radius 8 and so only partly covered.
        var edge = canvas[15, 4].A; // the edge crosses this pixel at 45 degrees
        Assert.InRange(edge, 0.1f, 0.9f);
    }

    [Fact]
    public void Clear_pixels_beside_painted_ones_take_their_colour_so_filtering_does_not_darken_edges()
    {
        var canvas = new PixelCanvas(4, 1);
        canvas[0, 0] = new Color(1, 0, 0, 1);

        canvas.BleedEdges();

        // Only the colour spreads; alpha stays 0, so the pixel remains invisible. Filtering
        // between the two then blends red with red instead of red with black.
        Assert.Equal(new Color(1, 0, 0, 0), canvas[1, 0]);
        Assert.Equal(0f, canvas[1, 0].A);
    }

    [Fact]
    public void The_icon_sheet_has_eight_distinct_icons_in_a_four_by_two_grid()
    {
        var sheet = GeneratedIcons.Create(new RecordingRenderer(Vector2.One), cellSize: 32);
        Assert.Equal(8, sheet.Count);
        Assert.Equal(new Vector2(128, 64), new Vector2(sheet.Texture.Width, sheet.Texture.Height));
        Assert.True(sheet.TryGetUv(GeneratedIcons.Cross, out var min, out var max));
        // The cross is in the fourth column and second row: 3/4 across and 1/2 down, ending at the
        // sheet's far corner. With eight icons the last index is 7, so 8 must fail.
        Assert.Equal(new Vector2(0.75f, 0.5f), min);
        Assert.Equal(Vector2.One, max);
        Assert.False(sheet.TryGetUv(8, out _, out _));
        Assert.Null(sheet.GetSprite(-1));

        // The pixels are painted again onto a canvas, at the cell size used for the sheet above,
        // so that they can be read.
        AssertCellsDrawnAndDistinct(GeneratedIcons.Paint(cellSize: 32), GeneratedIcons.Columns, sheet.Count, 32);
    }

    [Fact]
    public void A_raised_panel_stands_on_its_edge_colour_and_slices_its_lip_into_the_bottom_border()
    {
        var face = Color.FromBytes(0x5C, 0xB8, 0x4A);
        var edge = Color.FromBytes(0x36, 0x7E, 0x2C);
        var shapes = new ShapeSprites(new RecordingRenderer(Vector2.One));

        var sprite = shapes.RaisedPanel(8, 4, face, edge);

        Assert.Same(sprite, shapes.RaisedPanel(8, 4, face, edge));
        Assert.NotSame(sprite, shapes.RaisedPanel(8, 4, edge, face));
        // Radius 8 gives a width of 2 × 8 + 2 = 18, and the 4-pixel lip raises the height to 22.
        // The lip is added to the bottom border alone, 9 + 4 = 13, so it keeps its height when the
        // panel is stretched.
        Assert.Equal(new Vector2(18, 22), sprite.Size);
        Assert.Equal(new Vector4(9, 13, 9, 9), sprite.Border); // left, bottom (with the lip), right, top
    }

    /// <summary>Every cell has something drawn, and no two icons look the same.</summary>
    private static void AssertCellsDrawnAndDistinct(PixelCanvas pixels, int columns, int count, int cell)
    {
        var looks = new List<string>();
        for (var i = 0; i < count; i++)
        {
            // Cells are numbered row by row: with 4 columns of 32 pixels, icon 5 starts at x 32, y
            // 32.
            var x0 = i % columns * cell;
            var y0 = i / columns * cell;
            var opaque = 0;
            var look = new System.Text.StringBuilder();
            // Sampling every fourth pixel gives 8 × 8 = 64 samples for a 32-pixel cell, enough to
            // tell icons apart.
            for (var y = 0; y < cell; y += 4)
            {
                for (var x = 0; x < cell; x += 4)
                {
                    var c = pixels[x0 + x, y0 + y];
                    opaque += c.A > 0.5f ? 1 : 0;
                    // Faint pixels are recorded as a dash without their colour, so icons that
                    // differ only there count as the same.
                    look.Append(c.A > 0.5f ? $"{c.R8:X2}{c.G8:X2}{c.B8:X2}" : "-");
                }
            }

            Assert.True(opaque > 4, $"icon {i} is nearly empty");
            looks.Add(look.ToString());
        }

        Assert.Equal(looks.Count, looks.Distinct().Count());
    }
}
