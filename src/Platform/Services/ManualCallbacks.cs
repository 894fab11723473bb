namespace Cellkeep.Platform.Services;

/// <summary>
/// A callback scheduler on a time moved by hand, for tests and tools. <see cref="Advance"/> runs what fell due, in due
/// order, on a thread of its own when asked, as an outside service's client would.
/// </summary>
public sealed class ManualCallbacks : ICallbackScheduler
{
    private readonly object gate = new();
    private readonly List<(double Due, long Sequence, Action Action)> calls = [];
    private long sequence;

    public double Now { get; private set; }

    public int PendingCount
    {
        get
        {
            lock (gate)
            {
                return calls.Count;
            }
        }
    }

    public void After(TimeSpan delay, Action action)
    {
        lock (gate)
        {
            calls.Add((Now + delay.TotalSeconds, sequence++, action));
        }
    }

    /// <summary>Moves time on and runs every call that fell due meanwhile, those they schedule included.</summary>
    public void Advance(double seconds, bool onOtherThread = false)
    {
        if (!onOtherThread)
        {
            RunUntil(Now + seconds);
            return;
        }

        var target = Now + seconds;
        Exception? fault = null;
        var thread = new Thread(() =>
        {
            try
            {
                RunUntil(target);
            }
            catch (Exception e)
            {
                fault = e;
            }
        });
        thread.Start();
        thread.Join();
        if (fault is not null)
        {
            throw new InvalidOperationException("A callback failed on the service's thread", fault);
        }
    }

    private void RunUntil(double target)
    {
        while (true)
        {
            (double Due, long Sequence, Action Action) next;
            lock (gate)
            {
                var due = calls.Where(c => c.Due <= target + 1e-9).OrderBy(c => c.Due).ThenBy(c => c.Sequence).ToList();
                if (due.Count == 0)
                {
                    Now = target;
                    return;
                }

                next = due[0];
                calls.Remove(next);
                Now = Math.Max(Now, next.Due);
            }

            next.Action();
        }
    }
}
