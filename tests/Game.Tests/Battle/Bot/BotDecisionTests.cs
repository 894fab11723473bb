/*
 * Builds a fresh BotBench match for each case, arranges the grid, stack or field, and reads the
 * outcome from the bot's own counters and the spawn queue. Timing tests run ticks one after
 * another and watch a field that a decision changes. Draw tests go through Decide, which installs
 * a RandomScript as the global generator, jumps to the tick before a decision, runs it and fails
 * if a scripted draw is left over. A script must therefore list exactly the draws that case makes,
 * in order, and the bench has to be disposed so that the global generator is reset.
 */
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Bots;

/// <summary>Whole decisions of the bot: when they come, what they draw in which order, and what they place.</summary>
[Collection(ProcessWideState.Name)]
public sealed class BotDecisionTests
{
    /// <summary>
    /// Two ways of stopping the bot over ticks 15 to 34; both must give the same list of decision
    /// ticks.
    /// </summary>
    public enum Pause
    {
        Disabled,
        KingDead,
    }

    [Theory]
    [InlineData(Pause.Disabled)]
    [InlineData(Pause.KingDead)]
    public void Decisions_come_every_tenth_tick_and_a_pause_holds_the_count(Pause pause)
    {
        using var bench = new BotBench();
        bench.EnemyGrid.itemStackIds = [GridIds.Knight1]; // a stacked item: each decision notes the tick, none charges the king
        var decisions = new List<int>();
        var kingHp = bench.Device.Match.enemyKingHp;
        for (var tick = 0; tick < 60; tick++)
        {
            // After the decision at tick 9, ticks 10 to 14 count five, the pause adds nothing, and
            // ticks 35 to 39 count the other five. The next decision is thus at 39, where a count
            // that restarted would give 44.
            var paused = tick is >= 15 and < 35;
            bench.Bot.SetActiveState(!(paused && pause == Pause.Disabled));
            bench.Device.Match.enemyKingHp = paused && pause == Pause.KingDead ? 0 : kingHp;
            // With a stacked item present a decision writes its tick into this field, so a change
            // across one tick reveals a decision without touching the bot.
            var noted = bench.Bot.lastTimeInventoryNotEmpty;
            bench.Device.RunTicks(1);
            if (bench.Bot.lastTimeInventoryNotEmpty != noted)
            {
                decisions.Add(tick);
            }
        }

        Assert.Equal([9, 39, 49, 59], decisions);
    }

    [Theory]
    [InlineData(false, 39)]
    [InlineData(true, 49)]
    public void An_idle_grid_and_stack_charge_the_king_at_the_first_decision_36_ticks_on(bool itemAtStart, int chargeTick)
    {
        using var bench = new BotBench();
        if (itemAtStart)
        {
            bench.Put(0, 0, GridIds.Archer1); // launched at tick 9, the last tick the grid held anything
        }

        var king = bench.Device.King(1);
        bench.Device.RunTicksUntil(() => bench.Bot.kingCharged, "the king charge");
        // Decisions fall at 9, 19, 29, 39 and 49. Counted from the start, 36 ticks are first
        // reached at 39; counted from tick 9 they end at 45, so the charge waits for 49. The added
        // one is there because Device.Tick has already moved past the tick that ran.
        Assert.Equal(chargeTick + 1, bench.Device.Tick);
        var draws = GlobalRandom.Instance.DrawCount;

        bench.Device.RunTicks(9);
        Assert.Equal(0, king.walkSpeed);
        bench.Device.RunTicks(1); // due ten ticks after the decision
        Assert.Equal(king.mobilizedSpeed, king.walkSpeed);
        // Guards the line above, which would also hold if both speeds were zero.
        Assert.NotEqual(0, king.walkSpeed);

        bench.Device.RunTicks(40);
        Assert.Equal(draws, GlobalRandom.Instance.DrawCount); // silent for good
    }

    [Fact]
    public void A_decision_draws_the_merge_the_launch_the_view_distance_the_willingness_and_the_move_in_that_order()
    {
        using var bench = new BotBench();
        bench.Put(0, 0, GridIds.Knight1);
        bench.Put(1, 0, GridIds.Knight1);
        bench.Put(2, 0, GridIds.Archer1);

        bench.Decide(new RandomScript()
            .Index(0, 2, "merge: the first of both ordered knight pairs")
            .Index(1, 2, "launch: the shuffle swaps the archer to the front")
            .Value(0.5f, "view distance")
            .Value(0.05f, "willingness 0.1 beats 0.075")
            .Index(3, 5, "aggressive move, unused: fear is above greed"));

        Assert.Equal((1, 1), (bench.Bot.mergeCount, bench.Bot.unitCreatedCount));
        Assert.Equal((0.5f, 0.775f), (bench.Bot.greed, bench.Bot.fear));
        Assert.Empty(bench.Bot.unitList);
        // The first ordered pair is cell 0 into cell 1, so the merged knight stands in the second
        // cell.
        Assert.Equal(GridIds.Knight2, bench.EnemyGrid.itemModels[1].Id);
        // Defensive: the archer's landing cell nearest the player's king.
        var launch = Assert.Single(bench.BotLaunches);
        Assert.Equal((nameof(CardType.Archer), new Int2(4, 20), 0, 0, 0), (launch.unitId, launch.position, launch.targetTick, launch.statBoost, launch.starCount));
    }

