/*
 * Tests the bot at three depths: a single placement, its reaction to a launch from its own grid,
 * and a whole battle. A launched item first becomes a held unit in unitList; QueUnit then moves it
 * to the spawn queue shared with ordinary launches, and a later tick puts it on the field. The
 * tests tick the battle by hand, so each step can be observed separately. The last test hashes the
 * state after each tick and checks the hashes against a recorded file.
 */
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Bots;

/// <summary>The bot in whole battles: its placements ride the spawn queue, and a computer battle replays tick for tick.</summary>
[Collection(ProcessWideState.Name)]
public sealed class BotBattleTests
{
    [Theory]
    [InlineData(false, 21)] // stamped with tick 3, which has not run yet: it lands in tick 3 + 20
    [InlineData(true, 1)]
    public void A_placement_enters_the_spawn_queue_and_lands_like_any_launch(bool insta, int ticksToLand)
    {
        using var bench = new BotBench();
        bench.EnemyGrid.itemStackIds = [GridIds.Knight1];
        bench.Device.RunTicks(3);
        var archer = bench.Held(CardType.Archer, statBoost: 1, starCount: 2);
        bench.Bot.unitList.Add(archer);
        var queued = 0;
        bench.Device.SignalBus.Subscribe<UnitQueuedSignal>(() => queued++);
        var spawned = new List<CharacterSpawnSignal>();
        bench.Device.SignalBus.Subscribe<CharacterSpawnSignal>(spawned.Add);
        // The bot plays team 1, so the target is worked out for that side.
        var cell = bench.Device.Aggregate.GetLaunchTargetInField(CardType.Archer, new Int2(1, 0), 1);

        bench.Bot.QueUnit(archer, cell, insta);

        Assert.Empty(bench.Bot.unitList);
        Assert.Equal(1, queued);
        var entry = Assert.Single(bench.BotLaunches);
        // An immediate placement is stamped -1000, far enough in the past to be due in the very
        // next tick.
        Assert.Equal((nameof(CardType.Archer), cell, insta ? -1000 : 3, 1, 2), (entry.unitId, entry.position, entry.targetTick, entry.statBoost, entry.starCount));
        // For the immediate case this runs no ticks, so the check after it shows that queuing
        // alone does not spawn the unit.
        bench.Device.RunTicks(ticksToLand - 1);
        Assert.Empty(spawned);
        bench.Device.RunTicks(1);
        var spawn = Assert.Single(spawned);
        Assert.Equal((CardType.Archer, 1, cell, 1, 2), (spawn.model.type, spawn.model.team, spawn.position, spawn.model.statBoost, spawn.model.starCount));
    }

    [Fact]
    public void A_launch_from_its_grid_becomes_a_held_unit_with_the_item_s_boost_and_stars()
    {
        using var bench = new BotBench();
        var cell = bench.Put(2, 1, "UnitKnightNoneNone3");

        Assert.Equal(CardType.Knight, bench.Device.Host.Resolve<GridController>().LaunchItem(cell, GridType.EnemyBattleGrid));

        var held = Assert.Single(bench.Bot.unitList);
        // The item's level 3 becomes two stars, one less than the level, and a boost of 1.
        Assert.Equal((CardType.Knight, 1, 2), (held.UnitSetting.type, held.statBoost, held.starCount));
        // The launch only hands the unit to the bot; nothing reaches the field until the bot
        // places it.
        Assert.Empty(bench.Device.Controller.SpawnQueue);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unsubscribed_or_destroyed_the_bot_hears_neither_ticks_nor_launches(bool destroy)
    {
        using var bench = new BotBench();
        bench.EnemyGrid.itemStackIds = [GridIds.Knight1];
        if (destroy)
        {
            // Destroying the node has to end the subscriptions too, without a call to
            // UnsubscribeSignals.
            SceneHost.DestroyImmediate(bench.Bot.Node);
        }
        else
        {
            bench.Bot.UnsubscribeSignals();
        }

        bench.Device.RunTicks(40);
        bench.Device.Host.Resolve<GridController>().LaunchItem(bench.Put(0, 0, GridIds.Archer1), GridType.EnemyBattleGrid);

        // These are the fields' default values, so neither the forty ticks nor the Archer launch
        // reached the bot.
        Assert.Equal((0, 0, false), (bench.Bot.lastTimeInventoryNotEmpty, bench.Bot.unitList.Count, bench.Bot.kingCharged));
    }

    [Fact]
    public void A_computer_battle_from_the_bot_s_own_stack_goes_through_the_recorded_states_to_a_fallen_king()
    {
        var script = new BattleScript(7, 5, 0);
        var opponent = BattleDevice.Opponent([.. script.Decks[1]]);
        using var bench = new BotBench(opponent, stacks: true);
        bench.Device.Profile.deckModel.cards = script.Decks[0];
        var placements = 0;
        bench.Device.SignalBus.Subscribe<UnitQueuedSignal>(() => placements++);
        // Only the player's inputs come from the script. The bot makes its own choices for team 1
        // and takes just its deck from there.
        var launches = script.Inputs.Where(i => i.Team == 0).ToList();
        var hashes = new List<string>();
        var next = 0;
        while (!bench.Device.Controller.gameOver && bench.Device.Tick < 4000)
        {
            // Inputs are sorted by tick and next is never reset, so each is made once, before the
            // tick it is stamped for runs.
            for (; next < launches.Count && launches[next].Tick <= bench.Device.Tick; next++)
            {
                GoldenBattleTests.Make(bench.Device, launches[next]);
            }

            bench.Device.Controller.RunTick();
            hashes.Add(HashRecord.Line(bench.Device.Controller.CaptureState()));
        }

        Assert.True(bench.Device.Controller.gameOver, "the computer battle ends with a fallen king");
        // The lower bounds prove that the bot really took part; a recording of an idle bot could
        // otherwise match just as well.
        Assert.InRange(bench.Bot.unitCreatedCount, 5, int.MaxValue);
        Assert.InRange(placements, 3, int.MaxValue);
        // With one hash per tick, the first differing line shows the tick at which the battle
        // diverged. Intended changes to the rules or to the bot's choices can alter these lines
        // too.
        HashRecord.Check("bot-battle-hashes.txt", hashes);
    }
}
