namespace Cellkeep.Platform.Tweening;

/// <summary>
/// A tween that sets nothing: it waits its duration and then runs an action. Delayed calls,
/// sequence callbacks (duration 0) and sequence intervals (no action) are all this.
/// </summary>
internal sealed class CallbackTween : Tween
{
    private readonly float duration;
    private readonly Action? action;

    public CallbackTween(TweenRunner runner, object? target, float duration, Action? action)
        : base(runner, target)
    {
        this.duration = Math.Max(0f, duration);
        this.action = action;
        Ease = Ease.Linear;
    }

    public override float Duration => duration;

    private protected override string Kind => action is null ? "interval" : "delayed call";

    private protected override void Begin()
    {
    }

    private protected override void Apply(double seconds)
    {
    }

    private protected override void ApplyEnd() => action?.Invoke();
}
