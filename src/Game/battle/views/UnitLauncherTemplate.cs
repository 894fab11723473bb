using Cellkeep.Game.App;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.Battle.Views;

/// <summary>The launch icon: the unit's head under a white flash, easing up off the board and shrinking as it nears its cell.</summary>
public static class UnitLauncherTemplate
{
    /// <summary>Out along the curve quickly, slowing into the cell.</summary>
    public static AnimationCurve MoveCurve() => new(new Keyframe(0, 0, 0, 0.4f), new Keyframe(0.25f, 0.08f, 0.6f, 0.6f), new Keyframe(1, 1, 1.8f, 0));

    /// <summary>Pops up a little past full size, then shrinks into the field's distance.</summary>
    public static AnimationCurve ScaleCurve() => new(new Keyframe(0, 0), new Keyframe(0.1f, 1.25f), new Keyframe(0.25f, 1f), new Keyframe(0.85f, 0.55f), new Keyframe(1, 0.25f));

    public static NodeTemplate Create(ViewAssets assets) => new("UnitLauncher", () =>
    {
        var node = new Node("UnitLauncher", isRect: true);
        var image = node.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
        var maskNode = ViewNodes.Child(node, "Mask");
        maskNode.RectTransform!.Stretch();
        var mask = maskNode.AddComponent(new Image { Sprite = assets.Shapes.Circle(128), Color = Color.White, RaycastTarget = false });
        node.AddComponent(new UnitLauncherPresenter { image = image, maskImage = mask, moveCurve = MoveCurve(), scaleCurve = ScaleCurve() });
        return node;
    });
}
