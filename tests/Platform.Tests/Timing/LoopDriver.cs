using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Tests.Timing;

/// <summary>A frame loop on a fake clock, stepped at a fixed 1/60 s unless told otherwise.</summary>
internal sealed class LoopDriver
{
    public const double Step = 1.0 / 60.0;

    public LoopDriver(float maximumDeltaTime = 1f / 3f)
    {
        Loop = new FrameLoop(Clock);
        Loop.Time.MaximumDeltaTime = maximumDeltaTime;
        Loop.RunFrame(); // the first frame has no delta; start every test from a running loop
    }

    public FakeDeviceClock Clock { get; } = new();

    public FrameLoop Loop { get; }

    public void RunFrames(int count, double step = Step)
    {
        for (var i = 0; i < count; i++)
        {
            Clock.Advance(step);
            Loop.RunFrame();
        }
    }

    /// <summary>Starts async work inside the loop's context, as game code would.</summary>
    public T Start<T>(Func<T> start)
    {
        using (Loop.Enter())
        {
            return start();
        }
    }
}
