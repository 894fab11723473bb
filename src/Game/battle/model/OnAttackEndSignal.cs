namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit's attack cycle ended.</summary>
public sealed class OnAttackEndSignal
{
    /// <summary>The attacker.</summary>
    public readonly UnitModel model;

    public readonly UnitModel target;

    public OnAttackEndSignal(UnitModel model, UnitModel target)
    {
        this.model = model;
        this.target = target;
    }
}
