using Cellkeep.Platform.Logging;

namespace Cellkeep.Platform.Timing;

/// <summary>
/// Runs one frame at a time on the main thread, in the fixed phase order of <see cref="FramePhase"/>.
/// The host calls <see cref="RunFrame"/>; everything else (scene updates, tweens, drawing) hangs off
/// the phase handlers. Tests drive it with a <see cref="FakeDeviceClock"/>.
/// </summary>
public sealed partial class FrameLoop
{
    private readonly IDeviceClock clock;
    private readonly List<Action>[] phaseHandlers;
    private Action[] handlerScratch = new Action[16];
    private double lastFrameSeconds = double.NaN;
    private int threadId = Environment.CurrentManagedThreadId;

    public FrameLoop(IDeviceClock clock)
    {
        this.clock = clock;
        Context = new MainThreadContext(this);
        Scheduler = new Scheduler(this);
        phaseHandlers = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < phaseHandlers.Length; i++)
        {
            phaseHandlers[i] = [];
        }
    }

    /// <summary>The loop whose frame is running on this thread, or whose context is current.</summary>
    public static FrameLoop? Current => (SynchronizationContext.Current as MainThreadContext)?.Loop;

    public GameTime Time { get; } = new();

    public IDeviceClock Clock => clock;

    public MainThreadContext Context { get; }

    /// <summary>Timed and repeated calls on owners.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>True while <see cref="RunFrame"/> is on the stack.</summary>
    public bool InFrame { get; private set; }

    /// <summary>True on the thread that drives this loop: the one that made it, or that ran its latest frame.</summary>
    public bool IsLoopThread => Environment.CurrentManagedThreadId == threadId;

    public void AddPhaseHandler(FramePhase phase, Action handler) => phaseHandlers[(int)phase].Add(handler);

    public void RemovePhaseHandler(FramePhase phase, Action handler) => phaseHandlers[(int)phase].Remove(handler);

    /// <summary>
    /// Makes this loop's context current on the calling thread, for code that starts async work
    /// before the first frame (start-up, tests). Dispose to restore the previous context.
    /// </summary>
    public IDisposable Enter()
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        return new ContextScope(previous);
    }

    /// <summary>Runs one frame; its delta is the device clock's monotonic time since the previous frame.</summary>
    public void RunFrame()
    {
        if (InFrame)
        {
            throw new InvalidOperationException("RunFrame is not re-entrant.");
        }

        // A host may drive the loop from another thread than the one that made it (a test resuming
        // after an await), but never from two at once: the loop's state is not locked.
        threadId = Environment.CurrentManagedThreadId;
        var now = clock.MonotonicSeconds;
        var elapsed = double.IsNaN(lastFrameSeconds) ? 0 : now - lastFrameSeconds;
        lastFrameSeconds = now;

        // Set by hand rather than through Enter, so a frame allocates no scope object.
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        InFrame = true;
        try
        {
            Time.BeginFrame(elapsed);
            RunHandlers(FramePhase.Input);
            Scheduler.RunDue();
            RunHandlers(FramePhase.TimedCalls);
            RunWaits();
            Context.Drain();
            RunHandlers(FramePhase.Continuations);
            RunHandlers(FramePhase.Update);
            RunHandlers(FramePhase.Tweens);
            RunHandlers(FramePhase.EndOfFrame);
            RunHandlers(FramePhase.Draw);
        }
        finally
        {
            InFrame = false;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>
    /// Fails loudly when called off the loop's thread: what <paramref name="what"/> names would be
    /// written into the loop's lists while a frame reads them. It is a continuation that escaped the
    /// main thread, usually game code awaited outside the loop's context.
    /// </summary>
    public void CheckLoopThread(string what)
    {
        if (!IsLoopThread)
        {
            throw new InvalidOperationException(
                $"{what} was made on thread {Environment.CurrentManagedThreadId}, off the frame loop's thread {threadId}. " +
                "Game code runs on the main thread only: an async continuation escaped it (was its await started outside the loop's context?).");
        }
    }

    private void RunHandlers(FramePhase phase)
    {
        var handlers = phaseHandlers[(int)phase];
        var count = handlers.Count;
        if (count == 0)
        {
            return;
        }

        // A snapshot, so handlers may add or remove handlers; changes take effect next frame.
        if (handlerScratch.Length < count)
        {
            handlerScratch = new Action[count * 2];
        }

        var snapshot = handlerScratch;
        handlers.CopyTo(snapshot);
        for (var i = 0; i < count; i++)
        {
            var handler = snapshot[i];
            snapshot[i] = null!;
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Unhandled exception in the {phase} phase");
            }
        }
    }

    private sealed class ContextScope(SynchronizationContext? previous) : IDisposable
    {
        public void Dispose() => SynchronizationContext.SetSynchronizationContext(previous);
    }
}
