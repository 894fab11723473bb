namespace Cellkeep.Platform.Timing;

/// <summary>A clock that moves only when told to, so frame-driven tests are exact.</summary>
public sealed class FakeDeviceClock : IDeviceClock
{
    public FakeDeviceClock(DateTime? start = null)
    {
        UtcNow = start ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    }

    public DateTime UtcNow { get; set; }

    public double MonotonicSeconds { get; private set; }

    /// <summary>Moves both the wall time and the monotonic counter forward.</summary>
    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        MonotonicSeconds += seconds;
        UtcNow = UtcNow.AddTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond));
    }
}
