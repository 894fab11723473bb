namespace Cellkeep.Platform.Services.Ads;

/// <summary>The advertising service: initialised once, then hands out rewarded videos to load and show.</summary>
public interface IRewardedAdService
{
    /// <summary>Starts the service; <paramref name="onInitialized"/> may run on another thread.</summary>
    void Initialize(Action onInitialized);

    IRewardedAd CreateRewardedAd(string unitId);
}
