/*
 * Holds the sorting orders, colours and two small factories shared by the video screen and the
 * purchase window. Both factories add a child node under the given parent and return its
 * component, leaving the rest to the caller: Label does not position its text, and Button attaches
 * no click listener. Button builds its caption through Label.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Game.Player.Views;

/// <summary>The colours and parts the local services' screens (the video and the store's window) are built from.</summary>
internal static class ServiceScreenStyle
{
    /// <summary>The store's window sits over everything but the video.</summary>
    public const int StoreSortOrder = OverlayView.CanvasSortOrder + 250;

    /// <summary>A video covers the whole game, the loading cover included.</summary>
    public const int VideoSortOrder = OverlayView.CanvasSortOrder + 300;

    /// <summary>
    /// Corner radius of the buttons and the video's ad badge; the purchase window's panel uses its
    /// own, 40.
    /// </summary>
    public const int Radius = 30;

    /// <summary>
    /// At 0.65 alpha, 35 percent of the scene's brightness still shows through.
    /// </summary>
    public static readonly Color Dim = new(0, 0, 0, 0.65f);
    public static readonly Color Panel = Color.FromBytes(0xF4, 0xEB, 0xD9);
    public static readonly Color Ink = Color.FromBytes(0x3A, 0x2A, 0x1C);
    public static readonly Color Green = Color.FromBytes(0x5C, 0xB8, 0x4A);
    public static readonly Color Grey = Color.FromBytes(0x9A, 0x8F, 0x80);

    /// <summary>
    /// The caller must place or stretch the returned text. It ignores pointer input, so a caption
    /// does not intercept clicks meant for the button beneath it.
    /// </summary>
    public static Text Label(Node parent, ViewAssets assets, string name, string value, float size, Color color)
    {
        var node = ViewNodes.Child(parent, name);
        return node.AddComponent(new Text
        {
            Font = assets.Font,
            FontSize = size,
            Color = color,
            WordWrap = true,
            Alignment = TextAnchor.MiddleCenter,
            Value = value,
            RaycastTarget = false,
        });
    }

    /// <summary>
    /// The image serves as both background and target graphic, and the caption is stretched over
    /// the whole button.
    /// </summary>
    public static Button Button(Node parent, ViewAssets assets, string name, string title, Color color, Vector2 position, Vector2 size)
    {
        var node = ViewNodes.Child(parent, name);
        ViewNodes.Place(node, position, size);
        var image = node.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(Radius), Type = ImageType.Sliced, Color = color });
        var button = node.AddComponent(new Button { TargetGraphic = image });
        var label = Label(node, assets, "Label", title, 52, Color.White);
        label.RectTransform.Stretch();
        return button;
    }
}
