namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit's attack cycle ended.</summary>
/// <remarks>The battle fills one object in again for every fire: read it inside the handler and keep none of it but its values.</remarks>
public sealed class OnAttackEndSignal
{
    /// <summary>The attacker.</summary>
    public UnitModel model;

    public UnitModel target;

    public OnAttackEndSignal(UnitModel model, UnitModel target)
    {
        this.model = model;
        this.target = target;
    }

    internal OnAttackEndSignal Refill(UnitModel model, UnitModel target)
    {
        this.model = model;
        this.target = target;
        return this;
    }
}
