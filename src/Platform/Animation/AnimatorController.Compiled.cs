/*
 * Turns an authored controller into flat arrays in which states, parts and parameters are plain
 * indices instead of names. Freeze drives the work: it compiles each state with its clip channels,
 * then the transitions, and keeps the result in a field that the authoring methods check before
 * they accept changes. CompileState grows one part list across the whole controller, so a part has
 * the same index in each state. The compiled arrays are handed out without copying and belong to
 * the controller, so code that reads them must not write to them.
 */
using System.Numerics;

namespace Cellkeep.Platform.Animation;

/// <summary>The frozen form animators run on: names turned into indices once, so a frame looks nothing up.</summary>
public sealed partial class AnimatorController
{
    internal Compiled Freeze()
    {
        // A repeated call returns the same instance, so callers share one set of indices.
        if (compiled is not null)
        {
            return compiled;
        }

        // The first state added becomes the entry, so a null entry means that no state exists.
        if (entry is null)
        {
            throw new InvalidOperationException($"Controller '{Name}' has no states.");
        }

        var parts = new List<string>();
        var partIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var compiledStates = new CompiledState[states.Count];
        for (var i = 0; i < states.Count; i++)
        {
            compiledStates[i] = CompileState(states[i], parts, partIndex);
        }

        for (var i = 0; i < states.Count; i++)
        {
            compiledStates[i].Transitions = CompileTransitions(states[i].Transitions);
        }

        // Both arrays follow declaration order, the same numbering FindParameter returns. Bools
        // are held as 0 or 1, and triggers start at 0.
        var defaults = new float[parameters.Count];
        var types = new AnimatorParameterType[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            defaults[i] = parameters[i].DefaultValue;
            types[i] = parameters[i].Type;
        }

        foreach (var state in states)
        {
            state.Clip.Freeze();
        }

        // Assigned last, because a non-null value is what makes ThrowIfFrozen refuse edits; an
        // exception earlier leaves it null.
        compiled = new Compiled(parts.ToArray(), compiledStates, CompileTransitions(anyStateTransitions), defaults, types, entry.Index);
        return compiled;
    }

    private CompiledState CompileState(AnimatorState state, List<string> parts, Dictionary<string, int> partIndex)
    {
        var channels = state.Clip.Channels;
        var channelParts = new int[channels.Count];
        var kinds = new PoseChannel[channels.Count];
        var poses = new Func<float, Vector3>[channels.Count];
        for (var c = 0; c < channels.Count; c++)
        {
            var part = channels[c].Part;
            // Parts are numbered by first use across all states: channels for Body, Body and Head
            // in the first state get 0, 0 and 1, and a later state posing Head gets 1 again.
            if (!partIndex.TryGetValue(part, out var index))
            {
                index = parts.Count;
                partIndex[part] = index;
                parts.Add(part);
            }

            channelParts[c] = index;
            kinds[c] = channels[c].Channel;
            poses[c] = channels[c].Pose;
        }

        // SpeedFrom declares the parameter before storing its name, so -1 here means that the
        // state has none.
        var speedParameter = state.SpeedParameter is { } name ? FindParameter(name) : -1;
        return new CompiledState(state, channelParts, kinds, poses, speedParameter);
    }

    /// <summary>
    /// Keeps the authored order, which decides the transition tried first.
    /// </summary>
    private CompiledTransition[] CompileTransitions(IReadOnlyList<AnimatorTransition> transitions)
    {
        var result = new CompiledTransition[transitions.Count];
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            var conditions = new TransitionCondition[transition.Conditions.Count];
            var parameterIndices = new int[conditions.Length];
            for (var c = 0; c < conditions.Length; c++)
            {
                conditions[c] = transition.Conditions[c];
                parameterIndices[c] = FindParameter(conditions[c].Parameter);
            }

            result[i] = new CompiledTransition(transition, conditions, parameterIndices);
        }

        return result;
    }

    internal sealed class Compiled(
        string[] parts,
        CompiledState[] states,
        CompiledTransition[] anyState,
        float[] defaults,
        AnimatorParameterType[] types,
        int entry)
    {
        /// <summary>Every part any clip of the controller poses, in order of first use.</summary>
        public string[] Parts { get; } = parts;

        public CompiledState[] States { get; } = states;

        public CompiledTransition[] AnyState { get; } = anyState;

        public float[] Defaults { get; } = defaults;

        public AnimatorParameterType[] Types { get; } = types;

        public int Entry { get; } = entry;
    }

    /// <summary>
    /// The three channel arrays run in parallel: entry c of each describes the same clip channel.
    /// </summary>
    internal sealed class CompiledState(AnimatorState state, int[] channelParts, PoseChannel[] kinds, Func<float, Vector3>[] poses, int speedParameter)
    {
        public AnimatorState State { get; } = state;

        public AnimationClip Clip { get; } = state.Clip;

        public float Length { get; } = state.Clip.Length;

        public float Speed { get; } = state.Speed;

        /// <summary>Index of the float that multiplies the speed, or -1.</summary>
        public int SpeedParameter { get; } = speedParameter;

        public int[] ChannelParts { get; } = channelParts;

        public PoseChannel[] Kinds { get; } = kinds;

        public Func<float, Vector3>[] Poses { get; } = poses;

        /// <summary>
        /// Empty until Freeze fills it in its second pass over the states.
        /// </summary>
        public CompiledTransition[] Transitions { get; set; } = [];
    }

    internal sealed class CompiledTransition(AnimatorTransition transition, TransitionCondition[] conditions, int[] parameters)
    {
        /// <summary>
        /// Position in Compiled.States, which Freeze builds in the order that gave each state its
        /// Index.
        /// </summary>
        public int Destination { get; } = transition.Destination.Index;

        public TransitionCondition[] Conditions { get; } = conditions;

        /// <summary>Parameter index of each condition.</summary>
        public int[] Parameters { get; } = parameters;

        /// <summary>
        /// Tells an exit time of 0 from none at all, since ExitTime reads 0 in both cases.
        /// </summary>
        public bool HasExitTime { get; } = transition.ExitTime.HasValue;

        public float ExitTime { get; } = transition.ExitTime ?? 0;

        public float Duration { get; } = transition.Duration;

        public bool CanTransitionToSelf { get; } = transition.CanTransitionToSelf;
    }
}
