using System.Collections.Concurrent;

namespace Cellkeep.Platform.Timing;

/// <summary>
/// The synchronisation context of the frame loop: work posted to it, from any thread, runs on the
/// main thread during the next continuations phase, so awaits in game code resume there.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> posted = new();

    internal MainThreadContext(FrameLoop loop)
    {
        Loop = loop;
    }

    public FrameLoop Loop { get; }

    internal int PendingCount => posted.Count;

    public override void Post(SendOrPostCallback d, object? state) => posted.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current == this)
        {
            d(state);
            return;
        }

        throw new InvalidOperationException("Send from another thread would block the frame loop; use Post.");
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted before this call; work posted while draining waits for the next frame.</summary>
    internal void Drain()
    {
        var count = posted.Count;
        for (var i = 0; i < count && posted.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                Logging.Log.Exception(e, "Unhandled exception in a main-thread continuation");
            }
        }
    }
}
