namespace Cellkeep.Server;

/// <summary>
/// Bounds the bytes of large request bodies held at once: a request takes its share before its body is read
/// and gives it back once answered, and waits, first come first served, while the budget is spent. So a crowd
/// of big uploads queues instead of growing the server's memory with every one of them.
/// </summary>
internal sealed class BodyBudget
{
    private readonly long capacity;
    private readonly Queue<(long Bytes, TaskCompletionSource Ready)> waiting = new();
    private readonly object gate = new();
    private long available;

    public BodyBudget(long capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        this.capacity = capacity;
        available = capacity;
    }

    /// <summary>Takes <paramref name="bytes"/> (at most the whole budget); dispose the answer to give them back.</summary>
    public async Task<IDisposable> TakeAsync(long bytes, CancellationToken cancellationToken)
    {
        bytes = Math.Clamp(bytes, 1, capacity);
        TaskCompletionSource ready;
        lock (gate)
        {
            if (waiting.Count == 0 && available >= bytes)
            {
                available -= bytes;
                return new Share(this, bytes);
            }

            ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            waiting.Enqueue((bytes, ready));
        }

        try
        {
            await ready.Task.WaitAsync(cancellationToken);
        }
        catch (OperationCanceledException)
        {
            // Given up while waiting; if the share was granted meanwhile it goes back.
            if (!ready.TrySetCanceled())
            {
                Give(bytes);
            }

            throw;
        }

        return new Share(this, bytes);
    }

    private void Give(long bytes)
    {
        var granted = new List<(long Bytes, TaskCompletionSource Ready)>();
        lock (gate)
        {
            available += bytes;
            while (waiting.TryPeek(out var next) && (next.Ready.Task.IsCanceled || available >= next.Bytes))
            {
                waiting.Dequeue();
                if (!next.Ready.Task.IsCanceled)
                {
                    available -= next.Bytes;
                    granted.Add(next);
                }
            }
        }

        foreach (var (share, ready) in granted)
        {
            if (!ready.TrySetResult())
            {
                // Cancelled between the check and now: its share goes back too.
                Give(share);
            }
        }
    }

    private sealed class Share(BodyBudget budget, long bytes) : IDisposable
    {
        private int disposed;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref disposed, 1) == 0)
            {
                budget.Give(bytes);
            }
        }
    }
}
