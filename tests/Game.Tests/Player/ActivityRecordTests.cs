/*
 * Exercises the player's activity record: milestone counters, the handicap, play time, card
 * discovery and copying a downloaded record. Each test writes starting values straight into the
 * live record, triggers one change through the controller, a bus signal or Copy, then checks the
 * stored values and what was announced. The constructor listens for achievement events and stores,
 * beside each id, the counter's value at that moment, which lets a test prove that the event went
 * out before the count rose. Log capture spans the whole test and is checked at disposal, so an
 * unexpected fault fails a test whose own asserts passed.
 */
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Buildings;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Player;

[Collection(ProcessWideState.Name)]
public sealed class ActivityRecordTests : IDisposable
{
    private readonly CaptureLogSink log = new();
    private readonly IDisposable capture;
    private readonly PlayerGame game = new();
    /// <summary>
    /// CountThen is the counter as read inside the event handler, not after the call; an entry of
    /// ("first_unit_trained", 1) means the event was sent while the counter still stood at 1.
    /// </summary>
    private readonly List<(string Id, int CountThen)> achievements = [];
    /// <summary>
    /// A test that compares CountThen must set this before it triggers the action; otherwise 0 is
    /// recorded whatever the counter holds.
    /// </summary>
    private Func<PlayerActivityModel, int> counted = _ => 0;

    public ActivityRecordTests()
    {
        capture = Log.Capture(log);
        // The lambda reads the field when an event arrives, so a selector assigned after
        // construction still takes effect.
        game.SignalBus.Subscribe<AchievementAnalyticsEvent>(e => achievements.Add((e.id, counted(game.Activity))));
    }

    private PlayerActivityController Controller => game.Resolve<PlayerActivityController>();

    public void Dispose()
    {
        // Must come before the capture is released, and throws when the code under test logged a
        // fault that no test announced.
        log.AssertNoUnexpectedFaults();
        capture.Dispose();
    }

