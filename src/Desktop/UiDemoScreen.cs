/*
 * Builds a fixed sample page of shapes, atlas pictures and text so that drawing can be judged by
 * eye. Install makes its own SceneHost and UiSystem on the given loop, sets the shared font and
 * icon defaults, then hangs the samples under one canvas node. Place creates and anchors each
 * rect, and Label builds on Place to add text. The order matters at the root: its Canvas has to be
 * there before the first Place call, because Place looks for it to choose the anchor.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Graphics;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Desktop;

/// <summary>A page with one of every image and text style (<c>--demo-ui</c>), to check drawing by eye.</summary>
public static class UiDemoScreen
{
    private static readonly Color Page = Color.FromBytes(0x16, 0x1A, 0x22);
    private static readonly Color Panel = Color.FromBytes(0x2C, 0x35, 0x44);
    /// <summary>
    /// Label gives its text this colour, so the colour tags in the samples stand out against one
    /// common base.
    /// </summary>
    private static readonly Color Cream = Color.FromBytes(0xF4, 0xEB, 0xD9);

    /// <summary>A few atlas pictures of each kind, to see them drawn by the real renderer.</summary>
    private static readonly string[] AtlasSamples =
        ["card/Knight", "item/UnitArcherNoneNone3", "item/CrateNoneDefaultPackNone2", "resource/Gems", "building/Keep", "archetype/Magic", "king/player", "nav/Deck"];

    /// <summary>
    /// The layout is by hand: samples placed on the root use negative y offsets that run down from
    /// the top edge, so a new one needs a free band of its own. The caller gets the UiSystem back
    /// with the page already built.
    /// </summary>
    public static UiSystem Install(IRenderer renderer, FrameLoop loop)
    {
        var host = new SceneHost(loop);
        var ui = new UiSystem(host, renderer, Page);
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        // Both static defaults are set before the first label exists, because the labels name
        // neither a font nor an icon sheet themselves.
        FontAsset.Default = ShippedFonts.Load(renderer, content);
        var atlas = SpriteAtlas.LoadShipped(renderer, content);
        // The atlas may have no text sheet; generated icons then take its place, so the sprite
        // tags below still have a sheet to draw from.
        IconSheet.Default = atlas.GetSheet(SpriteAtlas.TextSheet) ?? GeneratedIcons.Create(renderer);
        var shapes = new ShapeSprites(renderer);
        ui.BatchByTexture = true;
        ui.WhitePixel = shapes.WhitePixel;

        var root = host.ActiveScene.Add(new Node("canvas", isRect: true));
        // Place tests its parent for this component, so adding it later would anchor the samples
        // to the centre of the root instead of its top.
        root.AddComponent<Canvas>();

        Label(root, "Interface sample", new Vector2(0, -90), new Vector2(1000, 110), 80, TextAnchor.MiddleCenter);

        // No sprite is assigned, which makes this the case of an image drawn from its colour
        // alone.
        var plain = Place(root, "plain", new Vector2(-390, -270), new Vector2(200, 200)).AddComponent<Image>();
        plain.Color = Color.FromBytes(0xE0, 0x5A, 0x47);

        var sliced = Place(root, "sliced", new Vector2(-130, -270), new Vector2(220, 140)).AddComponent<Image>();
        sliced.Sprite = shapes.RoundedPanel(40);
        sliced.Type = ImageType.Sliced;
        sliced.Color = Color.FromBytes(0x4C, 0xB9, 0x6E);

        var ringNode = Place(root, "ring", new Vector2(130, -270), new Vector2(200, 200));
        var ring = ringNode.AddComponent<Image>();
        ring.Sprite = shapes.Ring(128, 10);
        ring.Color = Panel;
        // A child of the ring, so a zero offset centres it there; 170 inside 200 leaves 15 units
        // on each side for the ring to show.
        var radial = Place(ringNode, "radial", Vector2.Zero, new Vector2(170, 170)).AddComponent<Image>();
        radial.Sprite = shapes.Circle(128);
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = FillOrigin.Top;
        // 0.6 of a full turn is 216 degrees, measured from the top.
        radial.FillAmount = 0.6f;
        radial.Color = Color.FromBytes(0x3F, 0x8C, 0xE0);

        var gradient = Place(root, "gradient", new Vector2(390, -270), new Vector2(200, 200)).AddComponent<Image>();
        gradient.Sprite = shapes.VerticalGradient(Color.FromBytes(0xF2, 0xB1, 0x34), Color.FromBytes(0xA2, 0x6B, 0xE0));

        var track = Place(root, "track", new Vector2(0, -450), new Vector2(900, 56)).AddComponent<Image>();
        track.Sprite = shapes.RoundedPanel(28);
        track.Type = ImageType.Sliced;
        track.Color = Panel;
        // The bar is 20 units narrower and 16 lower than its track, which leaves a rim of 10 at
        // the ends and 8 above and below. At 0.6 it fills 528 of its 880 units.
        var bar = Place(track.Node, "bar", Vector2.Zero, new Vector2(880, 40)).AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.6f;
        bar.Color = Color.FromBytes(0xF2, 0xB1, 0x34);

        for (var i = 0; i < AtlasSamples.Length; i++)
        {
            // A step of 120 for pictures 110 wide leaves gaps of 10. The eight samples run from x
            // -420 to 420, so the row is centred; a ninth would sit at 540 and upset that.
            var icon = Place(root, $"icon{i}", new Vector2(-420 + (i * 120), -570), new Vector2(110, 110)).AddComponent<Image>();
            icon.Sprite = atlas.Get(AtlasSamples[i]);
            icon.PreserveAspect = true;
        }

        // The code order is not the page order here: this row sits at y -1630, below the size
        // samples that end at -1510 and above the faded panel at -1780.
        var button = Place(root, "button", new Vector2(-300, -1630), new Vector2(360, 110)).AddComponent<Image>();
        button.Sprite = atlas.Get("button/Green");
        button.Type = ImageType.Sliced;
        Label(button.Node, "Play <sprite=1 tint=1> 50", Vector2.Zero, new Vector2(340, 80), 44, TextAnchor.MiddleCenter);
        var tab = Place(root, "tab", new Vector2(130, -1630), new Vector2(200, 110)).AddComponent<Image>();
        tab.Sprite = atlas.Get("navButton/active");
        tab.Type = ImageType.Sliced;
        var badge = Place(root, "badge", new Vector2(380, -1630), new Vector2(110, 64)).AddComponent<Image>();
        badge.Sprite = atlas.Get("badge/dot");
        badge.Type = ImageType.Sliced;
        Label(badge.Node, "99+", Vector2.Zero, new Vector2(100, 60), 36, TextAnchor.MiddleCenter);

        var paragraphPanel = Place(root, "paragraph", new Vector2(0, -800), new Vector2(960, 260)).AddComponent<Image>();
        paragraphPanel.Sprite = shapes.RoundedPanel(32);
        paragraphPanel.Type = ImageType.Sliced;
        paragraphPanel.Color = Panel;
        // Word wrap is left as it comes, unlike in the single-line samples below; the 900 wide
        // text box keeps 30 units clear on each side of the 960 panel.
        Label(
            paragraphPanel.Node,
            "A wrapped paragraph: the quick brown fox jumps over the lazy dog again and again, until the line runs out of room and breaks at a space.",
            Vector2.Zero,
            new Vector2(900, 220),
            42,
            TextAnchor.UpperLeft);

        Label(root, "Costs <sprite=1 tint=1> 250 and <color=#FF4D4D>red</color> <color=#7FD7FF><sprite=0 tint=1></color> gems", new Vector2(0, -1000), new Vector2(1000, 90), 56, TextAnchor.MiddleCenter);
        // Exercises nested colours, where the last "gold" lies inside the outer tag only, along
        // with escaped symbols, bold, and a bracketed word that is not one of the tags used
        // elsewhere on the page.
        Label(root, "<color=#FFD34D>Gold <color=#7FD7FF>blue</color> gold</color> \u2022 Done \u2713 \u2192 next\u2026 <b>bold</b> <what>", new Vector2(0, -1100), new Vector2(1000, 80), 44, TextAnchor.MiddleCenter);

        var nameBox = Place(root, "nameBox", new Vector2(-250, -1230), new Vector2(440, 80)).AddComponent<Image>();
        nameBox.Sprite = shapes.RoundedOutline(20, 4);
        nameBox.Type = ImageType.Sliced;
        nameBox.Color = Cream;
        // The name is too long for 420 units at size 60. With wrapping off it cannot break into
        // lines, so auto-sizing has to shrink it, down to 16 at the lowest.
        var longName = Label(nameBox.Node, "Sir Reginald the Extraordinarily Long-Named", Vector2.Zero, new Vector2(420, 70), 60, TextAnchor.MiddleCenter);
        longName.AutoSize = true;
        longName.WordWrap = false;
        longName.MinFontSize = 16;

        // The mask sits on the parent and the text is its child, so the text is what gets clipped.
        // The text box is 600 wide against 440, and wrapping is off so the line runs past the
        // edge.
        var masked = Place(root, "masked", new Vector2(250, -1230), new Vector2(440, 80));
        masked.AddComponent<Image>().Color = Panel;
        masked.AddComponent<RectMask>();
        Label(masked, "Clipped by a mask: this line is far too long to fit", new Vector2(40, 0), new Vector2(600, 80), 40, TextAnchor.MiddleLeft).WordWrap = false;

        var sizes = new[] { 24f, 40f, 56f };
        for (var i = 0; i < sizes.Length; i++)
        {
            // Each size gets its own row 80 units lower, at y -1350, -1430 and -1510.
            Label(root, $"Size {sizes[i]}: Gold 1,250 <color=#E8B070><sprite=2 tint=1></color> Wood \u00e9\u00e0\u00fc", new Vector2(0, -1350 - (i * 80)), new Vector2(1000, 80), sizes[i], TextAnchor.MiddleLeft);
        }

        var faded = Place(root, "faded", new Vector2(0, -1780), new Vector2(1000, 100));
        // The group's alpha covers the node's own panel and the label beneath it, so both fade by
        // half without a change to their colours.
        faded.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var fadedPanel = faded.AddComponent<Image>();
        fadedPanel.Sprite = shapes.RoundedPanel(24);
        fadedPanel.Type = ImageType.Sliced;
        fadedPanel.Color = Color.FromBytes(0xE0, 0x5A, 0x47);
        Label(faded, "Half faded group, right aligned \u2192", Vector2.Zero, new Vector2(960, 100), 44, TextAnchor.MiddleRight);
        return ui;
    }

    /// <summary>
    /// Hands back the Text so that a caller can alter what is fixed here, as the auto-sized and
    /// clipped samples do. Raycasts are turned off so a label does not take pointer hits from what
    /// lies under it.
    /// </summary>
    private static Text Label(Node parent, string value, Vector2 position, Vector2 size, float fontSize, TextAnchor alignment)
    {
        var text = Place(parent, "text", position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = Cream;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A child rect; on the canvas it hangs from the top centre, inside another node from that node's centre.</summary>
    private static Node Place(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = new Node(name, isRect: true);
        node.SetParent(parent, worldPositionStays: false);
        var rect = node.RectTransform!;
        // Only the direct parent is tested, so a grandchild of the canvas is anchored to the
        // centre of its own parent.
        var anchor = parent.GetComponent<Canvas>() is not null ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0.5f);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        // Both anchors share one point, so this is the rect's full size; with anchors apart it
        // would be a difference from the parent's size.
        rect.SizeDelta = size;
        return node;
    }
}
