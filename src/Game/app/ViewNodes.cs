using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Game.App;

/// <summary>Small helpers for screens built in code: interface nodes and their placement.</summary>
public static class ViewNodes
{
    /// <summary>A new interface node under <paramref name="parent"/>; under a plain node it fills the parent.</summary>
    public static Node Child(Node parent, string name)
    {
        var node = new Node(name, isRect: true);
        node.SetParent(parent, worldPositionStays: false);
        if (parent.RectTransform is null)
        {
            node.RectTransform!.Stretch();
        }

        return node;
    }

    /// <summary>Anchors the node at one point of its parent, offset by <paramref name="position"/>, at <paramref name="size"/>.</summary>
    public static void Place(Node node, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = node.RectTransform!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>Centred in its parent, offset by <paramref name="position"/>.</summary>
    public static void Place(Node node, Vector2 position, Vector2 size) => Place(node, new Vector2(0.5f), position, size);

    /// <summary>A centred, untappable text filling a new child node (size it with <see cref="Place(Node, Vector2, Vector2)"/>).</summary>
    public static Text Label(Node parent, string name, ViewAssets assets, float size, Color color, string value = "")
    {
        var node = Child(parent, name);
        node.RectTransform!.Stretch();
        return node.AddComponent(new Text
        {
            Font = assets.Font,
            IconSheet = assets.Icons,
            FontSize = size,
            Color = color,
            Alignment = TextAnchor.MiddleCenter,
            WordWrap = true,
            Value = value,
            RaycastTarget = false,
        });
    }
}
