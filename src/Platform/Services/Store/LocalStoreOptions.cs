namespace Cellkeep.Platform.Services.Store;

/// <summary>How the local store behaves.</summary>
public sealed record LocalStoreOptions
{
    /// <summary>The products on sale and their prices.</summary>
    public IReadOnlyList<LocalStoreProduct> Catalogue { get; init; } = [];

    /// <summary>Time from <see cref="IStoreService.Initialize"/> to its answer.</summary>
    public TimeSpan InitializeDelay { get; init; } = TimeSpan.FromSeconds(0.2);

    /// <summary>How many initialisations fail, from the first one on (tests; 0 in the game).</summary>
    public int FailedInitializations { get; init; }

    /// <summary>Where paid purchases wait until the game has granted them; none keeps them in memory only.</summary>
    public string? PendingPurchasesPath { get; init; }
}
