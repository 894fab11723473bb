namespace Cellkeep.Platform.Services.Ads;

/// <summary>Plays a local video on screen: the part of the local advertising service the player sees.</summary>
public interface IAdPlayer
{
    /// <summary>Starts playing on the main thread; false when there is nowhere to play it.</summary>
    bool Play(AdPlayback playback);
}
