using System.Numerics;
using Cellkeep.Platform.Animation;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Tests.Animation;

/// <summary>A scene on a fake clock stepped by any amount, with a log capture that fails on undeclared faults.</summary>
internal sealed class AnimatorDriver : IDisposable
{
    private readonly IDisposable capture;

    public AnimatorDriver()
    {
        capture = Log.Capture(Sink);
        Loop = new FrameLoop(Clock);
        Loop.Time.MaximumDeltaTime = 10f; // tests step over whole clips at once
        Host = new SceneHost(Loop);
        Loop.RunFrame();
    }

    public FakeDeviceClock Clock { get; } = new();

    public FrameLoop Loop { get; }

    public SceneHost Host { get; }

    public CaptureLogSink Sink { get; } = new();

    public void Step(double seconds)
    {
        Clock.Advance(seconds);
        Loop.RunFrame();
    }

    public void RunFrames(int count, double step = 1.0 / 60.0)
    {
        for (var i = 0; i < count; i++)
        {
            Step(step);
        }
    }

    /// <summary>A model node with an animator and one child part per name, at rest at the origin.</summary>
    public Animator AddModel(AnimatorController controller, string name = "model", params string[] parts)
    {
        var model = new Node(name);
        foreach (var part in parts)
        {
            new Node(part).SetParent(model, worldPositionStays: false);
        }

        var animator = model.AddComponent(new Animator { Controller = controller });
        Host.ActiveScene.Add(model);
        return animator;
    }

    public static Transform Part(Animator animator, string name) => animator.Node.FindDeep(name)!.Transform;

    public void Dispose()
    {
        capture.Dispose();
        Sink.AssertNoUnexpectedFaults();
    }
}

/// <summary>Clips whose pose reads back their own time: the part "Arm" sits at x = clip time.</summary>
internal static class TimeClips
{
    public static AnimationClip Clock(string name, float length, bool loop = false, float y = 0) =>
        new AnimationClip(name, length, loop).Move("Arm", t => new Vector3(t, y, 0));
}
