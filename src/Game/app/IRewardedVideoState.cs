namespace Cellkeep.Game.App;

/// <summary>
/// What a video button needs to know of the rewarded-video service. The service publishes itself in
/// <see cref="RewardedVideoState.instance"/>; with none there, video buttons draw at once as if videos were switched off.
/// </summary>
public interface IRewardedVideoState
{
    /// <summary>Videos are in use in this run.</summary>
    bool AdsEnabled { get; }

    /// <summary>A video is loaded and can be shown now.</summary>
    bool IsLoaded { get; }
}
