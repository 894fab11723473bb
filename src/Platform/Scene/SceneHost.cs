/*
 * Runs component callbacks from two frame-loop phases and queues destruction and scene loads for
 * the end of the frame. Register and Unregister keep the rolls of live components, sorted by the
 * hooks their type has; each phase copies a roll into the shared scratch array and calls from that
 * copy, so callbacks may enable or disable components meanwhile. A component gets Start before its
 * first Update or EndOfFrame. The end-of-frame order is fixed: callbacks, queued destruction, then
 * the pending load.
 */
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Scene;

/// <summary>
/// Owns the scenes and drives their components from the frame loop: Start and Update in the
/// update phase, EndOfFrame and deferred destruction in the end-of-frame phase.
/// </summary>
public sealed partial class SceneHost
{
    private readonly ComponentRoll running = new(ComponentRoll.Kind.Running);
    private readonly ComponentRoll updating = new(ComponentRoll.Kind.Updating);
    private readonly ComponentRoll ending = new(ComponentRoll.Kind.Ending);
    private readonly List<Component> pendingStart = [];
    private readonly List<object> pendingDestroy = [];
    private readonly Dictionary<int, SceneDefinition> definitions = [];
    private Component[] scratch = new Component[64];

    public SceneHost(FrameLoop loop)
    {
        // Must come first: the Scene constructor reads the game time through Loop.
        Loop = loop;
        PersistentScene = new Scene(this, -1, "Kept across loads");
        // An empty scene stands in until the first load, so replacing the active scene has one to
        // clear.
        ActiveScene = new Scene(this, 0, "Untitled");
        loop.AddPhaseHandler(FramePhase.Update, RunUpdate);
        loop.AddPhaseHandler(FramePhase.EndOfFrame, RunEndOfFrame);
    }

    public FrameLoop Loop { get; }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects marked to survive scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Components that are live and enabled, in the order they were enabled.</summary>
    public int RunningCount => running.Count;

    /// <summary>Keeps <paramref name="node"/> (moved to the top level) when other scenes load.</summary>
    public void KeepAcrossLoads(Node node)
    {
        var root = node;
        // Climbs to the topmost node below the scene's root: for root > A > B, keeping B moves A
        // with everything under it.
        while (root.Parent is { } parent && parent.Scene?.Root != parent)
        {
            root = parent;
        }

        PersistentScene.Add(root);
    }

    /// <summary>Asks for destruction at the end of this frame.</summary>
    public void Destroy(Node node)
    {
        if (node.IsDestroyed || node.IsDestroyRequested)
        {
            return;
        }

        // The flag keeps a second request in the same frame from queuing the node twice.
        node.IsDestroyRequested = true;
        pendingDestroy.Add(node);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed || component.IsDestroyRequested)
        {
            return;
        }

        component.IsDestroyRequested = true;
        pendingDestroy.Add(component);
    }

    public static void DestroyImmediate(Node node) => Lifecycle.DestroyNow(node);

    public static void DestroyImmediate(Component component) => Lifecycle.DestroyNow(component);

    internal void Register(Component component)
    {
        running.Add(component);
        var hooks = ComponentHooks.Of(component.GetType());
        if (hooks.Update)
        {
            updating.Add(component);
        }

        if (hooks.EndOfFrame)
        {
            ending.Add(component);
        }

        // Started outlives disabling, so re-enabling a started component does not queue another
        // Start.
        if (!component.Started)
        {
            pendingStart.Add(component);
        }
    }

    /// <summary>
    /// The start queue is left alone here; RunUpdate drops entries that are no longer enabled, and
    /// Register queues them again later.
    /// </summary>
    internal void Unregister(Component component)
    {
        running.Remove(component);
        var hooks = ComponentHooks.Of(component.GetType());
        if (hooks.Update)
        {
            updating.Remove(component);
        }

        if (hooks.EndOfFrame)
        {
            ending.Remove(component);
        }
    }

    private void RunUpdate()
    {
        if (pendingStart.Count > 0)
        {
            var starting = pendingStart.ToArray();
            // Emptied before the calls, so a component registered by a Start waits for the next
            // update phase to get its own.
            pendingStart.Clear();
            foreach (var component in starting)
            {
                // Started also catches a component queued twice by being enabled, disabled and
                // enabled again before this phase.
                if (component.Started || !component.EnableCalled || component.IsDestroyed)
                {
                    continue;
                }

                // Set before the call, so a Start that throws is not retried and Update still
                // follows.
                component.Started = true;
                Call(component, static c => c.Start(), "Start");
            }
        }

        var count = updating.CopyTo(ref scratch);
        for (var i = 0; i < count; i++)
        {
            var component = scratch[i];
            // Clears the slot so the reused array does not keep a destroyed component in memory.
            scratch[i] = null!;
            // Checked again at call time because an earlier callback may have disabled or
            // destroyed it, or its Start may still be pending.
            if (component.EnableCalled && component.Started && !component.IsDestroyed)
            {
                Call(component, static c => c.Update(), "Update");
            }
        }
    }

    private void RunEndOfFrame()
    {
        var count = ending.CopyTo(ref scratch);
        for (var i = 0; i < count; i++)
        {
            var component = scratch[i];
            scratch[i] = null!;
            if (component.EnableCalled && component.Started && !component.IsDestroyed)
            {
                Call(component, static c => c.EndOfFrame(), "EndOfFrame");
            }
        }

        // Destruction asked for while the load below runs misses this pass and waits for the next
        // end of frame.
        FlushDestroys();
        RunSceneLoad();
    }

    private void FlushDestroys()
    {
        // Destroying may ask for more destruction (OnDestroy handlers); those run in this pass too.
        for (var i = 0; i < pendingDestroy.Count; i++)
        {
            switch (pendingDestroy[i])
            {
                case Node node:
                    Lifecycle.DestroyNow(node);
                    break;
                case Component component:
                    Lifecycle.DestroyNow(component);
                    break;
            }
        }

        pendingDestroy.Clear();
    }

    /// <summary>
    /// Logs an exception instead of passing it on, so one failing component does not stop the
    /// callbacks of those after it.
    /// </summary>
    private static void Call(Component component, Action<Component> call, string what)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{component.GetType().Name}.{what} on '{component.NodeOrNull?.Name}'");
        }
    }
}
