using System.Diagnostics;

namespace Cellkeep.Platform.Timing;

/// <summary>The real clock. The only place that may read the system's wall time.</summary>
public sealed class SystemDeviceClock : IDeviceClock
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();

#pragma warning disable RS0030 // the one sanctioned read of the wall clock
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030

    public double MonotonicSeconds => stopwatch.Elapsed.TotalSeconds;
}