    [Theory]
    [InlineData(0.29f, true)]
    [InlineData(0.3f, false)]
    public void A_high_score_adds_a_quarter_of_itself_to_the_willingness_and_greed_attacks_with_the_drawn_move(float willingnessDraw, bool placed)
    {
        using var bench = new BotBench();
        BotScoreTests.Place(bench, "1 4 10"); // one step on in the tick: greed 2/3 + (1 - 80/290) = 1.391 over fear 0.517
        bench.Put(0, 0, GridIds.Archer1);
        // The draw is scaled by 1.5 before it is compared. One held unit gives 0.1, and a quarter
        // of 1.391 adds 0.348, which makes 0.448: above 0.29 x 1.5 = 0.435 but below 0.3 x 1.5 =
        // 0.45.
        var script = new RandomScript().Value(0.5f, "view distance").Value(willingnessDraw, "willingness 0.448 against 0.435 or 0.45");
        // The move is drawn after the willingness test has passed; scripting it for the refused
        // case would leave a draw over and fail Decide.
        if (placed)
        {
            script.Index(3, 5, "aggressive move");
        }

        bench.Decide(script);

        Assert.Equal(new Int2(4, 9), bench.Device.Units.Single(u => u.team == 1 && u.type == CardType.Mage).position);
        Assert.Equal(0.44770113f, bench.Bot.spawnWillingness);
        // Index 3 of the archer's landing columns 0, 2, 4, 6 and 8 is column 6.
        Assert.Equal(placed ? [new Int2(6, 20)] : [], bench.BotLaunches.ConvertAll(l => l.position));
        Assert.Equal(placed ? 0 : 1, bench.Bot.unitList.Count);
    }

    [Theory]
    [InlineData(false, 0.71f, true)]
    [InlineData(false, 0.7f, false)]
    [InlineData(true, null, false)]
    public void The_third_launch_with_only_the_kings_on_the_field_may_force_a_placement(bool playerUnitOnField, float? pushDraw, bool placed)
    {
        using var bench = new BotBench();
        if (playerUnitOnField)
        {
            BotScoreTests.Place(bench, "0 4 5");
        }

        bench.Put(0, 0, GridIds.Archer1);
        // The archer's launch raises this to 3, the count at which the push is considered.
        bench.Bot.unitCreatedCount = 2;
        var script = new RandomScript().Value(0.5f, "view distance");
        if (pushDraw is { } draw)
        {
            script.Value(draw, "early push");
        }

        script.Value(1f, "willingness against 1.5");
        if (placed)
        {
            script.Index(0, 5, "aggressive move, unused");
        }

        bench.Decide(script);

        // The flag is set in all three cases, even when a player unit prevents the push draw or
        // the draw of 0.7 is too low.
        Assert.True(bench.Bot.forcedFirstSpawn);
        // A successful push sets the willingness to 2, above the highest scaled draw of 1.5;
        // otherwise it stays at 0.1 for one held unit.
        Assert.Equal(placed ? 2f : 0.1f, bench.Bot.spawnWillingness);
        Assert.Equal(placed ? 1 : 0, bench.BotLaunches.Count);

        // Considered once only: the next launch makes no push draw.
        bench.Put(1, 0, GridIds.Mage1);
        bench.Bot.unitCreatedCount = 2;
        bench.Decide(new RandomScript().Value(0.5f, "view distance").Value(1f, "willingness against 1.5"));
    }

    [Fact]
    public void Without_a_held_unit_a_decision_draws_only_the_view_distance()
    {
        using var bench = new BotBench();
        // Nothing lies on the grid itself, so nothing is launched into the held list and the
        // willingness stays at its base of 0.05 without being tested by a draw.
        bench.EnemyGrid.itemStackIds = [GridIds.Knight1];

        bench.Decide(new RandomScript().Value(0.3f, "view distance"));

        Assert.Empty(bench.BotLaunches);
        Assert.Equal(0.05f, bench.Bot.spawnWillingness);
    }
}
