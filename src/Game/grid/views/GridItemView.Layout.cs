/*
 * Builds the node tree of a grid tile and of the glow behind a level-4 item, and keeps a tile's
 * shown stars centred. Build stacks the background, an icon canvas, a star canvas and the hit box,
 * then hands these parts to a GridItemView on the root. SetStars, in the animation half of the
 * class, switches stars on or off and then calls CentreStars, which spaces them through PlaceStar.
 */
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

    /// <summary>A star's size and the row's spacing and height, as shares of the tile: where the art draws its own.</summary>
    private const float StarShare = 0.2f;
    /// <summary>
    /// Smaller than StarShare, so neighbouring star boxes overlap by 0.045 of the tile's width.
    /// </summary>
    private const float StarStep = 0.155f;
    private const float StarRowHeight = 0.14f;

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
        // The presenter sets and animates the scale of its own node, so it sits on the child and
        // leaves the root's scale free for the board.
        glow.AddComponent(new GlowPresenter { animationUpdateSpeedPerSeconds = 1.4f, pulseStrength = 0.09f, spawnGrowAnim = true });
        return root;
    });

    /// <summary>The shown stars side by side, centred under the item.</summary>
    private void CentreStars()
    {
        // Reads the active flags, so it must run after the stars have been switched; hidden stars
        // take no slot in the row.
        var shown = starObjects.Count(star => star.Node.ActiveSelf);
        var index = 0;
        foreach (var star in starObjects)
        {
            if (star.Node.ActiveSelf)
            {
                PlaceStar(star.RectTransform, index++, shown);
            }
        }
    }

    /// <summary>
    /// Places a star by anchors alone, as fractions of the tile, so it follows the tile's size. The
    /// row is centred on 0.5: three stars sit at 0.345, 0.5 and 0.655, two at 0.4225 and 0.5775.
    /// </summary>
    private static void PlaceStar(Platform.Scene.RectTransform rect, int index, int count)
    {
        var centre = new Vector2(0.5f + ((index - ((count - 1) / 2f)) * StarStep), StarRowHeight);
        rect.AnchorMin = centre - new Vector2(StarShare / 2);
        rect.AnchorMax = centre + new Vector2(StarShare / 2);
        // With no size or offset of its own, the star fills exactly the box between its anchors.
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    private static Node Build(ViewAssets assets)
    {
        var tile = new Node("GridTile", isRect: true);
        var background = ViewNodes.Child(tile, "Background");
        background.RectTransform!.Stretch();
        // The tint is only a starting value: CreateGridView sets the colour again for each tile,
        // with alpha 0 when the grid is not to be seen.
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
        // Sorting on its own layer lets SpawnAnimation raise a flying icon through SortOrder,
        // without reordering the tiles; EndArrival puts it back to the resting layer.
        var iconCanvas = iconLayer.AddComponent(new Canvas { OverrideSorting = true, SortOrder = RestingIconLayer });
        var icon = ViewNodes.Child(iconLayer, "Icon");
        icon.RectTransform!.Stretch();
        icon.RectTransform.OffsetMin = new Vector2(IconInset);
        icon.RectTransform.OffsetMax = new Vector2(-IconInset);
        var itemImage = icon.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });

        var unknown = ViewNodes.Child(iconLayer, "UnknownItem");
        unknown.RectTransform!.Stretch();
        // Inset by 4 × 5 = 20 units on each side, so the mark is smaller than the icon's box.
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
            // Placed as if all three were shown; CentreStars moves them once the real count is
            // known.
            PlaceStar(star.RectTransform!, k, 3);
            stars.Add(star.AddComponent(new Image { Sprite = assets.Sprites.Find("star/full"), PreserveAspect = true, RaycastTarget = false }));
            star.SetActive(false);
        }

        var hit = ViewNodes.Child(tile, "HitBox");
        hit.RectTransform!.Stretch();
        // Invisible, but it covers the whole tile. The background, icon, unknown panel and stars
        // all give up raycasts, so this image is the one left to take the pointer.
        var hitBox = hit.AddComponent(new Image { Color = Color.Clear });

        // Added last, when every part it refers to exists. The star curve overshoots to 1.25 at
        // 60% and settles at 1; over PopStar's 0.4 s the peak comes at 0.24 s.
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
