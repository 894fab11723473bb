namespace Cellkeep.Platform.Services.Store;

/// <summary>The game's answer to a delivered purchase: done, or not yet (the store delivers it again later).</summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}
