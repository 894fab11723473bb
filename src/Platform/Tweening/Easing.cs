namespace Cellkeep.Platform.Tweening;

/// <summary>
/// Maps a tween's linear progress (0 to 1) to eased progress. Every curve gives exactly 0 at 0 and
/// exactly 1 at 1, so a finished tween lands on its end value; the back curves overshoot in between.
/// </summary>
public static class Easing
{
    /// <summary>How far the back curves pull past their ends (about 10 %).</summary>
    public const float BackOvershoot = 1.70158f;

    private const float InOutBackOvershoot = BackOvershoot * 1.525f;
    private const float HalfPi = MathF.PI / 2f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        return ease switch
        {
            Ease.Linear => t,
            Ease.Default or Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InQuad => t * t,
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (Square((-2f * t) + 2f) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (Cube((-2f * t) + 2f) / 2f),
            Ease.InSine => 1f - MathF.Cos(t * HalfPi),
            Ease.OutSine => MathF.Sin(t * HalfPi),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - (t * t)),
            Ease.OutCirc => MathF.Sqrt(1f - Square(t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - Square(2f * t))) / 2f
                : (MathF.Sqrt(1f - Square((-2f * t) + 2f)) + 1f) / 2f,
            Ease.InBack => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t),
            Ease.OutBack => 1f + ((BackOvershoot + 1f) * Cube(t - 1f)) + (BackOvershoot * Square(t - 1f)),
            Ease.InOutBack => t < 0.5f
                ? Square(2f * t) * (((InOutBackOvershoot + 1f) * 2f * t) - InOutBackOvershoot) / 2f
                : ((Square((2f * t) - 2f) * (((InOutBackOvershoot + 1f) * ((t * 2f) - 2f)) + InOutBackOvershoot)) + 2f) / 2f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f
                ? (1f - OutBounce(1f - (2f * t))) / 2f
                : (1f + OutBounce((2f * t) - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing."),
        };
    }

    private static float OutBounce(float t)
    {
        // Four parabolic arcs, each lower than the one before, touching 1 at their ends.
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1)
        {
            return n1 * t * t;
        }

        if (t < 2f / d1)
        {
            t -= 1.5f / d1;
            return (n1 * t * t) + 0.75f;
        }

        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return (n1 * t * t) + 0.9375f;
        }

        t -= 2.625f / d1;
        return (n1 * t * t) + 0.984375f;
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;
}
