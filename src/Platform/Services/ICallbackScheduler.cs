namespace Cellkeep.Platform.Services;

/// <summary>
/// Where a local service delivers its answers: later, and on a thread of the scheduler's choosing, as the
/// outside services it stands for do.
/// </summary>
public interface ICallbackScheduler
{
    /// <summary>Runs <paramref name="action"/> once, <paramref name="delay"/> from now, in the order calls fall due.</summary>
    void After(TimeSpan delay, Action action);
}
