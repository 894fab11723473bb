namespace Cellkeep.Platform.Timing;

/// <summary>The device's own clock: wall time for stamps, a monotonic counter for frame deltas.</summary>
public interface IDeviceClock
{
    /// <summary>The device's current UTC date and time; may jump when the user changes the clock.</summary>
    DateTime UtcNow { get; }

    /// <summary>Seconds since an arbitrary start; never goes backwards.</summary>
    double MonotonicSeconds { get; }
}
