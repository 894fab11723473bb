namespace Cellkeep.Platform.Services.Store;

/// <summary>A paid purchase the game has not yet confirmed as granted.</summary>
public sealed record PendingPurchase(string ProductId, string TransactionId);
