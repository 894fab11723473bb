using System.Globalization;

namespace Cellkeep.Bench;

/// <summary>What the benchmarks share: reading a whole-number option, and a percentile of measured values.</summary>
internal static class BenchFigures
{
    /// <summary>The value at <paramref name="share"/> (0.5 the median, 0.99 the 99th percentile) of the values in order.</summary>
    public static double Percentile(List<double> values, double share)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];
    }

    /// <summary>The positive whole number after <paramref name="name"/>, or <paramref name="fallback"/>.</summary>
    public static int Argument(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : fallback;
    }
}
