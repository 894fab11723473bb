/*
 * Assembles the node tree behind the full-screen frame's template: a stretched background, then a
 * stretched content node, under a root that carries both the Popup and the frame component. The
 * two share the root because the frame looks up its Popup with GetComponent on its own node.
 */
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;

namespace Cellkeep.Game.App;

public sealed partial class FullscreenFadeBlackPopup
{
    /// <summary>The full-screen frame's template: a dark background over everything and a content area filling the screen.</summary>
    public static NodeTemplate Template() => new("FullScreenFrame", Build);

    private static Node Build()
    {
        var root = new Node("FullScreenFrame", isRect: true);
        root.RectTransform!.Stretch();
        var popup = root.AddComponent(new Popup());
        var background = ViewNodes.Child(root, "Background");
        background.RectTransform!.Stretch();
        // Starts transparent, as the frame's OnEnable fades it in to darkenAmount.
        var image = background.AddComponent(new Image { Color = Color.Clear });
        var content = ViewNodes.Child(root, "Content");
        content.RectTransform!.Stretch();
        popup.content = content;
        var frame = root.AddComponent(new FullscreenFadeBlackPopup { backgroundImage = image, content = content });
        background.AddComponent(new Button { TargetGraphic = image }).OnClick.AddListener(frame.BackgroundTapped);
        return root;
    }
}
