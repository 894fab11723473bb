namespace Cellkeep.Platform.Services.Ads;

/// <summary>
/// One rewarded video. Its events may be raised on a thread other than the main one: handlers that touch
/// the game hand over to the main thread themselves.
/// </summary>
public interface IRewardedAd
{
    event Action? Loaded;

    event Action<AdError>? FailedToLoad;

    event Action? Opening;

    event Action<AdError>? FailedToShow;

    event Action? Closed;

    event Action<AdReward>? EarnedReward;

    /// <summary>True from the moment the video is loaded until it is shown.</summary>
    bool IsLoaded();

    void Load();

    void Show();
}
