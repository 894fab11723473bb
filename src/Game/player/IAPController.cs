using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Signals;

namespace Cellkeep.Game.Player;

/// <summary>Sells real-money offers through the store. Does nothing until this service is built.</summary>
public sealed class IAPController
{
    private readonly SignalBus _signalBus;
    private readonly AnalyticsController _analyticsController;
    private readonly PlayerActivityController _playerActivityController;

    public IAPController(
        SignalBus signalBus,
        AnalyticsController analyticsController,
        PlayerActivityController playerActivityController)
    {
        _signalBus = signalBus;
        _analyticsController = analyticsController;
        _playerActivityController = playerActivityController;
    }

    /// <summary>Initialises the store from the product catalogue.</summary>
    public Task Initialize() => Task.CompletedTask;

    /// <summary>
    /// Starts a store purchase of the product; the outcome comes back as <see cref="IAPBoughtSignal"/> or
    /// <see cref="IAPFailSignal"/>. There is no store yet, so nothing can be bought.
    /// </summary>
    public void BuyProduct(string productId) => Log.Error($"The store has no purchasable product \"{productId}\"");
}
