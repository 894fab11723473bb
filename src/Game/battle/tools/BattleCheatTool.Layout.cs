/*
 * Builds the node tree for the battle's developer tools in one call to Create: a canvas root, the
 * button panel under it, and a separate time overlay. Each entry of the action table becomes one
 * row, whose button calls a method of the panel component. Showing and hiding in the rest of the
 * class walks the panel's children by position, so the order in which nodes are added here
 * matters. The overlay hangs from the root instead of the panel, so hiding the buttons leaves it
 * on screen.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Input;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Game.Battle.Tools;

public sealed partial class BattleCheatTool
{
    /// <summary>Over the battle and the windows, under the developer menu.</summary>
    public const int SortOrder = OverlayView.CanvasSortOrder + 300;

    public const string KeyHint = "F4: battle tools";

    private static readonly Vector2 ButtonSize = new(330, 86);
    /// <summary>
    /// Distance from one row's centre to the next; with buttons 86 high it leaves a gap of 10.
    /// </summary>
    private static readonly float ButtonPitch = 96;
    private static readonly Vector2 PanelTop = new(-190, -440);

    /// <summary>The battle's developer tools, kept across scene loads: the panel (hidden until its key) and the time overlay.</summary>
    public static BattleCheatTool Create(Node parent, ViewAssets assets, PointerState keys)
    {
        var root = ViewNodes.Child(parent, "BattleDeveloperTools");
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        var panel = ViewNodes.Child(root, "BattleCheatTool");
        ViewNodes.Place(panel, new Vector2(1, 1), PanelTop, new Vector2(ButtonSize.X, 10 * ButtonPitch));
        var tool = panel.AddComponent(new BattleCheatTool());
        tool.Attach(keys);
        var actions = new (string Label, Action Act)[]
        {
            ("Fill: knights", tool.FillBoardWithKnights),
            ("Fill: mages", tool.FillBoardWithMages),
            ("Fill: archers", tool.FillBoardWithArchers),
            ("Enemy knights", tool.EnemySpawnKnight),
            ("Enemy mages", tool.EnemySpawnMage),
            ("Enemy archers", tool.EnemySpawnArcher),
            ("Charge kings", tool.ChargeKings),
            ("Hide", tool.HideButtons),
        };
        for (var i = 0; i < actions.Length; i++)
        {
            AddButton(panel, assets, i, actions[i].Label, actions[i].Act);
        }

        // The hint has to be added after every button: ShowButtons stops one short of the last
        // child, so a button added later would never be shown again. It takes the row below the
        // buttons; with 8 actions its offset is -(8 + 0.5) * 96 = -816.
        var hint = ViewNodes.Label(panel, "KeyHint", assets, 28, new Color(1, 1, 1, 0.6f), KeyHint);
        ViewNodes.Place(hint.Node, new Vector2(0.5f, 1), new Vector2(0, -(actions.Length + 0.5f) * ButtonPitch), ButtonSize);
        // Runs once the buttons exist, because it only reaches children already present; the panel
        // thus starts hidden.
        tool.HideButtons();
        BuildTimeDebug(root, assets);
        return tool;
    }

    private static void AddButton(Node panel, ViewAssets assets, int row, string label, Action act)
    {
        var node = ViewNodes.Child(panel, label);
        // The half row centres the button in its slot: row 0 sits at -48, row 1 at -144.
        ViewNodes.Place(node, new Vector2(0.5f, 1), new Vector2(0, -(row + 0.5f) * ButtonPitch), ButtonSize);
        var image = node.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(24), Type = ImageType.Sliced });
        node.AddComponent(new Button { TargetGraphic = image }).OnClick.AddListener(act);
        // The label must stay the button's first child, since SetShown recolours the text it finds
        // at child 0.
        var text = ViewNodes.Label(node, "Label", assets, 34, Color.Black, label);
        text.WordWrap = false;
    }

    private static void BuildTimeDebug(Node root, ViewAssets assets)
    {
        var plate = ViewNodes.Child(root, "TimeDebug");
        ViewNodes.Place(plate, new Vector2(0, 0), new Vector2(170, 150), new Vector2(300, 180));
        plate.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(20), Type = ImageType.Sliced, Color = new Color(0.08f, 0.08f, 0.1f, 0.7f), RaycastTarget = false });
        var lines = new Text[4];
        var names = new[] { "ServerStart", "LocalStart", "LocalTickStart", "CurrentTick" };
        for (var i = 0; i < lines.Length; i++)
        {
            lines[i] = ViewNodes.Label(plate, names[i], assets, 28, Color.White, "-");
            lines[i].Alignment = TextAnchor.MiddleLeft;
            lines[i].WordWrap = false;
            ViewNodes.Place(lines[i].Node, new Vector2(0.5f, 1), new Vector2(0, -22 - (i * 40)), new Vector2(260, 40));
        }

        // The indices follow the order of the names above, so reordering those means changing
        // these too.
        plate.AddComponent(new TimeDebug { serverStart = lines[0], localStart = lines[1], localTickStart = lines[2], currentTick = lines[3] });
    }
}