    /// <summary>
    /// Each row gives the counter, its value before the action, and the achievement due, with null
    /// for none. The trigger value differs per counter: training fires at 1, so on the second unit,
    /// while the pack opening fires at 3, so on the fourth.
    /// </summary>
    public static TheoryData<string, int, string?> Counters => new()
    {
        { "training", 0, null },
        { "training", 1, "first_unit_trained" },
        { "summoned card", 0, "first_summon" },
        { "summoned card", 1, null },
        { "building upgrade", 1, null },
        { "building upgrade", 2, "any_building_upgraded" },
        { "pack opening", 2, null },
        { "pack opening", 3, "meta_pack_opened_first_time" },
        { "shop purchase", 0, "shop_item_bought_first_time" },
        { "shop purchase", 1, null },
        { "village merge", 0, "merge_meta_piece_first_time" },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void A_counter_sends_its_achievement_before_it_counts_once_it_stands_at_the_set_value(string counter, int before, string? achievement)
    {
        var (field, count) = CounterOf(counter);
        counted = field.Get;
        field.Set(game.Activity, before);

        count();

        Assert.Equal(before + 1, field.Get(game.Activity));
        // The list is compared whole, so a second event or one sent after the increment (CountThen
        // of before + 1) fails as well.
        Assert.Equal(achievement is null ? [] : [(achievement, before)], achievements);
    }

    /// <summary>
    /// The choice rests on matches started, not on matches won: gamesWon is 0 in each row, yet two
    /// started matches give second_match_win.
    /// </summary>
    [Theory]
    [InlineData(1, "first_match_win")]
    [InlineData(2, "second_match_win")]
    [InlineData(3, null)]
    public void A_win_sends_the_first_or_second_win_by_the_matches_started(int started, string? achievement)
    {
        game.Activity.gamesStarted = started;
        counted = a => a.gamesWon;

        Controller.MatchWon();

        Assert.Equal(1, game.Activity.gamesWon);
        Assert.Equal(achievement is null ? [] : [(achievement, 0)], achievements);
        // No win-rewards counter was set up here, and the win must still be counted; the lack is
        // reported as a warning, not a fault.
        Assert.True(log.Contains(LogLevel.Warning, "No win-rewards counter"));
    }

    /// <summary>
    /// The report needs both conditions, a launch count of 1 and a running battle; dropping either
    /// one silences it.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(1, false, false)]
    [InlineData(2, true, false)]
    public void Quitting_in_a_battle_of_the_first_session_is_reported_and_counts_nothing(int launches, bool inBattle, bool reported)
    {
        game.Activity.gameLaunchCount = launches;

        Controller.GameQuit(inBattle);

        Assert.Equal(reported ? ["game_quit_battle_first_session"] : [], achievements.Select(a => a.Id));
        Assert.Equal(launches, game.Activity.gameLaunchCount);
    }

    /// <summary>
    /// A stored 0.15 is level with the player, and higher values give negative levels. The two ends
    /// are held at 12 and -12, as 0.35 and 0.4 both give -12. Values 0.05 to either side of the
    /// middle do not mirror each other: 0.1 gives 5 but 0.2 gives -4, so a change of float
    /// arithmetic or rounding shows up here.
    /// </summary>
    [Theory]
    [InlineData("the tutorial's own, whatever is stored", 0.1f, 999, 0.35f, -12)]
    [InlineData("the highest", 0.4f, 1000, 0.4f, -12)]
    [InlineData("none", 0f, 1000, 0f, 12)]
    [InlineData("level with the player", 0.15f, 1000, 0.15f, 0)]
    [InlineData("just short of a half in single precision", 0.2f, 1000, 0.2f, -4)]
    [InlineData("just past a half in single precision", 0.1f, 1000, 0.1f, 5)]
    public void The_handicap_counts_once_the_tutorial_is_done_and_converts_to_card_levels(
        string handicap, float stored, int cursor, float expected, int levels)
    {
        game.Activity.handicap = stored;
        game.Activity.tutorialStep = cursor;

        // Comparing both results as one tuple lets the row's description serve as the failure
        // message.
        Assert.True((expected, levels) == (Controller.GetHandicap(), Controller.GetHandicapInLevels()), handicap);
    }

    /// <summary>
    /// The expected step depends on the stored value: a win takes 0.01 off 0.25, 0.0075 off 0.15
    /// and 0.005 off 0.05, and the faster setting doubles it. A loss adds two to four such steps,
    /// so 0.15 with the faster setting uses 0.015 and lands between 0.18 and 0.21. Results stay
    /// within 0 and 0.4, as the rows for 0 and 0.39 show.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, true, 0.24f, 0.24f)]
    [InlineData(0.15f, false, true, 0.1425f, 0.1425f)]
    [InlineData(0.05f, false, true, 0.045f, 0.045f)]
    [InlineData(0.25f, true, true, 0.23f, 0.23f)]
    [InlineData(0f, false, true, 0f, 0f)]
    [InlineData(0.25f, false, false, 0.27f, 0.29f)]
    [InlineData(0.15f, true, false, 0.18f, 0.21f)]
    [InlineData(0.39f, false, false, 0.4f, 0.4f)]
    [InlineData(0.4f, false, false, 0.4f, 0.4f)]
    public void A_win_lowers_the_handicap_by_a_step_and_a_loss_raises_it_by_two_to_four(
        float stored, bool faster, bool won, float lowest, float highest)
    {
        game.Activity.tutorialStep = 1000;
        game.Activity.handicap = stored;
        game.Activity.fasterDifficultyChange = faster;
        // Reseeding makes the size of a loss repeatable, and the returned generator counts the
        // draws made after this point.
        var random = GlobalRandom.Reset(3);

        Controller.UpdateHandicap(won);

        Assert.InRange(game.Activity.handicap, lowest - 1e-6f, highest + 1e-6f);
        // A win must leave the random sequence untouched, while a loss takes one draw, even when
        // the result is capped at 0.4.
        Assert.Equal(won ? 0 : 1, random.DrawCount);
        Assert.True(log.Contains(LogLevel.Message, "Handicap changed: "));
    }

    /// <summary>
    /// A signal goes out when the whole-minute total changes, and carries the new total: 59.9 s
    /// plus 0.2 s gives 60.1 s and minute 1. Passing several minutes in one call gives one signal,
    /// as 30 s plus 120 s announces 2 and not 1. The total runs across days, so 2879.5 minutes plus
    /// one gives 2880. Text that is no duration counts as zero.
    /// </summary>
    [Theory]
    [InlineData("", 59.9, null, "00:00:59.9000000")]
    [InlineData("00:00:59.9000000", 0.2, 1, "00:01:00.1000000")]
    [InlineData("00:00:30", 120, 2, "00:02:30")]
    [InlineData("1.23:59:30", 60, 2880, "2.00:00:30")]
    [InlineData("not a duration", 61, 1, "00:01:01")]
    public void Play_time_announces_each_new_whole_minute_once(string before, double seconds, int? minute, string after)
    {
        game.Activity.playTime = before;
        var minutes = game.Heard<PlayTimeMinutePassedSignal>();

        Controller.AddToPlayTime(TimeSpan.FromSeconds(seconds));

        Assert.Equal(minute is { } m ? [m] : [], minutes.Select(s => s.Minute));
        Assert.Equal(after, game.Activity.playTime);
    }

    [Fact]
    public void A_type_is_presented_once_and_discovery_is_announced()
    {
        var presented = game.Heard<CardPresentedSignal>();
        var discovered = game.Heard<CardAddedToUndiscoveredSignal>();

        Controller.AddCardToDiscovered(CardType.Mage);
        Controller.CardPresented(CardType.Mage);
        // The repeat is deliberate: the type is already on the presented list, so no second signal
        // may follow.
        Controller.CardPresented(CardType.Mage);

        Assert.Equal([CardType.Mage], discovered.Select(s => s.type));
        Assert.Equal([CardType.Mage], presented.Select(s => s.CardType));
        Assert.False(game.Resolve<PlayerActivityAggregate>().HasNonPresentedCardsThatAreDiscovered());
    }

    /// <summary>
    /// Common belongs in both results because Knight is discovered and Archer is not. Each rarity
    /// is listed once, and the result does not follow the order of discovery, which here is Mage
    /// and then Knight.
    /// </summary>
    [Fact]
    public void Rarities_are_told_apart_by_discovered_and_undiscovered_authored_types()
    {
        AuthoredCards(
        [
            new CardSetting { type = CardType.Knight, rarity = CardRarity.Common },
            new CardSetting { type = CardType.Archer, rarity = CardRarity.Common },
            new CardSetting { type = CardType.Mage, rarity = CardRarity.Rare },
            new CardSetting { type = CardType.Assassin, rarity = CardRarity.Epic },
        ]);
        game.Activity.discoveredCards.AddRange([CardType.Mage, CardType.Knight]);
        var aggregate = game.Resolve<PlayerActivityAggregate>();

        Assert.Equal([CardRarity.Common, CardRarity.Rare], aggregate.GetDiscoveredRarities());
        Assert.Equal([CardRarity.Common, CardRarity.Epic], aggregate.GetRaritiesThatHaveNonDiscovereds());
    }

    [Fact]
    public void A_downloaded_record_fills_the_live_one_with_its_whole_history_and_keeps_its_lists()
    {
        var live = game.Activity;
        // Keeps the list instances from before the copy, since other holders of these lists must
        // go on seeing the live contents.
        var lists = (live.activityModels, live.discoveredCards, live.presentedCards);
        live.discoveredCards.Add(CardType.Crossbow);
        var downloaded = new PlayerActivityModel
        {
            tutorialStep = 1000, gamesWon = 4, handicap = 0.3f, playTime = "02:10:00", IAPCount = 2, fasterDifficultyChange = true,
            activityModels = [new ActivityModel { type = ActivityType.DailyShop, endTime = "03/15/2026 00:00:00", maxAmount = 1 }],
            discoveredCards = [CardType.Knight, CardType.Archer], presentedCards = [CardType.Knight],
        };

        live.Copy(downloaded);

        Assert.Equal((1000, 4, 0.3f, "02:10:00", 2, true), (live.tutorialStep, live.gamesWon, live.handicap, live.playTime, live.IAPCount, live.fasterDifficultyChange));
        // Lists compare by reference inside a tuple, so this proves that the instances survived,
        // not that their contents match.
        Assert.Equal(lists, (live.activityModels, live.discoveredCards, live.presentedCards));
        Assert.Equal([CardType.Knight, CardType.Archer], live.discoveredCards);
        // Only the lists themselves are kept apart; the counter objects in them are shared with
        // the downloaded record, so a later change to one shows in both.
        Assert.Same(downloaded.activityModels[0], Assert.Single(live.activityModels));
    }

    /// <summary>
    /// Pairs access to a counter's field with the action that raises it. The first three go through
    /// bus signals and so also test the controller's subscriptions; the others call the controller
    /// directly. An unknown name falls through to the village merge, so a misspelt row would test
    /// the wrong counter.
    /// </summary>
    private ((Func<PlayerActivityModel, int> Get, Action<PlayerActivityModel, int> Set) Field, Action Count) CounterOf(string counter) => counter switch
    {
        "training" => ((a => a.unitTrainCount, (a, v) => a.unitTrainCount = v), () => game.SignalBus.Fire(new CardUpgradedSignal(1, [2]))),
        "summoned card" => ((a => a.usesOfTemplesOfHeroesCount, (a, v) => a.usesOfTemplesOfHeroesCount = v), () => game.SignalBus.Fire(new CardSummonedSignal(3))),
        "building upgrade" => ((a => a.buildingUpgradeCount, (a, v) => a.buildingUpgradeCount = v), () => game.SignalBus.Fire(new BuildingUpgradeStarted(BuildingType.Keep))),
        "pack opening" => ((a => a.metaPackOpenCount, (a, v) => a.metaPackOpenCount = v), Controller.MetaPackOpened),
        "shop purchase" => ((a => a.shopItemBoughtCount, (a, v) => a.shopItemBoughtCount = v), Controller.ShopItemBought),
        _ => ((a => a.metaMergeCount, (a, v) => a.metaMergeCount = v), Controller.AddMetaMerge),
    };

    /// <summary>Replaces the authored cards with <paramref name="settings"/> alone.</summary>
    private void AuthoredCards(IEnumerable<CardSetting> settings)
    {
        // The resolved list is edited in place, so code that already holds this instance sees the
        // new cards too.
        var authored = game.Resolve<List<CardSetting>>();
        authored.Clear();
        authored.AddRange(settings);
    }
}
