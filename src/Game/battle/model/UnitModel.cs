using System.Runtime.InteropServices;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Model;

/// <summary>One live unit of the battle, or a detached snapshot of one that a projectile carries.</summary>
/// <remarks>
/// Laid out in the order declared, with what every unit's logic reads each tick first, so that it shares one or
/// two cache lines; the record holds no reference, so the runtime keeps that order.
/// </remarks>
[StructLayout(LayoutKind.Sequential)]
public sealed class UnitModel
{
    public CardType type;

    /// <summary>Unique on this device, from 1 upward; 0 never names a unit.</summary>
    public int id;

    /// <summary>Field team: 0 is the local player at the bottom, 1 the opponent.</summary>
    public int team;

    /// <summary>Current cell; during a step it is already the step's destination.</summary>
    public Int2 position;

    /// <summary>0 = not stepping; 1 .. relativeWalkSpeed = tick of the running step.</summary>
    public int walkState;

    /// <summary>0 = no attack cycle; 1 .. attackSpeed = tick of the running cycle.</summary>
    public int attackState;

    /// <summary>Id of the unit it attacks or approaches; 0 = none.</summary>
    public int attackTargetId;

    /// <summary>Ticks left in which the unit does nothing.</summary>
    public int freezeState;

    /// <summary>Ticks left in which the unit cannot be targeted or hit directly.</summary>
    public int invisibilityState;

    public int walkSpeed;

    public int size;

    public int hp;

    public int dmg;

    public int attackSpeed;

    /// <summary>Ticks of the current step.</summary>
    public int relativeWalkSpeed;

    /// <summary>Projectiles of this live unit still in flight; the simulation keeps it beside the projectile list.</summary>
    internal int projectilesInFlight;

    /// <summary>At least one attack cycle has ended.</summary>
    public bool hasAttacked;

    /// <summary>This unit's projectile is in flight.</summary>
    public bool projectileFlying;

    /// <summary>The revive has been used.</summary>
    public bool hasDoneBehaviour;

    // The walk route is at most one cell, kept in the record itself so that neither a new unit nor a step
    // allocates; a projectile's snapshot never has one.
    private bool hasNextStep;
    private Int2 nextStep;

    /// <summary>Card level the stats are scaled by.</summary>
    public int level;

    /// <summary>Stat boost of the launched item's merge level.</summary>
    public int statBoost;

    /// <summary>Stars shown on the unit: the launched item's merge level - 1.</summary>
    public int starCount;

    public int summoningTime;

    public int mobilizedSpeed;

    /// <summary>Builds a live unit: stats scaled by level, then by the launch's stat boost.</summary>
    public UnitModel(UnitSetting setting, int level, Int2 position, int team, int id, int statBoost, int starCount)
    {
        type = setting.type;
        this.level = level;
        this.position = position;
        this.team = team;
        this.id = id;
        this.statBoost = statBoost;
        this.starCount = starCount;
        hp = UnitAggregate.GetStat(setting, level, StatType.Health);
        dmg = UnitAggregate.GetStat(setting, level, StatType.Damage);
        attackSpeed = setting.attackSpeed;
        size = setting.size;
        walkSpeed = setting.walkSpeed;
        summoningTime = setting.summoningTime;
        mobilizedSpeed = setting.mobilizedSpeed;
        if (statBoost > 0)
        {
            hp = BoostedHealth(hp, statBoost);
            dmg = BoostedDamage(dmg, statBoost, attackSpeed);
        }
    }

    /// <summary>A detached snapshot of <paramref name="source"/>, as a projectile keeps of its caster.</summary>
    public UnitModel(UnitModel source) => CopyFrom(source);

    /// <summary>Makes this record the detached snapshot the copy constructor would make of <paramref name="source"/>.</summary>
    internal void CopyFrom(UnitModel source)
    {
        id = source.id;
        type = source.type;
        statBoost = source.statBoost;
        starCount = source.starCount;
        level = source.level;
        team = source.team;
        hp = source.hp;
        dmg = source.dmg;
        position = source.position;
        attackSpeed = source.attackSpeed;
        walkSpeed = source.walkSpeed;
        summoningTime = source.summoningTime;
        mobilizedSpeed = source.mobilizedSpeed;
        size = source.size;
        projectileFlying = source.projectileFlying;
        hasDoneBehaviour = source.hasDoneBehaviour;

        // What a snapshot does not take stays as a new record has it.
        hasAttacked = false;
        attackState = 0;
        walkState = 0;
        attackTargetId = 0;
        freezeState = 0;
        invisibilityState = 0;
        relativeWalkSpeed = 0;
        projectilesInFlight = 0;
        hasNextStep = false;
    }

    public bool IsDead => hp <= 0;

    /// <summary>The next step, at most one cell, as a new list.</summary>
    public IReadOnlyList<Int2> WalkRoute => hasNextStep ? [nextStep] : [];

    /// <summary>The unit's text id: its type name and level, e.g. Knight3.</summary>
    public string GetId => $"{type}{level}";

    public void SetWalkRoute(Int2 next)
    {
        nextStep = next;
        hasNextStep = true;
    }

    public void ClearWalkRoute() => hasNextStep = false;

    /// <summary>round((boost x 0.62 + 1) x hp) in single precision, halves to even.</summary>
    public static int BoostedHealth(int hp, int statBoost)
    {
        var factor = (float)((statBoost * 0.62f) + 1f);
        return (int)MathF.Round(factor * hp);
    }

    /// <summary>
    /// round((boost x 0.62 / (10 / attackSpeed) + 1) x dmg) in single precision, halves to even. The cycle
    /// factor is a real division: a slow unit's boost is not rounded to that of a faster one.
    /// </summary>
    public static int BoostedDamage(int dmg, int statBoost, int attackSpeed)
    {
        var cycles = 10f / attackSpeed;
        var factor = (float)((float)(statBoost * 0.62f / cycles) + 1f);
        return (int)MathF.Round(factor * dmg);
    }
}
