using Cellkeep.Platform.Logging;

namespace Cellkeep.Platform.Timing;

/// <summary>
/// Delayed and repeating calls tied to an owner, run in the timed-calls phase of each frame.
/// Due calls run in order of due time, then of scheduling. A repeating call runs at most once a
/// frame; when frames fall behind, the missed repeats are skipped and the next one is the first
/// multiple of the rate after the current time, so a once-a-second countdown never bursts.
/// </summary>
public sealed class Scheduler
{
    private readonly FrameLoop loop;
    private readonly GameTime time;
    private readonly List<TimedCall> calls = [];
    private readonly List<TimedCall> due = [];
    private long nextSequence;

    internal Scheduler(FrameLoop loop)
    {
        this.loop = loop;
        time = loop.Time;
    }

    public int Count => calls.Count;

    /// <summary>Calls <paramref name="action"/> once, <paramref name="delay"/> seconds from now (never this frame).</summary>
    public void Invoke(object owner, Action action, double delay, bool unscaled = false) =>
        Add(owner, action, delay, 0, unscaled);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(object owner, Action action, double delay, double rate, bool unscaled = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rate);
        Add(owner, action, delay, rate, unscaled);
    }

    /// <summary>Cancels every pending call of <paramref name="owner"/>.</summary>
    public void CancelInvoke(object owner) => calls.RemoveAll(c => ReferenceEquals(c.Owner, owner) && c.Cancel());

    /// <summary>Cancels the pending calls of <paramref name="owner"/> to <paramref name="action"/> (same target and method).</summary>
    public void CancelInvoke(object owner, Action action) =>
        calls.RemoveAll(c => ReferenceEquals(c.Owner, owner) && c.Action.Equals(action) && c.Cancel());

    public bool IsInvoking(object owner) => calls.Exists(c => ReferenceEquals(c.Owner, owner));

    public bool IsInvoking(object owner, Action action) =>
        calls.Exists(c => ReferenceEquals(c.Owner, owner) && c.Action.Equals(action));

    internal void RunDue()
    {
        if (calls.Count == 0)
        {
            return;
        }

        due.Clear();
        foreach (var call in calls)
        {
            if (call.ScheduledFrame < time.FrameCount && Now(call) >= call.DueTime - 1e-9)
            {
                due.Add(call);
            }
        }

        if (due.Count == 0)
        {
            return;
        }

        due.Sort(static (a, b) => a.DueTime != b.DueTime ? a.DueTime.CompareTo(b.DueTime) : a.Sequence.CompareTo(b.Sequence));
        foreach (var call in due)
        {
            if (call.Cancelled)
            {
                continue;
            }

            if (call.Rate > 0)
            {
                var now = Now(call);
                var next = call.DueTime + call.Rate;
                if (next <= now)
                {
                    next += Math.Floor((now - next) / call.Rate + 1) * call.Rate;
                }

                call.DueTime = next;
            }
            else
            {
                call.Cancel();
                calls.Remove(call);
            }

            try
            {
                call.Action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Unhandled exception in a timed call");
            }
        }

        due.Clear();
    }

    private void Add(object owner, Action action, double delay, double rate, bool unscaled)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(action);
        loop.CheckLoopThread("A timed call");
        var start = unscaled ? time.UnscaledTime : time.Time;
        calls.Add(new TimedCall(owner, action, start + Math.Max(0, delay), rate, unscaled, time.FrameCount, nextSequence++));
    }

    private double Now(TimedCall call) => call.Unscaled ? time.UnscaledTime : time.Time;

    private sealed class TimedCall(object owner, Action action, double dueTime, double rate, bool unscaled, long scheduledFrame, long sequence)
    {
        public object Owner { get; } = owner;

        public Action Action { get; } = action;

        public double DueTime { get; set; } = dueTime;

        public double Rate { get; } = rate;

        public bool Unscaled { get; } = unscaled;

        public long ScheduledFrame { get; } = scheduledFrame;

        public long Sequence { get; } = sequence;

        public bool Cancelled { get; private set; }

        /// <summary>Marks the call dead so a run already holding it skips it; always true for RemoveAll.</summary>
        public bool Cancel()
        {
            Cancelled = true;
            return true;
        }
    }
}
