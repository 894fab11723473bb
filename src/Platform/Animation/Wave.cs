namespace Cellkeep.Platform.Animation;

/// <summary>Small shapes of time for writing procedural clips compactly.</summary>
public static class Wave
{
    /// <summary>A sine of <paramref name="period"/> seconds between -1 and 1, starting at 0 and rising; <paramref name="phase"/> in cycles.</summary>
    public static float Sine(float time, float period, float phase = 0) =>
        MathF.Sin(((time / period) + phase) * MathF.Tau);

    /// <summary>A bounce of <paramref name="period"/> seconds between 0 and 1: twice a cycle, as a body bobs once per footstep.</summary>
    public static float Bounce(float time, float period) => MathF.Abs(MathF.Sin(time / period * MathF.PI * 2));

    /// <summary>0 before <paramref name="start"/>, 1 after <paramref name="end"/>, eased smoothly between.</summary>
    public static float Ramp(float time, float start, float end)
    {
        if (end <= start)
        {
            return time < start ? 0 : 1;
        }

        var x = Math.Clamp((time - start) / (end - start), 0, 1);
        return x * x * (3 - (2 * x));
    }

    /// <summary>Rises from 0 to 1 between <paramref name="start"/> and <paramref name="peak"/>, falls back to 0 by <paramref name="end"/>.</summary>
    public static float Hump(float time, float start, float peak, float end) =>
        time <= peak ? Ramp(time, start, peak) : 1 - Ramp(time, peak, end);
}
