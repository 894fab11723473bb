using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.App;

/// <summary>Fills an interface element with an icon.</summary>
public static class ImageCreator
{
    /// <summary>A new untappable image of <paramref name="icon"/> filling <paramref name="parent"/>, its aspect kept.</summary>
    public static Image SpawnImage(Sprite? icon, Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = new Node("Image", isRect: true);
        node.SetParent(parent, worldPositionStays: false);
        var rect = node.RectTransform!;
        rect.Stretch();
        rect.LocalScale = System.Numerics.Vector3.One;
        rect.LocalRotation = System.Numerics.Quaternion.Identity;
        return node.AddComponent(new Image { Sprite = icon, PreserveAspect = true, RaycastTarget = false });
    }
}
