/*
 * Covers activities with a limited number of uses per period, the upkeep done at start-up and the
 * levels that open game sections. Authored rules give each activity type an interval, a maximum
 * and a level band; counters made from them hold the uses so far and the end of the period as
 * text. The constructor replaces the authored rules with three known ones and sets the player to
 * level 2. Tests then place counters in the live record, sync the clock to a chosen moment and
 * check whether a counter is created, kept or renewed. Syncing matters, because counters are not
 * made before the server time is known.
 */
using System.Globalization;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.App;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Logging;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Player;

[Collection(ProcessWideState.Name)]
public sealed class LimitedActivityTests : IDisposable
{
    /// <summary>
    /// With the 8-hour rule this moment lies in the period from 08:00 to 16:00, so new counters end
    /// at 16:00.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 14, 13, 20, 0, DateTimeKind.Utc);

    private readonly CaptureLogSink log = new();
    private readonly IDisposable capture;
    private readonly PlayerGame game = new();
    private readonly List<ActivitySetting> settings;

    public LimitedActivityTests()
    {
        capture = Log.Capture(log);
        settings = game.Resolve<ActivityConfig>().activitySettings;
        // The resolved list is changed in place, so the aggregate and controller work from these
        // rules instead of the authored ones.
        settings.Clear();
        // At level 2 this rule and the third one both fit, and the order decides: this one comes
        // first, so the maximum is 5 and not 9. The DailyShop rule starts at level 5 and gives no
        // counter.
        settings.Add(Setting(ActivityType.WinRewards, 8, 5, 1, 3));
        settings.Add(Setting(ActivityType.DailyShop, 24, 1, 5, 9));
        settings.Add(Setting(ActivityType.WinRewards, 24, 9, 1, 9));
        game.Wallet.Level = 2;
    }

    private PlayerActivityController Controller => game.Resolve<PlayerActivityController>();

    private PlayerActivityAggregate Aggregate => game.Resolve<PlayerActivityAggregate>();

    public void Dispose()
    {
        log.AssertNoUnexpectedFaults();
        capture.Dispose();
    }

