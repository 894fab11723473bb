/*
 * Measures how many bytes the current thread allocates while three images and one text are drawn
 * 50 times unchanged, and expects none. A full frame and one uncounted draw come first, so that
 * work needed only once stays out of the count. The measured draws go to a NullRenderer instead of
 * the stage's recording one.
 */
using System.Numerics;
using Cellkeep.Platform.Tests.Rendering;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Graphics;

namespace Cellkeep.Platform.Tests.Ui;

[Collection(AllocationMeasurement.Name)]
public class ImageAndTextAllocationTests
{
    [Fact]
    public void Drawing_unchanged_images_and_texts_allocates_nothing()
    {
        var stage = new ImageAndTextStage();
        var shapes = new ShapeSprites(stage.Renderer);
        var sheet = GeneratedIcons.Create(stage.Renderer);
        var graphics = new List<Graphic>();
        foreach (var type in new[] { ImageType.Simple, ImageType.Sliced, ImageType.Filled })
        {
            var image = stage.Add<Image>(new Vector2(200, 100));
            image.Sprite = shapes.RoundedPanel(10);
            image.Type = type;
            image.FillAmount = 0.7f;
            graphics.Add(image);
        }

        var text = stage.AddText("Costs <sprite=1 tint=1> <color=#FF0000>250</color> and a line that wraps", new Vector2(120, 100));
        text.IconSheet = sheet;
        graphics.Add(text);
        stage.Frame(); // builds the layout and grows the buffers

        var context = new UiDrawContext(new NullRenderer()) { Canvas = stage.Canvas.GetComponent<Canvas>()! };
        // The context is new, so whatever it sets up on first use has to happen before the byte
        // counter is read.
        DrawAll(context, graphics);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            DrawAll(context, graphics);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void DrawAll(UiDrawContext context, List<Graphic> graphics)
    {
        foreach (var graphic in graphics)
        {
            graphic.Draw(context);
        }

        // Inside the loop, so that sending out the collected geometry is measured too.
        context.Flush();
    }
}
