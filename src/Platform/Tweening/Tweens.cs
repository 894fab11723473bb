using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Tweening;

/// <summary>
/// Where view code makes tweens. The runner is the one of the target's scene (a component, node or
/// transform), else the one of the running frame loop.
/// </summary>
public static class Tweens
{
    /// <summary>Tweens and sequences running on the current frame loop; 0 outside one.</summary>
    public static int RunningCount => FrameLoop.Current is { } loop ? TweenRunner.Of(loop).RunningCount : 0;

    /// <summary>Tweens a value from what <paramref name="getter"/> reads at the start to <paramref name="end"/>.</summary>
    /// <param name="property">Names the property; a new tween of the same target and property replaces the old. Null: never replaced.</param>
    public static ValueTween<float> To(object target, string? property, Func<float> getter, Action<float> setter, float end, float duration) =>
        To(target, property, getter, setter, end, duration, Interpolators.Float);

    public static ValueTween<double> To(object target, string? property, Func<double> getter, Action<double> setter, double end, float duration) =>
        To(target, property, getter, setter, end, duration, Interpolators.Double);

    public static ValueTween<Vector2> To(object target, string? property, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        To(target, property, getter, setter, end, duration, Interpolators.Vector2);

    public static ValueTween<Vector3> To(object target, string? property, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        To(target, property, getter, setter, end, duration, Interpolators.Vector3);

    public static ValueTween<Color> To(object target, string? property, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        To(target, property, getter, setter, end, duration, Interpolators.Color);

    /// <summary>Turns the short way round.</summary>
    public static ValueTween<Quaternion> To(object target, string? property, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        To(target, property, getter, setter, end, duration, Interpolators.Rotation);

    /// <summary>Tweens a value of any type that <paramref name="interpolate"/> (start, end, eased progress) can blend.</summary>
    public static ValueTween<T> To<T>(
        object target,
        string? property,
        Func<T> getter,
        Action<T> setter,
        T end,
        float duration,
        Func<T, T, float, T> interpolate)
    {
        ArgumentNullException.ThrowIfNull(target);
        return RunnerFor(target).To(target, property, getter, setter, end, duration, interpolate);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time (or real time when <paramref name="unscaled"/>).</summary>
    public static Tween DelayedCall(float seconds, Action action, bool unscaled = false) =>
        RunnerFor(null).DelayedCall(seconds, action, unscaled);

    /// <summary>An empty sequence, filed under <paramref name="target"/> when one is given.</summary>
    public static Sequence Sequence(object? target = null) => RunnerFor(target).Sequence(target);

    /// <summary>Kills the running tweens of <paramref name="target"/> (completing them when <paramref name="complete"/>).</summary>
    public static int Kill(object target, bool complete = false) => FindRunner(target)?.Kill(target, complete) ?? 0;

    /// <summary>Jumps the running tweens of <paramref name="target"/> to their end values, running their callbacks.</summary>
    public static int Complete(object target) => FindRunner(target)?.Complete(target) ?? 0;

    public static bool IsTweening(object target) => FindRunner(target)?.IsTweening(target) ?? false;

    internal static TweenRunner RunnerFor(object? target) =>
        FindRunner(target)
        ?? throw new InvalidOperationException(
            $"No frame loop to run a tween of {target?.ToString() ?? "nothing"}: it is in no scene and no frame is running. Use TweenRunner.Of(loop).");

    private static TweenRunner? FindRunner(object? target) =>
        TweenTargets.FindLoop(target) is { } loop ? TweenRunner.Of(loop) : null;
}
