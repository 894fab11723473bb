/*
 * Builds a button's node tree under a given parent: a sliced face that takes the taps, two
 * auto-sized labels, a corner badge and a spinner. Build hands the parts that change later to a
 * DynamicButtonPresenter on the button's own node and attaches no click listener. PlaceTitle keeps
 * no state, so it can be called again whenever the cost line is shown or hidden.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;

namespace Cellkeep.Game.App;

/// <summary>Builds the one data-driven button: face, caption over a cost line, video badge and spinner.</summary>
public static class DynamicButtons
{
    private static readonly Vector2 TitleOffsetWithCost = new(0, 22);
    private static readonly Vector2 CostOffset = new(0, -34);

    public static DynamicButtonPresenter Build(Node parent, string name, ViewAssets assets, Vector2 size)
    {
        var node = ViewNodes.Child(parent, name);
        ViewNodes.Place(node, Vector2.Zero, size);
        var face = node.AddComponent(new Image { Sprite = assets.Sprites.Get(AtlasSprites.DefaultButtonFace), Type = ImageType.Sliced });
        node.AddComponent(new Button { TargetGraphic = face });
        node.AddComponent(new ButtonSound());

        var title = ViewNodes.Label(node, "Title", assets, ViewStyle.BodySize, Color.White);
        title.WordWrap = false;
        title.AutoSize = true;
        title.MinFontSize = 24;
        // Equal margins on opposite sides keep the caption centred, so PlaceTitle can shift it by
        // an offset alone.
        Inset(title.RectTransform, 20, 14);

        var cost = ViewNodes.Label(node, "Cost", assets, ViewStyle.SmallSize, Color.White);
        cost.WordWrap = false;
        cost.AutoSize = true;
        cost.MinFontSize = 20;
        // The 40 taken off the width leaves 20 on each side, level with the caption's inset: a 300
        // wide button gets a 260 wide cost line.
        ViewNodes.Place(cost.Node, CostOffset, new Vector2(size.X - 40, 52));

        var badge = ViewNodes.Child(node, "AdBadge");
        // The anchor (0, 1) is the top-left corner, so 12 and -12 move the badge inwards.
        ViewNodes.Place(badge, new Vector2(0, 1), new Vector2(12, -12), new Vector2(64, 64));
        // The badge ignores raycasts so that a tap on it still reaches the button beneath.
        var badgeImage = badge.AddComponent(new Image { Sprite = assets.Sprites.Get(AtlasSprites.VideoMark), PreserveAspect = true, RaycastTarget = false });

        var spinner = ViewNodes.Child(node, "Spinner");
        ViewNodes.Place(spinner, Vector2.Zero, new Vector2(72, 72));
        spinner.AddComponent(new Image
        {
            Sprite = assets.Shapes.Ring(64, 10),
            Type = ImageType.Filled,
            FillMethod = FillMethod.Radial360,
            FillOrigin = FillOrigin.Top,
            Color = ViewStyle.Night,
            RaycastTarget = false,
        });
        spinner.AddComponent(new LoadingSpinnerPresenter());
        spinner.SetActive(false);

        return node.AddComponent(new DynamicButtonPresenter
        {
            titleText = title,
            costText = cost,
            adObject = badgeImage,
            spinnerObj = spinner,
        });
    }

    /// <summary>Where the caption sits: raised over a shown cost line, centred without one.</summary>
    public static void PlaceTitle(Text title, bool costShown) => title.RectTransform.AnchoredPosition = costShown ? TitleOffsetWithCost : Vector2.Zero;

    private static void Inset(RectTransform rect, float x, float y)
    {
        rect.OffsetMin = new Vector2(x, y);
        // The upper offset counts from the top-right corner, so it must be negative to shrink the
        // rectangle.
        rect.OffsetMax = new Vector2(-x, -y);
    }
}
