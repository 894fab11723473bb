namespace Cellkeep.Platform.Timing;

/// <summary>Awaitable waits resumed by the loop: next frame, a condition polled per frame, and delays.</summary>
public sealed partial class FrameLoop
{
    private readonly List<FrameWait> waits = [];
    private readonly List<FrameWait> dueWaits = [];

    /// <summary>Completes during the continuations phase of the next frame.</summary>
    public Task NextFrame(CancellationToken cancellation = default) =>
        AddWait(new FrameWait(FrameWaitKind.NextFrame, Time.FrameCount, 0, null), cancellation);

    /// <summary>Completes in the first frame (from the next one on) in which <paramref name="condition"/> holds; polled once per frame.</summary>
    public Task WaitUntil(Func<bool> condition, CancellationToken cancellation = default) =>
        AddWait(new FrameWait(FrameWaitKind.Condition, Time.FrameCount, 0, condition), cancellation);

    /// <summary>Completes once <paramref name="seconds"/> of scaled game time have passed.</summary>
    public Task Delay(double seconds, CancellationToken cancellation = default) =>
        AddWait(new FrameWait(FrameWaitKind.ScaledDelay, Time.FrameCount, Time.Time + Math.Max(0, seconds), null), cancellation);

    /// <summary>Completes once <paramref name="seconds"/> of real time have passed, whatever the time scale.</summary>
    public Task DelayUnscaled(double seconds, CancellationToken cancellation = default) =>
        AddWait(new FrameWait(FrameWaitKind.UnscaledDelay, Time.FrameCount, Time.UnscaledTime + Math.Max(0, seconds), null), cancellation);

    /// <summary>Waits still pending; a test can check that nothing was left behind.</summary>
    public int PendingWaitCount => waits.Count(w => !w.Completion.Task.IsCompleted);

    private Task AddWait(FrameWait wait, CancellationToken cancellation)
    {
        CheckLoopThread("A frame wait");
        if (cancellation.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellation);
        }

        if (cancellation.CanBeCanceled)
        {
            wait.Registration = cancellation.Register(static state =>
            {
                var w = (FrameWait)state!;
                w.Completion.TrySetCanceled(w.Token);
            }, wait);
            wait.Token = cancellation;
        }

        waits.Add(wait);
        return wait.Completion.Task;
    }

    private void RunWaits()
    {
        // Pick the due waits first, then resume them in the order they were made: a resumed
        // continuation that starts a new wait only adds to the list for a later frame.
        dueWaits.Clear();
        var kept = 0;
        for (var i = 0; i < waits.Count; i++)
        {
            var wait = waits[i];
            if (wait.Completion.Task.IsCompleted || IsDue(wait))
            {
                dueWaits.Add(wait);
            }
            else
            {
                waits[kept++] = wait;
            }
        }

        waits.RemoveRange(kept, waits.Count - kept);
        foreach (var wait in dueWaits)
        {
            wait.Registration.Dispose();
            wait.Completion.TrySetResult();
        }

        dueWaits.Clear();
    }

    private bool IsDue(FrameWait wait)
    {
        if (wait.StartFrame >= Time.FrameCount)
        {
            return false;
        }

        return wait.Kind switch
        {
            FrameWaitKind.NextFrame => true,
            FrameWaitKind.Condition => PollCondition(wait),
            FrameWaitKind.ScaledDelay => Time.Time >= wait.DueTime - 1e-9,
            FrameWaitKind.UnscaledDelay => Time.UnscaledTime >= wait.DueTime - 1e-9,
            _ => true,
        };
    }

    private static bool PollCondition(FrameWait wait)
    {
        try
        {
            return wait.Condition!();
        }
        catch (Exception e)
        {
            wait.Completion.TrySetException(e);
            return true;
        }
    }

    private enum FrameWaitKind
    {
        NextFrame,
        Condition,
        ScaledDelay,
        UnscaledDelay,
    }

    private sealed class FrameWait(FrameWaitKind kind, long startFrame, double dueTime, Func<bool>? condition)
    {
        public FrameWaitKind Kind { get; } = kind;

        public long StartFrame { get; } = startFrame;

        public double DueTime { get; } = dueTime;

        public Func<bool>? Condition { get; } = condition;

        public TaskCompletionSource Completion { get; } = new();

        public CancellationToken Token { get; set; }

        public CancellationTokenRegistration Registration { get; set; }
    }
}
