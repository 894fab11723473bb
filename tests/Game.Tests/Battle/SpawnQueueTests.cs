/*
 * Covers the queue between a launch and the unit it creates: when the unit appears, in which order
 * and where, and which launches are dropped or passed on to the other device. Tests add launches
 * with AddToCharacterSpawnQueue, run ticks, then look at the units, the queue, the signals or the
 * log. Battle supplies a begun bot match that already holds two units, so the first launched one
 * has id 3. Log output is captured for the length of each test and checked for unexpected faults
 * at its end.
 */
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle;

[Collection(ProcessWideState.Name)]
public sealed class SpawnQueueTests : IDisposable
{
    private readonly CaptureLogSink log = new();
    private readonly IDisposable capture;

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so faults and warnings never
    /// carry over from one to the next.
    /// </summary>
    public SpawnQueueTests()
    {
        capture = Log.Capture(log);
    }

    public void Dispose()
    {
        // The capture ends before the check, because a failing assertion throws and would
        // otherwise leave the log redirected for later tests.
        capture.Dispose();
        log.AssertNoUnexpectedFaults();
    }

    /// <summary>
    /// The delay is 20 ticks, and the unit appears at the later of stamp + 20 and the tick of
    /// queueing: 100 + 20 = 120, but 126 when queued at 126. In the tutorial team 1 has no delay,
    /// so stamp 30 gives 30, while team 0 still waits until 50.
    /// </summary>
    [Theory]
    // (queued while the tick count is, stamped with, team, tutorial battle) -> created in tick
    [InlineData(95, 100, 0, false, 120)]
    [InlineData(95, -1000, 0, false, 95)]
    [InlineData(126, 100, 1, false, 126)]
    [InlineData(20, 30, 1, true, 30)]
    [InlineData(35, 30, 1, true, 35)]
    [InlineData(20, 30, 0, true, 50)]
    public void A_launch_appears_spawn_delay_ticks_after_its_stamp_or_at_once_when_late(
        int queuedAt, int stamp, int team, bool tutorial, int createdIn)
    {
        var device = Battle(tutorial);
        device.Model.tickCount = queuedAt;
        // Attached after the tick count is set and before the launch, so the first spawn line it
        // holds belongs to the queued unit.
        var trace = new SignalTrace(device);

        device.Controller.AddToCharacterSpawnQueue(new Int2(4, 12), "Knight", team, stamp, 0, 0);
        device.RunTicksUntil(() => trace.Of<CharacterSpawnSignal>().Count > 0, "the unit");

        Assert.Equal([$"{createdIn} 3"], trace.Of<CharacterSpawnSignal>());
        Assert.Empty(device.Controller.SpawnQueue);
    }

    [Fact]
    public void Launches_due_together_come_out_by_match_team_then_in_arrival_order_with_consecutive_ids()
    {
        var device = Battle();
        device.Controller.AddToCharacterSpawnQueue(new Int2(1, 20), "Archer", 1, 0, 0);
        device.Controller.AddToCharacterSpawnQueue(new Int2(2, 12), "Knight", 0, 0, 0);
        device.Controller.AddToCharacterSpawnQueue(new Int2(3, 20), "Knight", 1, 0, 0);
        device.Controller.AddToCharacterSpawnQueue(new Int2(4, 12), "Archer", 0, 0, 0);

        // A launch without a stamp takes the current tick, so 20 ticks of delay plus the tick that
        // creates the unit make 21.
        device.RunTicks(21);

        // The first two units belong to the battle's start. Team 0 comes first although a team 1
        // launch arrived before it, and within a team the arrival order holds: Archer, then Knight
        // for team 1.
        var created = device.Units.Skip(2).Select(u => (u.id - device.Controller.BattleIdBase, u.type, u.team)).ToList();
        Assert.Equal([(3, CardType.Knight, 0), (4, CardType.Archer, 0), (5, CardType.Archer, 1), (6, CardType.Knight, 1)], created);
    }

    [Fact]
    public void A_launch_lands_on_the_nearest_free_cell_and_its_stats_follow_the_launch()
    {
        var device = Battle();
        // The tank has walk speed 0, so it still occupies the aimed cell when the launch falls
        // due. The scan for team 0 then starts at the low corner of the square, (3, 11).
        device.Spawn(CardType.HealTank, 4, 12);
        var landed = new List<(Int2, int, int, int)>();
        device.SignalBus.Subscribe<CharacterSpawnSignal>(s => landed.Add((s.position, s.model.statBoost, s.model.starCount, s.model.hp)));

        device.Controller.AddToCharacterSpawnQueue(new Int2(4, 12), "Knight", 0, 3, 2);
        device.RunTicks(21);

        Assert.Equal([(new Int2(3, 11), 3, 2, 286)], landed);
    }

