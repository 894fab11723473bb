/*
 * Checks the size, colour and batching of images, mostly of the simple type. Each test sets up
 * images on a fresh ImageAndTextStage, runs a frame and looks at the vertices or batches recorded
 * in it. The native size test runs no frame, because the new size can be read from the rect right
 * after the call.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Platform.Tests.Ui;

public class ImageTests
{
    [Theory]
    [InlineData(100, 50, 440f, 640f, 910f, 1010f)] // wide sprite: full width, half height, centred
    [InlineData(50, 100, 490f, 590f, 860f, 1060f)] // tall sprite: full height, half width
    [InlineData(64, 64, 440f, 640f, 860f, 1060f)]
    public void Preserving_the_aspect_fits_the_sprite_inside_the_rect_and_centres_it(
        int spriteWidth, int spriteHeight, float left, float right, float top, float bottom)
    {
        var stage = new ImageAndTextStage();
        var image = stage.Add<Image>(new Vector2(200, 200));
        image.Sprite = stage.MakeSprite(spriteWidth, spriteHeight);
        // The smaller of the two ratios sets the scale. For 100 × 50 in a rect of 200 × 200 these
        // are 2 and 4, so the sprite is drawn at 200 × 100 and centred, from y 910 to 1010.
        image.PreserveAspect = true;

        stage.Frame();

        var vertices = stage.Vertices;
        Assert.Equal(left, vertices.Min(v => v.Position.X), 3);
        Assert.Equal(right, vertices.Max(v => v.Position.X), 3);
        Assert.Equal(top, vertices.Min(v => v.Position.Y), 3);
        Assert.Equal(bottom, vertices.Max(v => v.Position.Y), 3);
    }

    [Fact]
    public void Without_preserving_the_aspect_the_sprite_stretches_over_the_whole_rect()
    {
        var stage = new ImageAndTextStage();
        var image = stage.Add<Image>(new Vector2(200, 200));
        image.Sprite = stage.MakeSprite(100, 50);

        stage.Frame();

        var vertices = stage.Vertices;
        // DrawnRect is in the image's own units around its centre, while the vertices are in
        // screen pixels around (540, 960).
        Assert.Equal(new RectF(-100, -100, 200, 200), image.DrawnRect);
        Assert.Equal(860f, vertices.Min(v => v.Position.Y));
        Assert.Equal(1060f, vertices.Max(v => v.Position.Y));
    }

    [Theory]
    [InlineData(1f, 64f, 32f)]
    [InlineData(2f, 32f, 16f)]
    public void Native_size_is_the_sprite_size_in_pixels_over_pixels_per_unit(float pixelsPerUnit, float width, float height)
    {
        var stage = new ImageAndTextStage();
        var image = stage.Add<Image>(new Vector2(300, 300));
        image.Sprite = stage.MakeSprite(64, 32);
        image.PixelsPerUnit = pixelsPerUnit;

        // Replaces the 300 × 300 size at once: at 2 pixels per unit, 64 × 32 pixels become 32 × 16
        // units.
        image.SetNativeSize();

        Assert.Equal(new Vector2(width, height), image.RectTransform.Size);
    }

    [Fact]
    public void A_plain_image_draws_untextured_in_its_colour()
    {
        var stage = new ImageAndTextStage();
        var image = stage.Add<Image>(new Vector2(200, 100));
        image.Color = new Color(0.2f, 0.4f, 0.6f);

        stage.Frame();

        var batch = Assert.Single(stage.Renderer.LastFrameBatches);
        // With no sprite the batch carries a null texture and the colour comes from the vertices
        // alone.
        Assert.Null(batch.Texture);
        Assert.Equal(2, batch.TriangleCount);
        Assert.All(batch.Vertices, v => Assert.Equal(new Color(0.2f, 0.4f, 0.6f), v.Color));
    }

    [Fact]
    public void Images_that_share_a_texture_go_out_in_one_call_and_another_texture_between_them_splits_it()
    {
        var stage = new ImageAndTextStage();
        var shared = stage.MakeSprite(32, 32, new Vector4(4));
        var first = stage.Add<Image>(new Vector2(100, 100), offset: new Vector2(-200, 0));
        first.Sprite = shared;
        var second = stage.Add<Image>(new Vector2(100, 100), offset: new Vector2(200, 0));
        second.Sprite = shared;
        second.Type = ImageType.Sliced;

        stage.Frame();

        // One image is simple and the other sliced, yet they share a batch: the image type does
        // not split it.
        var batch = Assert.Single(stage.Renderer.LastFrameBatches);
        Assert.Same(shared.Texture, batch.Texture);
        // One quad for the simple image plus nine slices of two triangles each.
        Assert.Equal(2 + 18, batch.TriangleCount);

        var between = stage.Add<Image>(new Vector2(50, 50));
        between.Sprite = stage.MakeSprite(8, 8);
        // Images are drawn in sibling order. Left as the last child, this one would follow the
        // shared pair, which would still merge and give two batches. At index 1 it separates them,
        // although none of the three rects overlap.
        between.Node.SiblingIndex = 1;

        stage.Frame();

        Assert.Equal(3, stage.Renderer.LastFrameBatches.Count);
    }

    [Fact]
    public void An_invisible_image_draws_nothing()
    {
        var stage = new ImageAndTextStage();
        // Two separate reasons to skip drawing: a fully transparent colour here, and a rect
        // without width on the next line.
        stage.Add<Image>(new Vector2(200, 100)).Color = Color.Clear;
        stage.Add<Image>(new Vector2(0, 100));

        stage.Frame();

        Assert.Empty(stage.Renderer.LastFrameBatches);
    }
}
