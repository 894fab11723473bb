using Cellkeep.Platform.Logging;

namespace Cellkeep.Platform.Animation;

/// <summary>
/// The authored state machine of one model kind: parameters, named states with their clips, and
/// transitions between them. It is written once in code and shared by every animator of the kind;
/// binding the first animator freezes it. The first state added is the entry state unless
/// <see cref="SetEntry"/> names another.
/// </summary>
public sealed partial class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = [];
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> states = [];
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> anyStateTransitions = [];
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private AnimatorState? entry;
    private Compiled? compiled;

    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The model kind, named in log lines.</summary>
    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions tried before the current state's own, in the order they were added.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    public AnimatorState? Entry => entry;

    public bool IsFrozen => compiled is not null;

    public AnimatorController Trigger(params string[] names)
    {
        foreach (var name in names)
        {
            Declare(name, AnimatorParameterType.Trigger, 0);
        }

        return this;
    }

    public AnimatorController Float(string name, float defaultValue = 0)
    {
        Declare(name, AnimatorParameterType.Float, defaultValue);
        return this;
    }

    public AnimatorController Bool(string name, bool defaultValue = false)
    {
        Declare(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);
        return this;
    }

    /// <summary>Adds a state playing <paramref name="clip"/> at <paramref name="speed"/> times the animator's time.</summary>
    public AnimatorState State(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (!(speed >= 0) || float.IsInfinity(speed))
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, "A state's speed is 0 or more.");
        }

        ThrowIfFrozen();
        if (stateIndex.ContainsKey(name))
        {
            throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        }

        var state = new AnimatorState(this, states.Count, name, clip, speed);
        stateIndex[name] = states.Count;
        states.Add(state);
        entry ??= state;
        return state;
    }

    public AnimatorController SetEntry(string state)
    {
        ThrowIfFrozen();
        entry = GetState(state);
        return this;
    }

    /// <summary>A transition taken from whatever state plays (tried before the state's own transitions).</summary>
    public AnimatorTransition FromAnyState(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        ThrowIfFrozen();
        CheckOwn(destination);
        var transition = new AnimatorTransition(this, null, destination);
        anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorTransition FromAnyState(string destination) => FromAnyState(GetState(destination));

    public AnimatorState GetState(string name) =>
        stateIndex.TryGetValue(name, out var index)
            ? states[index]
            : throw new KeyNotFoundException($"Controller '{Name}' has no state '{name}'.");

    public bool HasParameter(string name) => parameterIndex.ContainsKey(name);

    internal int FindParameter(string name) => parameterIndex.TryGetValue(name, out var index) ? index : -1;

    internal int FindState(string name) => stateIndex.TryGetValue(name, out var index) ? index : -1;

    internal void Declare(string name, AnimatorParameterType type, float defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parameterIndex.TryGetValue(name, out var existing))
        {
            if (parameters[existing].Type != type)
            {
                throw new ArgumentException(
                    $"Controller '{Name}' declares '{name}' as a {parameters[existing].Type}, not a {type}.", nameof(name));
            }

            return;
        }

        ThrowIfFrozen();
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, type, defaultValue));
    }

    internal void ThrowIfFrozen()
    {
        if (compiled is not null)
        {
            throw new InvalidOperationException($"Controller '{Name}' is bound to an animator and can no longer change.");
        }
    }

    internal void CheckOwn(AnimatorState state)
    {
        var index = FindState(state.Name);
        if (index < 0 || !ReferenceEquals(states[index], state))
        {
            throw new ArgumentException($"State '{state.Name}' belongs to another controller than '{Name}'.", nameof(state));
        }
    }

    /// <summary>Logs <paramref name="line"/> the first time <paramref name="key"/> comes up for this model kind.</summary>
    internal void ReportOnce(string key, string line)
    {
        if (reported.Add(key))
        {
            Log.Warning(line);
        }
    }
}
