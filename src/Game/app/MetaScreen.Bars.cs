/*
 * Builds the two fixed bars of the meta screen in code: the top bar with level, experience,
 * counters and player name, and the navigation bar with its three section buttons. BuildTopBar
 * lays out the resource display, calling Counter for each pill, and then BuildNamePlate;
 * BuildNavigationBar returns its bar and buttons to the caller. The methods create nodes and hand
 * references to view components such as PlayerResourceView and TopInfoMetaUi, leaving sprites and
 * texts that vary to be filled in later. MasterView depends on the order of the buttons and on
 * each icon being its button's first child.
 */
using System.Numerics;
using Cellkeep.Game.Cards.Views;
using Cellkeep.Game.Village.Views;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;
using Cellkeep.Platform.Ui.Typography;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

public static partial class MetaScreen
{
    private static readonly Vector2 TopBarSize = new(1080, 280);
    /// <summary>
    /// These positions are measured from the bar's centre and fit together in one row: the level
    /// icon, 132 wide, ends at -390, the experience bar runs from -386 to -6, and the name plate
    /// from 32 to 492. Widening one means moving its neighbours.
    /// </summary>
    private static readonly Vector2 LevelIconPosition = new(-456, 62);
    private static readonly Vector2 LevelDiscPosition = new(0, 8);
    private static readonly float LevelDiscSize = 64;
    private static readonly Vector2 NamePlatePosition = new(262, 62);
    private static readonly Vector2 NamePlateSize = new(460, 88);
    private static readonly Vector2 ExpBarPosition = new(-196, 62);
    private static readonly Vector2 ExpBarSize = new(380, 46);
    private static readonly float CounterY = -76;
    /// <summary>
    /// Matched by index to the counters array in BuildTopBar, so a fourth counter needs a fourth
    /// entry. Pills 300 wide at steps of 336 leave gaps of 36.
    /// </summary>
    private static readonly float[] CounterX = [-336, 0, 336];
    private static readonly Vector2 CounterSize = new(300, 88);

    private static readonly Vector2 NavigationBarSize = new(1080, 240);
    /// <summary>
    /// Matched by index to NavigationButtons. Buttons 330 wide at steps of 350 leave gaps of 20,
    /// and the outer edges at 515 stay inside the bar's half width of 540.
    /// </summary>
    private static readonly float[] NavigationX = [-350, 0, 350];
    private static readonly Vector2 NavigationButtonSize = new(330, 184);
    private static readonly Vector2 NavigationIconSize = new(116, 116);

    /// <summary>Section buttons by the section's number: their names and captions.</summary>
    private static readonly (string Name, string Caption)[] NavigationButtons =
    [
        ("ShopButton", "Shop"),
        ("MainButton", "Home"),
        ("DeckButton", "Deck"),
    ];

