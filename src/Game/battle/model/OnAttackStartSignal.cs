namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit began an attack cycle.</summary>
public sealed class OnAttackStartSignal
{
    /// <summary>The attacker.</summary>
    public readonly UnitModel model;

    public readonly UnitModel target;

    /// <summary>1 when the cycle carries the special hit, else 0.</summary>
    public readonly int specialAttackEffect;

    public OnAttackStartSignal(UnitModel model, UnitModel target, int specialAttackEffect)
    {
        this.model = model;
        this.target = target;
        this.specialAttackEffect = specialAttackEffect;
    }
}
