using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Player;

/// <summary>Sends analytics events. Does nothing until this service is built.</summary>
public sealed class AnalyticsController
{
    private readonly SignalBus _signalBus;
    private readonly PlayerResourceAggregate _playerResourceAggregate;

    public AnalyticsController(SignalBus signalBus, PlayerResourceAggregate playerResourceAggregate)
    {
        _signalBus = signalBus;
        _playerResourceAggregate = playerResourceAggregate;
    }

    public void SubscribeSignals()
    {
    }

    public void Initialize()
    {
    }

    public void LogInEvent()
    {
    }

    /// <summary>Reports that a card type entered the collection for the first time.</summary>
    public void SendCardUnlockEvent(CardType cardType)
    {
    }

    /// <summary>Declares the player's A/B-test group.</summary>
    public void DeclareAbtest(bool fasterDifficulty)
    {
    }

    /// <summary>Reports the start of a match, with the number of matches started so far.</summary>
    public void LevelStart(int count)
    {
    }

    /// <summary>Reports the player's first real-money purchase.</summary>
    public void SendFirstIAPEvent()
    {
    }

    /// <summary>Reports the end of a match (count of matches, won or not); the analytics services land later.</summary>
    public void LevelEnd(int count, bool success)
    {
    }
}
