using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// The seconds a unit kind's clips are cut to, from its battle row and its model row. An attack
/// takes attackSpeed ticks; the view turns to the target for <see cref="TurnSeconds"/>, starts the
/// effect, and sets the swing trigger at the turn's end, while the effect releases a swing length
/// after it appeared: so the swing's strike lies a swing length less the turn into the clip.
/// </summary>
public sealed record UnitClipTimings(float AttackSeconds, float SwingLength, float SpecialSwingLength, float StepSeconds, float Size)
{
    /// <summary>Seconds of the unit view's turn towards its target before each swing.</summary>
    public const float TurnSeconds = 0.275f;

    /// <summary>The earliest strike: a swing needs a moment to start moving.</summary>
    public const float MinStrike = 0.04f;

    /// <summary>The special move's usual length when the unit has no special swing of its own.</summary>
    public const float SpecialSeconds = 0.9f;

    /// <param name="size">The model's own scale (a king stands twice a soldier's height), so leaps scale with it.</param>
    public static UnitClipTimings From(UnitSetting unit, UnitModelSetting model, int ticksPerSecond, float size = 1f)
    {
        ArgumentNullException.ThrowIfNull(unit);
        ArgumentNullException.ThrowIfNull(model);
        var tick = 1f / Math.Max(1, ticksPerSecond);
        var stepTicks = unit.walkSpeed > 0 ? unit.walkSpeed : unit.mobilizedSpeed > 0 ? unit.mobilizedSpeed : 5;
        return new UnitClipTimings(Math.Max(1, unit.attackSpeed) * tick, model.swingLength, model.specialSwingLength, stepTicks * tick, size);
    }

    /// <summary>Seconds into the attack clip at which the blow lands or the shot leaves.</summary>
    public float Strike => Math.Max(MinStrike, SwingLength - TurnSeconds);

    /// <summary>The attack clip ends before the next attack's turn is over, with time to recover from the strike.</summary>
    public float AttackLength => Math.Clamp(AttackSeconds - TurnSeconds, Strike + 0.12f, Strike + 0.45f);

    /// <summary>Seconds into the special clip of its strike.</summary>
    public float SpecialStrike => SpecialSwingLength > 0 ? Math.Max(MinStrike, SpecialSwingLength - TurnSeconds) : SpecialSeconds * 0.5f;

    public float SpecialLength => SpecialSwingLength > 0 ? SpecialStrike + 0.45f : SpecialSeconds;

    /// <summary>One walk cycle (two footfalls) per cell stepped.</summary>
    public float WalkCycle => Math.Clamp(StepSeconds, 0.2f, 1.2f);
}
