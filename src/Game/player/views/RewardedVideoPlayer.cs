using Cellkeep.Game.App;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Services.Ads;

namespace Cellkeep.Game.Player.Views;

/// <summary>Plays the local advertising service's videos on a full-screen <see cref="RewardedVideoScreen"/> in the scene on screen.</summary>
public sealed class RewardedVideoPlayer : IAdPlayer
{
    private readonly SceneHost scenes;
    private readonly ViewAssets assets;
    private RewardedVideoScreen? playing;

    public RewardedVideoPlayer(SceneHost scenes, ViewAssets assets)
    {
        this.scenes = scenes;
        this.assets = assets;
    }

    public bool Play(AdPlayback playback)
    {
        if (scenes.ActiveScene is not { } scene || playing is { Exists: true })
        {
            return false;
        }

        playing = RewardedVideoScreen.Create(scene.Root, assets, playback);
        return true;
    }
}
