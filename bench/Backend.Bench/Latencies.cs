using System.Collections.Concurrent;
using System.Diagnostics;

namespace Cellkeep.Backend.Bench;

/// <summary>Every call's time by kind, from any number of players at once.</summary>
internal sealed class Latencies
{
    private readonly ConcurrentDictionary<string, ConcurrentBag<double>> times = new(StringComparer.Ordinal);

    public int Count => times.Values.Sum(bag => bag.Count);

    public IEnumerable<string> Kinds => times.Keys.Order(StringComparer.Ordinal);

    public async Task<T> Time<T>(string kind, Func<Task<T>> call)
    {
        var started = Stopwatch.GetTimestamp();
        var result = await call();
        times.GetOrAdd(kind, _ => []).Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        return result;
    }

    /// <summary>The <paramref name="fraction"/> quantile of one kind's times, in milliseconds.</summary>
    public double Quantile(string kind, double fraction)
    {
        var sorted = times[kind].Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(fraction * sorted.Length) - 1)];
    }

    public int CountOf(string kind) => times[kind].Count;

    public void Clear() => times.Clear();
}
