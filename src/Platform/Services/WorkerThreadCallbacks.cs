/*
 * After queues actions for the thread started by the constructor, where Run loops on TakeNext,
 * which sleeps until the earliest entry is due. The lock on gate guards queue, sequence and
 * disposed, but actions run outside it, so other threads can queue more while one runs. Dispose
 * ends the loop, and actions still queued never run.
 */
using System.Diagnostics;
using Cellkeep.Platform.Logging;

namespace Cellkeep.Platform.Services;

/// <summary>
/// Answers on one background thread of its own, in due order, after real time has passed: the way an
/// outside service's client calls back from outside the frame loop. A fault in a callback is logged.
/// </summary>
public sealed class WorkerThreadCallbacks : ICallbackScheduler, IDisposable
{
    private readonly object gate = new();
    private readonly PriorityQueue<Action, (long Due, long Sequence)> queue = new();
    private readonly Thread thread;
    private long sequence;
    private bool disposed;

    public WorkerThreadCallbacks(string name)
    {
        thread = new Thread(Run) { IsBackground = true, Name = name };
        thread.Start();
    }

    public void After(TimeSpan delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // Due time in Stopwatch ticks: 0.2 s at 10,000,000 ticks per second adds 2,000,000; a
        // negative delay counts as zero.
        var due = Stopwatch.GetTimestamp() + (long)(Math.Max(0, delay.TotalSeconds) * Stopwatch.Frequency);
        lock (gate)
        {
            // PriorityQueue keeps no order among equal priorities, so the sequence makes calls due
            // at the same tick run in queuing order.
            queue.Enqueue(action, (due, sequence++));
            Monitor.Pulse(gate);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Monitor.Pulse(gate);
        }
    }

    private void Run()
    {
        while (TakeNext() is { } action)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Unhandled exception in a callback on {thread.Name}");
            }
        }
    }

    private Action? TakeNext()
    {
        lock (gate)
        {
            while (!disposed)
            {
                if (queue.TryPeek(out var action, out var key))
                {
                    var wait = key.Due - Stopwatch.GetTimestamp();
                    if (wait <= 0)
                    {
                        queue.Dequeue();
                        return action;
                    }

                    // Waiting releases gate; a pulse from After wakes it early, and the loop peeks
                    // again in case the new entry is due sooner.
                    Monitor.Wait(gate, TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
                }
                else
                {
                    Monitor.Wait(gate);
                }
            }

            return null;
        }
    }
}
