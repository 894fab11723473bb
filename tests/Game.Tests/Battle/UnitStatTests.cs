/*
 * Pins down the numbers of the unit rules: stats by level, range classes, the boost from merging,
 * and distance and reinforcement in a running battle. UnitStatTests calls static functions and
 * constructors on rows from TestUnits and needs no battle. UnitQueryTests builds a BattleDevice,
 * gives it the rows it may use and, where units are needed, starts a bot match before spawning
 * them. Most expected values are worked out by hand, so a change of formula or rounding shows up
 * here.
 */
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Tests.Support;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle;

public sealed class UnitStatTests
{
    /// <summary>
    /// Growth is a quarter of the base value per level above the first, not compounded: level 3
    /// with 33 gives 33 x 1.5 = 49.5, cut to 49, and level 5 with 333 gives exactly 666.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 100)]
    [InlineData(3, 100, 150)]
    [InlineData(3, 33, 49)]
    [InlineData(2, 33, 41)]
    [InlineData(5, 333, 666)]
    public void Health_and_damage_grow_by_a_quarter_per_level_rounded_down(int level, int baseValue, int expected)
    {
        var row = TestUnits.Row(CardType.Knight, hp: baseValue, dmg: baseValue);

        Assert.Equal(expected, UnitAggregate.GetStat(row, level, StatType.Health));
        Assert.Equal(expected, UnitAggregate.GetStat(row, level, StatType.Damage));
    }

    /// <summary>
    /// Asked at level 7 to show that these stats do not grow with level. A melee unit sees to 70
    /// though it strikes only to 20; LaunchDistance and Class are answered with -1.
    /// </summary>
    [Theory]
    [InlineData(AttackRange.Melee, StatType.AttackRange, 20)]
    [InlineData(AttackRange.Ranged, StatType.AttackRange, 70)]
    [InlineData(AttackRange.LongRanged, StatType.AttackRange, 95)]
    [InlineData(AttackRange.Melee, StatType.VisionRange, 70)]
    [InlineData(AttackRange.Ranged, StatType.VisionRange, 70)]
    [InlineData(AttackRange.LongRanged, StatType.VisionRange, 95)]
    [InlineData(AttackRange.Melee, StatType.AttackSpeed, 4)]
    [InlineData(AttackRange.Melee, StatType.WalkSpeed, 3)]
    [InlineData(AttackRange.Melee, StatType.LaunchDistance, -1)]
    [InlineData(AttackRange.Melee, StatType.Class, -1)]
    public void Ranges_come_from_the_range_class_and_other_stats_from_the_row(AttackRange range, StatType stat, int expected) =>
        Assert.Equal(expected, UnitAggregate.GetStat(TestUnits.Row(CardType.Knight, range: range), 7, stat));

    /// <summary>
    /// The boost does not simply rise with the level: it is 1 at level 3 and 3 at level 4, but 0
    /// again at level 5.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 3)]
    [InlineData(5, 0)]
    public void The_stat_boost_goes_by_merge_level(int itemLevel, int boost) =>
        Assert.Equal(boost, UnitAggregate.GetStatBoost(itemLevel));

    /// <summary>
    /// Health grows by 0.62 per boost: 100 becomes 162 at boost 1 and 286 at boost 3. For damage
    /// that gain is divided by 10 / attackSpeed, so attackSpeed 5 gives 20 x 1.31 = 26.2, rounded
    /// to 26, while health stays at 162.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 100, 20, 162, 32)]
    [InlineData(1, 5, 100, 20, 162, 26)]
    [InlineData(3, 10, 100, 20, 286, 57)]
    [InlineData(0, 10, 100, 20, 100, 20)]
    // 1.62 x 25 is 40.5 in single precision, and a half goes to the even neighbour.
    [InlineData(1, 10, 25, 25, 40, 40)]
    // The cycle factor 10 / 4 is 2.5, not 2: 1 + 0.62 / 2.5 = 1.248, so 24.96 rounds to 25 (26 with 10 / 4 = 2).
    [InlineData(1, 4, 100, 20, 162, 25)]
    public void A_boosted_unit_has_more_health_and_damage_scaled_by_its_attack_cycle(
        int boost, int attackSpeed, int hp, int dmg, int expectedHp, int expectedDmg)
    {
        var unit = new UnitModel(TestUnits.Row(CardType.Knight, hp: hp, dmg: dmg, attackSpeed: attackSpeed), 1, default, 0, 1, boost, 0);

        Assert.Equal((expectedHp, expectedDmg), (unit.hp, unit.dmg));
    }

