using System.Globalization;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Services.Analytics;
using Cellkeep.Platform.Services.Store;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>
/// Reports what the player does to the analytics and attribution services. Every send is fire and forget:
/// nothing goes out until <see cref="Initialize"/> has found the platform that reports (Android), and a
/// failing send is logged and never reaches the caller.
/// </summary>
public sealed class AnalyticsController
{
    private readonly SignalBus _signalBus;
    private readonly PlayerResourceAggregate _playerResourceAggregate;
    private readonly IAnalyticsService _analyticsService;
    private readonly IAttributionService _attributionService;
    private readonly AnalyticsPlatform _analyticsPlatform;

    /// <summary>False until <see cref="Initialize"/> found a platform that reports.</summary>
    public bool enabled;

    public AnalyticsController(
        SignalBus signalBus,
        PlayerResourceAggregate playerResourceAggregate,
        IAnalyticsService analyticsService,
        IAttributionService attributionService,
        AnalyticsPlatform analyticsPlatform)
    {
        _signalBus = signalBus;
        _playerResourceAggregate = playerResourceAggregate;
        _analyticsService = analyticsService;
        _attributionService = attributionService;
        _analyticsPlatform = analyticsPlatform;
    }

    public void SubscribeSignals() => _signalBus.Subscribe<AchievementAnalyticsEvent>(SendAchievementEvent);

    /// <summary>Turns sending on (Android only) and starts the analytics client once its platform parts are there.</summary>
    public async Task Initialize()
    {
        try
        {
            enabled = _analyticsPlatform.IsAndroid;
            if (!enabled)
            {
                return;
            }

            var status = await _analyticsService.CheckAndFixDependenciesAsync();
            if (status == DependencyStatus.Available)
            {
                _analyticsService.CreateDefaultInstance();
            }
            else
            {
                Log.Error($"Could not resolve all analytics dependencies: {status}");
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    public void SendAchievementEvent(AchievementAnalyticsEvent achievement) =>
        Analytics(AnalyticsNames.EventUnlockAchievement, new AnalyticsParameter(AnalyticsNames.ParameterAchievementId, achievement.id));

    /// <summary>Declares the player's A/B-test group: true for the faster computer opponent.</summary>
    public void DeclareAbtest(bool a) => Analytics(
        AnalyticsNames.EventUnlockAchievement,
        new AnalyticsParameter(
            AnalyticsNames.ParameterAchievementId,
            a ? AnalyticsEventNames.FasterBotDifficultyDelta : AnalyticsEventNames.SlowerBotDifficultyDelta));

    /// <summary>Reports the start of a match, with the number of matches started so far.</summary>
    public void LevelStart(int count) =>
        Analytics(AnalyticsNames.EventLevelStart, new AnalyticsParameter(AnalyticsNames.ParameterLevel, count));

    /// <summary>Reports the end of a match: its count and whether the player won.</summary>
    public void LevelEnd(int count, bool success) => Send(() =>
    {
        _attributionService.TrackEvent("progress",
        [
            Text("player_level", _playerResourceAggregate.GetPlayerLevel.ToString(CultureInfo.InvariantCulture)),
            Text("match", count.ToString(CultureInfo.InvariantCulture)),
            Text("status", success ? "win" : "lose"),
        ]);
        _analyticsService.LogEvent(
            AnalyticsNames.EventLevelEnd,
            new AnalyticsParameter(AnalyticsNames.ParameterLevel, count),
            new AnalyticsParameter(AnalyticsNames.ParameterSuccess, success ? 1 : 0));
    });

    public void LogInEvent() => Analytics(AnalyticsNames.EventLogin);

    public void TutorialStepEvent(int step) =>
        Analytics(AnalyticsEventNames.TutorialStep, new AnalyticsParameter(AnalyticsEventNames.ParameterTutorialStep, step));

    /// <summary>Reports that a card type entered the collection for the first time.</summary>
    public void SendCardUnlockEvent(CardType cardType) => Analytics(
        AnalyticsEventNames.UnlockCard,
        new AnalyticsParameter(AnalyticsEventNames.ParameterUnlockCard, cardType.ToString().ToLowerInvariant()));

    /// <summary>Reports the player's first real-money purchase.</summary>
    public void SendFirstIAPEvent() => Send(() => _attributionService.TrackEvent("unique_pu", [Text(string.Empty, string.Empty)]));

    /// <summary>Reports a completed purchase with its price, currency, product and transaction.</summary>
    public void SendIAPEvent(StoreProduct product) => Send(() =>
    {
        var metadata = product.Metadata;
        var revenue = metadata.LocalizedPrice.ToString(CultureInfo.InvariantCulture);
        Log.Message("Sending IAP event " + metadata.IsoCurrencyCode + " " + revenue);
        _attributionService.TrackEvent("af_purchase",
        [
            Text("af_currency", metadata.IsoCurrencyCode),
            Text("af_revenue", revenue),
            Text("af_quantity", "1"),
            Text("SKU", product.Definition.Id),
            Text("TRANSACTION_ID", product.TransactionId ?? string.Empty),
        ]);
    });

    /// <summary>Reports a watched rewarded video by the reward type the advertising service gave.</summary>
    public void SendAdWatchEvent(string placement) => Send(() =>
    {
        var name = placement.ToLowerInvariant();
        _attributionService.TrackEvent("rv_finish", [Text("placement", name)]);
        _analyticsService.LogEvent(AnalyticsNames.EventAdImpression, new AnalyticsParameter(AnalyticsNames.ParameterAdUnitName, name));
    });

    private static KeyValuePair<string, string> Text(string name, string value) => KeyValuePair.Create(name, value);

    private void Analytics(string name, params AnalyticsParameter[] parameters) =>
        Send(() => _analyticsService.LogEvent(name, parameters));

    private void Send(Action send)
    {
        if (!enabled)
        {
            return;
        }

        try
        {
            send();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
