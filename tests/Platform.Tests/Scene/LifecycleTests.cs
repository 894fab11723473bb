/*
 * Checks when components and nodes get their lifecycle calls, using a SceneDriver whose frames
 * advance only through RunFrames. Many tests attach a Probe that writes its calls to a shared
 * list, clear the list once setup is over, and then compare the exact order that remains. Others
 * cover what ends with an owner: waits, timed calls, scenes and instance slots. Faults are
 * collected by a capture sink, so a test can count them or require that there are none.
 */
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Tests.Scene;

public class LifecycleTests
{
    [Fact]
    public void A_component_wakes_when_its_node_joins_a_scene_and_starts_before_its_first_update()
    {
        var driver = new SceneDriver();
        var trace = new List<string>();
        var node = new Node("unit");
        node.AddComponent(new Probe { Trace = trace });
        Assert.Empty(trace); // detached nodes get no lifecycle calls

        driver.Scene.Add(node);
        Assert.Equal(["probe.Awake", "probe.OnEnable"], trace);

        // Two frames are needed to show that Start comes once, just before the first Update, while
        // Update and EndOfFrame come in both.
        driver.RunFrames(2);
        Assert.Equal(
            ["probe.Awake", "probe.OnEnable", "probe.Start", "probe.Update", "probe.EndOfFrame", "probe.Update", "probe.EndOfFrame"],
            trace);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_active_subtree_and_reactivating_enables_it_without_waking_again()
    {
        var driver = new SceneDriver();
        var trace = new List<string>();
        var parent = driver.Scene.Add(new Node("parent"));
        var child = new Node("child");
        var hidden = new Node("hidden");
        // Inactive before it joins the scene, so its probe gets no Awake until the last step. The
        // other child's probe wakes when it is added, and clearing the trace drops those calls.
        hidden.SetActive(false);
        child.SetParent(parent);
        hidden.SetParent(parent);
        child.AddComponent(new Probe { Trace = trace, Label = "child" });
        hidden.AddComponent(new Probe { Trace = trace, Label = "hidden" });
        trace.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the node's own switch and stays on; ActiveInHierarchy also depends on the
        // parents. That difference is what lets reactivation restore the child and leave the
        // hidden node alone.
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);

        Assert.Equal(["child.OnDisable", "child.OnEnable"], trace);
        hidden.SetActive(true);
        Assert.Equal(["child.OnDisable", "child.OnEnable", "hidden.Awake", "hidden.OnEnable"], trace);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_then_reports_the_node_gone()
    {
        var driver = new SceneDriver();
        var trace = new List<string>();
        var node = driver.Scene.Add(new Node("doomed"));
        var probe = node.AddComponent(new Probe { Trace = trace });
        var child = new Node("child");
        child.SetParent(node);
        // Runs a first frame so that Awake, OnEnable and Start are out of the trace before
        // destruction.
        driver.RunFrames();
        trace.Clear();

        driver.Loop.AddPhaseHandler(FramePhase.Update, DestroyOnce);
        driver.RunFrames();

        // The request is made during the frame, yet the probe still gets that frame's Update and
        // EndOfFrame; OnDisable and OnDestroy follow.
        Assert.Equal(["probe.Update", "probe.EndOfFrame", "probe.OnDisable", "probe.OnDestroy"], trace);
        Assert.True(node.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(probe.Exists);
        Assert.DoesNotContain(node, driver.Scene.RootNodes);

        void DestroyOnce()
        {
            // Removes itself first so that the request is made only once. This works because both
            // uses of the name give equal delegates over the same captured variables.
            driver.Loop.RemovePhaseHandler(FramePhase.Update, DestroyOnce);
            node.Destroy();
            Assert.False(probe.Exists); // "still exists" is false as soon as destruction is asked for
            Assert.False(node.IsDestroyed);
        }
    }

    [Fact]
    public void Destroying_a_component_cancels_its_waits_and_timed_calls_quietly()
    {
        var driver = new SceneDriver();
        var sink = new CaptureLogSink();
        using var capture = Log.Capture(sink);
        var node = driver.Scene.Add(new Node("owner"));
        var probe = node.AddComponent(new Probe());
        var ticks = 0;
        var finished = false;
        // A frame lasts a sixtieth of a second, so ten frames cover about 0.17 seconds: enough for
        // ticks at an interval of 0.1, and far short of the wait of two seconds.
        probe.InvokeRepeating(() => ticks++, 0, 0.1);
        Task wait;
        using (driver.Loop.Enter())
        {
            wait = WaitThenFinish();
            // Nothing awaits the task, so Forget takes it over; the empty fault list at the end
            // shows that the cancellation is not reported as an error. The task is kept in a
            // variable to check its final state.
            wait.Forget();
        }

        driver.RunFrames(10);
        var ticksBefore = ticks;
        SceneHost.DestroyImmediate(node);
        // 200 frames are over three seconds, longer than the wait, so a wait that had survived its
        // owner would have set finished by now.
        driver.RunFrames(200);

        Assert.True(ticksBefore > 0);
        Assert.Equal(ticksBefore, ticks);
        Assert.True(wait.IsCanceled);
        Assert.False(finished);
        Assert.Empty(sink.Faults);

        async Task WaitThenFinish()
        {
            // Cancellation leaves this await as an exception, so the next line is skipped and the
            // task ends cancelled rather than faulted.
            await probe.Delay(2);
            finished = true;
        }
    }

    [Fact]
    public void A_component_enabled_during_update_starts_next_frame_and_a_throwing_update_is_logged()
    {
        var driver = new SceneDriver();
        var sink = new CaptureLogSink();
        using var capture = Log.Capture(sink);
        var trace = new List<string>();
        var node = driver.Scene.Add(new Node("n"));
        node.AddComponent(new Thrower());
        var late = node.AddComponent(new Probe { Trace = trace, Label = "late" });
        // Switched off before the first frame, so it has woken but not started. Once enabled
        // between frames it gets OnEnable, then a single Start ahead of its first Update, and no
        // second Awake.
        late.Enabled = false;
        driver.RunFrames();
        trace.Clear();

        late.Enabled = true;
        driver.RunFrames(2);

        Assert.Equal(["late.OnEnable", "late.Start", "late.Update", "late.EndOfFrame", "late.Update", "late.EndOfFrame"], trace);
        // One fault for each of the three frames: a component that throws is neither switched off
        // nor able to stop the others on its node.
        Assert.Equal(3, sink.Faults.Count());
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_one_but_keeps_nodes_marked_to_survive()
    {
        var driver = new SceneDriver();
        var trace = new List<string>();
        // The callback fills the scene when it is loaded, not when it is registered.
        driver.Host.RegisterScene(0, "Start", scene => scene.Add(new Node("boot")));
        driver.Host.RegisterScene(1, "Game", scene => scene.Add(new Node("village")));
        var first = driver.Host.LoadSceneNow(0);
        var overlay = first.Add(new Node("overlay"));
        overlay.AddComponent(new Probe { Trace = trace, Label = "overlay" });
        var child = new Node("bar");
        child.SetParent(overlay);
        driver.Host.KeepAcrossLoads(child); // marking a child keeps its top-level object
        // Taken before the load, because the old scene's nodes cannot be reached through the
        // active scene afterwards.
        var boot = first.RootNodes[0];
        trace.Clear();

        var load = driver.Host.LoadSceneAsync(1);
        // The load only completes once a frame has run, so code that follows the call still sees
        // the old scene.
        Assert.False(load.IsCompleted);
        driver.RunFrames();

        Assert.True(load.IsCompletedSuccessfully);
        Assert.Equal("Game", driver.Host.ActiveScene.Name);
        Assert.True(boot.IsDestroyed);
        Assert.False(overlay.IsDestroyed);
        // The kept node belongs to the persistent scene, which a load does not destroy. It is
        // moved without being disabled, as the trace check shows.
        Assert.Same(driver.Host.PersistentScene, overlay.Scene);
        Assert.DoesNotContain("overlay.OnDisable", trace);
        Assert.NotNull(driver.Host.ActiveScene.Root.FindChild("village"));
    }

    [Fact]
    public void Time_since_load_counts_scaled_game_time_from_the_scene_s_own_load()
    {
        var driver = new SceneDriver();
        driver.Host.RegisterScene(1, "Game", _ => { });
        // Half a second passes before the load, so a clock counted from the driver's start would
        // not read 0 below.
        driver.RunFrames(30);

        var scene = driver.Host.LoadSceneNow(1);
        Assert.Equal(0, scene.TimeSinceLoad);
        driver.RunFrames(60);
        var afterASecond = scene.TimeSinceLoad;
        // With a scale of 0 frames still run but add no game time, so the value stays where it was
        // after 60 frames, at one second.
        driver.Loop.Time.TimeScale = 0;
        driver.RunFrames(60);

        Assert.Equal(1.0, afterASecond, 6);
        Assert.Equal(afterASecond, scene.TimeSinceLoad);
    }

    [Fact]
    public void Instance_slots_are_cleared_only_by_the_object_they_still_point_at()
    {
        object? slot = null;
        var first = new object();
        var second = new object();

        InstanceSlot.Publish(ref slot, first);
        InstanceSlot.Publish(ref slot, second);
        // The first object clears late, after the second has taken the slot. Without the identity
        // check this would wipe out a live instance.
        InstanceSlot.Clear(ref slot, first);
        Assert.Same(second, slot);
        InstanceSlot.Clear(ref slot, second);
        Assert.Null(slot);
    }

    [Fact]
    public void Per_frame_calls_reach_overrides_made_in_a_base_class_and_keep_the_order_of_enabling()
    {
        // Only types that override Update or EndOfFrame are walked each frame; one that inherits
        // its override, or overrides just one of the two, must still be called for it.
        var driver = new SceneDriver();
        var trace = new List<string>();
        var node = driver.Scene.Add(new Node("unit"));
        // The order of adding is the order of enabling, and so the expected order within each
        // pass. All updates come before the first EndOfFrame, so the calls are not grouped by
        // component.
        node.AddComponent(new InheritedProbe { Trace = trace, Label = "inherited" });
        node.AddComponent(new Idle());
        node.AddComponent(new EndOnly { Trace = trace });
        node.AddComponent(new Probe { Trace = trace, Label = "last" });
        driver.RunFrames();
        trace.Clear();

        driver.RunFrames();
        Assert.Equal(["inherited.Update", "last.Update", "inherited.EndOfFrame", "end-only.EndOfFrame", "last.EndOfFrame"], trace);

        node.GetComponent<InheritedProbe>()!.Enabled = false;
        // Clearing after the switch drops the OnDisable call. The remaining components must keep
        // their order when one leaves the walk.
        trace.Clear();
        driver.RunFrames();
        Assert.Equal(["last.Update", "end-only.EndOfFrame", "last.EndOfFrame"], trace);
    }

    /// <summary>
    /// Declares no override of its own, so a search limited to methods declared on the type itself
    /// would miss it.
    /// </summary>
    private sealed class InheritedProbe : Probe;

    private sealed class Idle : Component;

    private sealed class EndOnly : Component
    {
        public List<string> Trace { get; set; } = [];

        protected internal override void EndOfFrame() => Trace.Add("end-only.EndOfFrame");
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("broken view");
    }
}
