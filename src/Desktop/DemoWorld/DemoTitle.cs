/*
 * Builds the heading drawn over the 3D scene: a canvas node holding one translucent plate, with
 * three text labels as the plate's children. Build drives it all, and both the plate and the
 * labels get their rectangles from Rect, which differ only in anchor.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Graphics;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Desktop.DemoWorld;

/// <summary>The interface over the sample world: a plate at the top naming the two sides.</summary>
internal static class DemoTitle
{
    private static readonly Color Plate = new(0.1f, 0.12f, 0.18f, 0.72f);

    public static void Build(Platform.Scene.Scene scene, FontAsset font, ShapeSprites shapes, Color blue, Color red)
    {
        // A default font that is already set is kept. Label assigns no font itself, so this comes
        // before any text is made.
        FontAsset.Default ??= font;
        var canvasNode = scene.Add(new Node("canvas", isRect: true));
        canvasNode.AddComponent<Canvas>();
        // With no anchor given, Rect pins the plate to the canvas's top centre, so -90 moves it
        // down from that edge.
        var plate = Rect(canvasNode, "plate", new Vector2(0, -90), new Vector2(860, 120));
        var image = plate.AddComponent<Image>();
        image.Sprite = shapes.RoundedPanel(36);
        image.Type = ImageType.Sliced;
        image.Color = Plate;
        Label(plate, "Blue", new Vector2(-250, 0), blue);
        Label(plate, "vs", Vector2.Zero, new Color(0.95f, 0.93f, 0.88f));
        Label(plate, "Red", new Vector2(250, 0), red);
    }

    private static void Label(Node parent, string text, Vector2 offset, Color color)
    {
        // Anchored to the plate's middle, so an offset of -250 or 250 lands left or right of
        // centre.
        var node = Rect(parent, text, offset, new Vector2(300, 110), anchor: new Vector2(0.5f, 0.5f));
        var label = node.AddComponent<Text>();
        label.FontSize = 64;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = color;
        label.Value = text;
    }

    private static Node Rect(Node parent, string name, Vector2 offset, Vector2 size, Vector2? anchor = null)
    {
        var node = new Node(name, isRect: true);
        node.SetParent(parent, worldPositionStays: false);
        var rect = node.RectTransform!;
        // Equal minimum and maximum anchors make a point, not a stretch, so SizeDelta below is the
        // full size.
        rect.AnchorMin = rect.AnchorMax = anchor ?? new Vector2(0.5f, 1f);
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return node;
    }
}
