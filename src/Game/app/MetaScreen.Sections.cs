/*
 * Lays out the meta screen's backdrop and its three full-size sections as a tree of nodes. Build
 * calls BuildBackground before BuildSections, then hands the returned section roots to MasterView
 * and the Main and Deck views to MetaUi. Shop and Deck share one titled panel made by
 * SectionPanel, while Main gets the village mount, the slot board, the grid parent and the play
 * controls. Section content is anchored to the bottom centre of its section, so the y values of
 * those centres count upwards from the bottom edge.
 */
using System.Numerics;
using Cellkeep.Game.Battle.Views;
using Cellkeep.Game.Cards.Views;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Platform.Facts;
using Cellkeep.Game.Village.Views;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

public static partial class MetaScreen
{
    /// <summary>How far apart the backdrop's section marks are: it moves a third as far as the sections.</summary>
    private const float BackdropMarkSpacing = 540;

    private static readonly Color Sky = Color.FromBytes(0x7C, 0xC6, 0xE8);
    private static readonly Color Meadow = Color.FromBytes(0x6A, 0xB0, 0x4C);
    private static readonly Color FarHill = Color.FromBytes(0x8C, 0xC4, 0x6A);
    private static readonly Color NearHill = Color.FromBytes(0x58, 0x9C, 0x40);
    private static readonly Color Cloud = new(1, 1, 1, 0.85f);
    private static readonly Color BoardColor = Color.FromBytes(0x1E, 0x3A, 0x24, 0x70);
    private static readonly Color SlotColor = new(1, 1, 1, 0.16f);

    /// <summary>The section panels of Shop and Deck, between the top and navigation bars.</summary>
    private static readonly Vector2 SectionPanelCentre = new(0, 955);
    /// <summary>
    /// With the centre at 955 and a height of 1290, the panel spans 310 to 1600 units above the
    /// bottom edge.
    /// </summary>
    private static readonly Vector2 SectionPanelSize = new(980, 1290);

    /// <summary>The village grid's rectangle, above the navigation bar.</summary>
    private static readonly Vector2 MetaGridCentre = new(0, 914);
    private static readonly float MetaGridCell = 136;
    private static readonly float MetaGridBoardPadding = 24;

    /// <summary>Space between the board's slots, in interface units.</summary>
    private static readonly float SlotGap = 10;

    /// <summary>The village stack pile, above the board.</summary>
    private static readonly Vector2 StackPileCentre = new(0, 1538);

    /// <summary>The Play button, between the board and the navigation bar.</summary>
    private static readonly Vector2 PlayButtonCentre = new(0, 318);

    private static void BuildBackground(Node meta, ViewAssets assets)
    {
        var root = ViewNodes.Child(meta, "Background");
        root.RectTransform!.Stretch();
        // Wide enough to reach one mark spacing past the 1080 reference width on each side: 1080 +
        // 2 * 540 = 2160.
        var width = 1080 + (2 * BackdropMarkSpacing);
        var image = AddImage(root, "BackgroundImage", Middle, Vector2.Zero, new Vector2(width, 1920), assets.Shapes.VerticalGradient(Sky, Meadow), Color.White);
        // The marks are children of the image, so they travel with it, as do the clouds and hills
        // added below.
        foreach (var (name, x) in new[] { ("ShopMark", -BackdropMarkSpacing), ("MainMark", 0f), ("DeckMark", BackdropMarkSpacing) })
        {
            ViewNodes.Place(ViewNodes.Child(image.Node, name), new Vector2(x, 0), Vector2.One);
        }

        var circle = assets.Shapes.Circle(256);
        // Each entry is x, y and width; the height is 0.36 of the width, which flattens the circle
        // into an ellipse, such as 500 by 180.
        foreach (var (x, y, d) in new[] { (-880f, 470f, 500f), (-330f, 540f, 400f), (260f, 500f, 360f), (820f, 560f, 520f) })
        {
            AddImage(image.Node, "Cloud", Middle, new Vector2(x, y), new Vector2(d, d * 0.36f), circle, Cloud);
        }

        // The circles are centred below the image's bottom edge at -960, so just their caps show:
        // -1180 + 550 puts the tops at -630.
        for (var i = 0; i < 5; i++)
        {
            AddImage(image.Node, "FarHill", Middle, new Vector2(-1000 + (i * 500), -1180), new Vector2(1100, 1100), circle, FarHill);
        }

        // Added after the far hills and set lower, with tops at -1380 + 550 = -830, so the far row
        // stays visible behind.
        for (var i = 0; i < 4; i++)
        {
            AddImage(image.Node, "NearHill", Middle, new Vector2(-780 + (i * 520), -1380), new Vector2(1200, 1100), circle, NearHill);
        }

        root.AddComponent(new BackgroundUi { backgroundImage = image });
    }

