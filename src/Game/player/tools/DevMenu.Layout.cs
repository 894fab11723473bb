/*
 * Builds the developer tools' node tree: one canvas root holding the frame counter and a menu
 * panel with a single toggle button. Create makes the nodes first, hands them to a DevMenu
 * component on the root, connects the button to it and then calls Init, which hides the menu and
 * leaves the counter showing. From then on the component's Update reads the menu key.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Input;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Game.Player.Tools;

public sealed partial class DevMenu
{
    /// <summary>Over every other screen, the video included.</summary>
    public const int SortOrder = OverlayView.CanvasSortOrder + 400;

    private static readonly Color Panel = new(0.08f, 0.08f, 0.1f, 0.85f);
    private static readonly Color Accent = Color.FromBytes(0x5C, 0xB8, 0x4A);

    /// <summary>Builds the frame counter and the hidden menu under <paramref name="parent"/>, kept across scene loads.</summary>
    public static DevMenu Create(Node parent, ViewAssets assets, PointerState keys)
    {
        var root = ViewNodes.Child(parent, "DeveloperTools");
        root.AddComponent(new Canvas { SortOrder = SortOrder });

        var counter = ViewNodes.Child(root, "FpsCounter");
        ViewNodes.Place(counter, new Vector2(0, 1), new Vector2(90, -50), new Vector2(140, 70));
        // Takes no pointer hits, so the counter does not block the screens it is drawn over.
        counter.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(20), Type = ImageType.Sliced, Color = Panel, RaycastTarget = false });
        var label = ViewNodes.Child(counter, "Label");
        label.AddComponent(new Text { Font = assets.Font, FontSize = 44, Color = Color.White, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false });
        // Added after the Text because its Awake looks for one on the same node and throws when
        // there is none.
        label.AddComponent(new FpsCountVelmar());

        var menu = ViewNodes.Child(root, "Menu");
        ViewNodes.Place(menu, new Vector2(0, 1), new Vector2(300, -260), new Vector2(560, 300));
        menu.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(30), Type = ImageType.Sliced, Color = Panel });
        var title = ViewNodes.Child(menu, "Title");
        ViewNodes.Place(title, new Vector2(0, 90), new Vector2(500, 80));
        title.AddComponent(new Text { Font = assets.Font, FontSize = 48, Color = Color.White, Alignment = TextAnchor.MiddleCenter, Value = "Developer", RaycastTarget = false });

        var toggleNode = ViewNodes.Child(menu, "FrameCounterToggle");
        ViewNodes.Place(toggleNode, new Vector2(0, -40), new Vector2(480, 110));
        var image = toggleNode.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(30), Type = ImageType.Sliced, Color = Accent });
        var button = toggleNode.AddComponent(new Button { TargetGraphic = image });
        var toggleLabel = ViewNodes.Child(toggleNode, "Label");
        // The label starts as "on" because the counter node is active when built; later texts come
        // from the node's ActiveSelf. It ignores pointer hits so that a press lands on the
        // button's image.
        var toggleText = toggleLabel.AddComponent(new Text
        {
            Font = assets.Font, FontSize = 42, Color = Color.White, Alignment = TextAnchor.MiddleCenter, Value = ToggleText(true), RaycastTarget = false,
        });

        // Sits on the root, not on the menu panel, so reading the key does not depend on the panel
        // it shows and hides.
        var devMenu = root.AddComponent(new DevMenu { menuParent = menu, toggle = toggleText, fpsCounter = counter, keys = keys });
        button.OnClick.AddListener(devMenu.OnToggleValueChanged);
        devMenu.Init();
        return devMenu;
    }
}
