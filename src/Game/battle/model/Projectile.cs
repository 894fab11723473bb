using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Model;

/// <summary>One hit in flight.</summary>
public sealed class Projectile
{
    /// <summary>The unit it will hit; none once that unit has revived.</summary>
    public UnitModel? target;

    /// <summary>A detached snapshot of the attacker taken at launch; the hit is its damage and effects, even after the attacker died.</summary>
    public readonly UnitModel caster;

    /// <summary>Ticks until it lands.</summary>
    public int ticksToHit;

    /// <summary>DeadlyPoison when it carries the special hit, else None.</summary>
    public readonly SpecialAttackEffect specialAttackEffect;

    /// <summary>The live unit that launched it, whose count of projectiles in flight it is part of.</summary>
    internal readonly UnitModel launcher;

    public Projectile(UnitModel target, UnitModel launcher, int ticksToHit, SpecialAttackEffect specialAttackEffect)
    {
        this.launcher = launcher;
        caster = new UnitModel(launcher);
        this.target = target;
        this.ticksToHit = ticksToHit;
        this.specialAttackEffect = specialAttackEffect;
    }
}
