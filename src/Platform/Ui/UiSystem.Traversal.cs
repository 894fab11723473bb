/*
 * Walks a canvas's node tree to draw it, works out mask clips, and finds the graphic under a
 * screen point. DrawNode draws a node's own graphics, then its children, handing the accumulated
 * alpha down as an argument. clipStack mirrors the clips pushed to the renderer, so both are
 * pushed and popped together, after a context flush that sends waiting triangles under the clip
 * they were added for. Each drawn graphic is recorded with its canvas, clip and blocking state;
 * Raycast reads those records backwards, so its answers depend on the last draw.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Ui;

public sealed partial class UiSystem
{
    private void DrawNode(Node node, Canvas canvas, float parentAlpha, bool isCanvasRoot)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }

        var alpha = parentAlpha;
        var blocks = true;
        RectMask? mask = null;
        for (var componentIndex = 0; componentIndex < node.Components.Count; componentIndex++)
        {
            var component = node.Components[componentIndex];
            switch (component)
            {
                // The isCanvasRoot test keeps a canvas from skipping itself in its own turn.
                // Returning here leaves out the children too.
                case Canvas nested when !isCanvasRoot && nested.Enabled && nested.OverrideSorting:
                    return; // drawn in its own turn
                case CanvasGroup { Enabled: true } group:
                    // Group alphas multiply: 0.5 under a parent alpha of 0.5 gives 0.25.
                    alpha *= group.Alpha;
                    blocks &= group.BlocksRaycasts;
                    break;
                case RectMask { Enabled: true } rectMask:
                    mask = rectMask;
                    break;
            }
        }

        context.Alpha = alpha;
        for (var componentIndex = 0; componentIndex < node.Components.Count; componentIndex++)
        {
            var component = node.Components[componentIndex];
            if (component is Graphic { Enabled: true, IsDestroyed: false } graphic && node.RectTransform is not null)
            {
                context.BeginGraphic();
                graphic.Draw(context);
                // The clip is read before this node's own mask is pushed, so a mask limits the
                // children but not graphics on its own node.
                drawn.Add(new DrawnGraphic(graphic, canvas, clipStack.Count > 0 ? clipStack.Peek() : null, blocks && BlocksFromParents(node)));
            }
        }

        if (mask is not null && node.RectTransform is { } rect)
        {
            context.Flush();
            var clip = ScreenBounds(rect, canvas);
            if (clipStack.Count > 0)
            {
                // Narrowing by the enclosing clip means the top entry alone describes the visible
                // area, which is all that Raycast checks.
                clip = Intersect(clipStack.Peek(), clip);
            }

            clipStack.Push(clip);
            Renderer.PushClip(clip);
        }

        for (var childIndex = 0; childIndex < node.Children.Count; childIndex++)
        {
            var child = node.Children[childIndex];
            DrawNode(child, canvas, alpha, isCanvasRoot: false);
        }

        // Must match the condition of the push above, or the clip would leak to later siblings.
        if (mask is not null && node.RectTransform is not null)
        {
            context.Flush();
            clipStack.Pop();
            Renderer.PopClip();
        }
    }

    /// <summary>
    /// The common clip of the masks above a canvas drawn in its own turn, as if it were drawn in place;
    /// none without masks.
    /// </summary>
    private RectF? AncestorMaskClip(Canvas canvas)
    {
        // Null means no mask, while masks that don't overlap give a zero-size rect.
        RectF? clip = null;
        for (var node = canvas.Node.Parent; node is not null; node = node.Parent)
        {
            if (node.RectTransform is { } rect && node.ActiveSelf && HasEnabledMask(node))
            {
                var bounds = ScreenBounds(rect, canvas);
                clip = clip is { } inner ? Intersect(inner, bounds) : bounds;
            }
        }

        return clip;
    }

    /// <summary>
    /// Expects from to be the clip now on top of the stack, or null when the last canvas had none.
    /// </summary>
    private void SetCanvasClip(RectF? from, RectF? to)
    {
        if (from is null && to is null)
        {
            return;
        }

        context.Flush();
        if (from is not null)
        {
            clipStack.Pop();
            Renderer.PopClip();
        }

        if (to is { } clip)
        {
            clipStack.Push(clip);
            Renderer.PushClip(clip);
        }
    }

    private static bool HasEnabledMask(Node node)
    {
        // By index: a foreach over the read-only list would box its enumerator, for every canvas's ancestors every frame.
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectMask { Enabled: true, IsDestroyed: false })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// One non-blocking group at any height decides; a blocking group below it can't undo that. The
    /// walk continues past the canvas root.
    /// </summary>
    private static bool BlocksFromParents(Node node)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            for (var componentIndex = 0; componentIndex < n.Components.Count; componentIndex++)
            {
                var component = n.Components[componentIndex];
                if (component is CanvasGroup { Enabled: true, BlocksRaycasts: false })
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The screen-aligned pixel bounds of a rect.</summary>
    public RectF ScreenBounds(RectTransform rect, Canvas canvas)
    {
        // corners is a shared buffer, overwritten on each call. A square of 100 pixels turned by
        // 45 degrees yields a box about 141 wide.
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = canvas.WorldToScreen(corner);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The topmost raycast-target graphic under <paramref name="screenPoint"/> in the last drawn frame.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = drawn.Count - 1; i >= 0; i--)
        {
            var entry = drawn[i];
            var graphic = entry.Graphic;
            // The graphic may have changed since it was drawn, so its current state is checked as
            // well as the recorded one.
            if (!entry.BlocksRaycasts || !graphic.RaycastTarget || !graphic.Exists || !graphic.IsActiveAndEnabled)
            {
                continue;
            }

            if (entry.Clip is { } clip && !clip.Contains(screenPoint))
            {
                continue;
            }

            if (graphic.HitTest(entry.Canvas.ScreenToWorld(screenPoint)))
            {
                return graphic;
            }
        }

        return null;
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        // Spans 0 to 10 and 15 to 20 would give 10 - 15 = -5, which is raised to 0.
        return new RectF(x, y, Math.Max(0, Math.Min(a.XMax, b.XMax) - x), Math.Max(0, Math.Min(a.YMax, b.YMax) - y));
    }
}
