/*
 * Builds the node tree of a stack pile and wires it to its presenter. Create lays out the plate
 * with its button, the glow, the icon row, the counter and the spawn point under one root, then
 * hands these parts to the presenter, whose signal handlers fill and animate them. No icon exists
 * yet at that point: IconTemplate is the recipe the presenter instantiates into the row when an
 * entry is announced.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;
using Cellkeep.Platform.Ui.Layout;
using Cellkeep.Platform.Ui.Typography;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Grid.Views;

/// <summary>The pile's parts: a plate that is its button, the icons overlapping front to back, the counter and the glow.</summary>
public sealed partial class SpawnIndicatorPresenter
{
    public static readonly Vector2 PileSize = new(880, 168);

    /// <summary>The glow's opacity while entries wait.</summary>
    private const float GlowLit = 0.85f;

    private const float IconSize = 136;
    /// <summary>
    /// Neighbours sit 136 - 52 = 84 apart, so seven icons take 136 + 6 * 84 = 640 of the row's 706
    /// units (880 - 24 - 150), while an eighth would need 724.
    /// </summary>
    private const float IconOverlap = 52;

    private static readonly Color PlateTint = Color.FromBytes(0x0E, 0x1F, 0x2C, 0x9C);

    /// <summary>The plate's opacity while nothing waits: it stays as a faint place where rewards arrive.</summary>
    private const float PlateIdleAlpha = 0.3f;
    private static readonly Color GlowTint = Color.FromBytes(0xFF, 0xD8, 0x6A);

    /// <summary>A pile under <paramref name="parent"/>, centred at <paramref name="position"/> of its anchor.</summary>
    public static SpawnIndicatorPresenter Create(Node parent, ViewAssets assets, GridType gridType, Vector2 anchor, Vector2 position)
    {
        var root = ViewNodes.Child(parent, gridType == GridType.MetaGrid ? "StackPile" : "BattleStackPile");
        ViewNodes.Place(root, anchor, position, PileSize);
        var plate = root.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(ViewStyle.Radius), Type = ImageType.Sliced, Color = PlateTint });
        var button = root.AddComponent(new Button { TargetGraphic = plate });

        var glowNode = ViewNodes.Child(root, "Glow");
        // Centred 24 + 68 = 92 from the left edge, which is the middle of the row's first icon; a
        // new left inset for the row has to be repeated here.
        ViewNodes.Place(glowNode, new Vector2(0, 0.5f), new Vector2(24 + (IconSize / 2), 0), new Vector2(IconSize * 1.6f));
        var glow = glowNode.AddComponent(new Image { Sprite = assets.Sprites.Find("ui/glow"), Color = GlowTint.WithAlpha(0), RaycastTarget = false });

        var stack = ViewNodes.Child(root, "Stack");
        stack.RectTransform!.Stretch();
        stack.RectTransform.OffsetMin = new Vector2(24, 0);
        // The 150 left free on the right is the counter's room: 140 wide and centred 80 from the
        // edge, it covers 10 to 150.
        stack.RectTransform.OffsetMax = new Vector2(-150, 0);
        stack.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = -IconOverlap,
            ChildAlignment = LayoutAlignment.MiddleLeft,
            ChildControlWidth = false,
            ChildControlHeight = false,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = false,
        });

        var counterNode = ViewNodes.Child(root, "OverCounter");
        ViewNodes.Place(counterNode, new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(140, 110));
        var counter = ViewNodes.Label(counterNode, "Text", assets, ViewStyle.TitleSize, ViewStyle.Gold);
        counter.WordWrap = false;
        counter.Alignment = TextAnchor.MiddleCenter;

        var spawnPoint = ViewNodes.Child(root, "SpawnPosition");
        // Same centre as the counter, so new icons fly out from where the "+N" stands.
        ViewNodes.Place(spawnPoint, new Vector2(1, 0.5f), new Vector2(-80, 0), Vector2.One);

        // The fields are filled before the component is attached, so its lifecycle methods find
        // them set.
        var pile = root.AddComponent(new SpawnIndicatorPresenter
        {
            gridType = gridType,
            stackSinglePrefab = IconTemplate(),
            stackParent = stack,
            spawnPositionObject = spawnPoint,
            overCounterText = counter,
            glowImage = glow,
            plateImage = plate,
        });
        button.OnClick.AddListener(pile.OnClick);
        return pile;
    }

    private static NodeTemplate IconTemplate() => new("StackIcon", () =>
    {
        var icon = new Node("StackIcon", isRect: true);
        icon.RectTransform!.SizeDelta = new Vector2(IconSize);
        var canvas = icon.AddComponent(new Canvas { OverrideSorting = true, SortOrder = FrontIconLayer });
        // The picture is a child because the row's layout group positions the icon's own node; the
        // flight in and the shrinking act on the child without disturbing the row.
        var imageNode = ViewNodes.Child(icon, "Image");
        imageNode.RectTransform!.Stretch();
        var image = imageNode.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        icon.AddComponent(new StackSinglePresenter { image = image, canvas = canvas });
        return icon;
    });
}