    private static void BuildTopBar(Node meta, ViewAssets assets)
    {
        var bar = ViewNodes.Child(meta, "TopBar");
        // Anchored to the top edge and moved down by half its height, 140, so the bar's upper edge
        // meets the screen's.
        ViewNodes.Place(bar, new Vector2(0.5f, 1), new Vector2(0, -TopBarSize.Y / 2), TopBarSize);
        bar.AddComponent(new Image { Sprite = assets.Shapes.VerticalGradient(ViewStyle.NightDeep.WithAlpha(0.85f), ViewStyle.NightDeep.WithAlpha(0)), RaycastTarget = false });

        // Stretched over the whole bar, so its children's positions count from the bar's centre,
        // as they do under TopInfo.
        var resources = ViewNodes.Child(bar, "Resources");
        resources.RectTransform!.Stretch();
        var levelIcon = AddImage(resources, "LevelIcon", Middle, LevelIconPosition, new Vector2(132), null, Color.White, keepAspect: true);
        // The medallion has a star at its heart, so the number sits on a disc at its lower edge.
        var levelDisc = AddImage(levelIcon.Node, "LevelDisc", new Vector2(0.5f, 0), LevelDiscPosition, new Vector2(LevelDiscSize), assets.Shapes.Circle(64), ViewStyle.Night);
        var levelText = ViewNodes.Label(levelDisc.Node, "Level", assets, 40, Color.White);
        levelText.WordWrap = false;
        levelText.AutoSize = true;
        levelText.MinFontSize = 24;

        var track = AddImage(resources, "ExperienceBar", Middle, ExpBarPosition, ExpBarSize, assets.Shapes.RoundedPanel(23), ViewStyle.Plate, sliced: true);
        var fill = AddImage(track.Node, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, assets.Shapes.RoundedPanel(18), ViewStyle.Gold, sliced: true);
        fill.RectTransform.Stretch();
        // Insets the fill by 4 on each side so the track shows as a rim; set after Stretch, which
        // lays the fill edge to edge.
        fill.RectTransform.OffsetMin = new Vector2(4, 4);
        fill.RectTransform.OffsetMax = new Vector2(-4, -4);
        var slider = track.Node.AddComponent(new Slider { FillRect = fill.RectTransform });
        var expText = ViewNodes.Label(track.Node, "Amount", assets, 30, Color.White);
        expText.WordWrap = false;

        // The two lists run in parallel: index 0 is the level, then coins, gems and wood. The view
        // gets them as plain lists, so position alone tells the entries apart; add to both in the
        // same order.
        var texts = new List<Text> { levelText };
        var images = new List<Image> { levelIcon };
        // Only wood gets its sprite here; the coin and gem icons start without one, like the level
        // icon.
        var counters = new[] { ("CoinsCounter", (string?)null), ("GemsCounter", null), ("WoodCounter", AtlasSprites.Resource(ResourceType.Wood)) };
        for (var i = 0; i < counters.Length; i++)
        {
            var (name, sprite) = counters[i];
            var (icon, amount) = Counter(resources, assets, name, new Vector2(CounterX[i], CounterY), sprite);
            images.Add(icon);
            texts.Add(amount);
        }

        // The references are set before the component joins its node, so it never runs there
        // without them.
        resources.AddComponent(new PlayerResourceView { resourceTexts = texts, resourceImages = images, expSlider = slider, expAmounText = expText });
        BuildNamePlate(bar, assets);
    }

    private static (Image Icon, Text Amount) Counter(Node parent, ViewAssets assets, string name, Vector2 position, string? sprite)
    {
        var pill = AddImage(parent, name, Middle, position, CounterSize, assets.Shapes.RoundedPanel(ViewStyle.Radius), ViewStyle.Plate, sliced: true);
        // Centred 30 in from the pill's left edge and 104 wide, the icon overhangs by 22 and
        // reaches 82 into the pill. The amount therefore starts at 88; change the two together.
        var icon = AddImage(pill.Node, "Icon", new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(104), (sprite is null ? null : assets.Sprites.Get(sprite)), Color.White, keepAspect: true);
        var amount = ViewNodes.Label(pill.Node, "Amount", assets, 46, Color.White);
        amount.WordWrap = false;
        amount.AutoSize = true;
        amount.MinFontSize = 24;
        amount.RectTransform.OffsetMin = new Vector2(88, 0);
        amount.RectTransform.OffsetMax = new Vector2(-18, 0);
        return (icon, amount);
    }

    private static void BuildNamePlate(Node bar, ViewAssets assets)
    {
        var info = ViewNodes.Child(bar, "TopInfo");
        info.RectTransform!.Stretch();
        var plate = AddImage(info, "NamePlate", Middle, NamePlatePosition, NamePlateSize, assets.Shapes.RoundedPanel(ViewStyle.Radius), ViewStyle.Plate, sliced: true);
        // The plate is the button's own graphic, so it has to take touches for the name to be
        // tappable.
        plate.RaycastTarget = true;
        var button = plate.Node.AddComponent(new Button { TargetGraphic = plate });
        var name = ViewNodes.Label(plate.Node, "PlayerName", assets, ViewStyle.BodySize, Color.White);
        name.Alignment = TextAnchor.MiddleLeft;
        name.WordWrap = false;
        name.AutoSize = true;
        name.MinFontSize = 24;
        name.RectTransform.OffsetMin = new Vector2(28, 0);
        // The right margin is wider than the left to make room for the rename badge, centred 34 in
        // from that edge.
        name.RectTransform.OffsetMax = new Vector2(-60, 0);
        var notifier = Badge(plate.Node, assets, "RenameBadge", new Vector2(1, 0.5f), new Vector2(-34, 0));
        info.AddComponent(new TopInfoMetaUi { playerNameText = name, notChangedNotifier = notifier, nameButton = button });
    }

