namespace Cellkeep.Backend.Bench;

/// <summary>
/// One player's call times by kind. Each player only ever adds to its own, so timing costs the crowd no lock;
/// the figures are read once every player has finished.
/// </summary>
internal sealed class Latencies
{
    private readonly List<double>[] times = [.. Enum.GetValues<Call>().Select(_ => new List<double>(64))];

    public int Count => times.Sum(list => list.Count);

    public void Add(Call kind, double milliseconds) => times[(int)kind].Add(milliseconds);

    public void Clear()
    {
        foreach (var list in times)
        {
            list.Clear();
        }
    }

    /// <summary>Every player's times of one kind, sorted.</summary>
    public static double[] Sorted(IEnumerable<Latencies> players, Call kind)
    {
        var all = players.SelectMany(player => player.times[(int)kind]).ToArray();
        Array.Sort(all);
        return all;
    }

    /// <summary>The <paramref name="fraction"/> quantile of sorted times.</summary>
    public static double Quantile(double[] sorted, double fraction) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
}
