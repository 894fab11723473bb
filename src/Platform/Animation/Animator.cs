using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the named parts under its node: a state machine
/// driven by triggers, floats and bools, whose states pose the parts with procedural clips and
/// cross-fade between them. Time is the frame's scaled game time times <see cref="Speed"/>, so
/// Speed 0 (a paused battle) freezes both the pose and the clock. Only layer 0 exists.
/// Each frame takes at most one transition; during a cross-fade the transitions of the state being
/// faded to (and from any state) may interrupt it, and the new fade starts from the pose as it stands.
/// A trigger no transition can use yet stays set until one does or it is reset.
/// Disabling the animator keeps the pose; enabling it again starts over from the entry state with
/// default parameters, unless <see cref="KeepStateOnDisable"/> is set.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? controller;
    private Runtime? runtime;
    private float speed = 1f;
    private bool restartOnEnable;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value))
            {
                return;
            }

            if (runtime is not null && ReferenceEquals(runtime.Owner, this))
            {
                runtime.RestoreRest();
            }

            controller = value;
            runtime = null;
        }
    }

    /// <summary>Multiplier of the animator's time; 0 freezes it.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "An animator's speed is 0 or more.");
            }

            speed = value;
        }
    }

    /// <summary>Keeps state, time and parameters across a disable instead of starting over.</summary>
    public bool KeepStateOnDisable { get; set; }

    public bool HasParameter(string name) => controller?.HasParameter(name) ?? false;

    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 1);

    public void ResetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 0);

    public void SetFloat(string name, float value) => Write(name, AnimatorParameterType.Float, value);

    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, value ? 1 : 0);

    public float GetFloat(string name) => Read(name, AnimatorParameterType.Float);

    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool) != 0;

    /// <summary>Whether a trigger is set and still waiting for a transition to use it.</summary>
    public bool IsTriggerSet(string name) => Read(name, AnimatorParameterType.Trigger) != 0;

    /// <summary>Jumps to <paramref name="stateName"/> at once, dropping any cross-fade, from <paramref name="normalisedTime"/>.</summary>
    public void Play(string stateName, int layer = 0, float normalisedTime = 0)
    {
        CheckLayer(layer);
        if (State() is not { } state)
        {
            return;
        }

        var index = controller!.FindState(stateName);
        if (index < 0)
        {
            controller.ReportOnce("state:" + stateName, $"Animator of '{controller.Name}': no state named '{stateName}' to play.");
            return;
        }

        state.Jump(index, Math.Max(0, normalisedTime));
    }

    /// <summary>The playing state; during a cross-fade, the one being left. Null without a controller.</summary>
    public string? GetCurrentStateName(int layer = 0)
    {
        CheckLayer(layer);
        return State()?.CurrentState.State.Name;
    }

    /// <summary>The state being faded to, or null when no cross-fade runs.</summary>
    public string? GetNextStateName(int layer = 0)
    {
        CheckLayer(layer);
        return State() is { InTransition: true } state ? state.NextState.State.Name : null;
    }

    /// <summary>Time in the current state over its clip's length: 1 at the end of the first pass, growing on after it.</summary>
    public float GetNormalizedTime(int layer = 0)
    {
        CheckLayer(layer);
        return State() is { } state ? (float)(state.Current.Time / state.CurrentState.Length) : 0;
    }

    public bool IsInTransition(int layer = 0)
    {
        CheckLayer(layer);
        return State()?.InTransition ?? false;
    }

    /// <summary>Seconds the running cross-fade lasts in all; 0 when none runs.</summary>
    public float GetTransitionDuration(int layer = 0)
    {
        CheckLayer(layer);
        return State() is { InTransition: true } state ? state.FadeDuration : 0;
    }

    /// <summary>How far the running cross-fade has got, 0 to 1; 0 when none runs.</summary>
    public float GetTransitionProgress(int layer = 0)
    {
        CheckLayer(layer);
        return State() is { InTransition: true } state ? state.FadeWeight : 0;
    }

    /// <summary>Calls <paramref name="handler"/> whenever a clip of this animator reaches an event named <paramref name="function"/>.</summary>
    public void OnEvent(string function, Action handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(function);
        ArgumentNullException.ThrowIfNull(handler);
        Handlers()[function] = handler;
    }

    public void RemoveEvent(string function) => Handlers().Remove(function);

    /// <summary>Finds the parts again and takes their present placement as the rest pose; call it while the model is at rest.</summary>
    public void Rebind() => State()?.BindParts(Node);

    protected internal override void OnEnable()
    {
        if (restartOnEnable && !KeepStateOnDisable)
        {
            State()?.Restart();
        }

        restartOnEnable = false;
    }

    protected internal override void OnDisable() => restartOnEnable = true;

    protected internal override void Update()
    {
        if (State() is { } state)
        {
            state.Step(Loop.Time.DeltaTime * speed, Node);
        }
    }

    private void Write(string name, AnimatorParameterType type, float value)
    {
        if (State() is { } state && Lookup(name, type) is var index and >= 0)
        {
            state.Values[index] = value;
        }
    }

    private float Read(string name, AnimatorParameterType type) =>
        State() is { } state && Lookup(name, type) is var index and >= 0 ? state.Values[index] : 0;

    private int Lookup(string name, AnimatorParameterType type)
    {
        var index = controller!.FindParameter(name);
        if (index >= 0 && controller.Parameters[index].Type == type)
        {
            return index;
        }

        controller.ReportOnce(
            "parameter:" + name,
            index < 0
                ? $"Animator of '{controller.Name}': no parameter named '{name}'."
                : $"Animator of '{controller.Name}': '{name}' is a {controller.Parameters[index].Type}, not a {type}.");
        return -1;
    }

    private Dictionary<string, Action> Handlers() =>
        State()?.Handlers ?? throw new InvalidOperationException("An animator needs a controller before it takes event handlers.");

    /// <summary>
    /// The running state, made for this very component: a copy made from a template shares the
    /// template's fields, so it must not drive the template's parts or parameters.
    /// </summary>
    private Runtime? State()
    {
        if (controller is null)
        {
            return null;
        }

        if (runtime is null || !ReferenceEquals(runtime.Owner, this))
        {
            runtime = new Runtime(this, controller);
        }

        return runtime;
    }

    private static void CheckLayer(int layer)
    {
        if (layer != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Animators have one layer, layer 0.");
        }
    }
}
