namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit was damaged.</summary>
public sealed class OnTakeDmgSignal
{
    /// <summary>The unit hit.</summary>
    public readonly UnitModel model;

    /// <summary>The attacker, or the projectile's snapshot of it.</summary>
    public readonly UnitModel target;

    public readonly int dmg;

    public OnTakeDmgSignal(UnitModel model, UnitModel target, int dmg)
    {
        this.model = model;
        this.target = target;
        this.dmg = dmg;
    }
}
