/*
 * Checks how the bot turns grid items into held units and thins those out. Two tests fill the
 * opponent's grid and let complete decisions run with the ordinary generator, so they assert
 * counts that hold whatever is drawn. The other two fill unitList by hand and call DropWeakestUnit
 * or CollapsePair directly, which keeps merging, launching and placing out of the result.
 */
using Cellkeep.Game.Tests.Support;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Bots;

/// <summary>The bot's work on its own grid: merges, launches, dropped and folded held units.</summary>
[Collection(ProcessWideState.Name)]
public sealed class BotGridTests
{
    [Theory]
    [InlineData(new[] { GridIds.Knight1, GridIds.Knight1 }, false, 1, 1)] // odd merges, but nothing stacked
    [InlineData(new[] { GridIds.Knight1, GridIds.Knight1 }, true, 1, 0)] // odd merges with a stack: no launch
    [InlineData(new[] { GridIds.Knight1, GridIds.Knight1, GridIds.Knight1, GridIds.Knight1 }, true, 2, 1)] // merged twice: even
    [InlineData(new[] { GridIds.Knight1, GridIds.Archer1 }, true, 0, 1)]
    [InlineData(new[] { GridIds.Knight4, GridIds.Knight4 }, true, 0, 1)] // top-level items do not merge
    public void Merges_come_at_most_twice_a_decision_and_an_odd_count_with_a_stack_holds_the_launch(string[] items, bool stacked, int merges, int launches)
    {
        using var bench = new BotBench();
        for (var i = 0; i < items.Length; i++)
        {
            bench.Put(i, 0, items[i]);
        }

        if (stacked)
        {
            bench.EnemyGrid.itemStackIds = [GridIds.Mage1];
        }

        bench.RunToDecision();

        Assert.Equal((merges, launches), (bench.Bot.mergeCount, bench.Bot.unitCreatedCount));
        // A merge turns two items into one and a launch takes one away, so each costs the grid one
        // item. Four knights with two merges and one launch leave 4 - 2 - 1 = 1.
        Assert.Equal(items.Length - merges - launches, bench.EnemyGrid.itemModels.Count(c => !c.IsEmpty));
    }

    [Theory]
    [InlineData(3, new[] { 5, 7, 9 })]
    [InlineData(4, new[] { 5, 7, 9 })]
    [InlineData(5, new int[0])]
    public void Against_a_low_level_player_the_bot_drops_a_held_unit_after_its_fifth_seventh_ninth_launch(int playerLevel, int[] dropsAfter)
    {
        using var bench = new BotBench(playerLevel: playerLevel);
        CardType[] types =
        [
            CardType.Knight, CardType.Archer, CardType.Mage, CardType.HeavyKnight, CardType.BattleMage, CardType.Crossbow,
            CardType.Assassin, CardType.CaptainFireMage, CardType.HealTank, CardType.ZombieKnight,
        ];
        for (var i = 0; i < types.Length; i++)
        {
            // Cells are filled row by row across the grid width, with ids such as
            // UnitKnightNoneNone1.
            bench.Put(i % bench.GridSize.x, i / bench.GridSize.x, $"Unit{types[i]}NoneNone1"); // all different: no merge, no fold
        }

        var drops = new List<int>();
        for (var decision = 0; decision < types.Length; decision++)
        {
            var (held, queued) = (bench.Bot.unitList.Count, bench.Device.Controller.SpawnQueue.Count(s => s.team == 1));
            bench.RunToDecision();
            var placed = bench.Device.Controller.SpawnQueue.Count(s => s.team == 1) - queued;
            // A decision here launches one unit into the held list and may move units on to the
            // spawn queue. With 4 held and none placed, 5 should remain; finding 4 means one was
            // dropped. Subtracting the placed units keeps a placement from being taken for a drop.
            if (held + 1 - placed != bench.Bot.unitList.Count)
            {
                drops.Add(bench.Bot.unitCreatedCount);
            }

            // Confirms that no decision skipped its launch, so the recorded counts can be read as
            // launch numbers.
            Assert.Equal(decision + 1, bench.Bot.unitCreatedCount);
        }

        Assert.Equal(dropsAfter, drops);
    }

    [Fact]
    public void A_drop_takes_the_earliest_of_the_fewest_stars_and_with_nothing_held_is_logged()
    {
        using var bench = new BotBench();
        // The knight stands first but has more stars, so removing the archer shows that stars
        // decide before position, and that position then settles the tie with the mage.
        bench.Bot.unitList.AddRange([bench.Held(CardType.Knight, starCount: 2), bench.Held(CardType.Archer, starCount: 1), bench.Held(CardType.Mage, starCount: 1)]);

        bench.Bot.DropWeakestUnit();
        Assert.Equal([CardType.Knight, CardType.Mage], bench.Bot.unitList.ConvertAll(u => u.UnitSetting.type));

        bench.Bot.unitList.Clear();
        // Must be announced before the call, because disposing the bench fails on faults that were
        // not expected.
        bench.LogSink.ExpectFault("Failed RemoveTypeInUnitList");
        bench.Bot.DropWeakestUnit();
        Assert.Single(bench.LogSink.Faults);
    }

    [Theory]
    [InlineData("Knight1 Knight1", "Knight2")]
    [InlineData("Knight1 Knight0", "Knight1 Knight0")]
    [InlineData("Knight0 Knight0", "Knight0")]
    [InlineData("Archer0 Knight1 Archer0 Knight1", "Knight1 Archer0 Knight1")] // one fold per update
    [InlineData("Knight1 Archer0 Knight1 Knight1", "Archer0 Knight2 Knight1")]
    [InlineData("Knight3 Mage3 Knight1", "Knight3 Mage3 Knight1")]
    public void Two_held_units_of_one_type_and_boost_fold_into_the_later_one_with_double_boost(string before, string after)
    {
        using var bench = new BotBench();
        foreach (var held in before.Split(' '))
        {
            // The last character is the stat boost and the rest the card type: Knight1 is a knight
            // with boost 1, not an item of level 1.
            bench.Bot.unitList.Add(bench.Held(Enum.Parse<CardType>(held[..^1]), statBoost: held[^1] - '0', starCount: 1));
        }

        bench.Bot.CollapsePair();

        // In "Knight1 Archer0 Knight1 Knight1" the first and third units match; the first goes and
        // the third doubles to 2, leaving "Archer0 Knight2 Knight1". A boost of 0 doubles to 0, so
        // two Knight0 become one Knight0.
        Assert.Equal(after, string.Join(' ', bench.Bot.unitList.Select(u => $"{u.UnitSetting.type}{u.statBoost}")));
    }
}
