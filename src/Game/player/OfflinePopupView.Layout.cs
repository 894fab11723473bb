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

    /// <summary>Title and message for each reason the request queue gave up; the connection's is the default.</summary>
    public static (string Title, string Message) TextsFor(BackendFailure failure) => failure switch
    {
        BackendFailure.SignedInElsewhere => (
            "Signed in elsewhere",
            "This account is now playing on another device or window, and only that one saves. Close the game here and start it again to play on this device."),
        BackendFailure.SaveRefused => (
            "Progress not saved",
            "The server refused this game's progress as damaged. Your last saved progress on the server is safe. Try again, or restart the game."),
        BackendFailure.SaveUnreadable => (
            "Saved game unreadable",
            "The saved game on the server could not be read, so nothing was changed here. Try again later."),
        BackendFailure.StorageFailed => (
            "Cannot save",
            "The game's data could not be written or read: the disk may be full or the data file damaged. Free some space and try again."),
        _ => (Title, Message),
    };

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
        var title = AddText(panel, assets, "Title", Title, 64, new Vector2(0, 210), new Vector2(760, 110));
        var message = AddText(panel, assets, "Message", Message, 42, new Vector2(0, 30), new Vector2(760, 250));

        var button = ViewNodes.Child(panel, "RetryButton");
        button.RectTransform!.AnchoredPosition = new Vector2(0, -200);
        button.RectTransform.SizeDelta = new Vector2(460, 130);
        var image = button.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(30), Type = ImageType.Sliced, Color = Retry });
        var content = button.AddComponent(new OfflinePopupContent());
        button.AddComponent(new Button { TargetGraphic = image }).OnClick.AddListener(content.OnRetryClicked);
        var label = AddText(button, assets, "Label", "Retry", 52, Vector2.Zero, Vector2.Zero);
        label.RectTransform.Stretch();
        label.Color = Color.White;

        var view = root.AddComponent(new OfflinePopupView());
        view.offlinePopup = panelRoot;
        view.titleText = title;
        view.messageText = message;
        view.Close(); // hidden until the request queue gives up
        return view;
    }

    private static Text AddText(Node parent, ViewAssets assets, string name, string value, float size, Vector2 position, Vector2 box)
    {
        var node = ViewNodes.Child(parent, name);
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
