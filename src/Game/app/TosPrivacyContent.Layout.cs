using System.Numerics;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;

namespace Cellkeep.Game.App;

public sealed partial class TosPrivacyContent
{
    /// <summary>The gate's text; the pages themselves live on our web site.</summary>
    public const string Message =
        "Please read our Terms of Service and Privacy Policy. Tap Accept to agree and start playing.";

    /// <summary>Builds the gate (hidden) in a canvas of its own under <paramref name="parent"/>: a window frame that fills itself when first shown.</summary>
    public static Node Create(Node parent, ViewAssets assets, int sortOrder)
    {
        var root = ViewNodes.Child(parent, "TosPopup");
        root.SetActive(false);
        root.AddComponent(new Canvas { SortOrder = sortOrder });
        var frame = WindowedPopup.Template(assets).Instantiate<WindowedPopup>(root);
        frame.ownContent = new NodeTemplate("TosPrivacyContent", () => BuildContent(assets));
        frame.ownData = root;
        return root;
    }

    private static Node BuildContent(ViewAssets assets)
    {
        var root = new Node("TosPrivacyContent", isRect: true);
        root.RectTransform!.Stretch();
        var content = root.AddComponent(new TosPrivacyContent());

        var body = ViewNodes.Label(root, "Message", assets, ViewStyle.BodySize + 4, ViewStyle.Ink, Message);
        ViewNodes.Place(body.Node, new Vector2(0, 130), new Vector2(760, 300));

        AddLink(root, assets, "TermsButton", "Terms of Service", new Vector2(-205, -170), content.TosClicked);
        AddLink(root, assets, "PrivacyButton", "Privacy Policy", new Vector2(205, -170), content.PrivacyClicked);
        return root;
    }

    /// <summary>A link: underlined-looking text on a light plate, so it reads as a page to open, not as a choice.</summary>
    private static void AddLink(Node parent, ViewAssets assets, string name, string title, Vector2 position, Action onClick)
    {
        var node = ViewNodes.Child(parent, name);
        ViewNodes.Place(node, position, new Vector2(380, 110));
        var image = node.AddComponent(new Image { Sprite = assets.Shapes.RoundedOutline(ViewStyle.Radius, 5), Type = ImageType.Sliced, Color = ViewStyle.Link });
        node.AddComponent(new Button { TargetGraphic = image }).OnClick.AddListener(onClick);
        var label = ViewNodes.Label(node, "Label", assets, ViewStyle.SmallSize + 4, ViewStyle.Link, title);
        label.WordWrap = false;
        label.AutoSize = true;
        label.MinFontSize = 24;
        label.RectTransform.OffsetMin = new Vector2(16, 0);
        label.RectTransform.OffsetMax = new Vector2(-16, 0);
    }
}
