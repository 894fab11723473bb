/*
 * Makes the node tree of the item window and keeps its chain row spaced. Template wraps Build as a
 * factory; Build creates the nodes and hands the ones that change later to an ItemInfoPopupContent
 * on the root. Pictures and texts that depend on the item stay unset until Set fills them.
 * FillChain then clones the row's first icon and connector for longer chains and ends with
 * LayOutRow, which gives the children their positions. Set moves the glow only afterwards, because
 * it reads those positions.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Game.Grid.Views;

/// <summary>The window's layout inside the frame's content area (840 x 580): picture, chain row, tier row.</summary>
public sealed partial class ItemInfoPopupContent
{
    /// <summary>
    /// Each further chain level widens the row by an icon, a connector and two gaps: 118 + 34 + 2 ×
    /// 10 = 172. Four levels take 634 of the row's 800.
    /// </summary>
    private const float StepSize = 118;
    private const float LinkWidth = 34;
    private const float RowSpacing = 10;

    private static readonly Vector2 PicturePosition = new(0, 150);
    private static readonly Vector2 PictureSize = new(250, 250);
    /// <summary>
    /// Shared by the well, the glow and the row, so the three stay level when it changes.
    /// </summary>
    private static readonly float ChainY = -60;
    private static readonly Vector2 TierPosition = new(0, -205);
    private static readonly Vector2 TierSize = new(520, 96);
    private static readonly Color WellTint = Color.FromBytes(0xD8, 0xC6, 0xA2);
    private static readonly Color GlowTint = Color.FromBytes(0xFF, 0xCE, 0x4A, 0xE6);

    public static NodeTemplate Template(ViewAssets assets) => new("ItemInfoContent", () => Build(assets));

    private static Node Build(ViewAssets assets)
    {
        var root = new Node("ItemInfoContent", isRect: true);
        root.RectTransform!.Stretch();

        var pictureGlow = ViewNodes.Child(root, "PictureGlow");
        ViewNodes.Place(pictureGlow, PicturePosition, PictureSize * 1.35f);
        pictureGlow.AddComponent(new Image { Sprite = assets.Sprites.Find("ui/glow"), Color = GlowTint.WithAlpha(0.55f), RaycastTarget = false });
        var picture = ViewNodes.Child(root, "ItemImage");
        ViewNodes.Place(picture, PicturePosition, PictureSize);
        var itemImage = picture.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });

        var chainWell = ViewNodes.Child(root, "ChainWell");
        ViewNodes.Place(chainWell, new Vector2(0, ChainY), new Vector2(800, StepSize + 34));
        chainWell.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(ViewStyle.Radius), Type = ImageType.Sliced, Color = WellTint, RaycastTarget = false });
        // A sibling of the row, not a child: FillChain deletes and Set picks the row's children by
        // index, and an extra child would shift both.
        var glowNode = ViewNodes.Child(root, "Glow");
        ViewNodes.Place(glowNode, new Vector2(0, ChainY), new Vector2(StepSize * 1.5f));
        var glow = glowNode.AddComponent(new Image { Sprite = assets.Sprites.Find("ui/glow"), Color = GlowTint, RaycastTarget = false });

        var row = ViewNodes.Child(root, "MergePath");
        ViewNodes.Place(row, new Vector2(0, ChainY), new Vector2(800, StepSize));
        // Step must stay child 0 and Link child 1, as FillChain fetches both by index. Icons then
        // fall on even indexes, so Set finds level 3 at child 2 × 3 - 2 = 4.
        var step = ViewNodes.Child(row, "Step");
        ViewNodes.Place(step, Vector2.Zero, new Vector2(StepSize));
        step.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        var link = ViewNodes.Child(row, "Link");
        ViewNodes.Place(link, Vector2.Zero, new Vector2(LinkWidth, 12));
        link.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(12), Type = ImageType.Sliced, Color = ViewStyle.InkSoft, RaycastTarget = false });

        var tier = ViewNodes.Child(root, "TierRow");
        ViewNodes.Place(tier, TierPosition, TierSize);
        tier.AddComponent(new Image { Sprite = assets.Shapes.RoundedPanel(ViewStyle.Radius), Type = ImageType.Sliced, Color = WellTint, RaycastTarget = false });
        var tierIconNode = ViewNodes.Child(tier, "Icon");
        ViewNodes.Place(tierIconNode, new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(80));
        var tierIcon = tierIconNode.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        var title = ViewNodes.Label(tier, "Title", assets, ViewStyle.BodySize, ViewStyle.InkSoft);
        title.Alignment = TextAnchor.MiddleLeft;
        title.WordWrap = false;
        // The icon, centred at 62 and 80 wide, ends at 102, which leaves a gap of 20 before the
        // title.
        title.RectTransform.OffsetMin = new Vector2(122, 0);
        var amount = ViewNodes.Label(tier, "Amount", assets, ViewStyle.BodySize, ViewStyle.Ink);
        amount.Alignment = TextAnchor.MiddleRight;
        amount.WordWrap = false;
        amount.RectTransform.OffsetMax = new Vector2(-32, 0);
        var info = tier.AddComponent(new ContainsInfoPresenter { iconImage = tierIcon, titleText = title, amountText = amount });

        // Set and FillChain use these nodes without null checks, so they must be assigned here.
        var content = root.AddComponent(new ItemInfoPopupContent
        {
            itemImage = itemImage,
            containsInfoPresenter = info,
            mergePathParent = row,
            glow = glow,
            cardsImage = assets.Sprites.Find("nav/Deck"),
        });
        return content.Node;
    }

    /// <summary>The chain's shown children side by side, centred in the row.</summary>
    private void LayOutRow()
    {
        // Starts one gap below zero because each shown child adds a gap, though n children have
        // only n - 1 between them.
        var width = -RowSpacing;
        foreach (var child in mergePathParent.Children)
        {
            // Hidden children take no room: FillChain hides the connector of a one-entry chain,
            // and the lone icon lands at 0.
            if (child.ActiveSelf)
            {
                width += child.RectTransform!.SizeDelta.X + RowSpacing;
            }
        }

        // Icon, connector, icon give a width of 290, so x starts at -145 and the centres fall at
        // -86, 0 and 86.
        var x = -width / 2;
        foreach (var child in mergePathParent.Children)
        {
            if (!child.ActiveSelf)
            {
                continue;
            }

            var size = child.RectTransform!.SizeDelta.X;
            child.RectTransform.AnchoredPosition = new Vector2(x + (size / 2), 0);
            x += size + RowSpacing;
        }
    }
}
