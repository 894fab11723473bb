/*
 * Checks how a sliced image cuts its rect into three columns and three rows, keeping the border
 * sizes and stretching the middle. Each test runs one frame on a fresh ImageAndTextStage and reads
 * back the recorded triangles. A full grid is nine quads or 18 triangles, and the other expected
 * counts follow from which quads are left out.
 */
using System.Numerics;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Platform.Tests.Ui;

public class ImageSlicedTests
{
    // Texture 64 × 64, border left 10, bottom 20, right 30, top 5 pixels; rect 200 × 100 centred
    // on the canvas, so its world corners are (440, 910) and (640, 1010) and screen y = 1920 - y.
    [Theory]
    [InlineData(1f, new[] { 440f, 450f, 610f, 640f }, new[] { 910f, 915f, 990f, 1010f })]
    [InlineData(2f, new[] { 440f, 445f, 625f, 640f }, new[] { 910f, 912.5f, 1000f, 1010f })]
    public void Slices_keep_the_borders_at_their_pixel_size_and_stretch_the_middle(float pixelsPerUnit, float[] xs, float[] ys)
    {
        var stage = new ImageAndTextStage();
        var image = stage.Add<Image>(new Vector2(200, 100));
        image.Sprite = stage.MakeSprite(64, 64, new Vector4(10, 20, 30, 5));
        image.Type = ImageType.Sliced;
        // Border pixels are divided by this value. At 2 the left border is 10 / 2 = 5 units and
        // ends at 445, the right one is 15 and starts at 625, the top one is 2.5 and the bottom
        // one 10.
        image.PixelsPerUnit = pixelsPerUnit;

        stage.Frame();

        var vertices = stage.Vertices;
        Assert.Equal(18, vertices.Length / 3);
        // Distinct compares floats exactly, so neighbouring slices must share the very same edge
        // value; a rounding difference would show up as a fifth stop.
        Assert.Equal(xs, vertices.Select(v => v.Position.X).Distinct().Order());
        Assert.Equal(ys, vertices.Select(v => v.Position.Y).Distinct().Order());

        // Texture stops do not depend on the scale: left 10 and right 30 pixels, top 5 and bottom 20.
        Assert.Equal(new[] { 0f, 10 / 64f, 34 / 64f, 1f }, vertices.Select(v => v.Uv.X).Distinct().Order());
        // v is counted from the top, so the bottom border of 20 starts at 64 - 20 = 44. Across,
        // the right border of 30 starts at 34.
        Assert.Equal(new[] { 0f, 5 / 64f, 44 / 64f, 1f }, vertices.Select(v => v.Uv.Y).Distinct().Order());
    }

    [Fact]
    public void Slices_map_each_corner_of_the_rect_to_the_matching_corner_of_the_texture()
    {
        var stage = new ImageAndTextStage();
        var image = stage.Add<Image>(new Vector2(200, 100));
        image.Sprite = stage.MakeSprite(64, 64, new Vector4(10, 20, 30, 5));
        image.Type = ImageType.Sliced;

        stage.Frame();

        // Screen y grows down: (440, 910) is the rect's upper-left corner, the texture's origin.
        var vertices = stage.Vertices;
        // Position and texture coordinate are checked on the same vertex, because a flipped axis
        // would leave the separate lists of stops unchanged.
        Assert.Contains(vertices, v => v.Position == new Vector2(440, 910) && v.Uv == Vector2.Zero);
        Assert.Contains(vertices, v => v.Position == new Vector2(640, 1010) && v.Uv == Vector2.One);
        Assert.Contains(vertices, v => v.Position == new Vector2(440, 1010) && v.Uv == new Vector2(0, 1));
        Assert.Contains(vertices, v => v.Position == new Vector2(640, 910) && v.Uv == new Vector2(1, 0));
    }

    [Fact]
    public void A_rect_smaller_than_the_borders_shrinks_both_borders_alike_and_drops_the_empty_middle()
    {
        var stage = new ImageAndTextStage();

        // 20 × 10 units against borders of 10 + 30 across and 20 + 5 up: halved across, 0.4 up.
        var image = stage.Add<Image>(new Vector2(20, 10));
        image.Sprite = stage.MakeSprite(64, 64, new Vector4(10, 20, 30, 5));
        image.Type = ImageType.Sliced;

        stage.Frame();

        var vertices = stage.Vertices;
        Assert.Equal(8, vertices.Length / 3); // only the four corners are left
        // Across, 40 pixels of border go into 20 units, so the left border becomes 5 and the right
        // one 15, meeting at 535. Down, 25 go into 10, so the top becomes 2 and the bottom 8,
        // meeting at 957. The two inner stops coincide, which leaves three values per axis.
        Assert.Equal(new[] { 530f, 535f, 550f }, vertices.Select(v => v.Position.X).Distinct().Order());
        Assert.Equal(new[] { 955f, 957f, 965f }, vertices.Select(v => v.Position.Y).Distinct().Order());
    }

    [Theory]
    [InlineData(true, 18)]
    [InlineData(false, 16)]
    public void The_middle_slice_can_be_left_out_for_frames(bool fillCenter, int triangles)
    {
        var stage = new ImageAndTextStage();
        var image = stage.Add<Image>(new Vector2(200, 100));
        image.Sprite = stage.MakeSprite(64, 64, new Vector4(8));
        image.Type = ImageType.Sliced;
        image.FillCenter = fillCenter;

        stage.Frame();

        // Leaving out the middle removes one quad of the nine, so 18 - 2 = 16 triangles remain.
        Assert.Equal(triangles, stage.Renderer.LastFrameTriangles);
    }

    [Fact]
    public void A_sliced_image_whose_sprite_has_no_border_draws_one_quad()
    {
        var stage = new ImageAndTextStage();
        var image = stage.Add<Image>(new Vector2(200, 100));
        image.Sprite = stage.MakeSprite(64, 64);
        image.Type = ImageType.Sliced;

        stage.Frame();

        // With no border the eight outer slices have no area and are dropped, so only the middle
        // quad is drawn.
        Assert.Equal(2, stage.Renderer.LastFrameTriangles);
    }
}
