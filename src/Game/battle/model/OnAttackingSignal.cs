namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit's attack cycle went on by a tick.</summary>
public sealed class OnAttackingSignal
{
    /// <summary>The attacker.</summary>
    public readonly UnitModel model;

    public readonly UnitModel target;

    public OnAttackingSignal(UnitModel model, UnitModel target)
    {
        this.model = model;
        this.target = target;
    }
}