    private static (List<Node> Roots, MetaMainView Main, MetaDeckView Deck) BuildSections(Node meta, ViewAssets assets, GridSetting gridSetting)
    {
        var cells = (X: gridSetting.MetaGridWidth, Y: gridSetting.MetaGridHeight);
        var gap = gridSetting.gap;
        var sections = ViewNodes.Child(meta, "Sections");
        sections.RectTransform!.Stretch();
        sections.AddComponent(new RectMask()); // a section waiting beside the screen never shows in a letterbox

        var shop = SectionRoot(sections, "ShopSection");
        SectionPanel(shop, assets, "Shop", MetaViewType.Shop);

        var main = SectionRoot(sections, "MainSection");
        var village = ViewNodes.Child(main, "VillageMount");
        village.RectTransform!.Stretch();
        // There is one gap fewer than cells along each axis: 5 cells with a gap of 10 give 5 * 136
        // + 4 * 10 = 720.
        var gridSize = new Vector2(
            (cells.X * MetaGridCell) + ((cells.X - 1) * gap),
            (cells.Y * MetaGridCell) + ((cells.Y - 1) * gap));
        // The padding is added on both sides of each axis, so the board is 48 units larger than
        // the grid but keeps the same centre.
        var board = AddImage(main, "MetaGridBoard", new Vector2(0.5f, 0), MetaGridCentre, gridSize + new Vector2(2 * MetaGridBoardPadding), assets.Shapes.RoundedPanel(ViewStyle.Radius), BoardColor, sliced: true);
        for (var y = 0; y < cells.Y; y++)
        {
            for (var x = 0; x < cells.X; x++)
            {
                // Under the cells the board lays out, so each item sits on its slot.
                var (min, max) = GridGeometry.TileRect(gridSize, new Int2(cells.X, cells.Y), ContentGenerator.MetaMargins, SlotGap, x, y);
                // TileRect measures from the grid's corner, while Middle places from the board's
                // centre, hence the half grid size taken off. In a grid 720 wide, a slot from 0 to
                // 136 has its centre at 68 and lands at -292. The board's padding needs no
                // correction because both rectangles share a centre.
                AddImage(board.Node, "Slot", Middle, ((min + max) / 2) - (gridSize / 2), max - min, assets.Shapes.RoundedPanel(24), SlotColor, sliced: true);
            }
        }

        // Takes the unpadded grid size and the board's centre; changing either here alone would
        // shift the items off their slots.
        var grid = ViewNodes.Child(main, "MetaGridParent");
        ViewNodes.Place(grid, new Vector2(0.5f, 0), MetaGridCentre, gridSize);
        var pile = SpawnIndicatorPresenter.Create(main, assets, GridType.MetaGrid, new Vector2(0.5f, 0), StackPileCentre);
        var play = PlayButtonPresenter.Create(main, assets, new Vector2(0.5f, 0), PlayButtonCentre);
        WinRewardsPresenter.Create(main, assets, new Vector2(0.5f, 0), PlayButtonCentre + new Vector2(408, 0));
        MatchRewardSpawner.Create(main, new Vector2(0.5f, 0), MetaGridCentre);
        var mainView = main.AddComponent(new MetaMainView { metaGridParent = grid, villageParent = village, spawnIndicatorPresenter = pile, playButton = play });

        var deck = SectionRoot(sections, "DeckSection");
        SectionPanel(deck, assets, "Deck", MetaViewType.Deck);
        var deckView = deck.AddComponent(new MetaDeckView());
        // The roots run Shop, Main, Deck, the same left-to-right order as the backdrop's marks.
        return ([shop, main, deck], mainView, deckView);
    }

    /// <summary>
    /// Every root fills the whole parent, so the sections overlap until something moves them
    /// sideways.
    /// </summary>
    private static Node SectionRoot(Node parent, string name)
    {
        var root = ViewNodes.Child(parent, name);
        root.RectTransform!.Stretch();
        return root;
    }

    private static void SectionPanel(Node section, ViewAssets assets, string title, MetaViewType type)
    {
        var panel = ViewNodes.Child(section, title + "Panel");
        ViewNodes.Place(panel, new Vector2(0.5f, 0), SectionPanelCentre, SectionPanelSize);
        // Built directly rather than through AddImage, so RaycastTarget keeps the component's
        // default instead of being switched off.
        panel.AddComponent(new Image { Sprite = assets.Shapes.RaisedPanel(ViewStyle.Radius, 16, ViewStyle.Cream, ViewStyle.Parchment), Type = ImageType.Sliced });

        // Hung from the panel's top edge: centred 96 below it and 132 high, the plate covers 30 to
        // 162 units down, with 30 free at each side.
        var plate = AddImage(panel, "TitlePlate", new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(SectionPanelSize.X - 60, 132), assets.Shapes.RoundedPanel(ViewStyle.Radius), ViewStyle.Night, sliced: true);
        var heading = ViewNodes.Label(plate.Node, "Title", assets, ViewStyle.TitleSize, Color.White, title);
        heading.WordWrap = false;

        // The well is 1010 high and sits 70 below the panel's middle, so it starts 210 under the
        // top edge, clear of the title plate, and ends 70 above the bottom.
        var well = AddImage(panel, "Well", Middle, new Vector2(0, -70), new Vector2(SectionPanelSize.X - 80, SectionPanelSize.Y - 280), assets.Shapes.RoundedPanel(ViewStyle.Radius), ViewStyle.Parchment, sliced: true);
        AddImage(well.Node, "Emblem", Middle, Vector2.Zero, new Vector2(420), assets.Sprites.Get(AtlasSprites.SectionIcon(type)), new Color(1, 1, 1, 0.35f), keepAspect: true);
    }
}