    private static (Node Bar, List<Button> Buttons) BuildNavigationBar(Node meta, ViewAssets assets)
    {
        var bar = ViewNodes.Child(meta, "NavigationBar");
        ViewNodes.Place(bar, new Vector2(0.5f, 0), new Vector2(0, NavigationBarSize.Y / 2), NavigationBarSize);
        // Grown to 1120 by 300 and lowered by 30, the backing keeps its top level with the bar's
        // but runs 20 past each side and 60 below, which puts its lower rounded corners out of the
        // bar's area.
        AddImage(bar, "Back", Middle, new Vector2(0, -30), NavigationBarSize + new Vector2(40, 60), assets.Shapes.RoundedPanel(ViewStyle.Radius), ViewStyle.Night, sliced: true);

        var buttons = new List<Button>();
        for (var i = 0; i < NavigationButtons.Length; i++)
        {
            var (name, caption) = NavigationButtons[i];
            var node = ViewNodes.Child(bar, name);
            ViewNodes.Place(node, new Vector2(NavigationX[i], 0), NavigationButtonSize);
            // Has no sprite yet: MasterView.ChangeActiveImageToButton sets the selected or
            // unselected one through TargetGraphic, and skips a graphic that is not an Image.
            var face = node.AddComponent(new Image { Type = ImageType.Sliced });
            var button = node.AddComponent(new Button { TargetGraphic = face });
            node.AddComponent(new ButtonSound());
            // Must be added before any other child, since MasterView finds the icon with
            // GetChild(0). Its resting height of 0 is the value a deselected icon is moved back
            // to.
            AddImage(node, "Icon", new Vector2(0.5f, 0.6f), Vector2.Zero, NavigationIconSize, assets.Sprites.Get(AtlasSprites.SectionIcon((MetaViewType)i)), Color.White, keepAspect: true);
            var label = ViewNodes.Label(node, "Caption", assets, ViewStyle.SmallSize, Color.White, caption);
            label.WordWrap = false;
            ViewNodes.Place(label.Node, new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(NavigationButtonSize.X, 48));

            var presenter = node.AddComponent(new NavigationButtonPresenter { metaViewType = (MetaViewType)i });
            // The Deck button alone carries badges, an exclamation at the top right and a card
            // count at the top left, and both start switched off. On the other buttons these
            // presenter fields are left unset, so code reading them must allow for that.
            if ((MetaViewType)i == MetaViewType.Deck)
            {
                presenter.exclamationPresenter = Badge(node, assets, "Exclamation", Vector2.One, new Vector2(-30, -26));
                presenter.exclamationPresenter.Disable();
                var count = AddImage(node, "CardsToLevel", new Vector2(0, 1), new Vector2(30, -26), new Vector2(64), assets.Sprites.Get(AtlasSprites.CountBadge), Color.White, sliced: true);
                var countText = ViewNodes.Label(count.Node, "Amount", assets, 34, Color.White);
                presenter.cardsToLevelupPresenter = count.Node.AddComponent(new CardsToLevelupPresenter { amountText = countText });
                count.Node.SetActive(false);
            }

            // List order is the section's number, which MasterView uses as the index for clicks,
            // icons and highlighting.
            buttons.Add(button);
        }

        return (bar, buttons);
    }

    /// <summary>A red exclamation badge at an anchor of <paramref name="parent"/>.</summary>
    private static ExclamationPresenter Badge(Node parent, ViewAssets assets, string name, Vector2 anchor, Vector2 position)
    {
        // Whether the badge starts off is up to the caller: the Deck button disables it at once,
        // the name plate leaves it as built.
        var badge = AddImage(parent, name, anchor, position, new Vector2(64), assets.Sprites.Get(AtlasSprites.Exclamation), Color.White, keepAspect: true);
        return badge.Node.AddComponent(new ExclamationPresenter());
    }
}
