
namespace Cellkeep.Platform.Tweening;

/// <summary>
/// A change over time. Its value is a function of clock time since it was made: it waits out its
/// <see cref="Delay"/>, reads its start values, and sets eased values until its duration has passed,
/// so completing, killing and awaiting are exact. Driven by its <see cref="TweenRunner"/> in the
/// tweens phase of each frame, or by the <see cref="Sequence"/> it was put in.
/// Options are set with the fluent methods of <see cref="TweenOptions"/>.
/// </summary>
public abstract partial class Tween
{
    private readonly double originScaled;
    private readonly double originUnscaled;
    private TweenState state;
    private TaskCompletionSource? completion;
    private Action? startCallbacks;
    private Action? completeCallbacks;
    private Action? killCallbacks;
    private Func<bool>? aliveCheck;
    private double played;

    private protected Tween(TweenRunner runner, object? target)
    {
        Runner = runner;
        Target = target;
        originScaled = runner.Loop.Time.Time;
        originUnscaled = runner.Loop.Time.UnscaledTime;
    }

    /// <summary>What the tween animates, for killing and completing by target; may be null.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds one pass takes, not counting the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds between being made (or reached by its sequence) and starting.</summary>
    public float Delay { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.Default;

    /// <summary>An authored easing that, when set, is used instead of <see cref="Ease"/>.</summary>
    public AnimationCurve? Curve { get; internal set; }

    /// <summary>Runs on real time, whatever the time scale. Ignored inside a sequence, which sets the pace.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>Neither completed nor killed yet (it may still be waiting out its delay).</summary>
    public bool IsActive => state is TweenState.Waiting or TweenState.Playing;

    /// <summary>Has passed its delay and read its start values.</summary>
    public bool IsStarted { get; private set; }

    public bool IsComplete => state == TweenState.Completed;

    /// <summary>Seconds played since the start (after the delay), up to the whole length of all loops.</summary>
    public float Elapsed => (float)played;

    internal TweenRunner Runner { get; }

    /// <summary>The sequence that drives this tween, or null when its runner does.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>What kind of tween this is, for log lines.</summary>
    private protected abstract string Kind { get; }

    /// <summary>Seconds from start to end, all loops included; infinite for endless loops.</summary>
    internal virtual double PlaySpan => Duration;

    /// <summary>Jumps to the end values and runs the completion callbacks (the start ones first, if it had not started).</summary>
    public void Complete() => Advance(double.PositiveInfinity);

    /// <summary>Stops where it is, without the end values or completion callbacks, unless <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
        {
            Complete();
        }
        else if (IsActive)
        {
            End(TweenState.Killed);
        }
    }

    /// <summary>
    /// Completes when the tween completes or is killed; never faults. Awaiting code resumes in the
    /// continuations phase of the next frame, never in the middle of the tween step.
    /// </summary>
    public Task AwaitCompletion()
    {
        if (!IsActive)
        {
            return Task.CompletedTask;
        }

        Runner.Loop.CheckLoopThread("A wait for a tween");
        completion ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return completion.Task;
    }

    internal void AddStartCallback(Action action) => startCallbacks += action;

    internal void AddCompleteCallback(Action action) => completeCallbacks += action;

    internal void AddKillCallback(Action action) => killCallbacks += action;

    internal void UseAliveCheck(Func<bool> isAlive) => aliveCheck = isAlive;

    /// <summary>Seconds since the tween was made, on its own clock.</summary>
    internal double LocalTime()
    {
        var time = Runner.Loop.Time;
        return IsUnscaled ? time.UnscaledTime - originUnscaled : time.Time - originScaled;
    }

    /// <summary>Reads the start values (and claims the property) when the tween starts.</summary>
    private protected abstract void Begin();

    /// <summary>Sets the values for <paramref name="seconds"/> played, which is less than <see cref="PlaySpan"/>.</summary>
    private protected abstract void Apply(double seconds);

    private protected abstract void ApplyEnd();

    /// <summary>Called once the tween has completed or been killed, before its callbacks run.</summary>
    private protected virtual void OnEnded(bool completed)
    {
    }

    /// <summary>Eased progress for linear progress <paramref name="t"/>.</summary>
    private protected float EaseAt(float t) => Curve?.Evaluate(t) ?? Easing.Evaluate(Ease, t);

    public override string ToString() =>
        $"{Kind} of {Target?.ToString() ?? "nothing"} ({state}, {Elapsed:0.###} of {PlaySpan:0.###} s)";
}
