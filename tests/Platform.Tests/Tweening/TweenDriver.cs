using System.Numerics;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Tweening;

namespace Cellkeep.Platform.Tests.Tweening;

/// <summary>
/// A frame loop and scene host on a fake clock, with any step size a test asks for, and a log
/// capture that fails the test on a fault it did not declare.
/// </summary>
internal sealed class TweenDriver : IDisposable
{
    private readonly IDisposable capture;

    public TweenDriver()
    {
        capture = Log.Capture(Sink);
        Loop = new FrameLoop(Clock);
        Loop.Time.MaximumDeltaTime = 10f; // tests step by whole fractions of a tween at once
        Host = new SceneHost(Loop);
        Runner = TweenRunner.Of(Loop);
        Loop.RunFrame(); // the first frame has no delta; start from a running loop
    }

    public FakeDeviceClock Clock { get; } = new();

    public FrameLoop Loop { get; }

    public SceneHost Host { get; }

    public TweenRunner Runner { get; }

    public CaptureLogSink Sink { get; } = new();

    /// <summary>Runs one frame <paramref name="seconds"/> after the previous one.</summary>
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

    /// <summary>Runs code inside the loop's context, as game code between frames would.</summary>
    public T Start<T>(Func<T> start)
    {
        using (Loop.Enter())
        {
            return start();
        }
    }

    /// <summary>A tween of <see cref="Box.Value"/> made through the static entry point.</summary>
    public ValueTween<float> TweenValue(Box box, float end, float duration, string? property = "value") =>
        Start(() => Tweens.To(box, property, () => box.Value, v => box.Value = v, end, duration));

    public Node AddNode(string name = "node", bool isRect = false) => Host.ActiveScene.Add(new Node(name, isRect));

    public void Dispose()
    {
        capture.Dispose();
        Sink.AssertNoUnexpectedFaults();
    }
}

/// <summary>A plain tween target with a few values to animate.</summary>
internal sealed class Box
{
    public float Value { get; set; }

    public Vector3 Vector { get; set; }

    public override string ToString() => "box";
}
