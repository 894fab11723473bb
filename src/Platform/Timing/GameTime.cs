namespace Cellkeep.Platform.Timing;

/// <summary>Frame time as the game reads it: scaled and unscaled deltas, totals and the frame counter.</summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    /// <summary>Seconds of game time the current frame covers (unscaled delta times the time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds the current frame covers, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the loop started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the loop started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is frame 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Frames per second the host should aim for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Longest real step one frame may report, so a stall does not jump timers far ahead.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Multiplier of game time; 0 pauses scaled timers, tweens and delays.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            timeScale = value;
        }
    }

    internal void BeginFrame(double unscaledSeconds)
    {
        var step = (float)Math.Clamp(unscaledSeconds, 0, MaximumDeltaTime);
        UnscaledDeltaTime = step;
        DeltaTime = step * timeScale;
        UnscaledTime += step;
        Time += DeltaTime;
        FrameCount++;
    }
}
