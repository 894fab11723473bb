using System.Numerics;
using Cellkeep.Platform.Rendering;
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

        context.Flush();
    }

    private sealed class NullRenderer : IRenderer
    {
        public Vector2 ScreenSize => new(1080, 1920);

        public void BeginFrame(Color clear)
        {
        }

        public void FillRect(RectF rect, Color color)
        {
        }

        public void DrawText(string text, Vector2 position, float size, Color color)
        {
        }

        public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ITexture? texture)
        {
        }

        public void PushClip(RectF screenRect)
        {
        }

        public void PopClip()
        {
        }

        public ITexture LoadTexture(string path) => throw new NotSupportedException();

        public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => throw new NotSupportedException();

        public IFontFace LoadFont(string path, int pixelSize, ReadOnlySpan<int> codepoints) => throw new NotSupportedException();

        public void EndFrame()
        {
        }
    }
}
