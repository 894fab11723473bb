using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Game.App;

public sealed partial class TosPrivacyContent
{
    /// <summary>The gate's text; the pages themselves live on our web site.</summary>
    public const string Message =
        "Welcome to Cellkeep!\nPlease read our Terms of Service and Privacy Policy. Tap Accept to agree and start playing.";

    private static readonly Color Dim = new(0, 0, 0, 0.6f);
    private static readonly Color Panel = Color.FromBytes(0xF4, 0xEB, 0xD9);
    private static readonly Color Ink = Color.FromBytes(0x3A, 0x2A, 0x1C);
    private static readonly Color Link = Color.FromBytes(0x3B, 0x7D, 0xD8);
    private static readonly Color Accept = Color.FromBytes(0x4C, 0xAF, 0x50);

    /// <summary>Builds the gate (hidden) in a canvas of its own under <paramref name="parent"/>.</summary>
    public static Node Create(Node parent, ViewAssets assets, int sortOrder)
    {
        var root = ViewNodes.Child(parent, "TosPopup");
        root.SetActive(false);
        root.AddComponent(new Canvas { SortOrder = sortOrder });
        var content = root.AddComponent(new TosPrivacyContent());

        var dim = ViewNodes.Child(root, "Dim");
        dim.RectTransform!.Stretch();
        dim.AddComponent(new Image { Color = Dim }); // catches presses meant for what lies below

        var panel = ViewNodes.Child(root, "Panel");
        ViewNodes.Place(panel, Vector2.Zero, new Vector2(900, 900));
        panel.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(40), Type = ImageType.Sliced, Color = Panel });

        var body = ViewNodes.Child(panel, "Message");
        ViewNodes.Place(body, new Vector2(0, 170), new Vector2(780, 420));
        body.AddComponent(new Text
        {
            Font = assets.Font,
            FontSize = 50,
            Color = Ink,
            WordWrap = true,
            Alignment = TextAnchor.MiddleCenter,
            Value = Message,
            RaycastTarget = false,
        });

        AddButton(panel, assets, "TermsButton", "Terms of Service", new Vector2(-200, -150), Link, content.TosClicked);
        AddButton(panel, assets, "PrivacyButton", "Privacy Policy", new Vector2(200, -150), Link, content.PrivacyClicked);
        AddButton(panel, assets, "AcceptButton", "Accept", new Vector2(0, -320), Accept, content.DestroySelf);
        return root;
    }

    private static void AddButton(Node panel, ViewAssets assets, string name, string title, Vector2 position, Color color, Action onClick)
    {
        var node = ViewNodes.Child(panel, name);
        ViewNodes.Place(node, position, new Vector2(name == "AcceptButton" ? 520 : 370, 120));
        var image = node.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(30), Type = ImageType.Sliced, Color = color });
        var button = node.AddComponent(new Button { TargetGraphic = image });
        button.OnClick.AddListener(onClick);

        var label = ViewNodes.Child(node, "Label");
        label.RectTransform!.Stretch();
        label.AddComponent(new Text
        {
            Font = assets.Font,
            FontSize = 44,
            Alignment = TextAnchor.MiddleCenter,
            Value = title,
            RaycastTarget = false,
        });
    }


}
