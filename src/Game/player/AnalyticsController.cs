using Cellkeep.Platform.Signals;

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
}
