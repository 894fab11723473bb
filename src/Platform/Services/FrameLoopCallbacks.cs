using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Services;

/// <summary>Answers on the main thread, in the frame loop's timed calls, after real (unscaled) time has passed.</summary>
public sealed class FrameLoopCallbacks : ICallbackScheduler
{
    private readonly FrameLoop loop;

    public FrameLoopCallbacks(FrameLoop loop)
    {
        this.loop = loop;
    }

    public void After(TimeSpan delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // The scheduler belongs to the main thread; a call from elsewhere is handed over first.
        loop.Context.Post(_ => loop.Scheduler.Invoke(this, action, delay.TotalSeconds, unscaled: true), null);
    }
}
