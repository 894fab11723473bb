namespace Cellkeep.Game.Player;

/// <summary>The rewarded-video settings: the ad units and how our local advertising service plays.</summary>
public sealed class AdvertisementSetting
{
    /// <summary>Ad unit id of the rewarded video on Android.</summary>
    public string rewardedVideoUnitId = string.Empty;

    /// <summary>Ad unit id of the rewarded video on every other platform.</summary>
    public string rewardedVideoUnitIdIos = string.Empty;

    /// <summary>Seconds the local service takes to initialise.</summary>
    public float initializeSeconds = 0.5f;

    /// <summary>Seconds a local video takes to load.</summary>
    public float loadSeconds = 1;

    /// <summary>Seconds a local video plays before its reward is earned.</summary>
    public float videoSeconds = 5;

    /// <summary>The reward item the local service reports for a watched video: its type name.</summary>
    public string rewardType = "Coins";

    /// <summary>The reward item's amount.</summary>
    public float rewardAmount = 1;
}
