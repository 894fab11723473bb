/*
 * Pins down the rules around the two kings: creation order, death, charges, and the air drops and
 * stack counts timed by the same tick counter. The tests start a computer or online match on a
 * BattleDevice, often move the model's tick count by hand, then run an exact number of ticks and
 * compare state or recorded signals. On a device its own side is field team 0 with its king at row
 * 1, and the opponent is field team 1 at row 30, whichever match team the device plays.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Tests.Support;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle;

[Collection(ProcessWideState.Name)]
public sealed class KingTests
{
    [Fact]
    public void The_kings_are_created_in_match_team_order_and_their_hit_points_recorded()
    {
        var joiner = new BattleDevice().WithUnits(TestUnits.Row(CardType.Knight)).StartOnlineMatch(1, BattleDevice.Opponent()).Begin();

        // This device plays match team 1, so match team 0 is its opponent, field team 1 at row 30.
        // That king comes first and takes id 1. Creating the own king first instead would give the
        // two devices of a match different ids for the same king.
        Assert.Equal([(1, 30), (0, 1)], joiner.Units.Select(u => (u.team, u.position.y)));
        Assert.Equal([1, 2], joiner.Units.Select(u => u.id - joiner.Controller.BattleIdBase));
        Assert.Equal((1000, 1000, 1000, 1000), (joiner.Match.playerKingHp, joiner.Match.enemyKingHp, joiner.Match.playerKingMaxHp, joiner.Match.enemyKingMaxHp));
    }

    [Fact]
    public void The_hit_that_fells_a_king_reports_its_death_then_its_damage_then_ends_the_match()
    {
        // The knight stands one row below the enemy king's row, and neither can walk, so the two
        // ticks hold nothing but the attack.
        var device = new BattleDevice()
            .WithUnits(TestUnits.Row(CardType.Knight, dmg: 20, attackSpeed: 1, walkSpeed: 0), TestUnits.Row(CardType.King, hp: 5, walkSpeed: 0))
            .WithTutorialStep(1000)
            .StartBotMatch()
            .Begin();
        var order = new List<string>();
        device.SignalBus.Subscribe<DeathSignal>(s => order.Add($"death {s.target.hp}"));
        device.SignalBus.Subscribe<KingTakesDmgSignal>(s => order.Add($"king {s.team} {s.currentHp}/{s.maxHp}"));
        device.SignalBus.Subscribe<GameOverSignal>(() => order.Add("game over"));
        device.Spawn(CardType.Knight, 4, 29);

        device.RunTicks(2);

        // Hit points are not clamped at zero: 5 - 20 = -15, and both the death and the damage
        // signal carry that value.
        Assert.Equal(["death -15", "king 1 -15/5", "game over"], order);
        Assert.True(device.Controller.gameOver);
        Assert.True(device.MatchAggregate.DidPlayerWin);
    }

    [Fact]
    public void A_king_that_falls_ends_the_match_even_when_the_match_still_counted_it_standing()
    {
        var device = new BattleDevice()
            .WithUnits(TestUnits.Row(CardType.Knight, dmg: 20, attackSpeed: 1, walkSpeed: 0), TestUnits.Row(CardType.King, hp: 5, walkSpeed: 0))
            .WithTutorialStep(1000)
            .StartBotMatch()
            .Begin();
        // The match now records 500 hit points while the unit itself has 5. The unit's death has
        // to decide the end, not the match's own count.
        device.MatchController.SetEnemyKingHp(500);
        device.Spawn(CardType.Knight, 4, 29);

        device.RunTicks(2);

        Assert.True(device.Controller.gameOver);
        Assert.True(device.MatchAggregate.DidPlayerWin);
        Assert.False(device.Match.matchStarted);
    }

    [Fact]
    public void A_charge_takes_effect_ten_ticks_later_after_that_ticks_unit_logic()
    {
        var device = new BattleDevice().WithUnits(TestUnits.Row(CardType.Knight)).StartBotMatch().Begin();
        var king = device.King(0);
        device.Model.tickCount = 200;
        device.Controller.SpecialMove(SpecialMoveType.KingCharge, true, -1);
        device.Controller.SpecialMove(SpecialMoveType.None, false, -1);

        // Ordered at tick 200, the charge is due at 210. These ten ticks are 200 to 209, so the
        // king still stands.
        device.RunTicks(10);
        Assert.Equal(0, king.walkSpeed);

        device.RunTicks(1);
        // Tick 210 sets the speed after the units have acted, so the king has not moved yet; its
        // first step comes in tick 211.
        Assert.Equal((3, new Cellkeep.Platform.Facts.Int2(4, 1)), (king.walkSpeed, king.position));

        device.RunTicks(1);
        Assert.Equal(2, king.position.y);
    }

    /// <summary>
    /// The king charged is field team 0 when the charged match team is the device's own, otherwise
    /// field team 1. With own team 1, charging 1 moves field king 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(0, 1, 1)]
    public void Charging_a_match_teams_king_charges_that_sides_king_on_this_device(int ownTeam, int chargedTeam, int fieldTeam)
    {
        var device = new BattleDevice().WithUnits(TestUnits.Row(CardType.Knight)).StartOnlineMatch(ownTeam, BattleDevice.Opponent()).Begin();

        device.Controller.MobilizeKing(chargedTeam);

        Assert.Equal((3, 0), (device.King(fieldTeam).walkSpeed, device.King(1 - fieldTeam).walkSpeed));
    }

    [Fact]
    public void An_own_charge_online_goes_out_with_its_due_tick_and_one_received_is_queued_at_it()
    {
        var device = new BattleDevice().WithUnits(TestUnits.Row(CardType.Knight)).StartOnlineMatch(0, BattleDevice.Opponent()).Begin();
        var sent = new List<int>();
        device.SignalBus.Subscribe<PlayerSpecialMoveSignal>(s => sent.Add(s.Tick));
        device.Model.tickCount = 50;

        device.Controller.SpecialMove(SpecialMoveType.KingCharge, true, -1);
        device.SignalBus.Fire(new EnemySpecialMoveSignal(55, SpecialMoveType.KingCharge));
        // Runs ticks 50 to 55. The received charge is applied at its stated tick 55 with no
        // further ten-tick delay, while the own one waits for tick 60.
        device.RunTicks(6);

        Assert.Equal([60], sent);
        Assert.Equal((0, 3), (device.King(0).walkSpeed, device.King(1).walkSpeed));
    }

    [Fact]
    public void Six_air_drops_come_before_the_kings_and_then_one_every_twenty_five_ticks()
    {
        var device = new BattleDevice().WithUnits(TestUnits.Row(CardType.Knight)).StartBotMatch();
        var drops = new List<string>();
        // Subscribed before Begin, because the first six drops happen inside it, at tick 0 with no
        // units on the field.
        device.SignalBus.Subscribe<BattleStackPlaceCommand>(() => drops.Add($"{device.Tick} {device.Units.Count}"));

        device.Begin(enableAirDrops: true).RunTicks(50);
        device.Controller.enableAirDrops = false;
        device.RunTicks(25);

        // A drop falls when tick + 1 is a multiple of 25. Tick 74 would be the next, but drops are
        // switched off by then.
        Assert.Equal(["0 0", "0 0", "0 0", "0 0", "0 0", "0 0", "24 2", "49 2"], drops);
        Assert.Equal((8, 25), (device.Model.airDropCount, device.Model.ticksBetweenAirdrops));
    }

    [Fact]
    public void Before_an_online_start_the_negative_ticks_drop_too()
    {
        var device = new BattleDevice().WithUnits(TestUnits.Row(CardType.Knight)).StartBotMatch().Begin(enableAirDrops: true);
        var drops = new List<int>();
        device.SignalBus.Subscribe<BattleStackPlaceCommand>(() => drops.Add(device.Tick));
        device.Model.tickCount = -30;

        // Runs ticks -30 to -1. The same rule holds below zero: -26 + 1 = -25 and -1 + 1 = 0 are
        // both multiples of 25.
        device.RunTicks(30);

        Assert.Equal([-26, -1], drops);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_battle_stack_running_out_sets_that_sides_charge_tick_a_hundred_ticks_later(bool player)
    {
        var device = new BattleDevice().WithUnits(TestUnits.Row(CardType.Knight)).StartBotMatch().Begin();

        // Only the count of zero sets the charge tick, 300 + 100 = 400. The later count of 2 does
        // not take it back, and the other side keeps -1.
        Fire(device, player, 3, 250);
        Fire(device, player, 0, 300);
        Fire(device, player, 2, 320);

        Assert.Equal(player ? (400, -1) : (-1, 400), (device.Model.playerMobilizeTick, device.Model.enemyMobilizeTick));
    }

    private static void Fire(BattleDevice device, bool player, int count, int tick)
    {
        if (player)
        {
            device.SignalBus.Fire(new PlayerShieldCountSignal(count, tick));
        }
        else
        {
            device.SignalBus.Fire(new EnemyShieldCountSignal(count, tick));
        }
    }
}
