namespace Cellkeep.Platform.Services.Ads;

/// <summary>How the local advertising service behaves.</summary>
public sealed record LocalAdOptions
{
    /// <summary>Time from <see cref="IRewardedAdService.Initialize"/> to its completion.</summary>
    public TimeSpan InitializeDelay { get; init; } = TimeSpan.FromSeconds(0.5);

    /// <summary>Time a video takes to load.</summary>
    public TimeSpan LoadDelay { get; init; } = TimeSpan.FromSeconds(1);

    /// <summary>How long a video plays before it earns its reward.</summary>
    public double VideoSeconds { get; init; } = 5;

    /// <summary>The reward item reported for a watched video.</summary>
    public AdReward Reward { get; init; } = new("Coins", 1);

    /// <summary>How many loads fail, from the first one on, before loads succeed (tests; 0 in the game).</summary>
    public int FailedLoads { get; init; }
}
