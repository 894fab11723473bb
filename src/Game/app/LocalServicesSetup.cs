using Cellkeep.Platform.Services;
using Cellkeep.Platform.Services.Ads;
using Cellkeep.Platform.Services.Store;

namespace Cellkeep.Game.App;

/// <summary>What the host gives the local services: where their answers come from and what the player sees of them.</summary>
public sealed record LocalServicesSetup(ICallbackScheduler StoreCallbacks, ICallbackScheduler AdCallbacks)
{
    /// <summary>The JSON-lines file analytics events are written to; none keeps them in memory.</summary>
    public string? EventsFile { get; init; }

    /// <summary>Where rewarded videos play; none on a machine without a screen.</summary>
    public IAdPlayer? AdPlayer { get; init; }

    /// <summary>Who confirms a store payment; without a player, every payment is confirmed.</summary>
    public IPurchaseConfirmer PurchaseConfirmer { get; init; } = new AutoConfirmPurchases();

    /// <summary>Where the store keeps paid purchases the game has not granted yet; none keeps them in memory.</summary>
    public string? PendingPurchasesPath { get; init; }
}