    [Fact]
    public void A_launch_without_a_team_is_logged_and_dropped()
    {
        var device = Battle();
        // Announced beforehand, or the check in Dispose would fail the test for this very fault.
        log.ExpectFault("-1 team unit in spawn queue!");

        device.Controller.AddToCharacterSpawnQueue(new Int2(4, 12), "Knight", -1, 0, 0);
        device.RunTicks(21);

        Assert.Equal(2, device.Units.Count);
        Assert.Empty(device.Controller.SpawnQueue);
        Assert.Single(log.Faults);
    }

    [Fact]
    public void On_a_full_field_a_launch_is_dropped_with_a_warning()
    {
        // Units that neither walk nor deal damage keep the field full for the whole test.
        var device = new BattleDevice()
            .WithUnits(TestUnits.Row(CardType.Knight, walkSpeed: 0, dmg: 0))
            .WithField(3, 4)
            .StartBotMatch()
            .Begin();
        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                // The battle's first two units already hold cells; skipping those brings the total
                // to exactly 12, one for each cell of the 3 x 4 field.
                if (!device.Aggregate.IsCellTaken(new Int2(x, y)))
                {
                    device.Spawn(CardType.Knight, x, y);
                }
            }
        }

        // A stamp of -1000 is long overdue, so the launch is handled in the very next tick.
        device.Controller.AddToCharacterSpawnQueue(new Int2(1, 1), "Knight", 0, -1000, 0, 0);
        device.RunTicks(1);

        Assert.Equal(12, device.Units.Count);
        Assert.Empty(device.Controller.SpawnQueue);
        Assert.True(log.Contains(LogLevel.Warning, "The field is full"));

        // Said once a battle, however often the field turns launches away.
        device.Controller.AddToCharacterSpawnQueue(new Int2(0, 0), "Knight", 0, -1000, 0, 0);
        device.Controller.AddToCharacterSpawnQueue(new Int2(2, 3), "Knight", 1, -1000, 0, 0);
        device.RunTicks(1);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        // Removing a unit leaves one free cell for two launches. The first fills it and brings the
        // count back to 12; the second is turned away, still without another warning, although a
        // launch succeeded in between.
        device.Controller.UnitTakesDmg(device.Units[^1], 1000);
        device.Controller.AddToCharacterSpawnQueue(new Int2(1, 1), "Knight", 0, -1000, 0, 0);
        device.Controller.AddToCharacterSpawnQueue(new Int2(1, 1), "Knight", 0, -1000, 0, 0);
        device.RunTicks(1);
        Assert.Equal(12, device.Units.Count);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void An_own_launch_goes_out_to_the_other_device_only_online()
    {
        var bot = Battle();
        var online = new BattleDevice().WithUnits(TestUnits.Row(CardType.Knight)).StartOnlineMatch(1, BattleDevice.Opponent()).Begin();
        // Both devices report into this one list, so the single expected entry also proves that
        // the bot match sent nothing.
        var sent = new List<(Int2, int, int)>();
        foreach (var device in new[] { bot, online })
        {
            device.SignalBus.Subscribe<SpawnActionSignal>(s => sent.Add((s.position, s.team, s.tick)));
            device.Model.tickCount = 40;
            // Teams here are seen from the local side, 0 being the own one. The online match was
            // started as team 1, so the own launch goes out as team 1 with the current tick 40,
            // and the opponent's launch is not sent back.
            device.Controller.AddToCharacterSpawnQueue(new Int2(2, 7), "Knight", 0, 0, 0);
            device.Controller.AddToCharacterSpawnQueue(new Int2(2, 7), "Knight", 1, 0, 0);
        }

        Assert.Equal([(new Int2(2, 7), 1, 40)], sent);
    }

    private static BattleDevice Battle(bool tutorial = false) =>
        new BattleDevice()
            .WithUnits(TestUnits.Row(CardType.Knight), TestUnits.Row(CardType.Archer), TestUnits.Row(CardType.HealTank, walkSpeed: 0))
            .StartBotMatch(tutorial: tutorial)
            .Begin();
}
