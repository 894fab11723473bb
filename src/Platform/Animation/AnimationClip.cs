using System.Numerics;

namespace Cellkeep.Platform.Animation;

/// <summary>
/// A procedural clip: poses of a model's named parts as functions of clip time, with an optional
/// loop and named events. Poses are relative to each part's rest placement (taken when an animator
/// binds), so a clip fits every model that names its parts alike. Built once and shared by every
/// animator of a model kind; it is fixed once a controller using it is bound.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipChannel> channels = [];
    private readonly List<AnimationEvent> events = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts a positive, finite number of seconds.");
        }

        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds one pass of the clip lasts.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<ClipChannel> Channels => channels;

    /// <summary>Events in order of time.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    internal bool Frozen { get; private set; }

    /// <summary>Moves <paramref name="part"/> by an offset from its rest position.</summary>
    public AnimationClip Move(string part, Func<float, Vector3> offset) => Add(part, PoseChannel.Position, offset);

    /// <summary>Turns <paramref name="part"/> by Euler degrees after its rest rotation.</summary>
    public AnimationClip Turn(string part, Func<float, Vector3> degrees) => Add(part, PoseChannel.Rotation, degrees);

    /// <summary>Scales <paramref name="part"/> by factors of its rest scale.</summary>
    public AnimationClip Scale(string part, Func<float, Vector3> factors) => Add(part, PoseChannel.Scale, factors);

    /// <summary>Scales <paramref name="part"/> evenly by a factor of its rest scale.</summary>
    public AnimationClip Scale(string part, Func<float, float> factor) =>
        Add(part, PoseChannel.Scale, t => new Vector3(factor(t)));

    /// <summary>Calls the animator's handler named <paramref name="function"/> each time play passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string function)
    {
        ArgumentException.ThrowIfNullOrEmpty(function);
        if (!(time >= 0 && time <= Length))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"An event of clip '{Name}' must lie within its {Length} s.");
        }

        ThrowIfFrozen();
        var at = events.Count;
        while (at > 0 && events[at - 1].Time > time)
        {
            at--;
        }

        events.Insert(at, new AnimationEvent(time, function));
        return this;
    }

    /// <summary>Clip time at <paramref name="stateTime"/> seconds into a state: wrapped when looping, held at the end when not.</summary>
    public float LocalTime(double stateTime)
    {
        if (stateTime <= 0)
        {
            return 0;
        }

        return Loop ? (float)(stateTime % Length) : (float)Math.Min(stateTime, Length);
    }

    internal void Freeze() => Frozen = true;

    private AnimationClip Add(string part, PoseChannel channel, Func<float, Vector3> pose)
    {
        ArgumentException.ThrowIfNullOrEmpty(part);
        ArgumentNullException.ThrowIfNull(pose);
        ThrowIfFrozen();
        channels.Add(new ClipChannel(part, channel, pose));
        return this;
    }

    private void ThrowIfFrozen()
    {
        if (Frozen)
        {
            throw new InvalidOperationException($"Clip '{Name}' is in use by a bound controller and can no longer change.");
        }
    }

    public override string ToString() => Name;
}
