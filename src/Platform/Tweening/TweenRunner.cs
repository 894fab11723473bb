using System.Runtime.CompilerServices;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Tweening;

/// <summary>
/// Drives the tweens of one frame loop in its tweens phase. Each frame it advances every running
/// tween to the loop's clock, in the order the tweens were made. A tween made while the tweens
/// phase runs (in a callback) is first advanced in the next frame, on the time since it was made,
/// so it loses nothing. It keeps which tween sets which property, so a new one replaces the old.
/// </summary>
public sealed class TweenRunner
{
    private static readonly ConditionalWeakTable<FrameLoop, TweenRunner> Runners = new();
    private readonly List<Tween> tweens = [];
    private readonly Dictionary<PropertyKey, Tween> owners = [];

    private TweenRunner(FrameLoop loop)
    {
        Loop = loop;
        loop.AddPhaseHandler(FramePhase.Tweens, Step);
    }

    public FrameLoop Loop { get; }

    /// <summary>Tweens and sequences made and not yet ended; children of sequences are not counted.</summary>
    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var tween in tweens)
            {
                count += IsRunning(tween) ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>The runner of <paramref name="loop"/>, made (and hooked into its tweens phase) on first use.</summary>
    public static TweenRunner Of(FrameLoop loop) => Runners.GetValue(loop, static l => new TweenRunner(l));

    public ValueTween<T> To<T>(
        object? target,
        string? property,
        Func<T> getter,
        Action<T> setter,
        T end,
        float duration,
        Func<T, T, float, T> interpolate)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(interpolate);
        return Add(new ValueTween<T>(this, target, property, getter, setter, end, duration, interpolate));
    }

    /// <summary>Runs <paramref name="action"/> once <paramref name="seconds"/> have passed; completing it runs it at once.</summary>
    public Tween DelayedCall(float seconds, Action action, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Add(new CallbackTween(this, null, seconds, action)).SetUnscaled(unscaled);
    }

    public Sequence Sequence(object? target = null) => Add(new Sequence(this, target));

    /// <summary>Kills (or completes) the running tweens of <paramref name="target"/>, in the order they were made.</summary>
    /// <returns>How many were ended.</returns>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var ended = 0;

        // Only the tweens there now: ending one may run callbacks that make new ones.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (IsRunning(tween) && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                ended++;
            }
        }

        return ended;
    }

    /// <summary>Jumps the running tweens of <paramref name="target"/> to their end values.</summary>
    public int Complete(object target) => Kill(target, complete: true);

    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var tween in tweens)
        {
            if (IsRunning(tween) && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    public void KillAll(bool complete = false)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            if (IsRunning(tweens[i]))
            {
                tweens[i].Kill(complete);
            }
        }
    }

    /// <summary>Makes <paramref name="tween"/> the one that sets the property, killing the one that did.</summary>
    internal void Claim(Tween tween, object target, string property)
    {
        var key = new PropertyKey(target, property);
        if (owners.TryGetValue(key, out var previous) && previous != tween)
        {
            previous.Kill();
        }

        owners[key] = tween;
    }

    internal void Release(Tween tween, object target, string property)
    {
        var key = new PropertyKey(target, property);
        if (owners.TryGetValue(key, out var owner) && owner == tween)
        {
            owners.Remove(key);
        }
    }

    /// <summary>One tweens phase: advance what was there when it began, then drop what has ended.</summary>
    internal void Step()
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (IsRunning(tween))
            {
                tween.Advance(tween.LocalTime());
            }
        }

        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            if (IsRunning(tweens[i]))
            {
                tweens[kept++] = tweens[i];
            }
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    /// <summary>Driven by this runner: still active and not handed to a sequence.</summary>
    private static bool IsRunning(Tween tween) => tween.IsActive && tween.Parent is null;

    private T Add<T>(T tween)
        where T : Tween
    {
        Loop.CheckLoopThread("A tween");
        tweens.Add(tween);
        return tween;
    }
}
