using Cellkeep.Platform.Services;

namespace Cellkeep.Platform.Tests.Services;

public sealed class WorkerThreadCallbacksTests
{
    [Fact]
    public void Callbacks_run_on_the_worker_thread_in_due_order_then_in_call_order()
    {
        using var callbacks = new WorkerThreadCallbacks("test callbacks");
        var order = new List<string>();
        var threads = new HashSet<int>();
        using var done = new ManualResetEventSlim();
        void Note(string what)
        {
            lock (order)
            {
                order.Add(what);
                threads.Add(Environment.CurrentManagedThreadId);
            }
        }

        // The late call is asked for first; its delay is long enough that a busy machine still asks for
        // the other two before it falls due.
        callbacks.After(TimeSpan.FromMilliseconds(500), () => Note("late"));
        callbacks.After(TimeSpan.Zero, () => Note("first"));
        callbacks.After(TimeSpan.Zero, () => Note("second"));
        callbacks.After(TimeSpan.FromMilliseconds(520), done.Set);

        Assert.True(done.Wait(TimeSpan.FromSeconds(30)), "the callbacks never ran");
        Assert.Equal(["first", "second", "late"], order);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
        Assert.Single(threads);
    }
}
