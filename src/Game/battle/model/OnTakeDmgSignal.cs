namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit was damaged.</summary>
/// <remarks>The battle fills one object in again for every fire: read it inside the handler and keep none of it but its values.</remarks>
public sealed class OnTakeDmgSignal
{
    /// <summary>The unit hit.</summary>
    public UnitModel model;

    /// <summary>The attacker, or the projectile's snapshot of it.</summary>
    public UnitModel target;

    public int dmg;

    public OnTakeDmgSignal(UnitModel model, UnitModel target, int dmg)
    {
        this.model = model;
        this.target = target;
        this.dmg = dmg;
    }

    internal OnTakeDmgSignal Refill(UnitModel model, UnitModel target, int dmg)
    {
        this.model = model;
        this.target = target;
        this.dmg = dmg;
        return this;
    }
}
