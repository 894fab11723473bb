/*
 * Plays short battles tick by tick and checks attack timing, projectiles and special effects.
 * Battle builds a bot match from the unit rows a test gives plus a HealTank that neither walks nor
 * deals damage, which serves as a target. Most tests then spawn units, run a fixed number of ticks
 * and compare unit state or a trace of signals. Traces start with the tick, counted from 0, and
 * show ids relative to the battle: the first spawned unit is 3 and the second is 4.
 */
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle;

[Collection(ProcessWideState.Name)]
public sealed class AttackTests
{
    [Fact]
    public void A_melee_cycle_of_four_hits_at_its_end_and_starts_again_in_the_next_tick()
    {
        // A ranged reach without a projectile: the dummy stays out of its own reach and only stands still.
        var device = Battle(TestUnits.Row(CardType.Knight, attackSpeed: 4, dmg: 20, range: AttackRange.Ranged));
        device.Spawn(CardType.Knight, 4, 10);
        var dummy = device.Spawn(CardType.HealTank, 4, 13, fieldTeam: 1);
        var trace = new SignalTrace(device);

        device.RunTicks(6);

        // With an attack speed of 4 the cycle starts in tick 0 and hits in tick 4, so a full cycle
        // takes five ticks and the next starts in tick 5. The dummy's standing signals are
        // filtered out.
        Assert.Equal(
            ["0 OnAttackStartSignal 3", "1 OnAttackingSignal 3", "2 OnAttackingSignal 3", "3 OnAttackingSignal 3",
             "4 OnTakeDmgSignal 4 20", "4 OnAttackEndSignal 3", "5 OnAttackStartSignal 3"],
            trace.Lines.Where(l => !l.Contains("StandingStill", StringComparison.Ordinal)));
        Assert.Equal(10_000 - 20, dummy.hp);
    }

    [Fact]
    public void A_projectile_leaves_once_the_target_is_far_enough_and_lands_in_the_tick_the_cycle_ends()
    {
        var device = Battle(TestUnits.Row(CardType.Archer, attackSpeed: 4, dmg: 20, range: AttackRange.Ranged, projectile: 2));
        var archer = device.Spawn(CardType.Archer, 4, 10);
        // The target stands five cells away.
        device.Spawn(CardType.HealTank, 4, 15, fieldTeam: 1);
        var trace = new SignalTrace(device);

        device.RunTicks(2);
        var projectile = Assert.Single(device.Controller.Projectiles);
        // Launched in tick 1 with three ticks left, the projectile lands in tick 4, where the
        // attack cycle of 4 also ends.
        Assert.Equal((3, 2), (projectile.ticksToHit, archer.attackState));
        Assert.True(device.Controller.HasCasterLaunchedProjectiles(archer.id));

        device.RunTicks(3);

        // The end of the attack comes before the damage here; in a melee hit the damage comes
        // first.
        Assert.Equal(
            ["0 OnAttackStartSignal 3", "1 ProjectileCreationSignal 3", "1 OnAttackingSignal 3", "2 OnAttackingSignal 3",
             "3 OnAttackingSignal 3", "4 OnAttackEndSignal 3", "4 OnTakeDmgSignal 4 20"],
            trace.Lines.Where(l => !l.Contains("StandingStill", StringComparison.Ordinal)));
        Assert.Empty(device.Controller.Projectiles);
    }

