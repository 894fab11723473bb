using System.Runtime.CompilerServices;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Ui;

/// <summary>
/// The live, enabled canvases of a scene host, so drawing the interface does not walk every node
/// of a big 3D scene to find the few canvases in it.
/// </summary>
internal sealed class CanvasRegistry
{
    private static readonly ConditionalWeakTable<SceneHost, CanvasRegistry> Registries = [];

    private readonly List<Canvas> canvases = [];

    public static CanvasRegistry For(SceneHost host) => Registries.GetValue(host, static _ => new CanvasRegistry());

    public IReadOnlyList<Canvas> Canvases => canvases;

    public void Add(Canvas canvas) => canvases.Add(canvas);

    public void Remove(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Negative when <paramref name="a"/> comes before <paramref name="b"/> walking the hierarchy depth first, children in order.</summary>
    public static int ComparePreorder(Node a, Node b)
    {
        if (a == b)
        {
            return 0;
        }

        var depthA = Depth(a);
        var depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB)
        {
            x = x.Parent!;
            depthA--;
        }

        while (depthB > depthA)
        {
            y = y.Parent!;
            depthB--;
        }

        if (x == y)
        {
            return a == x ? -1 : 1; // one is the other's ancestor, which comes first
        }

        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(Node node)
    {
        var depth = 0;
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            depth++;
        }

        return depth;
    }
}
