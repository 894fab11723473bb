using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.Grid.Views;

/// <summary>The grid tile: background, icon and stars on their own layers, the hit box, and the mark of an unknown item.</summary>
public sealed partial class GridItemView
{
    /// <summary>The tile background's authored tint; the village board makes it clear.</summary>
    public static readonly Color TileTint = new(1, 1, 1, 0.18f);

    /// <summary>How far the icon stays inside the tile, in interface units.</summary>
    private const float IconInset = 4;

    private const float StarSize = 46;
    private const float StarSpacing = 38;
    private const float StarRise = 24;

    private static readonly Color UnknownTint = Color.FromBytes(0x8A, 0x90, 0x98, 0xE0);

    /// <summary>The level-4 glow's size before the board's scale; on the village board it spreads a little past the cell.</summary>
    private const float PackGlowSize = 96;

    private static readonly Color PackGlowTint = Color.FromBytes(0xFF, 0xD2, 0x5A, 0xD0);

    public static NodeTemplate Template(ViewAssets assets) => new("GridTile", () => Build(assets));

    /// <summary>The glow behind a level-4 item: it grows in, then pulses slowly.</summary>
    public static NodeTemplate PackGlowTemplate(ViewAssets assets) => new("PackGlow", () =>
    {
        var root = new Node("PackGlow", isRect: true);
        root.RectTransform!.SizeDelta = new Vector2(PackGlowSize);
        var glow = ViewNodes.Child(root, "Glow");
        glow.RectTransform!.Stretch();
        glow.AddComponent(new Image { Sprite = assets.Sprites.Find("ui/glow"), Color = PackGlowTint, RaycastTarget = false });
        glow.AddComponent(new GlowPresenter { animationUpdateSpeedPerSeconds = 1.4f, pulseStrength = 0.09f, spawnGrowAnim = true });
        return root;
    });

    private static Node Build(ViewAssets assets)
    {
        var tile = new Node("GridTile", isRect: true);
        var background = ViewNodes.Child(tile, "Background");
        background.RectTransform!.Stretch();
        var backgroundImage = background.AddComponent(new Image
        {
            Sprite = assets.Shapes.RoundedPanel(28),
            Type = ImageType.Sliced,
            Color = TileTint,
            RaycastTarget = false,
        });

        var visual = ViewNodes.Child(tile, "Visual");
        visual.RectTransform!.Stretch();
        var iconLayer = ViewNodes.Child(visual, "IconLayer");
        iconLayer.RectTransform!.Stretch();
        var iconCanvas = iconLayer.AddComponent(new Canvas { OverrideSorting = true, SortOrder = RestingIconLayer });
        var icon = ViewNodes.Child(iconLayer, "Icon");
        icon.RectTransform!.Stretch();
        icon.RectTransform.OffsetMin = new Vector2(IconInset);
        icon.RectTransform.OffsetMax = new Vector2(-IconInset);
        var itemImage = icon.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });

        var unknown = ViewNodes.Child(iconLayer, "UnknownItem");
        unknown.RectTransform!.Stretch();
        unknown.RectTransform.OffsetMin = new Vector2(IconInset * 5);
        unknown.RectTransform.OffsetMax = new Vector2(-IconInset * 5);
        unknown.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(28), Type = ImageType.Sliced, Color = UnknownTint, RaycastTarget = false });
        var mark = ViewNodes.Label(unknown, "Mark", assets, ViewStyle.TitleSize, Color.White, "?");
        mark.WordWrap = false;
        unknown.SetActive(false);

        var starLayer = ViewNodes.Child(visual, "StarLayer");
        starLayer.RectTransform!.Stretch();
        var starCanvas = starLayer.AddComponent(new Canvas { OverrideSorting = true, SortOrder = RestingStarLayer });
        var stars = new List<Image>();
        for (var k = 0; k < 3; k++)
        {
            var star = ViewNodes.Child(starLayer, $"Star{k}");
            ViewNodes.Place(star, new Vector2(0.5f, 0), new Vector2((k - 1) * StarSpacing, StarRise), new Vector2(StarSize));
            stars.Add(star.AddComponent(new Image { Sprite = assets.Sprites.Find("star/full"), PreserveAspect = true, RaycastTarget = false }));
            star.SetActive(false);
        }

        var hit = ViewNodes.Child(tile, "HitBox");
        hit.RectTransform!.Stretch();
        var hitBox = hit.AddComponent(new Image { Color = Color.Clear });

        var view = tile.AddComponent(new GridItemView
        {
            itemImage = itemImage,
            backgroundImage = backgroundImage,
            visualParent = visual,
            hitBox = hitBox,
            iconCanvas = iconCanvas,
            starParent = starCanvas,
            starObjects = stars,
            starSpawnCurve = new AnimationCurve(new Keyframe(0, 0, 0, 4), new Keyframe(0.6f, 1.25f, 0, 0), new Keyframe(1, 1, 0, 0)),
            unknownItemMark = unknown,
        });
        return view.Node;
    }
}
