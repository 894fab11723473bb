namespace Cellkeep.Platform.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline. The sequence drives its children from its own
/// clock, in order of their place on the timeline (then of insertion), so a child reads its start
/// values only when the sequence reaches it. Completing the sequence completes every child in
/// that order, running the callbacks not yet run; killing it kills the children still active.
/// A sequence runs on linear time; its children carry their own easings.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = [];
    private double lastAppendAt;

    internal Sequence(TweenRunner runner, object? target)
        : base(runner, target)
    {
        Ease = Ease.Linear;
    }

    /// <summary>Seconds from the start to the end of the last child to finish.</summary>
    public override float Duration => (float)Length;

    internal override double PlaySpan => Length;

    private protected override string Kind => "sequence";

    private double Length
    {
        get
        {
            var length = 0.0;
            foreach (var entry in entries)
            {
                length = Math.Max(length, entry.At + entry.Tween.Delay + entry.Tween.PlaySpan);
            }

            return length;
        }
    }

    /// <summary>Places <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        var at = Length;
        Add(at, tween);
        lastAppendAt = at;
        return this;
    }

    /// <summary>Places <paramref name="tween"/> where the last appended tween starts.</summary>
    public Sequence Join(Tween tween) => Add(lastAppendAt, tween);

    public Sequence Insert(float atSeconds, Tween tween) => Add(atSeconds, tween);

    public Sequence AppendInterval(float seconds) => Add(Length, new CallbackTween(Runner, null, seconds, null));

    /// <summary>Pushes everything placed so far <paramref name="seconds"/> later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i] = entries[i] with { At = entries[i].At + seconds };
        }

        lastAppendAt += seconds;
        return Add(0, new CallbackTween(Runner, null, seconds, null));
    }

    public Sequence AppendCallback(Action action) => Add(Length, new CallbackTween(Runner, null, 0, action));

    public Sequence InsertCallback(float atSeconds, Action action) => Add(atSeconds, new CallbackTween(Runner, null, 0, action));

    private protected override void Begin()
    {
    }

    private protected override void Apply(double seconds)
    {
        // By index: a child's callback may add to the sequence while it runs.
        for (var i = 0; i < entries.Count && IsActive; i++)
        {
            var entry = entries[i];
            if (seconds - entry.At < -Tolerance)
            {
                break;
            }

            entry.Tween.Advance(seconds - entry.At);
        }
    }

    private protected override void ApplyEnd()
    {
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].Tween.Complete();
        }
    }

    private protected override void OnEnded(bool completed)
    {
        if (completed)
        {
            return; // every child was completed on the way
        }

        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].Tween.Kill();
        }
    }

    private Sequence Add(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentOutOfRangeException.ThrowIfNegative(at);
        Validate(tween);
        tween.Parent = this;

        // Keep the timeline ordered by start; a tween placed at the same time as others goes after them.
        var index = entries.Count;
        while (index > 0 && entries[index - 1].At > at)
        {
            index--;
        }

        entries.Insert(index, new Entry(at, tween));
        return this;
    }

    private void Validate(Tween tween)
    {
        for (Tween? outer = this; outer is not null; outer = outer.Parent)
        {
            if (outer == tween)
            {
                throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
            }
        }

        if (tween.Parent is not null)
        {
            throw new ArgumentException($"{tween} is already in a sequence.", nameof(tween));
        }

        if (tween.IsStarted || !tween.IsActive)
        {
            throw new ArgumentException($"{tween} has already started; put tweens in a sequence as soon as they are made.", nameof(tween));
        }

        if (tween.Runner != Runner)
        {
            throw new ArgumentException($"{tween} belongs to another frame loop.", nameof(tween));
        }

        if (double.IsPositiveInfinity(tween.PlaySpan))
        {
            throw new ArgumentException($"{tween} loops endlessly, so nothing could follow it in a sequence.", nameof(tween));
        }
    }

    private readonly record struct Entry(double At, Tween Tween);
}