    [Fact]
    public void A_projectile_snapshot_copies_the_caster_and_stays_apart_from_it()
    {
        var caster = new UnitModel(TestUnits.Row(CardType.Archer), 2, new(3, 4), 1, 7, 1, 2) { projectileFlying = true };

        var snapshot = new UnitModel(caster);
        // The caster is changed after the copy is made; the checks below would see 0 damage and
        // the default position if the two shared their state.
        caster.dmg = 0;
        caster.position = default;

        Assert.Equal((7, CardType.Archer, 2, 1, 2, 1), (snapshot.id, snapshot.type, snapshot.level, snapshot.statBoost, snapshot.starCount, snapshot.team));
        Assert.Equal(new(3, 4), snapshot.position);
        Assert.True(snapshot.dmg > 0);
        Assert.True(snapshot.projectileFlying);
    }
}

[Collection(ProcessWideState.Name)]
public sealed class UnitQueryTests
{
    [Fact]
    public void Settings_are_found_by_type_and_by_id_text_and_a_missing_behaviour_is_a_fault()
    {
        // No row for Mage is given, which makes it the missing type: looking up its setting yields
        // null, while asking for its behaviour throws.
        var device = new BattleDevice().WithUnits(TestUnits.Row(CardType.Knight), TestUnits.Row(CardType.Archer));
        var units = device.Host.Resolve<UnitAggregate>();

        Assert.Equal(CardType.Archer, units.GetSetting("Archer")?.type);
        Assert.Equal(CardType.Knight, units.GetSetting(CardType.Knight)?.type);
        Assert.Null(units.GetSetting(CardType.Mage));
        Assert.Throws<InvalidOperationException>(() => units.GetBehaviour(CardType.Mage));
    }

    [Fact]
    public void Units_in_range_include_the_range_itself_and_the_nearest_enemy_excludes_the_vision_range()
    {
        var device = new BattleDevice().WithUnits(TestUnits.Row(CardType.Knight)).StartBotMatch().Begin();
        var me = device.Spawn(CardType.Knight, 1, 10);
        // Seven cells straight ahead, which is a distance of 70 at 10 per cell: exactly on the
        // range used below.
        var atRange = device.Spawn(CardType.Knight, 1, 17, fieldTeam: 1);
        var inside = device.Spawn(CardType.Knight, 5, 14, fieldTeam: 1);

        Assert.Contains(atRange, device.Host.Resolve<UnitAggregate>().GetUnitsInRange(me.position, 70));
        // Only the diagonal unit is found, since the one at 70 lies on the limit and the search
        // wants less than the limit.
        Assert.Same(inside, device.Aggregate.GetNearestEnemyInRange(me, 70));
        Assert.Null(device.Aggregate.GetNearestEnemyInRange(me, 56));
        // No unit has the id 12345. The largest int stands for an unknown unit, so a comparison
        // with a range treats it as too far away.
        Assert.Equal(int.MaxValue, device.Aggregate.DistanceBetweenModels(me, 12345));
    }

    [Fact]
    public void An_arriving_ally_makes_reinforcing_units_gain_part_of_their_health()
    {
        var device = new BattleDevice()
            .WithUnits(TestUnits.Row(CardType.HealTank, hp: 200, buff: ReninforcementBuff.Health), TestUnits.Row(CardType.Knight))
            .StartBotMatch()
            .Begin();
        var first = device.Spawn(CardType.HealTank, 2, 10);
        var second = device.Spawn(CardType.HealTank, 3, 10);
        // The trace starts after both tanks are placed, so it does not hold the signal from the
        // second tank's own arrival.
        var trace = new SignalTrace(device);

        device.Spawn(CardType.Knight, 4, 10);

        // The first tank gains 35 from the second tank and 35 from the knight, 270 in all. The
        // second gains only from the knight, 235, so a unit gets nothing for its own arrival.
        Assert.Equal((200 + 35 + 35, 200 + 35), (first.hp, second.hp));
        Assert.Equal(["0 3 35", "0 4 35"], trace.Of<BuffHpSignal>());
    }
}
