using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Model;

/// <summary>The stats of a unit row at a card level.</summary>
public sealed partial class UnitAggregate
{
    /// <summary>A stat of a unit row at a card level; -1 for a stat the battle has no rule for.</summary>
    public static int GetStat(UnitSetting setting, int level, StatType type) => type switch
    {
        StatType.Health => ScaleByLevel(setting.hp, level),
        StatType.Damage => ScaleByLevel(setting.dmg, level),
        StatType.AttackSpeed => setting.attackSpeed,
        StatType.AttackRange => setting.attackRange switch
        {
            AttackRange.Melee => 20,
            AttackRange.Ranged => 70,
            AttackRange.LongRanged => 95,
            _ => 0,
        },
        StatType.VisionRange => setting.attackRange == AttackRange.LongRanged ? 95 : 70,
        StatType.WalkSpeed => setting.walkSpeed,
        StatType.SummoningTime => setting.summoningTime,
        _ => -1,
    };

    /// <summary>The stat boost of a launched item by its merge level: 0, 1 or 3 for levels 2, 3 and 4, else 0.</summary>
    public static int GetStatBoost(int level) => level switch
    {
        3 => 1,
        4 => 3,
        _ => 0,
    };

    public int GetVisionRange(UnitSetting setting) => GetStat(setting, 1, StatType.VisionRange);

    public int GetAttackRange(UnitSetting setting) => GetStat(setting, 1, StatType.AttackRange);

    // floor(((level - 1) x 0.25 + 1) x base) in single precision.
    private static int ScaleByLevel(int value, int level)
    {
        var factor = (float)(((level - 1) * 0.25f) + 1f);
        return (int)MathF.Floor(factor * value);
    }
}
