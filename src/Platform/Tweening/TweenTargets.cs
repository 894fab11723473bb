using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Tweening;

/// <summary>What the tweening layer knows about scene objects: whether one still exists, and its frame loop.</summary>
internal static class TweenTargets
{
    /// <summary>False once a component, node or transform (or a node above it) is destroyed or about to be.</summary>
    public static bool IsAlive(object? target) => target switch
    {
        Component component => component.Exists && IsAlive(component.Node),
        Node node => IsAlive(node),
        Transform transform => IsAlive(transform.Node),
        _ => true,
    };

    /// <summary>The loop of the scene the target is in, else the loop whose frame is running.</summary>
    public static FrameLoop? FindLoop(object? target)
    {
        var node = target switch
        {
            Component component => component.NodeOrNull,
            Node n => n,
            Transform transform => transform.Node,
            _ => null,
        };
        return node?.Scene?.Host.Loop ?? FrameLoop.Current;
    }

    private static bool IsAlive(Node node)
    {
        for (Node? n = node; n is not null; n = n.Parent)
        {
            if (n.IsDestroyed || n.IsDestroyRequested)
            {
                return false;
            }
        }

        return true;
    }
}
