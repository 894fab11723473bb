/*
 * Checks that grouping UI graphics by texture cuts the number of draw batches without changing the
 * picture. Each test builds the same scene twice, with BatchByTexture off and on, runs one frame
 * and reads the renderer's recorded batches. The first counts batches over a grid of unit plates.
 * The second feeds the batches to a small software painter and compares the two pictures pixel by
 * pixel.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Graphics;

namespace Cellkeep.Platform.Tests.Ui;

public class TextureBatchingTests
{
    [Fact]
    public void A_hundred_and_twenty_unit_plates_with_bars_make_a_handful_of_batches_instead_of_hundreds()
    {
        var (stage, shapes) = Plates(batch: false);
        stage.Frame();
        var unsorted = stage.Renderer.LastFrameBatches.Count;

        (stage, shapes) = Plates(batch: true);
        stage.Frame();
        var batches = stage.Renderer.LastFrameBatches;

        // The bound is 120 plates times 3 graphics: unsorted, each graphic costs a batch of its
        // own, even a bar's back and fill, which share a texture.
        Assert.True(unsorted >= 360, $"hierarchy order made {unsorted} batches");
        Assert.InRange(batches.Count, 1, 4);
        // As many distinct textures as batches means no texture comes up in two batches.
        Assert.Equal(batches.Count, batches.Select(b => b.Texture).Distinct().Count());
        Assert.Contains(batches, b => b.Texture == shapes.WhitePixel.Texture); // plain fills share the shapes' atlas
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Overlapping_see_through_graphics_give_the_same_pixels_in_either_order_of_batches(int seed)
    {
        var pictures = new List<Color[]>();
        foreach (var batch in new[] { false, true })
        {
            var stage = new ImageAndTextStage();
            stage.Ui.BatchByTexture = batch;
            var textures = new[] { stage.MakeSprite(8, 8), stage.MakeSprite(8, 8), stage.MakeSprite(8, 8) };
            // Reseeding for each pass gives both stages the same 60 graphics. The draws must stay
            // in the same order, or the two scenes would differ before batching plays a part.
            var random = new Platform.Randomness.GameRandom(seed);
            for (var i = 0; i < 60; i++)
            {
                var size = new Vector2(random.Range(40, 300), random.Range(40, 300));
                var offset = new Vector2(random.Range(-500, 500), random.Range(-900, 900));
                var image = stage.Add<Image>(size, offset: offset);
                image.Sprite = textures[random.Range(0, 3)];
                // Alpha stays between 0.3 and 0.8, so where graphics overlap, the blended colour
                // depends on which is painted first and a wrong order shows up.
                image.Color = new Color(random.Value, random.Value, random.Value, 0.3f + (random.Value * 0.5f));
            }

            stage.Frame();
            pictures.Add(Raster.Paint(stage.Renderer.LastFrameBatches, 108, 192, 10));
        }

        // Exact float equality holds because a pixel's colour depends only on the sequence of
        // triangles covering it; moving graphics that do not overlap leaves it alone.
        Assert.True(pictures[0].SequenceEqual(pictures[1]), "batching by texture changed what overlapping graphics look like");
    }

    private static (ImageAndTextStage Stage, ShapeSprites Shapes) Plates(bool batch)
    {
        var stage = new ImageAndTextStage();
        var shapes = new ShapeSprites(stage.Renderer);
        var icons = GeneratedIcons.Create(stage.Renderer);
        stage.Ui.BatchByTexture = batch;
        stage.Ui.WhitePixel = shapes.WhitePixel;
        for (var i = 0; i < 120; i++)
        {
            // A unit plate: its icon, a rounded bar back and a plain fill, in a grid that never overlaps.
            var at = new Vector2(-480 + (i % 10 * 96), -880 + (i / 10 * 150));
            var icon = stage.Add<Image>(new Vector2(60, 60), offset: at);
            icon.Sprite = icons.GetSprite(i % icons.Count);
            var back = stage.Add<Image>(new Vector2(80, 16), offset: at + new Vector2(0, -45));
            back.Sprite = shapes.RoundedPanel(8);
            back.Type = ImageType.Sliced;
            back.Color = new Color(0.1f, 0.1f, 0.1f);
            // No sprite is set, so the fill draws with the stage's WhitePixel. It is added after
            // the back because it must be painted over it.
            stage.Add<Image>(new Vector2(70, 10), offset: at + new Vector2(-5, -45)).Color = new Color(0.3f, 0.9f, 0.3f);
        }

        return (stage, shapes);
    }

    /// <summary>A tiny software painter: triangles in order, flat vertex colour, blended by alpha, sampled at pixel centres.</summary>
    private static class Raster
    {
        public static Color[] Paint(IReadOnlyList<RecordedBatch> batches, int width, int height, float scale)
        {
            var pixels = new Color[width * height];
            foreach (var batch in batches)
            {
                for (var t = 0; t + 2 < batch.Vertices.Length; t += 3)
                {
                    var a = batch.Vertices[t].Position / scale;
                    var b = batch.Vertices[t + 1].Position / scale;
                    var c = batch.Vertices[t + 2].Position / scale;
                    // One vertex colours the whole triangle, and textures are ignored, so the
                    // pictures compare geometry, tint and order.
                    var colour = batch.Vertices[t].Color;
                    for (var y = 0; y < height; y++)
                    {
                        for (var x = 0; x < width; x++)
                        {
                            var p = new Vector2(x + 0.5f, y + 0.5f);
                            if (Inside(p, a, b, c))
                            {
                                ref var d = ref pixels[(y * width) + x];
                                // The source alpha is the blend weight: red 0.8 at alpha 0.5 over
                                // zero gives 0.4, while the pixel's own alpha moves towards 1.
                                d = Color.Lerp(d, colour with { A = 1 }, colour.A);
                            }
                        }
                    }
                }
            }

            return pixels;
        }

        private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        {
            var d1 = Edge(p, a, b);
            var d2 = Edge(p, b, c);
            var d3 = Edge(p, c, a);
            // Either winding is accepted, since mixed signs alone mean outside. For (0,0), (4,0),
            // (0,4) the point (1,1) gives 4, 8, 4, while (5,1) gives 4 and -8 and is rejected.
            return (d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0);
        }

        private static float Edge(Vector2 p, Vector2 a, Vector2 b) => ((p.X - b.X) * (a.Y - b.Y)) - ((a.X - b.X) * (p.Y - b.Y));
    }
}
