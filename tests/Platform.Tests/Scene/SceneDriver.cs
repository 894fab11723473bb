/*
 * Runs a scene host on a fake clock, so that tests step through frames without waiting for real
 * time. A test adds nodes to Scene, calls RunFrames and then inspects the host or the calls a
 * Probe recorded. Probes given the same Trace list record their calls in one common order.
 */
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Tests.Scene;

internal sealed class SceneDriver
{
    public SceneDriver()
    {
        Loop = new FrameLoop(Clock);
        Host = new SceneHost(Loop);
        // One frame runs before the clock advances, so a test's first RunFrames is already the
        // loop's second frame.
        Loop.RunFrame();
    }

    public FakeDeviceClock Clock { get; } = new();

    public FrameLoop Loop { get; }

    public SceneHost Host { get; }

    public Platform.Scene.Scene Scene => Host.ActiveScene;

    public void RunFrames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            // Time moves before the frame runs, so each of these frames sees a sixtieth of a
            // second pass.
            Clock.Advance(1.0 / 60.0);
            Loop.RunFrame();
        }
    }
}

/// <summary>Writes every lifecycle call it receives into a shared trace.</summary>
internal class Probe : Component
{
    public List<string> Trace { get; set; } = [];

    public string Label { get; set; } = "probe";

    protected internal override void Awake() => Trace.Add($"{Label}.Awake");

    protected internal override void OnEnable() => Trace.Add($"{Label}.OnEnable");

    protected internal override void Start() => Trace.Add($"{Label}.Start");

    protected internal override void Update() => Trace.Add($"{Label}.Update");

    protected internal override void EndOfFrame() => Trace.Add($"{Label}.EndOfFrame");

    protected internal override void OnDisable() => Trace.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Trace.Add($"{Label}.OnDestroy");
}
