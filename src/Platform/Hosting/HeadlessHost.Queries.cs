using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Platform.Hosting;

public sealed partial class HeadlessHost
{
    /// <summary>Reads the text a component shows, or null; by default what an <see cref="ITextSource"/> reports.</summary>
    public Func<Component, string?> TextReader { get; set; } = static component => (component as ITextSource)?.PlainText;

    /// <summary>The first node with that name, depth first, in the active scene then the kept scene (inactive ones too).</summary>
    public Node FindNode(string name) => FindNodeOrNull(name)
        ?? throw new InvalidOperationException($"No node named '{name}' in the active scene or the kept scene.");

    public Node? FindNodeOrNull(string name) =>
        FindUnder(Scenes.ActiveScene.Root, name) ?? FindUnder(Scenes.PersistentScene.Root, name);

    /// <summary>The first active node showing exactly <paramref name="text"/>, through <see cref="TextReader"/>.</summary>
    public Node FindByText(string text) => FindByTextOrNull(text)
        ?? throw new InvalidOperationException($"No active node shows the text \"{text}\".");

    public Node? FindByTextOrNull(string text)
    {
        foreach (var root in new[] { Scenes.ActiveScene.Root, Scenes.PersistentScene.Root })
        {
            foreach (var node in root.SelfAndDescendants())
            {
                if (node == root || !node.ActiveInHierarchy)
                {
                    continue;
                }

                for (var componentIndex = 0; componentIndex < node.Components.Count; componentIndex++)
                {
                    var component = node.Components[componentIndex];
                    if (!component.IsDestroyed && component.Enabled && TextReader(component) == text)
                    {
                        return node;
                    }
                }
            }
        }

        return null;
    }

    /// <summary>The node's rect on screen in pixels (the screen-aligned bounds of its corners).</summary>
    public RectF ScreenRect(Node node)
    {
        var rect = node.RectTransform ?? throw new InvalidOperationException($"'{node.Name}' is not an interface node.");
        var canvas = CanvasOf(node);
        canvas.RootCanvas.Fit(Renderer.ScreenSize); // as the next draw will place it
        return Ui.ScreenBounds(rect, canvas);
    }

    /// <summary>
    /// Active in its hierarchy, under an enabled canvas, not faded out by canvas groups (nor by its
    /// own graphics' alpha), and with some area inside the screen and inside every mask above it.
    /// </summary>
    public bool IsShown(Node node)
    {
        if (node.IsDestroyed || node.Scene is null || !node.ActiveInHierarchy || node.RectTransform is null)
        {
            return false;
        }

        if (node.GetComponentInParent<Canvas>() is not { Enabled: true } canvas || !HasVisibleAlpha(node))
        {
            return false;
        }

        var visible = Intersect(ScreenRect(node), new RectF(0, 0, Renderer.ScreenSize.X, Renderer.ScreenSize.Y));
        for (var parent = node.Parent; parent is not null && visible.Width > 0 && visible.Height > 0; parent = parent.Parent)
        {
            if (parent.GetComponent<RectMask>() is { Enabled: true } && parent.RectTransform is { } maskRect)
            {
                visible = Intersect(visible, Ui.ScreenBounds(maskRect, canvas));
            }
        }

        return visible.Width > 0 && visible.Height > 0;
    }

    private static bool HasVisibleAlpha(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            foreach (var group in n.GetComponents<CanvasGroup>())
            {
                if (group.Enabled && group.Alpha <= 0)
                {
                    return false;
                }
            }
        }

        var graphics = node.GetComponents<Graphic>();
        return graphics.Count == 0 || graphics.Exists(g => g.Enabled && g.Color.A > 0);
    }

    private static Node? FindUnder(Node root, string name)
    {
        for (var childIndex = 0; childIndex < root.Children.Count; childIndex++)
        {
            var child = root.Children[childIndex];
            if (child.FindDeep(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(0, MathF.Min(a.XMax, b.XMax) - x), MathF.Max(0, MathF.Min(a.YMax, b.YMax) - y));
    }
}
