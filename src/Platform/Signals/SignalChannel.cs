namespace Cellkeep.Platform.Signals;

/// <summary>
/// The subscriptions of one signal type. A fire walks only the entries that existed when it began and
/// skips those unsubscribed since; removed entries stay in the list, flagged, until the outermost fire
/// of this signal ends, so indices never shift under a running (or re-entrant) fire.
/// </summary>
internal sealed class SignalChannel<TSignal>
    where TSignal : class
{
    private readonly List<Subscription> subscriptions = [];
    private int firingDepth;
    private bool hasRemovedEntries;

    /// <summary>Live subscriptions, not counting removed entries still awaiting compaction.</summary>
    public int Count { get; private set; }

    public bool IsFiring => firingDepth > 0;

    public void Add(Action<TSignal>? withPayload, Action? withoutPayload)
    {
        subscriptions.Add(new Subscription(withPayload, withoutPayload));
        Count++;
    }

    /// <summary>Removes the first live subscription of exactly this delegate in this form; false when there is none.</summary>
    public bool Remove(Action<TSignal>? withPayload, Action? withoutPayload)
    {
        for (var i = 0; i < subscriptions.Count; i++)
        {
            var subscription = subscriptions[i];
            if (subscription.Removed || !subscription.Matches(withPayload, withoutPayload))
            {
                continue;
            }

            subscription.Removed = true;
            Count--;
            if (firingDepth == 0)
            {
                subscriptions.RemoveAt(i);
            }
            else
            {
                hasRemovedEntries = true;
            }

            return true;
        }

        return false;
    }

    public void Fire(TSignal signal)
    {
        // Handlers subscribed from here on sit past this bound and wait for the next fire.
        var count = subscriptions.Count;
        firingDepth++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var subscription = subscriptions[i];
                if (!subscription.Removed)
                {
                    subscription.Invoke(signal);
                }
            }
        }
        finally
        {
            // Also on a handler's exception, or the channel would think it is firing for ever.
            firingDepth--;
            if (firingDepth == 0 && hasRemovedEntries)
            {
                subscriptions.RemoveAll(static s => s.Removed);
                hasRemovedEntries = false;
            }
        }
    }

    private sealed class Subscription(Action<TSignal>? withPayload, Action? withoutPayload)
    {
        public bool Removed { get; set; }

        public bool Matches(Action<TSignal>? payloadHandler, Action? bareHandler) =>
            payloadHandler is not null
                ? payloadHandler.Equals(withPayload)
                : bareHandler is not null && bareHandler.Equals(withoutPayload);

        public void Invoke(TSignal signal)
        {
            if (withPayload is not null)
            {
                withPayload(signal);
            }
            else
            {
                withoutPayload!();
            }
        }
    }
}
