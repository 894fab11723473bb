using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.Player;

public sealed partial class OfflinePopupView
{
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
        _ => (OfflinePopupContent.Title, Message),
    };

    /// <summary>Builds the popup under <paramref name="parent"/> in a canvas of its own, drawn over everything: a window frame filled when first shown.</summary>
    public static OfflinePopupView Create(Node parent, ViewAssets assets, int sortOrder)
    {
        var root = ViewNodes.Child(parent, "OfflinePopup");
        root.AddComponent(new Canvas { SortOrder = sortOrder });
        root.SetActive(false); // the frame fills itself when first shown, once the game's services exist
        var frame = WindowedPopup.Template(assets).Instantiate<WindowedPopup>(root);
        frame.Node.GetComponent<Popup>()!.Set(TypeDefinition.PopupType.Offline);
        frame.ownContent = new NodeTemplate("OfflinePopupContent", () => BuildContent(assets));

        var view = root.AddComponent(new OfflinePopupView());
        view.offlinePopup = frame.Node;
        view.Close(); // hidden until the request queue gives up
        return view;
    }

    private static Node BuildContent(ViewAssets assets)
    {
        var root = new Node("OfflinePopupContent", isRect: true);
        root.RectTransform!.Stretch();
        var content = root.AddComponent(new OfflinePopupContent());
        content.messageText = ViewNodes.Label(root, "Message", assets, ViewStyle.BodySize + 4, ViewStyle.Ink, Message);
        ViewNodes.Place(content.messageText.Node, Vector2.Zero, new Vector2(760, 360));
        return root;
    }
}