    /// <summary>
    /// The end lies strictly after the given moment: with 6 hours, exactly 12:00 gives 18:00.
    /// Multiples are counted from midnight of the current day and may run past the next one, so
    /// with 5 hours 22:10 gives hour 25, which is 01:00 the next day.
    /// </summary>
    [Theory]
    [InlineData(24, "03/14/2026 13:20:00", "03/15/2026 00:00:00")]
    [InlineData(6, "03/14/2026 13:20:00", "03/14/2026 18:00:00")]
    [InlineData(6, "03/14/2026 12:00:00", "03/14/2026 18:00:00")]
    [InlineData(5, "03/14/2026 22:10:00", "03/15/2026 01:00:00")]
    [InlineData(1, "12/31/2026 23:59:59", "01/01/2027 00:00:00")]
    [InlineData(8, "03/14/2026 00:00:00", "03/14/2026 08:00:00")]
    public void A_period_ends_at_the_next_multiple_of_its_interval_from_midnight(int hours, string now, string end)
    {
        // The end is stored as text, so it is checked inside a culture scope, where formatting
        // that follows the current culture could show.
        using var culture = new CultureScope();
        // The two styles read the text as UTC and keep it so; without them the time could shift by
        // the machine's time zone.
        var utcNow = DateTime.Parse(now, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

        var counter = new ActivityModel(Setting(ActivityType.DailyShop, hours, 3, 0, 1), utcNow);

        Assert.Equal((ActivityType.DailyShop, end, 0, 3), (counter.type, counter.endTime, counter.amount, counter.maxAmount));
    }

    [Fact]
    public void Counters_are_made_for_the_first_rule_of_each_type_whose_level_band_holds_the_player()
    {
        game.SyncClock(Now);

        Assert.True(Controller.EnsureSettingsHaveModels().IsCompletedSuccessfully);

        var counter = Assert.Single(game.Activity.activityModels);
        Assert.Equal((ActivityType.WinRewards, 5, "03/14/2026 16:00:00"), (counter.type, counter.maxAmount, counter.endTime));
        // A type without a counter reports 0 uses left, the same as one that is used up.
        Assert.Equal((5, 0), (Aggregate.GetActivitiesLeft(ActivityType.WinRewards), Aggregate.GetActivitiesLeft(ActivityType.DailyShop)));
        Assert.Equal(new DateTime(2026, 3, 14, 16, 0, 0), Aggregate.GetRechargeTime(ActivityType.WinRewards));
    }

    /// <summary>
    /// The end itself still belongs to the old period. One tick later, a ten-millionth of a second,
    /// the counter is replaced, and the new 8-hour period runs from 16:00 to midnight.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_counter_is_renewed_only_once_its_end_has_passed(long ticksPastEnd, bool renewed)
    {
        var end = new DateTime(2026, 3, 14, 16, 0, 0, DateTimeKind.Utc);
        var stored = Counter(ActivityType.WinRewards, end, amount: 5, maxAmount: 5);
        game.SyncClock(end.AddTicks(ticksPastEnd));

        Assert.True(Controller.UpdateAllActivityModels().IsCompletedSuccessfully);

        var counter = Assert.Single(game.Activity.activityModels);
        // Renewal puts a new object in the list, so a reference to the old counter goes stale; an
        // unrenewed one stays the same instance.
        Assert.Equal(renewed, !ReferenceEquals(stored, counter));
        Assert.Equal(renewed ? (0, "03/15/2026 00:00:00") : (5, "03/14/2026 16:00:00"), (counter.amount, counter.endTime));
    }

    /// <summary>
    /// In the first row the full counter ended an hour ago, so it is renewed to 0 and the use makes
    /// it 1. In the last row the period still runs, so the use is refused, the amount stays 5 and
    /// no change is signalled.
    /// </summary>
    [Theory]
    [InlineData("an ended full period: renewed, then counted", -1, 5, true, 1)]
    [InlineData("a running period with uses left", 1, 2, true, 3)]
    [InlineData("a running full period", 1, 5, false, 5)]
    public void Counting_a_use_renews_an_ended_period_first(string when, int hoursToEnd, int amount, bool counted, int expectedAmount)
    {
        Counter(ActivityType.WinRewards, Now.AddHours(hoursToEnd), amount, maxAmount: 5);
        game.SyncClock(Now);
        var changes = game.Heard<ActivityModelChanged>();

        Assert.True(counted == Controller.IncreaseActivityModel(ActivityType.WinRewards), when);

        Assert.Equal(expectedAmount, Aggregate.GetModel(ActivityType.WinRewards)!.amount);
        Assert.Equal(counted ? [ActivityType.WinRewards] : [], changes.Select(c => c.type));
        Assert.Equal(expectedAmount >= 5, Aggregate.IsActivityFull(ActivityType.WinRewards));
    }

    [Fact]
    public void A_win_renews_an_ended_win_rewards_period()
    {
        Counter(ActivityType.WinRewards, Now.AddMinutes(-1), amount: 5, maxAmount: 5);
        game.SyncClock(Now);

        Controller.MatchWon();

        // All 5 uses are left after the win: MatchWon renews the period but does not itself spend
        // a use.
        Assert.Equal(5, Aggregate.GetActivitiesLeft(ActivityType.WinRewards));
        Assert.Equal(1, game.Activity.gamesWon);
    }

    [Fact]
    public void Start_up_upkeep_does_not_wait_for_the_clock_and_forgets_card_types_no_longer_authored()
    {
        AuthoredCards(
            [new CardSetting { type = CardType.Knight }, new CardSetting { type = CardType.Archer }]);
        game.Activity.discoveredCards.AddRange([CardType.Knight, CardType.Mage, CardType.Archer]);
        game.Activity.presentedCards.AddRange([CardType.Mage, CardType.Knight]);

        // The clock is not synced yet, so upkeep has to finish its other work and leave the
        // counters for later.
        var upkeep = game.Host.Run(Controller.Initialize);

        Assert.True(upkeep.IsCompletedSuccessfully, "start-up went on without the server time");
        // Mage is no longer authored and is dropped from both lists, while the remaining types
        // keep their order.
        Assert.Equal([CardType.Knight, CardType.Archer], game.Activity.discoveredCards);
        Assert.Equal([CardType.Knight], game.Activity.presentedCards);
        Assert.Empty(game.Activity.activityModels);

        game.SyncClock(Now);
        // One frame lets the work that was waiting for the clock run and create the counters.
        game.Host.RunFrames(1);

        Assert.Equal([ActivityType.WinRewards], game.Activity.activityModels.Select(m => m.type));
    }

    /// <summary>
    /// Village has two rules, for levels 5 and 2, and the first listed decides: at level 4 it is
    /// still closed although the later rule would open it.
    /// </summary>
    [Theory]
    [InlineData(LockedGameSections.Village, 4, false)]
    [InlineData(LockedGameSections.Village, 5, true)]
    [InlineData(LockedGameSections.CasualMultiplayer, 6, false)]
    [InlineData(LockedGameSections.CasualMultiplayer, 7, true)]
    [InlineData(LockedGameSections.RankedTab, 1, true)]
    public void A_section_opens_at_the_level_of_its_first_lock_rule(LockedGameSections section, int level, bool unlocked)
    {
        game.Resolve<PlayerActivityLockConfig>().lockedActivities =
        [
            new(5, LockedGameSections.Village),
            new(7, LockedGameSections.CasualMultiplayer),
            new(2, LockedGameSections.Village),
            new(1, LockedGameSections.RankedTab),
        ];
        game.Wallet.Level = level;

        Assert.Equal(unlocked, Aggregate.IsGameSectionUnlocked(section));
        // Multiplayer as a whole follows the CasualMultiplayer rule, so it opens at 7 whichever
        // section the row asks about.
        Assert.Equal(level >= 7, Aggregate.IsMultiplayerUnlocked());
    }

    private static ActivitySetting Setting(ActivityType type, int hours, int maxAmount, int minLevel, int maxLevel) =>
        new() { type = type, resetIntervalHours = hours, maxAmount = maxAmount, minLevel = minLevel, maxLevel = maxLevel };

    /// <summary>
    /// Puts a counter straight into the live record, past the rules, and returns the same instance
    /// so that a test can tell renewal from reuse. The text form of the end keeps whole seconds
    /// only, so pass ends without fractions.
    /// </summary>
    private ActivityModel Counter(ActivityType type, DateTime end, int amount, int maxAmount)
    {
        var counter = new ActivityModel
        {
            type = type, endTime = end.ToString(CultureInfo.InvariantCulture), amount = amount, maxAmount = maxAmount,
        };
        game.Activity.activityModels.Add(counter);
        return counter;
    }

    /// <summary>Replaces the authored cards with <paramref name="settings"/> alone.</summary>
    private void AuthoredCards(IEnumerable<CardSetting> settings)
    {
        var authored = game.Resolve<List<CardSetting>>();
        // Clearing and refilling keeps the list instance that other objects may already hold.
        authored.Clear();
        authored.AddRange(settings);
    }
}
