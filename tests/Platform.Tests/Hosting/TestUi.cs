using System.Numerics;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Platform.Tests.Hosting;

/// <summary>Builds small interfaces for tests. Boxes are given like screen rects: x, y of the upper-left corner, y down.</summary>
internal static class TestUi
{
    /// <summary>A root canvas whose reference size is the screen's, so interface units are pixels.</summary>
    public static Node Canvas(HeadlessHost host, string name = "Canvas", int sortOrder = 0, Vector2? reference = null)
    {
        var node = host.Scene.Add(new Node(name, isRect: true));
        var canvas = node.AddComponent<Canvas>();
        canvas.ReferenceResolution = reference ?? host.ScreenSize;
        canvas.SortOrder = sortOrder;
        return node;
    }

    public static Node Box(Node parent, string name, float x, float y, float width, float height)
    {
        var node = new Node(name, isRect: true);
        node.SetParent(parent, worldPositionStays: false);
        var rect = node.RectTransform!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, -y);
        return node;
    }

    /// <summary>A box with a plain image, so the pointer hits it.</summary>
    public static Node ImageBox(Node parent, string name, float x, float y, float width, float height, Color? color = null)
    {
        var node = Box(parent, name, x, y, width, height);
        node.AddComponent(new Image { Color = color ?? Color.White });
        return node;
    }

    /// <summary>The node's rect relative to its parent's: left and top edges measured from the parent's upper-left corner.</summary>
    public static RectF LocalBox(Node node)
    {
        Span<Vector3> child = stackalloc Vector3[4];
        Span<Vector3> parent = stackalloc Vector3[4];
        node.RectTransform!.GetWorldCorners(child);
        node.Parent!.RectTransform!.GetWorldCorners(parent);
        return new RectF(child[0].X - parent[0].X, parent[1].Y - child[1].Y, child[2].X - child[0].X, child[1].Y - child[0].Y);
    }
}
