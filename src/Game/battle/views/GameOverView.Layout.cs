/*
 * Builds the game-over window's node tree in code and returns its root with the view component
 * attached and wired. Template hands Build over as a factory; Build creates the pictures, labels,
 * reward rows and buttons through the private helpers, fills the view's fields from them and
 * connects both button clicks. Whatever depends on the match result is left blank here or built in
 * both variants, and Setup chooses when the window is enabled. Setup, Reveal and the video payout
 * reach some nodes through their parent or a child index, so the nesting and the order of creation
 * matter to them.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;

namespace Cellkeep.Game.Battle.Views;

/// <summary>The game-over window's layout on the full-screen frame, in reference units from the screen's centre.</summary>
public sealed partial class GameOverView
{
    public const string WonTitle = "Victory!";
    public const string LostTitle = "Defeat";
    public const string ContinueText = "Continue";
    /// <summary>
    /// Setup fills the placeholder with AdCoinsMultiplier times a win's coins: a win worth 20 coins
    /// reads "+60 coins".
    /// </summary>
    public const string AdText = "+{0} coins";
    public const string NoRoomText = "No chest this time";

    private static readonly Vector2 BannerPosition = new(0, 600);
    private static readonly Vector2 BannerSize = new(860, 190);
    private static readonly Vector2 FacePosition = new(0, 300);
    private static readonly Vector2 FaceSize = new(330);
    private static readonly Vector2 RowSize = new(380, 150);
    private static readonly float RowY = 20;
    /// <summary>
    /// The rows sit at minus and plus this value, 420 apart; at 380 wide that leaves a gap of 40
    /// between them.
    /// </summary>
    private static readonly float RowX = 210;
    private static readonly Vector2 DividerPosition = new(0, -110);
    private static readonly Vector2 DividerSize = new(760, 8);
    private static readonly Vector2 ChestPosition = new(0, -290);
    private static readonly Vector2 ChestSize = new(250);
    private static readonly Vector2 ChestNamePosition = new(0, -460);
    private static readonly Vector2 ContinuePosition = new(0, -640);
    private static readonly Vector2 AdPosition = new(0, -800);
    private static readonly Vector2 ButtonSize = new(520, 130);

    private static readonly Color WinBanner = Color.FromBytes(0xF2, 0xB8, 0x3A);
    private static readonly Color LoseBanner = Color.FromBytes(0x6E, 0x7C, 0x8C);
    private static readonly Color WinGlow = Color.FromBytes(0xFF, 0xD8, 0x5A, 0xE0);
    private static readonly Color LoseGlow = Color.FromBytes(0x8E, 0xA8, 0xC8, 0x90);
    private static readonly Color WinRowGlow = Color.FromBytes(0xFF, 0xE0, 0x80, 0xA0);
    private static readonly Color LoseRowGlow = Color.FromBytes(0xB0, 0xC0, 0xD8, 0x60);

    public static NodeTemplate Template(ViewAssets assets) => new("GameOverContent", () => Build(assets));

    private static Node Build(ViewAssets assets)
    {
        // The root must be a rect node, because the next line uses its RectTransform without a
        // null check.
        var root = new Node("GameOverContent", isRect: true);
        root.RectTransform!.Stretch();
        var glowSprite = assets.Sprites.Find("ui/glow");
        var panel = assets.Shapes.RoundedPanel(ViewStyle.Radius);

        var mainGlow = Picture(root, "MainGlow", FacePosition, FaceSize * 2.1f, glowSprite);
        // The sprite stays null until Setup assigns winFace or loseFace.
        var face = Picture(root, "KingsFace", FacePosition, FaceSize, null);
        face.PreserveAspect = true;

        // The panel is made in white and light grey; its win or loss colour comes later, when
        // Setup sets bannerImage.Color.
        var banner = Picture(root, "Banner", BannerPosition, BannerSize, assets.Shapes.RaisedPanel(ViewStyle.Radius, 16, Color.White, new Color(0.8f, 0.8f, 0.8f)));
        banner.Type = ImageType.Sliced;
        // Both titles are built on the banner, and Setup activates exactly one of them, so neither
        // needs its text changed.
        var won = ViewNodes.Label(banner.Node, "TitleWon", assets, 96, Color.White, WonTitle);
        won.WordWrap = false;
        var lost = ViewNodes.Label(banner.Node, "TitleLose", assets, 96, Color.White, LostTitle);
        lost.WordWrap = false;

        // The trophy label needs a row of its own: Setup switches off the label's parent, which
        // would be the whole window if the label hung directly under the root.
        var trophyRow = ViewNodes.Child(root, "TrophyRow");
        ViewNodes.Place(trophyRow, new Vector2(0, 160), RowSize);
        var trophy = ViewNodes.Label(trophyRow, "TrophyText", assets, ViewStyle.HeadingSize, Color.White);

        var (expRow, expGlow, expText) = RewardRow(root, "ExperienceRow", new Vector2(-RowX, RowY), assets, "resource/Experience", glowSprite);
        var (coinRow, coinGlow, coinText) = RewardRow(root, "CoinsRow", new Vector2(RowX, RowY), assets, "resource/Coins", glowSprite);
        // The rows need no fields in the view, since Setup reaches each one as the parent of its
        // amount text.
        _ = expRow;
        _ = coinRow;

        // Shares the height of the reward rows without clashing, because Setup shows this text
        // only for an undecided match and the rows only for a decided one.
        var undecided = ViewNodes.Label(root, "UndecidedText", assets, ViewStyle.BodySize, ViewStyle.Cream);
        ViewNodes.Place(undecided.Node, new Vector2(0, RowY), new Vector2(820, 200));

        var divider = Picture(root, "Divider", DividerPosition, DividerSize, panel);
        divider.Type = ImageType.Sliced;
        divider.Color = new Color(1, 1, 1, 0.35f);

        var chest = Picture(root, "ChestImage", ChestPosition, ChestSize, null);
        chest.PreserveAspect = true;
        var chestName = ViewNodes.Label(root, "ChestName", assets, ViewStyle.HeadingSize, Color.White);
        ViewNodes.Place(chestName.Node, ChestNamePosition, new Vector2(800, 80));
        // Takes the chest's place: Setup activates either the chest with its name or this text,
        // depending on whether the reward id is empty.
        var noRoom = ViewNodes.Label(root, "NoRoomText", assets, ViewStyle.BodySize, ViewStyle.Parchment, NoRoomText);
        ViewNodes.Place(noRoom.Node, ChestPosition, new Vector2(800, 90));

        var (continueNode, continueButton) = FaceButton(root, "ContinueButton", ContinuePosition, assets, "button/Green", ContinueText);
        var (adNode, adButton) = FaceButton(root, "AdsButton", AdPosition, assets, "button/Purple", string.Empty);
        // Finds the label FaceButton has just made; its caption is empty because Setup writes the
        // coin amount into it.
        var adCaption = adNode.GetComponentInChildren<Text>()!;
        // Insets the caption's left edge to leave that side of the button to the video mark.
        adCaption.RectTransform.OffsetMin = new Vector2(110, 0);
        var adMark = ViewNodes.Child(adNode, "VideoMark");
        ViewNodes.Place(adMark, new Vector2(0, 0.5f), new Vector2(70, 4), new Vector2(84));
        adMark.AddComponent(new Image { Sprite = assets.Sprites.Find("ui/ad"), PreserveAspect = true, RaycastTarget = false });

        // Comes after all the nodes because the initialiser refers to them. The fields are filled
        // before AddComponent receives the view, so Setup finds them set however early it runs.
        var view = root.AddComponent(new GameOverView
        {
            trophyText = trophy,
            experienceText = expText,
            coinsText = coinText,
            chestImage = chest,
            chestName = chestName,
            kingsFaceImage = face,
            bannerImage = banner,
            mainGlow = mainGlow,
            titleImageWon = won.Node,
            titleImageLose = lost.Node,
            secondaryGlows = [expGlow, coinGlow],
            divider = divider.Node,
            continueButton = continueNode,
            adsButton = adNode,
            adCaption = adCaption,
            noRoomText = noRoom.Node,
            undecidedText = undecided,
            winFace = assets.Sprites.Find("king/player"),
            loseFace = assets.Sprites.Find("king/enemy"),
            winMainGlow = WinGlow,
            loseMainGlow = LoseGlow,
            winSecondaryGlow = WinRowGlow,
            loseSecondaryGlow = LoseRowGlow,
            winBanner = WinBanner,
            loseBanner = LoseBanner,
        });
        // Closing is only requested here; Animate sets the frame's allowClosing when the latest
        // reveal ends.
        continueButton.OnClick.AddListener(view.ContinueClicked);
        adButton.OnClick.AddListener(view.WatchAdButtonClicked);
        return root;
    }

    /// <summary>The close button: the frame closes once the reveal allows it.</summary>
    public void ContinueClicked() => Frame?.CallClose();

    /// <summary>A reward row: glow (child 0), badge (child 1, the decoration), icon (child 2) and the amount (child 3).</summary>
    private static (Node Row, Image Glow, Text Amount) RewardRow(Node root, string name, Vector2 position, ViewAssets assets, string icon, Sprite? glowSprite)
    {
        // The order of children is fixed by their users: Decoration scales child 1 of the glow's
        // parent, and WinScreenAdReward shrinks and regrows child 2. A node inserted before them
        // would make the wrong one move.
        var row = ViewNodes.Child(root, name);
        ViewNodes.Place(row, position, RowSize);
        // Centred on the same point as the icon, so that it surrounds it.
        var glow = Picture(row, "Glow", new Vector2(-110, 0), new Vector2(260), glowSprite);
        var badge = Picture(row, "Badge", Vector2.Zero, RowSize, assets.Shapes.RoundedPanel(ViewStyle.Radius));
        badge.Type = ImageType.Sliced;
        badge.Color = ViewStyle.Plate;
        Picture(row, "Icon", new Vector2(-110, 0), new Vector2(112), assets.Sprites.Find(icon)).PreserveAspect = true;
        var amount = ViewNodes.Label(row, "Amount", assets, ViewStyle.TitleSize, Color.White);
        amount.WordWrap = false;
        amount.RectTransform.OffsetMin = new Vector2(130, 0);
        amount.RectTransform.OffsetMax = new Vector2(-20, 0);
        return (row, glow, amount);
    }

    /// <summary>
    /// Returns the node, which the view toggles and scales, along with the button, which Build
    /// needs for its click listener.
    /// </summary>
    private static (Node Node, Button Button) FaceButton(Node root, string name, Vector2 position, ViewAssets assets, string face, string caption)
    {
        var node = ViewNodes.Child(root, name);
        ViewNodes.Place(node, position, ButtonSize);
        // Not made with Picture, which turns raycasts off: the button's face has to receive the
        // pointer.
        var image = node.AddComponent(new Image { Sprite = assets.Sprites.Find(face), Type = ImageType.Sliced });
        var button = node.AddComponent(new Button { TargetGraphic = image });
        node.AddComponent(new ButtonSound());
        var text = ViewNodes.Label(node, "Caption", assets, ViewStyle.HeadingSize, Color.White, caption);
        text.WordWrap = false;
        return (node, button);
    }

    /// <summary>
    /// Raycasts are off so that decoration never takes a click meant for a button. A null sprite is
    /// accepted for pictures that Setup fills later.
    /// </summary>
    private static Image Picture(Node parent, string name, Vector2 position, Vector2 size, Sprite? sprite)
    {
        var node = ViewNodes.Child(parent, name);
        ViewNodes.Place(node, position, size);
        return node.AddComponent(new Image { Sprite = sprite, RaycastTarget = false });
    }
}
