using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Model;

/// <summary>The authored row of one unit type.</summary>
public sealed class UnitSetting
{
    /// <summary>The unit type; its name is the unit id text the spawn queue carries.</summary>
    public CardType type;

    /// <summary>How far into the field a launched unit lands: rows 7, 11 or 15 from its own end.</summary>
    public Distance launchDistance;

    /// <summary>Class shown by the views and the grid.</summary>
    public ArcheType archeType;

    /// <summary>Attack and vision range class: Melee 20/70, Ranged 70/70, LongRanged 95/95 tenths of a cell.</summary>
    public AttackRange attackRange;

    /// <summary>Effect of every hit.</summary>
    public DefaultAttackEffect defaultAttackEffect;

    /// <summary>Effect of the special (first) hit.</summary>
    public SpecialAttackEffect specialAttackEffect;

    /// <summary>ReviveFromDeath lets the unit rise once.</summary>
    public UnitBehaviour behaviour;

    /// <summary>Health: the unit gains hit points whenever an ally arrives.</summary>
    public ReninforcementBuff reinforcementBuff;

    /// <summary>Units per launch as the card shows it; the battle only asks whether it is above 0.</summary>
    public int unitCount;

    /// <summary>Body size in tenths of a cell, added to the attack range on both sides of an attack.</summary>
    public int size;

    /// <summary>Hit points at card level 1.</summary>
    public int hp;

    /// <summary>Damage per hit at card level 1.</summary>
    public int dmg;

    /// <summary>Ticks of one attack cycle; at least 1.</summary>
    public int attackSpeed;

    /// <summary>Projectile speed: 8 x this many tenths of a cell per tick; 0 for a hit that lands at the end of the cycle.</summary>
    public int projectileTravelSpeed;

    /// <summary>Ticks per 10 distance units of a step; 0 for a unit that never walks.</summary>
    public int walkSpeed;

    /// <summary>Summoning time shown on the card, in seconds; the battle only copies it.</summary>
    public int summoningTime;

    /// <summary>A king's walk speed once it is charged, in ticks per 10 distance units.</summary>
    public int mobilizedSpeed;

    /// <summary>Sprite name of the head on the launch icon.</summary>
    public string headSprite = string.Empty;

    private string? id;

    /// <summary>The unit id text: the type's name, e.g. Knight. Kept, because the spawn queue compares it every tick.</summary>
    public string GetId => id ??= type.ToString();

    public bool Spawnable => unitCount > 0;
}
