namespace Cellkeep.Platform.Timing;

/// <summary>
/// The waits of the frame loop that is running the calling code, for game code that awaits
/// "the next frame" or "two seconds" without holding the loop.
/// </summary>
public static class Frames
{
    public static FrameLoop Loop => FrameLoop.Current
        ?? throw new InvalidOperationException("Frame waits are only available on the main thread of a running frame loop.");

    public static Task NextFrame(CancellationToken cancellation = default) => Loop.NextFrame(cancellation);

    public static Task WaitUntil(Func<bool> condition, CancellationToken cancellation = default) =>
        Loop.WaitUntil(condition, cancellation);

    public static Task Delay(double seconds, CancellationToken cancellation = default) => Loop.Delay(seconds, cancellation);

    public static Task DelayUnscaled(double seconds, CancellationToken cancellation = default) =>
        Loop.DelayUnscaled(seconds, cancellation);
}
