namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit's attack cycle went on by a tick.</summary>
/// <remarks>The battle fills one object in again for every fire: read it inside the handler and keep none of it but its values.</remarks>
public sealed class OnAttackingSignal
{
    /// <summary>The attacker.</summary>
    public UnitModel model;

    public UnitModel target;

    public OnAttackingSignal(UnitModel model, UnitModel target)
    {
        this.model = model;
        this.target = target;
    }

    internal OnAttackingSignal Refill(UnitModel model, UnitModel target)
    {
        this.model = model;
        this.target = target;
        return this;
    }
}
