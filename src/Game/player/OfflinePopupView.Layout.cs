using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Game.Player;

public sealed partial class OfflinePopupView
{
    public const string Title = "No connection";
    public const string Message = "We could not reach the server. Check your connection and try again.";

    private static readonly Color Dim = new(0, 0, 0, 0.65f);
    private static readonly Color Panel = Color.FromBytes(0xF4, 0xEB, 0xD9);
    private static readonly Color Ink = Color.FromBytes(0x3A, 0x2A, 0x1C);
    private static readonly Color Retry = Color.FromBytes(0xF2, 0xB8, 0x3A);

    /// <summary>Builds the popup under <paramref name="parent"/> in a canvas of its own, drawn over everything.</summary>
    public static OfflinePopupView Create(Node parent, ViewAssets assets, int sortOrder)
    {
        var root = ViewNodes.Child(parent, "OfflinePopup");
        root.AddComponent(new Canvas { SortOrder = sortOrder });
        var panelRoot = ViewNodes.Child(root, "Panel");
        panelRoot.RectTransform!.Stretch();
        var dim = ViewNodes.Child(panelRoot, "Dim");
        dim.RectTransform!.Stretch();
        dim.AddComponent(new Image { Color = Dim });

        var panel = ViewNodes.Child(panelRoot, "Window");
        panel.RectTransform!.SizeDelta = new Vector2(860, 640);
        panel.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(40), Type = ImageType.Sliced, Color = Panel });
        AddText(panel, assets, Title, 68, new Vector2(0, 210), new Vector2(760, 110));
        AddText(panel, assets, Message, 46, new Vector2(0, 40), new Vector2(740, 220));

        var button = ViewNodes.Child(panel, "RetryButton");
        button.RectTransform!.AnchoredPosition = new Vector2(0, -200);
        button.RectTransform.SizeDelta = new Vector2(460, 130);
        var image = button.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(30), Type = ImageType.Sliced, Color = Retry });
        var content = button.AddComponent(new OfflinePopupContent());
        button.AddComponent(new Button { TargetGraphic = image }).OnClick.AddListener(content.OnRetryClicked);
        var label = AddText(button, assets, "Retry", 52, Vector2.Zero, Vector2.Zero);
        label.RectTransform.Stretch();
        label.Color = Color.White;

        var view = root.AddComponent(new OfflinePopupView());
        view.offlinePopup = panelRoot;
        view.Close(); // hidden until the request queue gives up
        return view;
    }

    private static Text AddText(Node parent, ViewAssets assets, string value, float size, Vector2 position, Vector2 box)
    {
        var node = ViewNodes.Child(parent, value.Length > 12 ? "Message" : value);
        node.RectTransform!.AnchoredPosition = position;
        node.RectTransform.SizeDelta = box;
        return node.AddComponent(new Text
        {
            Font = assets.Font,
            FontSize = size,
            Color = Ink,
            WordWrap = true,
            Alignment = TextAnchor.MiddleCenter,
            Value = value,
            RaycastTarget = false,
        });
    }

}
