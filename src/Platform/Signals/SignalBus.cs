using System.Diagnostics.CodeAnalysis;

namespace Cellkeep.Platform.Signals;

/// <summary>
/// The typed bus the domains talk through. Each signal type is declared once, by its domain's installer,
/// before anyone subscribes to or fires it. A fire runs every handler synchronously, in subscription order,
/// before it returns; a handler's exception goes to the firer and the remaining handlers of that fire are skipped.
/// Changes made during a fire apply to later fires: a handler subscribed meanwhile is not called by the running
/// fire, and one unsubscribed before the running fire reached it is not called either. Main thread only.
/// </summary>
public sealed class SignalBus
{
    // Looked up by type only, never enumerated.
    private readonly Dictionary<Type, object> channels = [];

    /// <summary>Grows with every subscription and unsubscription of any signal: who listens has not changed while it stays.</summary>
    public int SubscriptionVersion { get; private set; }

    public void DeclareSignal<TSignal>()
        where TSignal : class
    {
        if (!channels.TryAdd(typeof(TSignal), new SignalChannel<TSignal>()))
        {
            throw new SignalException($"Signal {typeof(TSignal).Name} is already declared");
        }
    }

    public bool IsDeclared<TSignal>()
        where TSignal : class => channels.ContainsKey(typeof(TSignal));

    /// <summary>Subscribing the same delegate twice makes it run twice per fire.</summary>
    public void Subscribe<TSignal>(Action<TSignal> handler)
        where TSignal : class
    {
        ArgumentNullException.ThrowIfNull(handler);
        Channel<TSignal>().Add(handler, null);
        SubscriptionVersion++;
    }

    public void Subscribe<TSignal>(Action handler)
        where TSignal : class
    {
        ArgumentNullException.ThrowIfNull(handler);
        Channel<TSignal>().Add(null, handler);
        SubscriptionVersion++;
    }

    /// <summary>Removes one subscription of <paramref name="handler"/> (the earliest); throws when there is none.</summary>
    public void Unsubscribe<TSignal>(Action<TSignal> handler)
        where TSignal : class
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!Channel<TSignal>().Remove(handler, null))
        {
            throw NotSubscribed<TSignal>(handler);
        }

        SubscriptionVersion++;
    }

    public void Unsubscribe<TSignal>(Action handler)
        where TSignal : class
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!Channel<TSignal>().Remove(null, handler))
        {
            throw NotSubscribed<TSignal>(handler);
        }

        SubscriptionVersion++;
    }

    /// <summary>Like <see cref="Unsubscribe{TSignal}(Action{TSignal})"/> but returns false instead of throwing, also for an undeclared signal.</summary>
    public bool TryUnsubscribe<TSignal>(Action<TSignal> handler)
        where TSignal : class
    {
        ArgumentNullException.ThrowIfNull(handler);
        return Unsubscribed(TryGetChannel<TSignal>(out var channel) && channel.Remove(handler, null));
    }

    public bool TryUnsubscribe<TSignal>(Action handler)
        where TSignal : class
    {
        ArgumentNullException.ThrowIfNull(handler);
        return Unsubscribed(TryGetChannel<TSignal>(out var channel) && channel.Remove(null, handler));
    }

    public void Fire<TSignal>(TSignal signal)
        where TSignal : class
    {
        ArgumentNullException.ThrowIfNull(signal);
        Channel<TSignal>().Fire(signal);
    }

    /// <summary>Fires a fresh, empty signal: for signals that carry no payload.</summary>
    public void Fire<TSignal>()
        where TSignal : class, new() => Fire(new TSignal());

    /// <summary>How many subscriptions <typeparamref name="TSignal"/> has now.</summary>
    public int SubscriptionCount<TSignal>()
        where TSignal : class => Channel<TSignal>().Count;

    /// <summary>Whether a fire of <typeparamref name="TSignal"/> is running now: a firer that reuses its signal object fires a fresh one then.</summary>
    public bool IsFiring<TSignal>()
        where TSignal : class => Channel<TSignal>().IsFiring;

    private bool Unsubscribed(bool removed)
    {
        if (removed)
        {
            SubscriptionVersion++;
        }

        return removed;
    }

    private SignalChannel<TSignal> Channel<TSignal>()
        where TSignal : class =>
        TryGetChannel<TSignal>(out var channel)
            ? channel
            : throw new SignalException($"Signal {typeof(TSignal).Name} is not declared");

    private bool TryGetChannel<TSignal>([NotNullWhen(true)] out SignalChannel<TSignal>? channel)
        where TSignal : class
    {
        if (channels.TryGetValue(typeof(TSignal), out var found))
        {
            channel = (SignalChannel<TSignal>)found;
            return true;
        }

        channel = null;
        return false;
    }

    private static SignalException NotSubscribed<TSignal>(Delegate handler) =>
        new($"{handler.Method.Name} is not subscribed to {typeof(TSignal).Name}");
}
