/*
 * Checks which analytics, attribution and social events go out, with what text and in what order.
 * Each test composes a ServicesGame, calls Start to activate the social client and finish the
 * analytics initialisation, then fires events and compares them with game.Events(), one line per
 * event across the services. Start itself adds "social activate_app", so that line leads the
 * expected lists. One test swaps in ThrowingAnalytics to see failures contained, and another reads
 * the events back from a file.
 */
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Services.Store;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Services;

[Collection(ProcessWideState.Name)]
public sealed class AnalyticsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Analytics_and_attribution_report_only_from_android_while_social_events_always_go_out(bool android)
    {
        using var game = new ServicesGame(android);
        var analytics = game.Resolve<AnalyticsController>();
        Start(game, analytics);
        // The attribution event takes player_level from the wallet, while its match number comes
        // from the LevelEnd argument.
        game.Wallet.Level = 4;

        game.SignalBus.Fire(new AchievementAnalyticsEvent("first_summon"));
        analytics.LevelEnd(3, true);
        game.Resolve<SocialEventsController>().LogAchievedLevelEvent("4");

        var social = new[] { "social activate_app", "social fb_mobile_level_achieved fb_level=4" };
        var reported = new[]
        {
            "analytics unlock_achievement achievement_id=first_summon",
            "attribution progress player_level=4 match=3 status=win",
            "analytics level_end level=3 success=1",
        };
        // The reported lines sit between the two social ones because that is the order of the
        // calls above; off Android they are simply absent.
        Assert.Equal(android ? [social[0], .. reported, social[1]] : social, game.Events());
    }

    [Fact]
    public void Each_event_carries_its_names_and_values_in_order()
    {
        using var game = new ServicesGame();
        var analytics = game.Resolve<AnalyticsController>();
        Start(game, analytics);
        game.Wallet.Level = 7;

        // The flag picks the achievement: true gives the faster bot id, false the slower one.
        analytics.DeclareAbtest(true);
        analytics.DeclareAbtest(false);
        analytics.LevelStart(5);
        analytics.LevelEnd(6, false);
        analytics.LogInEvent();
        analytics.TutorialStepEvent(12);
        // Enum names and ad placements are sent in lower case: HeavyKnight becomes heavyknight and
        // Coins becomes coins.
        analytics.SendCardUnlockEvent(CardType.HeavyKnight);
        analytics.SendFirstIAPEvent();
        analytics.SendAdWatchEvent("Coins");
        game.Resolve<SocialEventsController>().LogCompletedTutorialEvent("tutorial complete", true);

        Assert.Equal(
        [
            "social activate_app",
            "analytics unlock_achievement achievement_id=faster_bot_difficulty_delta",
            "analytics unlock_achievement achievement_id=slower_bot_difficulty_delta",
            "analytics level_start level=5",
            "attribution progress player_level=7 match=6 status=lose",
            "analytics level_end level=6 success=0",
            "analytics login",
            "analytics tutorial_step tutorial_step=12",
            "analytics unlock_card card_parameter=heavyknight",
            "attribution unique_pu =",
            "attribution rv_finish placement=coins",
            "analytics ad_impression ad_unit_name=coins",
            "social fb_mobile_tutorial_completion fb_content_id=tutorial complete fb_success=1",
        ],
            game.Events());
        // Index 7 counts from the activation at 0. The journal keeps the step as a long, which the
        // text lines above cannot show.
        Assert.Equal(12L, game.Journal.Events[7]["tutorial_step"]);
    }

    [Fact]
    public void A_purchase_event_names_currency_price_product_and_transaction_and_logs_the_price()
    {
        using var game = new ServicesGame();
        var analytics = game.Resolve<AnalyticsController>();
        Start(game, analytics);
        // The localized price has a comma and a currency sign; the event and the log line must use
        // the decimal 4.99 instead.
        var product = new StoreProduct(new ProductDefinition("gems2", ProductType.Consumable), new ProductMetadata("Pouch", "4,99 €", "EUR", 4.99m), true);

        analytics.SendIAPEvent(product);

        // The transaction id is blank because this product was built by hand and never bought.
        Assert.Equal("attribution af_purchase af_currency=EUR af_revenue=4.99 af_quantity=1 SKU=gems2 TRANSACTION_ID=", game.Events()[^1]);
        Assert.Contains(game.LogSink.Entries, e => e.Text == "Sending IAP event EUR 4.99");
    }

    [Fact]
    public void A_failing_service_is_logged_and_never_reaches_the_caller()
    {
        using var game = new ServicesGame(services: (s, _) => s with { Analytics = new ThrowingAnalytics() });
        // Announced beforehand, so that the faults provoked below count as expected.
        game.LogSink.ExpectFault("analytics is down");
        var analytics = game.Resolve<AnalyticsController>();
        Start(game, analytics);

        analytics.LevelEnd(2, true);
        analytics.LogInEvent();

        // The attribution half of the level end still went out.
        Assert.Equal(["social activate_app", "attribution progress player_level=0 match=2 status=win"], game.Events());
        // One fault for the level end and one for the login: each failing call is logged on its
        // own.
        Assert.Equal(2, game.LogSink.Faults.Count());
    }

    [Fact]
    public void The_events_are_written_as_json_lines_with_a_time()
    {
        var folder = Directory.CreateTempSubdirectory("cellkeep-events-");
        try
        {
            var file = Path.Combine(folder.FullName, "analytics.jsonl");
            // The inner block disposes the game before the file is read back.
            using (var game = new ServicesGame(setup: s => s with { EventsFile = file }))
            {
                var analytics = game.Resolve<AnalyticsController>();
                Start(game, analytics);
                analytics.LevelStart(2);
            }

            var lines = File.ReadAllLines(file);
            // The first line is the activation from Start, the second the level start.
            Assert.Equal(2, lines.Length);
            Assert.Matches("""^\{"time":"\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z","service":"analytics","event":"level_start","parameters":\{"level":2\}\}$""", lines[1]);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    // As start-up does: the social client starts with the activation, analytics is turned on by its platform.
    private static void Start(ServicesGame game, AnalyticsController analytics)
    {
        game.Resolve<SocialEventsController>().AppActivated();
        // Initialize is asynchronous: Run begins it inside the host's context, and RunUntil then
        // steps frames until the task has completed. Events sent earlier could find analytics not
        // yet turned on.
        var initialised = game.Host.Run(analytics.Initialize);
        game.Host.RunUntil(() => initialised.IsCompleted, "analytics to initialise");
    }

    /// <summary>
    /// Reports its dependencies as available, so initialisation succeeds and the failure comes only
    /// when an event is logged.
    /// </summary>
    private sealed class ThrowingAnalytics : Platform.Services.Analytics.IAnalyticsService
    {
        public Task<Platform.Services.Analytics.DependencyStatus> CheckAndFixDependenciesAsync() =>
            Task.FromResult(Platform.Services.Analytics.DependencyStatus.Available);

        public void CreateDefaultInstance()
        {
        }

        public void LogEvent(string name, params Platform.Services.Analytics.AnalyticsParameter[] parameters) =>
            throw new InvalidOperationException("analytics is down");
    }
}
