namespace Cellkeep.Platform.Animation;

/// <summary>A named state of a controller: the clip it plays, its speed and the transitions that leave it.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController owner;
    private readonly List<AnimatorTransition> transitions = [];

    internal AnimatorState(AnimatorController owner, int index, string name, AnimationClip clip, float speed)
    {
        this.owner = owner;
        Index = index;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Multiplier of the animator's time while in this state.</summary>
    public float Speed { get; }

    /// <summary>A float parameter that also multiplies this state's speed (a walk cycle that stops when "Speed" is 0); null for none.</summary>
    public string? SpeedParameter { get; private set; }

    /// <summary>Transitions out of this state, tried in the order they were added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal int Index { get; }

    public AnimatorTransition To(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        owner.ThrowIfFrozen();
        owner.CheckOwn(destination);
        var transition = new AnimatorTransition(owner, this, destination);
        transitions.Add(transition);
        return transition;
    }

    public AnimatorTransition To(string destination) => To(owner.GetState(destination));

    /// <summary>Multiplies this state's speed by a float parameter, declared if new.</summary>
    public AnimatorState SpeedFrom(string floatParameter)
    {
        owner.Declare(floatParameter, AnimatorParameterType.Float, 1f);
        SpeedParameter = floatParameter;
        return this;
    }

    public override string ToString() => Name;
}
