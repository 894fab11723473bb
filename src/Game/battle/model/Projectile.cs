using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Model;

/// <summary>
/// One hit in flight. The simulation reuses a projectile object (and its caster copy) once it has left the
/// list of projectiles in flight, unless the copy went out in a signal: hold none across ticks.
/// </summary>
public sealed class Projectile
{
    /// <summary>The unit it will hit; none once that unit has revived.</summary>
    public UnitModel? target;

    /// <summary>A detached snapshot of the attacker taken at launch; the hit is its damage and effects, even after the attacker died.</summary>
    public readonly UnitModel caster;

    /// <summary>Ticks until it lands.</summary>
    public int ticksToHit;

    /// <summary>DeadlyPoison when it carries the special hit, else None; set at launch only.</summary>
    public SpecialAttackEffect specialAttackEffect;

    /// <summary>The live unit that launched it, whose count of projectiles in flight it is part of.</summary>
    internal UnitModel launcher;

    /// <summary>The caster copy went out in a signal, where a listener may keep it: the projectile is not reused.</summary>
    internal bool casterShown;

    public Projectile(UnitModel target, UnitModel launcher, int ticksToHit, SpecialAttackEffect specialAttackEffect)
    {
        this.launcher = launcher;
        caster = new UnitModel(launcher);
        this.target = target;
        this.ticksToHit = ticksToHit;
        this.specialAttackEffect = specialAttackEffect;
    }

    /// <summary>Launches this projectile again, as the constructor would make it.</summary>
    internal void Relaunch(UnitModel target, UnitModel launcher, int ticksToHit, SpecialAttackEffect specialAttackEffect)
    {
        this.launcher = launcher;
        caster.CopyFrom(launcher);
        this.target = target;
        this.ticksToHit = ticksToHit;
        this.specialAttackEffect = specialAttackEffect;
        casterShown = false;
    }
}
