namespace Cellkeep.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It is taken when all its conditions hold and,
/// with an exit time, once the source state has played that far; the two poses then blend over
/// <see cref="Duration"/> seconds. Authored with the fluent methods:
/// <c>walk.To(idle).OnTrigger("stop").Fade(0.1f)</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController owner;
    private readonly List<TransitionCondition> conditions = [];

    internal AnimatorTransition(AnimatorController owner, AnimatorState? source, AnimatorState destination)
    {
        this.owner = owner;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<TransitionCondition> Conditions => conditions;

    /// <summary>Normalised time of the source at which the transition may be taken; null when it waits for nothing.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Seconds the cross-fade lasts; 0 switches at once.</summary>
    public float Duration { get; private set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to. On by default.</summary>
    public bool CanTransitionToSelf { get; private set; } = true;

    /// <summary>Needs the trigger to be set, and clears it when taken. Declares the trigger if it is new.</summary>
    public AnimatorTransition OnTrigger(string trigger) =>
        Add(trigger, AnimatorParameterType.Trigger, new TransitionCondition(trigger, ConditionMode.If));

    /// <summary>Needs the bool to be <paramref name="value"/>. Declares the bool if it is new.</summary>
    public AnimatorTransition When(string boolean, bool value) =>
        Add(boolean, AnimatorParameterType.Bool, new TransitionCondition(boolean, value ? ConditionMode.If : ConditionMode.IfNot));

    /// <summary>Needs the float to be above <paramref name="threshold"/>. Declares the float if it is new.</summary>
    public AnimatorTransition WhenAbove(string parameter, float threshold) =>
        Add(parameter, AnimatorParameterType.Float, new TransitionCondition(parameter, ConditionMode.Greater, threshold));

    /// <summary>Needs the float to be below <paramref name="threshold"/>. Declares the float if it is new.</summary>
    public AnimatorTransition WhenBelow(string parameter, float threshold) =>
        Add(parameter, AnimatorParameterType.Float, new TransitionCondition(parameter, ConditionMode.Less, threshold));

    /// <summary>
    /// Waits until the source has played <paramref name="normalisedTime"/> of its clip (1 = its end).
    /// A looping source with an exit time below 1 may leave at that point of every pass.
    /// </summary>
    public AnimatorTransition AtExit(float normalisedTime = 1f)
    {
        if (!(normalisedTime >= 0) || float.IsInfinity(normalisedTime))
        {
            throw new ArgumentOutOfRangeException(nameof(normalisedTime), normalisedTime, "An exit time is a normalised time of 0 or more.");
        }

        owner.ThrowIfFrozen();
        ExitTime = normalisedTime;
        return this;
    }

    /// <summary>Blends from the old pose to the new one over <paramref name="seconds"/>.</summary>
    public AnimatorTransition Fade(float seconds)
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A cross-fade lasts 0 or more seconds.");
        }

        owner.ThrowIfFrozen();
        Duration = seconds;
        return this;
    }

    /// <summary>Keeps a transition from any state from restarting its own destination.</summary>
    public AnimatorTransition NotToSelf()
    {
        owner.ThrowIfFrozen();
        CanTransitionToSelf = false;
        return this;
    }

    private AnimatorTransition Add(string parameter, AnimatorParameterType type, TransitionCondition condition)
    {
        owner.Declare(parameter, type, 0);
        conditions.Add(condition);
        return this;
    }

    public override string ToString() => $"{Source?.Name ?? "any state"} -> {Destination.Name}";
}
