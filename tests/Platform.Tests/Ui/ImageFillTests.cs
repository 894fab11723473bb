/*
 * Checks the geometry of filled images by reading back the vertices that the stage's renderer
 * recorded during one frame. Most tests put a single 200 × 100 image on a fresh ImageAndTextStage,
 * set its fill, run the frame and compare positions and texture coordinates in screen pixels, with
 * y growing down. The vertices are a plain triangle list, three to a triangle, which the counts
 * and the area sum rely on. The clamping test needs no stage, because it only reads the property
 * back.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Platform.Tests.Ui;

public class ImageFillTests
{
    // Rect 200 × 100 centred: x from 440 to 640, screen y from 910 (top) to 1010 (bottom).
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 440f, 490f, 910f, 1010f, 0f, 0.25f, 0f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 590f, 640f, 910f, 1010f, 0.75f, 1f, 0f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 440f, 640f, 985f, 1010f, 0f, 1f, 0.75f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 440f, 640f, 910f, 935f, 0f, 1f, 0f, 0.25f)]
    public void A_quarter_linear_fill_covers_a_quarter_from_its_origin_with_the_matching_texture_part(
        FillMethod method, FillOrigin origin, float left, float right, float top, float bottom, float u0, float u1, float v0, float v1)
    {
        var stage = new ImageAndTextStage();
        var image = stage.Add<Image>(new Vector2(200, 100));
        image.Sprite = stage.MakeSprite(32, 32);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        stage.Frame();

        var vertices = stage.Vertices;
        // Two triangles: a linear fill is still one quad, with its rect and its texture part cut
        // down together.
        Assert.Equal(6, vertices.Length);
        Assert.Equal(left, vertices.Min(v => v.Position.X), 3);
        Assert.Equal(right, vertices.Max(v => v.Position.X), 3);
        Assert.Equal(top, vertices.Min(v => v.Position.Y), 3);
        Assert.Equal(bottom, vertices.Max(v => v.Position.Y), 3);
        // The texture is cropped, not squeezed. Filling from the right starts at x = 640 - 0.25 ×
        // 200 = 590, so u starts at 0.75. Filling from the bottom starts at y = 1010 - 0.25 × 100
        // = 985, so v starts at 0.75, since v grows down like screen y.
        Assert.Equal(u0, vertices.Min(v => v.Uv.X), 3);
        Assert.Equal(u1, vertices.Max(v => v.Uv.X), 3);
        Assert.Equal(v0, vertices.Min(v => v.Uv.Y), 3);
        Assert.Equal(v1, vertices.Max(v => v.Uv.Y), 3);
    }

    // The fan has one triangle per stretch of edge between the start, each corner passed and the end.
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.1f, 1)]
    [InlineData(0.125f, 1)]
    [InlineData(0.25f, 2)]
    [InlineData(0.5f, 3)]
    [InlineData(0.6f, 3)]
    [InlineData(0.7f, 4)]
    [InlineData(1f, 5)]
    public void A_radial_fill_draws_a_fan_that_grows_with_the_amount(float amount, int triangles)
    {
        var stage = new ImageAndTextStage();
        var image = stage.Add<Image>(new Vector2(200, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = FillOrigin.Top;
        image.FillAmount = amount;

        stage.Frame();

        // At 0.5 the sweep runs from the top middle past two corners to the bottom middle, which
        // makes three stretches of edge. At 1 it passes all four corners and returns to its start,
        // which makes five.
        Assert.Equal(triangles, stage.Renderer.LastFrameTriangles);
        if (triangles == 0)
        {
            // A zero triangle count could still hide an empty batch, so the absence of any batch
            // is checked as well.
            Assert.Empty(stage.Renderer.LastFrameBatches);
        }
    }

    // A quarter turn from the top middle (540, 910): clockwise ends at the right middle, the other way at the left.
    [Theory]
    [InlineData(FillOrigin.Top, true, 540f, 640f, 910f, 960f, 640f, 960f)]
    [InlineData(FillOrigin.Top, false, 440f, 540f, 910f, 960f, 440f, 960f)]
    [InlineData(FillOrigin.Right, true, 540f, 640f, 960f, 1010f, 540f, 1010f)]
    [InlineData(FillOrigin.Bottom, true, 440f, 540f, 960f, 1010f, 440f, 960f)]
    [InlineData(FillOrigin.Left, true, 440f, 540f, 910f, 960f, 540f, 910f)]
    public void A_quarter_radial_fill_stays_in_one_quadrant_and_ends_a_quarter_turn_on(
        FillOrigin origin, bool clockwise, float minX, float maxX, float minY, float maxY, float endX, float endY)
    {
        var stage = new ImageAndTextStage();
        var image = stage.Add<Image>(new Vector2(200, 100));
        image.Sprite = stage.MakeSprite(32, 32);
        image.Type = ImageType.Filled;
        // FillMethod is not set here, so these cases also depend on a new image filling radially.
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = 0.25f;

        stage.Frame();

        var vertices = stage.Vertices;
        Assert.Equal(minX, vertices.Min(v => v.Position.X), 3);
        Assert.Equal(maxX, vertices.Max(v => v.Position.X), 3);
        Assert.Equal(minY, vertices.Min(v => v.Position.Y), 3);
        Assert.Equal(maxY, vertices.Max(v => v.Position.Y), 3);
        // Taking the last vertex as the end of the sweep requires the fan to emit its triangles in
        // sweep order and to close each one on its later edge point. Likewise the hub has to be
        // the very first vertex.
        var end = vertices[^1];
        Assert.Equal(endX, end.Position.X, 3);
        Assert.Equal(endY, end.Position.Y, 3);

        // Texture coordinates follow the positions: the hub is the texture's centre.
        Assert.Equal(new Vector2(0.5f, 0.5f), vertices[0].Uv);
        // (440, 910) is the upper-left corner and 200 × 100 the size, so an end at the right
        // middle (640, 960) gives u = 1 and v = 0.5.
        Assert.Equal((endX - 440) / 200, end.Uv.X, 3);
        Assert.Equal((endY - 910) / 100, end.Uv.Y, 3);
    }

    [Fact]
    public void A_full_radial_fill_covers_exactly_the_rect()
    {
        var stage = new ImageAndTextStage();
        var image = stage.Add<Image>(new Vector2(200, 100));
        image.Type = ImageType.Filled;
        image.FillAmount = 1;

        stage.Frame();

        // Sums the triangle areas. A gap alone would bring the sum below 20000 and an overlap
        // alone would push it above.
        var area = 0f;
        var vertices = stage.Vertices;
        for (var i = 0; i < vertices.Length; i += 3)
        {
            var a = vertices[i].Position;
            var b = vertices[i + 1].Position;
            var c = vertices[i + 2].Position;
            // Half the cross product of two edges; the absolute value makes the result independent
            // of the winding.
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2f;
        }

        Assert.Equal(200f * 100f, area, 1);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void The_fill_amount_is_kept_between_zero_and_one(float set, float expected)
    {
        // The limit applies on assignment, before the image belongs to a node. NaN is listed
        // because every ordered comparison with it is false, so a plain pair of bounds checks
        // would let it through.
        var image = new Image { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    [Theory]
    [InlineData(ImageType.Simple)]
    [InlineData(ImageType.Sliced)]
    [InlineData(ImageType.Filled)]
    public void Group_alpha_and_the_image_alpha_multiply_into_every_vertex(ImageType type)
    {
        var stage = new ImageAndTextStage();
        var group = stage.AddRect("group", new Vector2(400, 400));
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = stage.Add<Image>(new Vector2(200, 100), group);
        // The border of 4 gives the sliced case real slices to colour; the other two types run
        // with the same sprite.
        image.Sprite = stage.MakeSprite(32, 32, new Vector4(4));
        image.Type = type;
        image.FillAmount = 0.6f;
        image.Color = new Color(1, 0.5f, 0.25f, 0.8f);

        stage.Frame();

        var vertices = stage.Vertices;
        Assert.NotEmpty(vertices);
        // Only alpha is multiplied: 0.8 × 0.5 = 0.4, while red, green and blue stay as set.
        // Checking every vertex covers the three ways of building the geometry.
        Assert.All(vertices, v => Assert.Equal(new Color(1, 0.5f, 0.25f, 0.4f), v.Color));
    }
}
