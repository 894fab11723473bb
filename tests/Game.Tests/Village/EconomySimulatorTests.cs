/*
 * Runs the resource simulator inside a started game and checks the day reports and the log text it
 * produces. The constructor captures the log, seeds the random source, puts a scripted backend in
 * place of the real one and pumps the host until start-up is over. The tests then change resolved
 * models and settings in place before they start a simulation, and pump the host until its task
 * completes. Disposal ends the capture and fails the test if an unexpected fault was logged.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Shop;
using Cellkeep.Game.Village.Tools;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Village;

[Collection(ProcessWideState.Name)]
public sealed class EconomySimulatorTests : IDisposable
{
    private readonly CaptureLogSink log = new();
    private readonly IDisposable capture;
    private readonly GameHost host = new();

    public EconomySimulatorTests()
    {
        // Capturing starts before the host does, so a fault logged during start-up is also caught
        // by the check in Dispose.
        capture = Log.Capture(log);
        GlobalRandom.Reset(11);
        host.Container.BindInstance(new BackendScript { NewAccount = true });
        Assert.Null(host.Install((typeof(BackendInstaller), typeof(FakeBackendInstaller))).Failure);
        var appStrap = host.Resolve<AppStrap>();
        // The start-up task is not awaited; pumping the host until the game is strapped takes the
        // place of an await.
        host.Run(() => appStrap.StrapOn()).Forget();
        host.RunUntil(() => appStrap.GameStrapped, "start-up");
    }

    public void Dispose()
    {
        capture.Dispose();
        log.AssertNoUnexpectedFaults();
    }

    /// <summary>
    /// Two days of one session with three matches make 2 × 1 × 3 = 6 matches, so a rate of 0 loses
    /// all six and a rate of 1 wins all six.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 6)]
    [InlineData(1f, 6, 0)]
    public void The_win_rate_decides_every_match(float winRate, int won, int lost)
    {
        Simulate(new EconomySimulationSetting { simulatedDaysCount = 2, assumedWinRate = winRate, assumedSessionsPerDay = 1, assumedMatchesPerSession = 3 });

        var activity = host.Resolve<PlayerActivityModel>();
        Assert.Equal((won, lost), (activity.gamesWon, activity.gamesLost));
    }

    [Fact]
    public void The_clock_stays_frozen_but_for_the_steps_the_simulator_takes()
    {
        var start = host.Resolve<TimeManagementModel>().currentDatetimeUtc;

        Simulate(new EconomySimulationSetting { simulatedDaysCount = 2, assumedSessionsPerDay = 2, assumedMatchesPerSession = 2 });

        // Two days, each skipped to the next midnight after its sessions.
        Assert.Equal(start.Date.AddDays(2), host.Resolve<TimeManagementModel>().currentDatetimeUtc);
        // Pumping the host for five more seconds must not move the game clock, or the simulated
        // dates would depend on how long the run takes.
        host.RunSeconds(5);
        Assert.Equal(start.Date.AddDays(2), host.Resolve<TimeManagementModel>().currentDatetimeUtc);
    }

    [Fact]
    public void Coins_of_the_levels_a_match_reached_count_as_level_sources_not_battle_ones()
    {
        var levels = host.Resolve<PlayerResourceSetting>();
        var wallet = host.Resolve<PlayerResourceModel>();
        // One experience point is enough for each of these levels, so a single won match is sure
        // to reach the next one.
        levels.experienceForLeveling = [.. Enumerable.Repeat(1, 20)];
        // Only the level right above the current one pays. Its coins come second, behind gems, so
        // the simulator has to look past the first reward to find the 700.
        levels.levelUpRewards = [.. Enumerable.Range(0, 20).Select(level => new ListOfCollections
        {
            models = level == wallet.Level + 1 ? [new CollectionModel(ResourceType.Gems, 1), new CollectionModel(ResourceType.Coins, 700)] : [],
        })];
        // With no offers left, shop purchases cannot add coins to the flow under test.
        host.Resolve<List<ShopItemModel>>().Clear();

        var report = Simulate(new EconomySimulationSetting { simulatedDaysCount = 1, assumedWinRate = 1, assumedSessionsPerDay = 1, assumedMatchesPerSession = 1 })[0];

        Assert.Equal(700, report.Flow.Level);
        // The win reward alone remains here; had the 700 been counted as battle income too, this
        // sum would be too high.
        Assert.Equal(host.Resolve<Game.Battle.Model.MatchSettings>().coinsFromWinAndLost[0], report.Flow.Battle);
    }

    [Fact]
    public void The_shop_walk_passes_over_the_offer_that_moves_into_a_used_up_ones_place()
    {
        var offers = host.Resolve<List<ShopItemModel>>();
        offers.Clear();
        // Buying the 100 at position 0 removes it and moves the 200 into its place. The walk goes
        // on to position 1, now the 400, so 100 + 400 = 500 coins come in and the 200 is left
        // over.
        offers.AddRange(
        [
            Free(ShopItem.TinyCoins, 100, amountOfOffers: 1),
            Free(ShopItem.SmallCoins, 200, amountOfOffers: 1),
            Free(ShopItem.MediumCoins, 400, amountOfOffers: 1),
        ]);

        var report = Simulate(new EconomySimulationSetting { simulatedDaysCount = 1, assumedSessionsPerDay = 1, assumedMatchesPerSession = 1 })[0];

        Assert.Equal((500, 0), (report.Flow.ShopSources, report.Flow.ShopSinks));
        Assert.Equal([ShopItem.SmallCoins], offers.Select(o => o.Type));
    }

    [Fact]
    public void A_day_without_play_reports_nothing_moved_in_the_exact_form()
    {
        var wallet = host.Resolve<PlayerResourceModel>();
        var cards = host.Resolve<CardAggregate>().GetAllModels;

        // The simulator is created here and not through the helper, because the test needs its
        // LogText afterwards.
        var simulator = host.Container.Instantiate<ResourceSimulator>();
        var run = host.Run(() => simulator.Simulate(new EconomySimulationSetting { simulatedDaysCount = 1, assumedSessionsPerDay = 0 }));
        host.RunUntil(() => run.IsCompleted, "the simulation");

        var cardLevels = string.Concat(cards.Select(c => $"{c.level},"));
        var buildingLevels = string.Concat(host.Resolve<Game.Village.Buildings.BuildingAggregate>().GetAllModels.Select(b => $"{b.level},"));
        Assert.Equal(
            $"Day 0, Level {wallet.Level}, wood:{wallet.Wood}, coins:{wallet.Coins}, gems:{wallet.Gems}, unlocked:{cards.Count}\n"
            + $"Card levels {cardLevels}\n"
            + $"Building levels {buildingLevels}\n"
            + "Coin sinks: cards 0, buildings 0, shop 0\n"
            + "Coin sources: chests 0, battle 0, level 0, buildings0, shop 0\n"
            + "Coin source vs sink: +0 / - 0 = 0\n"
            + "\n",
            simulator.LogText);
        Assert.Contains(log.Entries, e => e.Text == simulator.LogText);
    }

    /// <summary>
    /// Starts the simulation on the host and pumps until its task is done. GetResult then hands
    /// over the reports, or throws if the run failed. Each caller also gets two checks: one report
    /// per simulated day, and a log text that is exactly the reports' texts joined in order.
    /// </summary>
    private IReadOnlyList<EconomyDayReport> Simulate(EconomySimulationSetting setting)
    {
        var simulator = host.Container.Instantiate<ResourceSimulator>();
        var run = host.Run(() => simulator.Simulate(setting));
        host.RunUntil(() => run.IsCompleted, "the simulation");
        var reports = run.GetAwaiter().GetResult();
        Assert.Equal(setting.simulatedDaysCount, reports.Count);
        Assert.Equal(string.Concat(reports.Select(r => r.Text())), simulator.LogText);
        return reports;
    }

    /// <summary>
    /// The price is zero of ResourceType.Level, so a purchase raises the shop sources and leaves
    /// the shop sinks at 0.
    /// </summary>
    private static ShopItemModel Free(ShopItem type, int coins, int amountOfOffers) =>
        new(ShopCategory.Coins, type, new CollectionModel(ResourceType.Coins, coins), amountOfOffers, ResourceType.Level, 0, 0);
}
