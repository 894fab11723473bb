using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tests.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Platform.Tests.Ui;

/// <summary>
/// A 1080 × 1920 canvas on a screen of the same size, so one interface unit is one pixel and a
/// screen y is 1920 minus the interface y. Rects are centred on the canvas unless placed.
/// </summary>
internal sealed class ImageAndTextStage
{
    public const float ScreenWidth = 1080;
    public const float ScreenHeight = 1920;

    public ImageAndTextStage()
    {
        Renderer = new RecordingRenderer(new Vector2(ScreenWidth, ScreenHeight));
        Ui = new UiSystem(Driver.Host, Renderer, Color.Black);
        Canvas = Driver.Scene.Add(new Node("canvas", isRect: true));
        Canvas.AddComponent<Canvas>();
    }

    public SceneDriver Driver { get; } = new();

    public RecordingRenderer Renderer { get; }

    public UiSystem Ui { get; }

    public Node Canvas { get; }

    public static string FontFolder => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    public static string MainFontPath => Path.Combine(FontFolder, "Quicksand-Bold.ttf");

    public static string SymbolFontPath => Path.Combine(FontFolder, "DejaVuSans-Bold.ttf");

    /// <summary>All vertices drawn in the last frame, in order.</summary>
    public Vertex2D[] Vertices => Renderer.LastFrameBatches.SelectMany(batch => batch.Vertices).ToArray();

    /// <summary>A rect of <paramref name="size"/> whose centre is <paramref name="offset"/> from its parent's centre.</summary>
    public Node AddRect(string name, Vector2 size, Node? parent = null, Vector2 offset = default)
    {
        var node = new Node(name, isRect: true);
        node.SetParent(parent ?? Canvas, worldPositionStays: false);
        var rect = node.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return node;
    }

    public T Add<T>(Vector2 size, Node? parent = null, Vector2 offset = default)
        where T : Graphic, new() => AddRect(typeof(T).Name, size, parent, offset).AddComponent<T>();

    public Text AddText(string value, Vector2 size, float fontSize = 10, FontAsset? font = null)
    {
        var text = Add<Text>(size);
        text.Font = font ?? MainFont();
        text.FontSize = fontSize;
        text.Value = value;
        return text;
    }

    public FontAsset MainFont() => new(Renderer, MainFontPath);

    public Sprite MakeSprite(int width, int height, Vector4 border = default) =>
        Sprite.Whole("sprite", Renderer.CreateTexture(width, height, new byte[width * height * 4]), border);

    public void Frame() => Driver.RunFrames(1);
}
