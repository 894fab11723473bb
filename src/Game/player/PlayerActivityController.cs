using System.Globalization;
using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Village.Buildings;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>Changes the player-activity record: tutorial cursor, discovery, play time and start-up upkeep.</summary>
public sealed partial class PlayerActivityController
{
    private readonly PlayerActivityModel _playerActivityModel;
    private readonly PlayerActivityAggregate _playerActivityAggregate;
    private readonly SignalBus _signalBus;
    private readonly AnalyticsController _analyticsController;
    private readonly TimeManagementAggregate _timeManagementAggregate;
    private readonly CardAggregate _cardAggregate;

    public PlayerActivityController(
        PlayerActivityModel playerActivityModel,
        PlayerActivityAggregate playerActivityAggregate,
        SignalBus signalBus,
        AnalyticsController analyticsController,
        TimeManagementAggregate timeManagementAggregate,
        CardAggregate cardAggregate)
    {
        _playerActivityModel = playerActivityModel;
        _playerActivityAggregate = playerActivityAggregate;
        _signalBus = signalBus;
        _analyticsController = analyticsController;
        _timeManagementAggregate = timeManagementAggregate;
        _cardAggregate = cardAggregate;
    }

    public void SubscribeSignals()
    {
        _signalBus.Subscribe<PlayerNameChangedSignal>(OnPlayerNameChanged);
        _signalBus.Subscribe<CardSummonedSignal>(TempleOfHeroesUsed);
        _signalBus.Subscribe<CardUpgradedSignal>(UnitTrained);
        _signalBus.Subscribe<BuildingUpgradeStarted>(BuildingUpgraded);
    }

    /// <summary>
    /// Start-up upkeep after the save download: creates and renews the limited-activity counters, then
    /// forgets card types that are no longer authored. The counters need the server's time; before the
    /// clock has it they are brought up to date in a later frame, so start-up never waits on the clock.
    /// </summary>
    public async Task Initialize()
    {
        try
        {
            var counters = BringCountersUpToDate();
            if (counters.IsCompleted)
            {
                await counters;
            }
            else
            {
                Log.Message("The activity counters wait for the server time");
                counters.Forget();
            }

            var authored = _cardAggregate.GetAllSettings();
            _playerActivityModel.discoveredCards.RemoveAll(type => !authored.Exists(s => s.type == type));
            _playerActivityModel.presentedCards.RemoveAll(type => !authored.Exists(s => s.type == type));
        }
        catch (Exception e)
        {
            Log.Exception(e, "Initialising the player activity failed");
        }
    }

    public void TutorialStepCompleted() => _playerActivityModel.tutorialStep++;

    public void SetTutorialStep(int step) => _playerActivityModel.tutorialStep = step;

    public void FinishTutorial() => _playerActivityModel.tutorialStep = PlayerActivityAggregate.TutorialDoneStep;

    public void AcceptTos() => _playerActivityModel.tosAccepted = true;

    /// <summary>Adds a newly discovered type; the caller checks that it was not discovered yet.</summary>
    public void AddCardToDiscovered(CardType type)
    {
        _playerActivityModel.discoveredCards.Add(type);
        _signalBus.Fire(new CardAddedToUndiscoveredSignal(type));
    }

    /// <summary>Marks a type as shown to the player; the signal comes only the first time.</summary>
    public void CardPresented(CardType type)
    {
        if (_playerActivityModel.presentedCards.Contains(type))
        {
            return;
        }

        _playerActivityModel.presentedCards.Add(type);
        _signalBus.Fire(new CardPresentedSignal(type));
    }

    /// <summary>Adds real time played; each new whole minute of the total is announced once.</summary>
    public void AddToPlayTime(TimeSpan amount)
    {
        var before = ReadPlayTime();
        var after = before + amount;
        var minutes = (int)Math.Floor(after.TotalMinutes);
        if ((int)Math.Floor(before.TotalMinutes) != minutes)
        {
            _signalBus.Fire(new PlayTimeMinutePassedSignal(minutes));
        }

        _playerActivityModel.playTime = after.ToString("c", CultureInfo.InvariantCulture);
    }

    private async Task BringCountersUpToDate()
    {
        await EnsureSettingsHaveModels();
        await UpdateAllActivityModels();
    }

    /// <summary>
    /// The stored play time. Unreadable text counts as zero: it is overwritten on the next tick, whereas a
    /// fault here would stop the application clock that calls this.
    /// </summary>
    private TimeSpan ReadPlayTime()
    {
        var text = _playerActivityModel.playTime;
        if (string.IsNullOrEmpty(text))
        {
            return TimeSpan.Zero;
        }

        if (TimeSpan.TryParseExact(text, "c", CultureInfo.InvariantCulture, out var playTime))
        {
            return playTime;
        }

        Log.Warning($"Unreadable play time \"{text}\"; counting from zero");
        return TimeSpan.Zero;
    }
}
