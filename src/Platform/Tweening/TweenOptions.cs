namespace Cellkeep.Platform.Tweening;

/// <summary>
/// Fluent settings for any tween; each returns the tween itself with its own type, so
/// <c>transform.ScaleTo(1, 0.3f).SetEase(Ease.OutBack).From(Vector3.Zero)</c> reads in one line.
/// </summary>
public static class TweenOptions
{
    /// <summary>Waits <paramref name="seconds"/> before starting (and before reading the start values).</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        ThrowIfStarted(tween, nameof(SetDelay));
        tween.Delay = Math.Max(0f, seconds);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        tween.Curve = null;
        return tween;
    }

    /// <summary>Eases by an authored curve: progress t gives curve(t).</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.Curve = curve;
        return tween;
    }

    /// <summary>Runs on real time, so it moves while the game's time scale is 0.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true)
        where T : Tween
    {
        if (tween.IsUnscaled != unscaled)
        {
            ThrowIfStarted(tween, nameof(SetUnscaled));
            tween.IsUnscaled = unscaled;
        }

        return tween;
    }

    /// <summary>Files the tween under <paramref name="target"/> for killing and completing by target.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Also ends the tween quietly once <paramref name="isAlive"/> turns false (replaces an earlier check).</summary>
    public static T SetAliveCheck<T>(this T tween, Func<bool> isAlive)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(isAlive);
        tween.UseAliveCheck(isAlive);
        return tween;
    }

    /// <summary>Runs when the delay has passed, before the start values are read.</summary>
    public static T OnStart<T>(this T tween, Action action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(action);
        tween.AddStartCallback(action);
        return tween;
    }

    /// <summary>Runs once, after the end values are set; not when the tween is killed.</summary>
    public static T OnComplete<T>(this T tween, Action action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(action);
        tween.AddCompleteCallback(action);
        return tween;
    }

    /// <summary>Runs once when the tween ends without completing: killed, replaced, or its target gone.</summary>
    public static T OnKill<T>(this T tween, Action action)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(action);
        tween.AddKillCallback(action);
        return tween;
    }

    private static void ThrowIfStarted(Tween tween, string setting)
    {
        // Its clock has already been read; changing it now would make the value jump.
        if (tween.IsStarted || !tween.IsActive)
        {
            throw new InvalidOperationException($"{setting} must come before {tween} starts.");
        }
    }
}
