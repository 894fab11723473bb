namespace Cellkeep.Game.App;

/// <summary>Where the rewarded-video service is found.</summary>
public static class RewardedVideoState
{
    public static IRewardedVideoState? instance;
}
