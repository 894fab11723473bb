/*
 * Turns changes in node and component state into lifecycle calls on the components. Callers change
 * their own flag or parent first and then report here; the code walks the affected subtree and
 * wakes or disables its components, and destruction disables before it calls OnDestroy. Awoken and
 * EnableCalled on each component record what has already run, which keeps nested requests from
 * repeating a call. Callbacks may alter the hierarchy, so walks go over snapshots.
 */
using Cellkeep.Platform.Logging;

namespace Cellkeep.Platform.Scene;

/// <summary>Runs the awake/enable/disable/destroy calls when nodes and components change state.</summary>
internal static class Lifecycle
{
    /// <summary>
    /// Expects the IsLive value from before the change. Equal values mean nothing to do, as when a
    /// child of an inactive parent is switched on.
    /// </summary>
    public static void AfterLiveChange(Node node, bool wasLive)
    {
        var nowLive = node.IsLive;
        if (nowLive == wasLive)
        {
            return;
        }

        if (nowLive)
        {
            WakeSubtree(node);
        }
        else
        {
            // The root is entered even though SetActive(false) has already cleared its ActiveSelf.
            SleepSubtree(node, isRoot: true);
        }
    }

    public static void AfterEnabledChange(Component component)
    {
        var node = component.NodeOrNull;
        // Nothing is lost by returning: Wake reads Enabled when the node next goes live.
        if (node is null || !node.IsLive)
        {
            return;
        }

        if (component.Enabled)
        {
            Wake(component);
        }
        else
        {
            Disable(component);
        }
    }

    public static void Wake(Component component)
    {
        var node = component.Node;
        if (!component.Awoken)
        {
            // Set before the call, so an Awake that toggles Enabled and re-enters here is not run
            // again.
            component.Awoken = true;
            Call(component, static c => c.Awake(), nameof(Component.Awake));
        }

        // Awake may have disabled or destroyed the component or switched its node off, so
        // everything is checked after it. A disabled component on a live node gets Awake but no
        // OnEnable.
        if (component.Enabled && !component.EnableCalled && !component.IsDestroyed && node.IsLive)
        {
            component.EnableCalled = true;
            node.Scene!.Host.Register(component);
            Call(component, static c => c.OnEnable(), nameof(Component.OnEnable));
        }
    }

    public static void Disable(Component component)
    {
        if (!component.EnableCalled)
        {
            return;
        }

        component.EnableCalled = false;
        component.NodeOrNull?.Scene?.Host.Unregister(component);
        Call(component, static c => c.OnDisable(), nameof(Component.OnDisable));
    }

    /// <summary>Destroys a subtree now: disable if live, OnDestroy for woken components, children first.</summary>
    public static void DestroyNow(Node node)
    {
        if (node.IsDestroyed)
        {
            return;
        }

        // Read before any callback, since OnDisable could move the node out of its scene and timed
        // calls must still be cancelled.
        var host = node.Scene?.Host;
        if (node.IsLive)
        {
            SleepSubtree(node, isRoot: true);
        }

        DestroyComponents(node, host);
        node.MarkDestroyed();
    }

    public static void DestroyNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        var node = component.NodeOrNull;
        var host = node?.Scene?.Host;
        Disable(component);
        if (component.Awoken)
        {
            Call(component, static c => c.OnDestroy(), nameof(Component.OnDestroy));
        }

        // Marked after OnDestroy, because marking cancels the component's waits and makes Exists
        // false.
        component.MarkDestroyed();
        host?.Loop.Scheduler.CancelInvoke(component);
        node?.RemoveComponentEntry(component);
    }

    /// <summary>
    /// For A holding B holding C, OnDestroy runs on C, B, A; nodes are marked C, then B here, and A
    /// by the caller. A node's children are thus still attached during its own OnDestroy.
    /// </summary>
    private static void DestroyComponents(Node node, SceneHost? host)
    {
        using (var children = new ListSnapshot<Node>(node.Children))
        {
            foreach (var child in children.Items)
            {
                DestroyComponents(child, host);
            }
        }

        using (var components = new ListSnapshot<Component>(node.Components))
        {
            foreach (var component in components.Items)
            {
                if (component.Awoken && !component.IsDestroyed)
                {
                    Call(component, static c => c.OnDestroy(), nameof(Component.OnDestroy));
                }

                component.MarkDestroyed();
                host?.Loop.Scheduler.CancelInvoke(component);
            }
        }

        using (var children = new ListSnapshot<Node>(node.Children))
        {
            foreach (var child in children.Items)
            {
                child.MarkDestroyed();
            }
        }
    }

    private static void WakeSubtree(Node node)
    {
        if (!node.IsLive)
        {
            return;
        }

        using (var components = new ListSnapshot<Component>(node.Components))
        {
            foreach (var component in components.Items)
            {
                if (!component.IsDestroyed && node.IsLive)
                {
                    Wake(component);
                }
            }
        }

        using (var children = new ListSnapshot<Node>(node.Children))
        {
            foreach (var child in children.Items)
            {
                WakeSubtree(child);
            }
        }
    }

    private static void SleepSubtree(Node node, bool isRoot)
    {
        // An inactive child's branch was already not live, so it has nothing to disable.
        if (!isRoot && !node.ActiveSelf)
        {
            return;
        }

        using (var components = new ListSnapshot<Component>(node.Components))
        {
            foreach (var component in components.Items)
            {
                Disable(component);
            }
        }

        using (var children = new ListSnapshot<Node>(node.Children))
        {
            foreach (var child in children.Items)
            {
                SleepSubtree(child, isRoot: false);
            }
        }
    }

    private static void Call(Component component, Action<Component> call, string what)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            // Logged and not rethrown, so one failing callback does not stop the walk or the
            // bookkeeping after it.
            Log.Exception(e, $"{component.GetType().Name}.{what} on '{component.NodeOrNull?.Name}'");
        }
    }
}
