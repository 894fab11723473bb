namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit began an attack cycle.</summary>
/// <remarks>The battle fills one object in again for every fire: read it inside the handler and keep none of it but its values.</remarks>
public sealed class OnAttackStartSignal
{
    /// <summary>The attacker.</summary>
    public UnitModel model;

    public UnitModel target;

    /// <summary>1 when the cycle carries the special hit, else 0.</summary>
    public int specialAttackEffect;

    public OnAttackStartSignal(UnitModel model, UnitModel target, int specialAttackEffect)
    {
        this.model = model;
        this.target = target;
        this.specialAttackEffect = specialAttackEffect;
    }

    internal OnAttackStartSignal Refill(UnitModel model, UnitModel target, int specialAttackEffect)
    {
        this.model = model;
        this.target = target;
        this.specialAttackEffect = specialAttackEffect;
        return this;
    }
}
