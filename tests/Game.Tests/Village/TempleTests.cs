/*
 * Checks summoning at the temple from price to claim, with BuildingController taking the actions
 * and BuildingAggregate answering the questions. xUnit builds a new instance for each case, so
 * each gets its own bench with a level-1 temple, 1000 coins and 50 gems. A case starts a summon,
 * moves the bench's clock by hand and reads the recorded signals, the temple model and the
 * claimable answers. The ready signal needs a Tick as well as a later time.
 */
using Cellkeep.Game.Cards;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Buildings;
using static Cellkeep.Game.App.TypeDefinition;
using static Cellkeep.Game.Tests.Village.VillageBench;

namespace Cellkeep.Game.Tests.Village;

/// <summary>Rarity multipliers of the authored drop table: Common 1, Rare 2, Epic 3, Legendary 5.</summary>
[Collection(ProcessWideState.Name)]
public sealed class TempleTests : IDisposable
{
    private const string NotClaimable = "Trying to claim summoned unit when it is not possible!";

    private readonly VillageBench bench = new();
    private readonly BuildingModel temple;

    public TempleTests()
    {
        // The models are created from the settings, so the village must be set before the temple
        // is looked up. Level 1 then picks the action row of 600 s, 50 coins and two slots.
        bench.UseTestVillage();
        temple = bench.Building(BuildingType.TempleOfHeroes);
        temple.level = 1;
        bench.SetWallet(1000, 50, 0);
    }

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// Columns are uses, types, coins and seconds. At 0 uses a summon is free and takes 3 s
    /// whatever the rarity. At 2 uses the multipliers are added first: Knight and HeavyKnight make
    /// 3 together, so 3 x 50 = 150 coins and 3 x 600 = 1800 s, the same as one Assassin.
    /// </summary>
    public static TheoryData<int, CardType[], int, int> Prices => new()
    {
        { 0, [CardType.Knight, CardType.HeavyKnight], 0, 3 },
        { 0, [CardType.GatlingRanger], 0, 3 },
        { 2, [CardType.Knight, CardType.HeavyKnight], 150, 1800 },
        { 2, [CardType.Assassin], 150, 1800 },
        { 2, [CardType.Archer], 50, 600 },
        { 2, [], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void A_summon_costs_and_takes_the_rows_times_the_multipliers_once_the_temple_was_used(int uses, CardType[] types, int coins, int seconds)
    {
        bench.Activity.usesOfTemplesOfHeroesCount = uses;
        var rarities = types.Select(bench.Resolve<CardAggregate>().GetRarity).ToList();

        Assert.Equal(coins, bench.BuildingAggregate.GetSummoningCost(rarities));
        Assert.Equal(seconds, bench.BuildingAggregate.GetSummoningTime([.. types]));
    }

    [Fact]
    public async Task A_summon_books_its_cost_and_its_end_follows_the_temples_level()
    {
        bench.Activity.usesOfTemplesOfHeroesCount = 2;

        await bench.Buildings.StartSummoning([CardType.Knight, CardType.HeavyKnight]);

        Assert.Equal(["BuildingActionStarted", "CardSummon c-150 g0 w0 x0"], bench.Fired.Select(Describe).Where(d => d != "ResourceBalanceChangeSignal"));
        Assert.Equal((true, "03/14/2026 12:00:00"), (temple.actioning, temple.buildingActionStartTime));
        Assert.Equal([CardType.Knight, CardType.HeavyKnight], bench.Summon.templeSummonHeroes);
        Assert.Equal(Start.AddSeconds(1800), bench.BuildingAggregate.GetActionFinish(BuildingType.TempleOfHeroes));

        // The end is worked out from the current level at each reading, not fixed at the start:
        // the level-2 row has 300 s, so 3 x 300 = 900 s.
        temple.level = 2;
        Assert.Equal(Start.AddSeconds(900), bench.BuildingAggregate.GetActionFinish(BuildingType.TempleOfHeroes));
    }

    [Theory]
    [InlineData("a summon runs")]
    [InlineData("coins short")]
    [InlineData("more cards than slots")]
    [InlineData("nothing chosen")]
    [InlineData("a type without card")]
    public async Task A_refused_summon_charges_and_changes_nothing(string refusal)
    {
        // A used temple charges: Archer costs 50 and Knight at least 50, so 99 coins fall short.
        bench.Activity.usesOfTemplesOfHeroesCount = 2;
        List<CardType> chosen = [CardType.Knight, CardType.Archer];
        switch (refusal)
        {
            case "a summon runs":
                temple.actioning = true;
                break;
            case "coins short":
                bench.SetWallet(99, 50, 0);
                break;
            case "more cards than slots":
                chosen.Add(CardType.Mage);
                break;
            case "nothing chosen":
                chosen = [CardType.None, CardType.None];
                break;
            default:
                bench.LogSink.ExpectFault("Card type King has no card setting");
                chosen.Add(CardType.King);
                break;
        }

        await bench.Buildings.StartSummoning(chosen);

        Assert.Empty(bench.Fired);
        Assert.Empty(bench.Summon.templeSummonHeroes);
        // The running case sets actioning itself, so the start time, which a started summon would
        // fill, shows that nothing began.
        Assert.Equal(string.Empty, temple.buildingActionStartTime);
    }

    [Fact]
    public async Task The_claim_is_refused_at_the_end_itself_and_then_adds_the_cards_in_slot_order_before_the_temple_is_free()
    {
        bench.LogSink.ExpectFault(NotClaimable);
        await bench.Buildings.StartSummoning([CardType.HeavyKnight, CardType.Knight]);
        var seenAtTheEnd = new List<string>();
        // Taken inside the signal handler, so it records what a listener finds: the temple already
        // free, the slots emptied and both cards owned.
        bench.SignalBus.Subscribe<CharacterSummonedSignal>(_ => seenAtTheEnd.Add(
            $"{temple.actioning} {bench.Summon.templeSummonHeroes.Count} {string.Join(",", bench.Resolve<CardAggregate>().GetAllModels.Select(c => c.type))}"));

        // An unused temple takes 3 s, so this is exactly the end, which does not count as past
        // yet.
        bench.Advance(3);
        Assert.False(await bench.BuildingAggregate.IsTempleSummonClaimable());
        await bench.Buildings.SummonFromTemple();
        Assert.True(temple.actioning);

        bench.Advance(0.001);
        Assert.True(await bench.BuildingAggregate.IsCharacterClaimable(BuildingType.TempleOfHeroes));
        await bench.Buildings.SummonFromTemple();

        Assert.Equal(
            ["summon HeavyKnight,Knight", "summoned HeavyKnight,Knight"],
            bench.Fired.OfType<object>().Where(s => s is SummonCommand or CharacterSummonedSignal).Select(Describe));
        Assert.Equal(["False 0 HeavyKnight,Knight"], seenAtTheEnd);
        Assert.Equal(2, bench.Activity.usesOfTemplesOfHeroesCount);
        Assert.Single(bench.LogSink.Faults);
    }

    [Theory]
    [InlineData(10, true, 100, true)]
    [InlineData(9, true, 100, false)]
    [InlineData(50, false, 100, false)]
    [InlineData(50, true, -1, false)]
    public async Task A_skip_costs_ten_gems_and_needs_a_summon_that_is_not_claimable_yet(int gems, bool running, int secondsLeft, bool skipped)
    {
        if (running)
        {
            await bench.Buildings.StartSummoning([CardType.Knight]);
            // The summon ends at Start + 3 s, so the clock is placed relative to that: 100 left
            // means 97 s before Start, and -1 means one second past the end.
            bench.Now = Start.AddSeconds(3 - secondsLeft);
        }

        // Starting the summon recorded its own signals and action, which would otherwise show up
        // beside the skip.
        bench.Fired.Clear();
        bench.SetWallet(0, gems, 0);

        Assert.Equal(skipped, await bench.Buildings.SkipTempleAction());

        Assert.Equal(skipped ? ["CardSummonTimeSkip c0 g-10 w0 x0"] : [], bench.Actions.Select(Describe));
        Assert.Equal(running && (skipped || secondsLeft < 0), await bench.BuildingAggregate.IsTempleSummonClaimable());
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(1.002)]
    [InlineData(7.5)]
    public async Task The_ready_signal_comes_once_on_the_first_tick_after_the_end_however_late_the_ticks(double tickSpacing)
    {
        await bench.Buildings.StartSummoning([CardType.Knight]);
        var readyAfter = new List<int>();
        bench.SignalBus.Subscribe<ReadyToClaimSummon>(() => readyAfter.Add(0));

        // The tick before the end sees half a millisecond left.
        bench.Now = Start.AddSeconds(3 - 0.0005 - tickSpacing);
        // Each tick adds -1 and each ready signal 0, so the list shows which tick fired it. The
        // ticks fall one spacing before the second, then 0.5 ms before the end, then past it; only
        // the third puts a 0 ahead of its -1.
        for (var tick = 0; tick < 5; tick++)
        {
            bench.Tick();
            readyAfter.Add(-1);
            bench.Advance(tickSpacing);
        }

        Assert.Equal([-1, -1, 0, -1, -1, -1], readyAfter);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_summon_that_ended_unwatched_or_was_skipped_announces_nothing_but_can_be_claimed(bool skipped)
    {
        await bench.Buildings.StartSummoning([CardType.Knight]);
        // The skipped summon is seen running by a tick first, while the other passes its end with
        // no tick in between. Neither may announce itself, though both end up claimable.
        if (skipped)
        {
            bench.Tick();
            await bench.Buildings.SkipTempleAction();
        }
        else
        {
            bench.Advance(3600);
        }

        bench.Tick();
        bench.Tick();

        Assert.DoesNotContain(bench.Fired, s => s is ReadyToClaimSummon);
        Assert.True(await bench.BuildingAggregate.IsTempleSummonClaimable());
    }
}
