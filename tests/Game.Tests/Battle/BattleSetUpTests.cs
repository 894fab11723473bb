/*
 * Covers the two ends of a battle's life: what BeginBattle sets up and announces, and what
 * ResetBattlefield clears. A bot match is started first, then Begin creates the kings without the
 * clock, so ticks run only when a test asks for them. The first test collects signals in one list
 * to check their order; the second starts another battle on the same device to see what survives a
 * reset.
 */
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Tests.Support;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle;

[Collection(ProcessWideState.Name)]
public sealed class BattleSetUpTests
{
    /// <summary>
    /// A tutorial battle expects no countdown signal at all, which the null stands for.
    /// </summary>
    [Theory]
    [InlineData(false, "countdown 240")]
    [InlineData(true, null)]
    public void A_battle_builds_the_stacks_drops_six_items_and_announces_the_field_before_the_kings_stand(bool tutorial, string? countdown)
    {
        var bot = BattleDevice.Opponent();
        var device = new BattleDevice().WithUnits(TestUnits.Row(CardType.Knight)).StartBotMatch(bot);
        // All handlers write to this one list, so the comparison checks the order across different
        // signals as well as their number.
        var heard = new List<string>();
        device.SignalBus.Subscribe<InitializeItemStacksForBattleCommand>(c =>
            heard.Add($"stacks {ReferenceEquals(c.Player, device.Profile)} {ReferenceEquals(c.Enemy, bot)}"));
        device.SignalBus.Subscribe<BattleStackPlaceCommand>(() => heard.Add("drop"));
        // The unit count is read while the signal is being handled; 0 shows that the kings are not
        // yet on the field.
        device.SignalBus.Subscribe<BattlefieldLoadSignal>(() => heard.Add($"load {device.Units.Count}"));
        device.SignalBus.Subscribe<CharacterSpawnSignal>(s => heard.Add($"king {s.team} at {s.position}"));
        device.SignalBus.Subscribe<KingMobilizationStart>(s => heard.Add($"countdown {s.countDown}"));

        device.Begin(enableAirDrops: true, tutorial: tutorial);

        List<string> expected = ["stacks True True", .. Enumerable.Repeat("drop", 6), "load 0", "king 0 at (4, 1)", "king 1 at (4, 30)"];
        Assert.Equal(countdown is null ? expected : [.. expected, countdown], heard);
        Assert.Equal((0, -1, -1, 25, 6), (device.Tick, device.Model.playerMobilizeTick, device.Model.enemyMobilizeTick, device.Model.ticksBetweenAirdrops, device.Model.airDropCount));
        Assert.True(device.Controller.RunningBattleground);
        // A battle that is already running refuses a second start.
        Assert.False(device.Controller.BeginBattle(true, tutorial));
    }

    [Fact]
    public void A_reset_clears_the_battle_but_keeps_the_id_counter_growing()
    {
        var device = new BattleDevice().WithUnits(TestUnits.Row(CardType.Knight)).StartBotMatch().Begin();
        device.Spawn(CardType.Knight, 4, 12);
        device.Controller.AddToCharacterSpawnQueue(new Cellkeep.Platform.Facts.Int2(4, 7), "Knight", 0, 0, 0);
        device.RunTicks(30);
        var lastId = device.Controller.unitsSpawnedCount;

        device.Controller.ResetBattlefield();

        Assert.Empty(device.Units);
        Assert.Empty(device.Controller.SpawnQueue);
        Assert.Empty(device.Controller.Projectiles);
        Assert.Equal((0, 0, 0, DateTime.MinValue), (device.Tick, device.Model.airDropCount, device.Model.ticksBetweenAirdrops, device.Model.gameStartTime));
        Assert.False(device.Controller.RunningBattleground);

        device.Match.Clear();
        device.StartBotMatch().Begin();
        // The new kings continue from the old counter: if it stood at 4, they get 5 and 6. A
        // counter that restarted would hand out ids already used in the previous battle.
        Assert.Equal([lastId + 1, lastId + 2], device.Units.Select(u => u.id));
    }
}
