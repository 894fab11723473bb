/*
 * Creates the battle interface as one node tree under a canvas and wires its presenters to the
 * nodes they control. Build goes from back to front: panel, board back with slots, grid, pile,
 * guide, counter, warning and hint, then the top bar. The helpers place their own parts, and
 * BuildCounter also returns its node, which Build hands to BattleUi with the grid, the pile's
 * spawn position and the warning text. GridSetting must be registered in the container beforehand.
 * Positions are offsets from an anchor to a node's centre, so moving one block means checking its
 * neighbours' edges.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// The battle interface laid out in 1080x1920 reference units: the top bar with the opponent's stack and
/// the mobilization countdown above the field, and below it the board panel with the battle pile, the
/// battle board and the own stack counter with the King Charge button. Every number of the screen is here.
/// </summary>
public static class BattleScreenLayout
{
    /// <summary>
    /// Draw order of the battle interface: the meta screen's, which is hidden during a battle, so the board's
    /// items keep drawing on their own layers above it, under the windows.
    /// </summary>
    public const int SortOrder = 0;

    /// <summary>
    /// Measured up from the bottom of the screen; the board, the pile and most of the counter have
    /// to fit within it.
    /// </summary>
    public const float PanelHeight = 712;
    /// <summary>
    /// Offset from the bottom middle. With a height of 520 the grid spans y 22 to 542, and its
    /// back, 8 units larger on each side, 14 to 550.
    /// </summary>
    public static readonly Vector2 GridCentre = new(0, 282);
    public static readonly Vector2 GridSize = new(1010, 520);
    public static readonly Vector2 PileCentre = new(-60, 626);
    /// <summary>
    /// Offset from the bottom right corner. At 168 units square the counter ends 12 from the side
    /// and spans y 556 to 724: 6 above the board back, and 12 past the panel's top edge.
    /// </summary>
    public static readonly Vector2 CounterCentre = new(-96, 640);
    public static readonly Vector2 CounterSize = new(168, 168);
    /// <summary>
    /// BattlePlates places its plates just below this height, so a taller bar needs their offsets
    /// changed too.
    /// </summary>
    public const float TopBarHeight = 176;
    public static readonly Vector2 WarningCentre = new(0, 1080);
    /// <summary>
    /// Measured from the bottom, like WarningCentre, but Build converts Y before use and does not
    /// read X.
    /// </summary>
    public static readonly Vector2 GuideCentre = new(0, 820);

    public static readonly Color PanelColor = Color.FromBytes(0x22, 0x2E, 0x3A);
    public static readonly Color PanelEdge = Color.FromBytes(0x3C, 0x4E, 0x60);
    public static readonly Color BoardColor = Color.FromBytes(0x17, 0x22, 0x2C);
    public static readonly Color ChargeColor = Color.FromBytes(0xF2, 0x8C, 0x28);
    public static readonly Color SlotColor = new(1, 1, 1, 0.1f);


    public static BattleUi Build(Platform.Scene.Scene scene, ViewAssets assets)
    {
        var root = scene.Add(new Node("BattleUi", isRect: true));
        root.AddComponent(new Canvas { SortOrder = SortOrder });

        var panel = ViewNodes.Child(root, "BoardPanel");
        // Anchored at the bottom middle with its centre half its height up, so the lower edge lies
        // on the screen's edge.
        ViewNodes.Place(panel, new Vector2(0.5f, 0), new Vector2(0, PanelHeight / 2), new Vector2(1080, PanelHeight));
        panel.AddComponent(new Image { Sprite = assets.Shapes.RaisedPanel(ViewStyle.Radius, 14, PanelColor, PanelEdge), Type = ImageType.Sliced, RaycastTarget = false });
        var boardBack = ViewNodes.Child(root, "BoardBack");
        // Shares the grid's centre and adds 16 to both dimensions, which makes a rim of 8 units
        // per side. BuildSlots adds the same 8 by hand, so change the two together.
        ViewNodes.Place(boardBack, new Vector2(0.5f, 0), GridCentre, GridSize + new Vector2(16));
        boardBack.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(ViewStyle.Radius), Type = ImageType.Sliced, Color = BoardColor, RaycastTarget = false });

        BuildSlots(boardBack, ApplicationContext.Instance.Resolve<GridSetting>(), assets.Shapes.RoundedPanel(24));
        var grid = ViewNodes.Child(root, "BattleGrid");
        ViewNodes.Place(grid, new Vector2(0.5f, 0), GridCentre, GridSize);
        BattleGridBlockerMask.Create(grid, assets);
        var pile = SpawnIndicatorPresenter.Create(root, assets, GridType.BattleGrid, new Vector2(0.5f, 0), PileCentre);
        // Replaces the size the pile was created with by one 120 narrower and 24 lower.
        pile.RectTransform.SizeDelta = new Vector2(SpawnIndicatorPresenter.PileSize.X - 120, SpawnIndicatorPresenter.PileSize.Y - 24);
        // The guide takes its offset from the middle of the screen: 820 from the bottom less half
        // of the 1920 reference height gives -140.
        ArchetypeGuidePresenter.Create(root, assets, new Vector2(0, GuideCentre.Y - 960));

        var counter = BuildCounter(root, assets);
        var warning = ViewNodes.Label(root, "DragWarning", assets, ViewStyle.HeadingSize, Color.White, "Tap a unit to launch it!");
        ViewNodes.Place(warning.Node, new Vector2(0.5f, 0), WarningCentre, new Vector2(900, 120));
        warning.WordWrap = false;

        var hint = ViewNodes.Child(root, "ArrowHint");
        // Sits 150 above the counter's centre, so it spans y 745 to 835 and leaves 21 units above
        // the counter's top edge at 724.
        ViewNodes.Place(hint, new Vector2(1, 0), CounterCentre + new Vector2(0, 150), new Vector2(90, 90));
        hint.AddComponent(new Image { Sprite = assets.Sprites.Find("ui/finger"), PreserveAspect = true, RaycastTarget = false });
        hint.AddComponent(new ArrowIndicator());
        hint.SetActive(false);

        BuildTopBar(root, assets);
        // Added last because its fields point at nodes built above. The top bar is not among them;
        // its own component holds those references.
        return root.AddComponent(new BattleUi
        {
            battleGrid = grid,
            gridItemSpawnLocation = pile.spawnPositionObject,
            nextSpawnIndicator = counter,
            dragWarningText = warning,
        });
    }

    /// <summary>A slot under every cell the board lays out, so an empty cell still reads as a place to fill.</summary>
    private static void BuildSlots(Node boardBack, GridSetting setting, Sprite slot)
    {
        // A width or height of zero in the setting yields no slots.
        var cells = new Int2(setting.BattleGridWidth, setting.BattleGridHeight);
        for (var y = 0; y < cells.y; y++)
        {
            for (var x = 0; x < cells.x; x++)
            {
                // Computed in the grid's own space from the shared margins and gap, so a slot
                // stays under its tile when the cell count changes.
                var (min, max) = GridGeometry.TileRect(GridSize, cells, ContentGenerator.BattleMargins, ContentGenerator.BattleGap, x, y);
                var node = ViewNodes.Child(boardBack, $"Slot{x}_{y}");
                // The anchor is the back's bottom left corner, which lies 8 units outside the
                // grid's. A tile from (20, 30) to (120, 130) therefore gets a slot centred on (78,
                // 88) and 100 units square.
                ViewNodes.Place(node, Vector2.Zero, new Vector2(8) + ((min + max) / 2), max - min);
                node.AddComponent(new Image { Sprite = slot, Type = ImageType.Sliced, Color = SlotColor, RaycastTarget = false });
            }
        }
    }

    /// <summary>The own stack counter: a ring filling down to the next air drop round the count, and the King Charge button in its place.</summary>
    private static Node BuildCounter(Node root, ViewAssets assets)
    {
        var node = ViewNodes.Child(root, "NextSpawnIndicator");
        ViewNodes.Place(node, new Vector2(1, 0), CounterCentre, CounterSize);
        var back = ViewNodes.Child(node, "Back");
        back.RectTransform!.Stretch();
        back.AddComponent(new Image { Sprite = assets.Shapes.Circle(128), Color = BoardColor, RaycastTarget = false });
        var fillNode = ViewNodes.Child(node, "Filler");
        fillNode.RectTransform!.Stretch();
        // Filled radially, so changing the fill amount draws part of the ring; the presenter
        // receives this image as filler.
        var filler = fillNode.AddComponent(new Image { Sprite = assets.Shapes.Ring(128, 16), Type = ImageType.Filled, FillMethod = FillMethod.Radial360, Color = ViewStyle.Gold, RaycastTarget = false });

        // Groups the shield and the number under one node, so the presenter can switch both with a
        // single call.
        var count = ViewNodes.Child(node, "CountView");
        count.RectTransform!.Stretch();
        var shield = ViewNodes.Child(count, "Shield");
        ViewNodes.Place(shield, new Vector2(0, 12), new Vector2(96, 96));
        shield.AddComponent(new Image { Sprite = assets.Sprites.Find("ui/shield"), PreserveAspect = true, RaycastTarget = false });
        var countText = ViewNodes.Label(count, "Count", assets, ViewStyle.HeadingSize, Color.White, "0");
        ViewNodes.Place(countText.Node, new Vector2(0, -6), new Vector2(120, 70));
        countText.WordWrap = false;

        var countdown = ViewNodes.Child(node, "CountdownView");
        ViewNodes.Place(countdown, Vector2.Zero, new Vector2(96, 96));
        countdown.AddComponent(new Image { Sprite = assets.Sprites.Find("ui/timer"), PreserveAspect = true, RaycastTarget = false });
        // The countdown and the charge button start hidden, which leaves the count as the view
        // shown first.
        countdown.SetActive(false);

        var charge = ViewNodes.Child(node, "KingChargeButton");
        ViewNodes.Place(charge, Vector2.Zero, new Vector2(150, 150));
        // Unlike the other images made here, this one leaves RaycastTarget at its default, because
        // it is the surface that takes the button's taps. The icon above it opts out so it does
        // not catch them.
        var face = charge.AddComponent(new Image { Sprite = assets.Shapes.Circle(128), Color = ChargeColor });
        var icon = ViewNodes.Child(charge, "Icon");
        ViewNodes.Place(icon, new Vector2(0, 8), new Vector2(100, 100));
        icon.AddComponent(new Image { Sprite = assets.Sprites.Find("ui/kingCharge"), PreserveAspect = true, RaycastTarget = false });
        var label = ViewNodes.Label(charge, "Label", assets, 26, Color.White, "CHARGE");
        ViewNodes.Place(label.Node, new Vector2(0, -52), new Vector2(150, 34));
        var button = charge.AddComponent(new Button { TargetGraphic = face });
        charge.SetActive(false);

        // Sits on the counter's root, not on a view it switches, so hiding the count, countdown or
        // button leaves the presenter's own node active.
        var presenter = node.AddComponent(new BattleSpawnIndicatorPresenter
        {
            filler = filler,
            countText = countText,
            countView = count,
            countdownView = countdown,
            chargeButtonView = charge,
        });
        // Hooked up here because the presenter needs the button's node first and the listener
        // needs the presenter.
        button.OnClick.AddListener(presenter.ChargeButtonClicked);
        return node;
    }

    /// <summary>The top bar: the opponent's shields (or the charge countdown) on the left, the mobilization clock in the middle.</summary>
    private static void BuildTopBar(Node root, ViewAssets assets)
    {
        var bar = ViewNodes.Child(root, "TopInfoBattleUi");
        // Anchored to the top middle with its centre 88 down, so the upper edge meets the top of
        // the screen.
        ViewNodes.Place(bar, new Vector2(0.5f, 1), new Vector2(0, -TopBarHeight / 2), new Vector2(1080, TopBarHeight));
        bar.AddComponent(new Image { Sprite = assets.Shapes.VerticalGradient(ViewStyle.NightDeep.WithAlpha(0.85f), ViewStyle.NightDeep.WithAlpha(0)), RaycastTarget = false });

        var enemy = ViewNodes.Child(bar, "EnemyUi");
        // Spans x 30 to 350 of the bar. Inside its 320 units the king takes 12 to 112, the icons
        // 140 to 220 and the count 214 to 314, so the last two boxes overlap by 6.
        ViewNodes.Place(enemy, new Vector2(0, 0.5f), new Vector2(190, 10), new Vector2(320, 120));
        enemy.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(ViewStyle.Radius), Type = ImageType.Sliced, Color = ViewStyle.Plate, RaycastTarget = false });
        var king = ViewNodes.Child(enemy, "EnemyKing");
        ViewNodes.Place(king, new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(100, 100));
        king.AddComponent(new Image { Sprite = assets.Sprites.Find("king/enemy"), PreserveAspect = true, RaycastTarget = false });
        var icons = ViewNodes.Child(enemy, "Icons");
        ViewNodes.Place(icons, new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(80, 80));
        // Both icons stretch over the same 80-unit square and neither is hidden here.
        // TopInfoBattleUi receives them separately, the shield under the name countDownIconImage.
        var shieldIcon = ViewNodes.Child(icons, "ShieldIcon");
        shieldIcon.RectTransform!.Stretch();
        shieldIcon.AddComponent(new Image { Sprite = assets.Sprites.Find("ui/shield"), PreserveAspect = true, RaycastTarget = false });
        var chargeIcon = ViewNodes.Child(icons, "ChargeIcon");
        chargeIcon.RectTransform!.Stretch();
        chargeIcon.AddComponent(new Image { Sprite = assets.Sprites.Find("ui/kingCharge"), PreserveAspect = true, RaycastTarget = false, Color = ChargeColor });
        var count = ViewNodes.Label(enemy, "ShieldCount", assets, ViewStyle.HeadingSize, Color.White, "0");
        ViewNodes.Place(count.Node, new Vector2(1, 0.5f), new Vector2(-56, 0), new Vector2(100, 90));
        count.WordWrap = false;

        var timer = ViewNodes.Child(bar, "MobilizeTimer");
        // Its centre is 170 to the right of the bar's middle, so it spans x 585 to 835 and keeps
        // clear of the enemy block, which ends at 350.
        ViewNodes.Place(timer, new Vector2(0.5f, 0.5f), new Vector2(170, 10), new Vector2(250, 100));
        // Carries the visible parts, while the presenter sits on the timer node above; hiding the
        // holder therefore leaves the presenter's node active.
        var holder = ViewNodes.Child(timer, "Holder");
        holder.RectTransform!.Stretch();
        holder.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(ViewStyle.Radius), Type = ImageType.Sliced, Color = ViewStyle.Plate, RaycastTarget = false });
        var clock = ViewNodes.Child(holder, "Clock");
        ViewNodes.Place(clock, new Vector2(0, 0.5f), new Vector2(46, 0), new Vector2(60, 60));
        clock.AddComponent(new Image { Sprite = assets.Sprites.Find("ui/timer"), PreserveAspect = true, RaycastTarget = false });
        var time = ViewNodes.Label(holder, "Time", assets, ViewStyle.HeadingSize, Color.White, "04:00");
        ViewNodes.Place(time.Node, new Vector2(0.5f, 0.5f), new Vector2(34, 0), new Vector2(160, 90));
        time.WordWrap = false;
        timer.AddComponent(new MobilizeTimerPresenter { holderObject = holder, timerText = time });

        // A one-unit node without an image: it marks the middle of the bar's lower edge as a
        // position for TopInfoBattleUi.
        var pole = ViewNodes.Child(bar, "TopUiPole");
        ViewNodes.Place(pole, new Vector2(0.5f, 0), Vector2.Zero, Vector2.One);
        bar.AddComponent(new TopInfoBattleUi
        {
            topUiPole = pole,
            topInfoSection = bar,
            enemyUI = enemy,
            shieldCount = count,
            countDownIconImage = shieldIcon,
            chargeIconImage = chargeIcon,
        });
        // TopInfoBattleUi is on this same node, so it starts inactive along with the enemy block,
        // the timer and the pole; activating the bar brings them back together.
        bar.SetActive(false);
    }
}
