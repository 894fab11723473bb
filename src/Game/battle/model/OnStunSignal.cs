/*
 * Pairs a unit with its stun length; readonly fixes the reference, not the unit's own mutable
 * state.
 */
namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit was stunned.</summary>
public sealed class OnStunSignal
{
    public readonly UnitModel model;

    /// <summary>Ticks.</summary>
    public readonly int duration;

    public OnStunSignal(UnitModel model, int duration)
    {
        this.model = model;
        this.duration = duration;
    }
}
