using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.Player;

public sealed partial class OfflinePopupView
{
    public const string Message = "We could not reach the server. Check your connection and try again.";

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
        root.AddComponent(new OfflinePopupContent());
        var body = ViewNodes.Label(root, "Message", assets, ViewStyle.BodySize + 4, ViewStyle.Ink, Message);
        ViewNodes.Place(body.Node, Vector2.Zero, new Vector2(760, 360));
        return root;
    }
}
