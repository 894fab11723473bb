namespace Cellkeep.Platform.Tweening;

/// <summary>
/// A tween of one value, read through a getter and written through a setter: each step sets
/// interpolate(start, end, ease(progress)). The start is read when the tween starts, unless
/// <see cref="From"/> gave it. With a property name, starting it stops any other tween of the same
/// property on the same target.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> interpolate;
    private readonly float duration;
    private bool hasExplicitStart;
    private object? claimedTarget;

    internal ValueTween(
        TweenRunner runner,
        object? target,
        string? property,
        Func<T> getter,
        Action<T> setter,
        T end,
        float duration,
        Func<T, T, float, T> interpolate)
        : base(runner, target)
    {
        this.getter = getter;
        this.setter = setter;
        this.interpolate = interpolate;
        this.duration = Math.Max(0f, duration);
        Property = property;
        EndValue = end;
    }

    public override float Duration => duration;

    /// <summary>The property's name; with the target it says which tween a new one replaces.</summary>
    public string? Property { get; }

    /// <summary>The value the tween starts from: given by <see cref="From"/>, else read when it starts.</summary>
    public T StartValue { get; private set; } = default!;

    public T EndValue { get; }

    /// <summary>How many passes it runs; -1 runs until killed or completed.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    private protected override string Kind => Property is null ? "tween" : $"'{Property}' tween";

    internal override double PlaySpan => Loops < 0 && duration > 0 ? double.PositiveInfinity : (double)duration * Math.Max(Loops, 1);

    /// <summary>Starts from <paramref name="value"/> instead of the value the target has when the tween starts.</summary>
    public ValueTween<T> From(T value)
    {
        StartValue = value;
        hasExplicitStart = true;
        return this;
    }

    /// <summary>
    /// Runs <paramref name="count"/> passes (-1: endless). A finite yoyo with an even count ends on
    /// the start value; completing an endless tween jumps to the end value.
    /// </summary>
    public ValueTween<T> SetLoops(int count, LoopType loopType = LoopType.Restart)
    {
        if (count == 0 || count < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "Give a positive number of passes, or -1 for endless.");
        }

        Loops = count;
        LoopType = loopType;
        return this;
    }

    private protected override void Begin()
    {
        if (Property is not null && Target is not null)
        {
            Runner.Claim(this, Target, Property);
            claimedTarget = Target;
        }

        if (!hasExplicitStart)
        {
            StartValue = getter();
        }
    }

    private protected override void Apply(double seconds)
    {
        var pass = Math.Floor(seconds / duration);
        var t = (float)((seconds - (pass * duration)) / duration);
        if (LoopType == LoopType.Yoyo && pass % 2 == 1)
        {
            t = 1f - t;
        }

        setter(interpolate(StartValue, EndValue, EaseAt(t)));
    }

    private protected override void ApplyEnd()
    {
        var endsAtStart = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        setter(interpolate(StartValue, EndValue, EaseAt(endsAtStart ? 0f : 1f)));
    }

    private protected override void OnEnded(bool completed)
    {
        if (claimedTarget is not null)
        {
            Runner.Release(this, claimedTarget, Property!);
            claimedTarget = null;
        }
    }
}
