using System.Collections.Concurrent;

namespace Cellkeep.Platform.Backend.Service;

/// <summary>
/// Live sessions already looked up, so the ticket check every request makes is a lookup in memory. Only
/// sessions that exist are kept, and a session the store ends is forgotten as its transaction commits. A
/// lookup that raced with an ending is not kept, so nothing ended lives on here.
/// </summary>
internal sealed class SessionCache
{
    private readonly ConcurrentDictionary<string, (SessionRecord Record, long ExpiresTicks)> sessions = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private long endings;

    /// <summary>The live session of <paramref name="ticketHash"/>, read from the store by <paramref name="read"/> on a miss.</summary>
    public SessionRecord? Find(byte[] ticketHash, long nowTicks, Func<(SessionRecord Record, long ExpiresTicks)?> read)
    {
        var key = Convert.ToBase64String(ticketHash);
        if (sessions.TryGetValue(key, out var known))
        {
            if (known.ExpiresTicks > nowTicks)
            {
                return known.Record;
            }

            sessions.TryRemove(key, out _);
            return null;
        }

        var before = Volatile.Read(ref endings);
        if (read() is not { } found || found.ExpiresTicks <= nowTicks)
        {
            return null;
        }

        lock (gate)
        {
            if (endings == before)
            {
                sessions[key] = found;
            }
        }

        return found.Record;
    }

    /// <summary>Forgets sessions the store has just ended (committed).</summary>
    public void Forget(IReadOnlyList<byte[]> ticketHashes)
    {
        if (ticketHashes.Count == 0)
        {
            return;
        }

        lock (gate)
        {
            foreach (var hash in ticketHashes)
            {
                sessions.TryRemove(Convert.ToBase64String(hash), out _);
            }

            endings++;
        }
    }
}
