using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>
/// Changes the player-activity record. Only the terms acceptance is built yet; the other steps do
/// nothing.
/// </summary>
public sealed class PlayerActivityController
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
    }

    /// <summary>Brings the limited-activity counters up to date with the game's time.</summary>
    public Task Initialize() => Task.CompletedTask;

    public void AppLaunched()
    {
    }

    public void AcceptTos() => _playerActivityModel.tosAccepted = true;

    /// <summary>Marks a card type discovered; the caller checks first that it was not.</summary>
    public void AddCardToDiscovered(CardType type)
    {
        _playerActivityModel.discoveredCards.Add(type);
        _signalBus.Fire(new CardAddedToUndiscoveredSignal(type));
    }

    public void CardPresented(CardType type)
    {
    }

    public void SetHandicap(float handicap)
    {
    }

    public void SetFasterDifficulty(bool fasterDifficulty)
    {
    }

    public void AddToPlayTime(TimeSpan elapsed)
    {
    }

    /// <summary>Records that the game was left, and whether that happened in a battle.</summary>
    public void GameQuit(bool inBattle)
    {
    }
}