    [Theory]
    [InlineData(false, new[] { 10, 70, 10 })]
    [InlineData(true, new[] { 10, 30, 10 })]
    public void Only_a_poisoners_first_hit_carries_the_poison_weaker_on_a_king(bool onKing, int[] damage)
    {
        var device = Battle(TestUnits.Row(CardType.Assassin, attackSpeed: 2, dmg: 10, special: SpecialAttackEffect.DeadlyPoison, walkSpeed: 0));
        // The target is spawned first because the attacker is placed relative to it, one cell
        // lower in y.
        var target = onKing ? device.King(1) : device.Spawn(CardType.HealTank, 4, 20, fieldTeam: 1);
        device.Spawn(CardType.Assassin, target.position.x, target.position.y - 1);
        var trace = new SignalTrace(device);

        device.RunTicks(6);

        // At attack speed 2 the hits fall in ticks 2 and 5, so six ticks hold two plain hits of
        // 10. The entry between them is the poison: 70 on a unit, 30 on a king. Filtering by
        // target id leaves out whatever the victim's side does to the attacker.
        Assert.Equal(damage, trace.Of<OnTakeDmgSignal>().Where(l => l.Split(' ')[1] == $"{target.id - device.Controller.BattleIdBase}").Select(l => int.Parse(l.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    // (attacker, victim) -> where the victim lands: two cells straight away from the attacker on each axis.
    [InlineData(4, 10, 4, 11, 4, 13)]
    [InlineData(4, 10, 5, 11, 7, 13)]
    [InlineData(4, 10, 3, 10, 1, 10)]
    [InlineData(1, 10, 0, 11, 0, 13)]
    public void A_knock_back_throws_the_victim_two_cells_away_and_freezes_it(int ax, int ay, int vx, int vy, int lx, int ly)
    {
        // The direction is the sign of the offset on each axis. From (4,10) to (5,11) it is (1,1),
        // so the victim goes to (7,13). In the last row x would be -2 and stops at the board's
        // edge, 0.
        var device = Battle(TestUnits.Row(CardType.HeavyKnight, attackSpeed: 1, effect: DefaultAttackEffect.KnockBackSmall, walkSpeed: 0));
        var victim = device.Spawn(CardType.HealTank, vx, vy, fieldTeam: 1);
        device.Spawn(CardType.HeavyKnight, ax, ay);

        device.RunTicks(2);

        Assert.Equal((new Int2(lx, ly), 7, 0, 0), (victim.position, victim.freezeState, victim.walkState, victim.attackState));
        // The occupied cells must follow the throw: a stale cell would block others, and an
        // unclaimed one could be entered twice.
        Assert.False(device.Aggregate.IsCellTaken(new Int2(vx, vy)));
        Assert.True(device.Aggregate.IsCellTaken(victim.position));
    }

    [Theory]
    [InlineData(DefaultAttackEffect.KnockBackSmall)]
    [InlineData(DefaultAttackEffect.Stun)]
    public void A_king_is_neither_knocked_back_nor_stunned(DefaultAttackEffect effect)
    {
        var device = Battle(TestUnits.Row(CardType.HeavyKnight, attackSpeed: 1, effect: effect, walkSpeed: 0));
        var king = device.King(1);
        var cell = king.position;
        device.Spawn(CardType.HeavyKnight, cell.x, cell.y - 1);

        device.RunTicks(2);

        Assert.Equal((cell, 0), (king.position, king.freezeState));
        // The lost hit points prove that the blow landed, so the missing effect is not just a
        // missed attack.
        Assert.Equal(990, king.hp);
    }

    [Fact]
    public void A_stun_freezes_the_victim_for_fifteen_ticks()
    {
        var device = Battle(TestUnits.Row(CardType.BattleMage, attackSpeed: 1, effect: DefaultAttackEffect.Stun, walkSpeed: 0));
        device.Spawn(CardType.BattleMage, 4, 10);
        var victim = device.Spawn(CardType.HealTank, 4, 11, fieldTeam: 1);
        // Sets the victim in the middle of an attack, so the 0 below shows that the stun broke it
        // off.
        victim.attackState = 3;
        var trace = new SignalTrace(device);

        device.RunTicks(2);

        // The stun lands in tick 1, and one of its fifteen ticks is already spent when that tick
        // ends.
        Assert.Equal((14, 0), (victim.freezeState, victim.attackState));
        Assert.Equal(["1 4"], trace.Of<OnStunSignal>());
    }

    [Fact]
    public void A_splash_hurts_every_enemy_near_the_victim_once_and_spares_the_attackers_side()
    {
        var device = Battle(TestUnits.Row(CardType.Mage, attackSpeed: 1, dmg: 10, effect: DefaultAttackEffect.AoeSmall, walkSpeed: 0));
        device.Spawn(CardType.Mage, 4, 10);
        var victim = device.Spawn(CardType.HealTank, 4, 11, fieldTeam: 1);
        // Two cells away from the victim on both axes is still inside the splash; the next unit,
        // three cells away in x, is outside.
        var near = device.Spawn(CardType.HealTank, 6, 13, fieldTeam: 1);
        var far = device.Spawn(CardType.HealTank, 7, 13, fieldTeam: 1);
        var ally = device.Spawn(CardType.HealTank, 5, 11);

        device.RunTicks(2);

        // The victim loses 10 and not 20, so the direct hit and the splash do not add up on it.
        Assert.Equal((9_990, 9_990, 10_000, 10_000), (victim.hp, near.hp, far.hp, ally.hp));
    }

    [Fact]
    public void A_reviving_unit_rises_once_hidden_and_frozen_and_falls_for_good_the_second_time()
    {
        var device = Battle(
            TestUnits.Row(CardType.Knight, attackSpeed: 1, dmg: 60, walkSpeed: 0),
            TestUnits.Row(CardType.ZombieKnight, hp: 50, behaviour: UnitBehaviour.ReviveFromDeath, walkSpeed: 0, dmg: 0),
            TestUnits.Row(CardType.Mage, attackSpeed: 1, dmg: 60, effect: DefaultAttackEffect.AoeSmall, walkSpeed: 0, range: AttackRange.Ranged));
        var knight = device.Spawn(CardType.Knight, 4, 10);
        var zombie = device.Spawn(CardType.ZombieKnight, 4, 11, fieldTeam: 1);
        var trace = new SignalTrace(device);

        device.RunTicks(2);
        // Both counters already ran down once, in its own turn of the tick it rose.
        Assert.Equal((50, 69, 69), (zombie.hp, zombie.invisibilityState, zombie.freezeState));
        // The knight lets go of the risen unit, which it can no longer see as a target.
        Assert.Equal((0, 0), (knight.attackTargetId, knight.attackState));

        device.RunTicks(10);
        Assert.Equal(50, zombie.hp);
        // Skipping the killing blow leaves nothing, so no further damage was dealt during the ten
        // ticks.
        Assert.Empty(trace.Of<OnTakeDmgSignal>().Skip(1));

        // A splash still reaches it, and this time it stays down.
        device.Spawn(CardType.HealTank, 4, 12, fieldTeam: 1);
        // The zombie is still hidden, with 59 ticks left, so the mage aims at the tank. The splash
        // reaches the zombie one cell away, and 60 damage is more than its 50 hit points.
        device.Spawn(CardType.Mage, 4, 14);
        device.RunTicks(2);

        Assert.DoesNotContain(zombie, device.Units);
        Assert.Equal(["1 4"], trace.Of<UnitFakeDeathSignal>());
        // The first fall is reported only as a fake death, so a single real death remains.
        Assert.Single(trace.Of<DeathSignal>(), l => l.EndsWith(" 4", StringComparison.Ordinal));
    }

    [Fact]
    public void A_projectile_hits_its_target_even_after_the_target_died_and_reports_the_death_again()
    {
        var device = Battle(
            TestUnits.Row(CardType.Archer, attackSpeed: 4, dmg: 30, range: AttackRange.Ranged, projectile: 1, walkSpeed: 0),
            TestUnits.Row(CardType.Knight, attackSpeed: 1, dmg: 100, walkSpeed: 0));
        device.Spawn(CardType.Archer, 4, 10);
        var target = device.Spawn(CardType.Knight, 4, 15, fieldTeam: 1);
        // The arrow's 30 damage could not kill a unit with 50 hit points, so the second death
        // report can only come from hitting one already dead.
        target.hp = 50;
        var trace = new SignalTrace(device);
        device.RunTicks(2);
        Assert.Single(device.Controller.Projectiles);

        device.Spawn(CardType.Knight, 4, 16);
        device.RunTicks(4);

        // The new knight starts its attack in tick 2 and kills in tick 3; the arrow lands in tick
        // 4 and reports the same id again.
        Assert.Equal(["3 4", "4 4"], trace.Of<DeathSignal>().Where(l => l.EndsWith(" 4", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_caster_copy_a_listener_was_given_keeps_its_values_while_later_projectiles_fly()
    {
        var device = Battle(TestUnits.Row(CardType.Archer, attackSpeed: 3, dmg: 20, range: AttackRange.Ranged, projectile: 2));
        var archer = device.Spawn(CardType.Archer, 4, 10);
        device.Spawn(CardType.HealTank, 4, 15, fieldTeam: 1);

        // Unheard hits first, so projectiles are launched again from the ones that landed.
        device.RunTicks(20);
        var seen = new List<(UnitModel Copy, int Dmg)>();
        // The signal's target member holds the caster here, as the id check below shows. Its
        // damage is noted at once, to be compared with the copy after more projectiles have flown.
        device.SignalBus.Subscribe<OnTakeDmgSignal>(s => seen.Add((s.target, s.target.dmg)));
        for (var tick = 0; tick < 40; tick++)
        {
            // Raising the damage every tick gives each hit its own value, so a copy overwritten by
            // a later launch would no longer match its note.
            archer.dmg++;
            device.RunTicks(1);
        }

        Assert.True(seen.Count >= 5, $"{seen.Count} hits seen");
        // As many distinct copies as hits means that no listener was handed the same one twice.
        Assert.Equal(seen.Count, seen.Select(s => s.Copy).Distinct().Count());
        Assert.All(seen, s => Assert.Equal((archer.id, s.Dmg), (s.Copy.id, s.Copy.dmg)));
        Assert.Equal(seen.Count, seen.Select(s => s.Dmg).Distinct().Count());
    }

    /// <summary>
    /// The dummy's 10,000 hit points outlast the hits in these tests, so its death does not cut a
    /// trace short.
    /// </summary>
    private static BattleDevice Battle(params UnitSetting[] rows) =>
        new BattleDevice()
            .WithUnits([.. rows, TestUnits.Row(CardType.HealTank, walkSpeed: 0, dmg: 0, hp: 10_000)])
            .StartBotMatch()
            .Begin();
}
