using Cellkeep.Game.App;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Services.Store;

namespace Cellkeep.Game.Player.Views;

/// <summary>Asks the buyer of a local-store purchase to confirm it in a <see cref="StoreConfirmWindow"/> over the scene on screen.</summary>
public sealed class StoreConfirmPlayer : IPurchaseConfirmer
{
    private readonly SceneHost scenes;
    private readonly ViewAssets assets;

    public StoreConfirmPlayer(SceneHost scenes, ViewAssets assets)
    {
        this.scenes = scenes;
        this.assets = assets;
    }

    public void Confirm(StoreProduct product, Action<bool> answer)
    {
        // Without a scene there is nobody to ask: nothing is paid.
        if (scenes.ActiveScene is not { } scene)
        {
            answer(false);
            return;
        }

        StoreConfirmWindow.Create(scene.Root, assets, product, answer);
    }
}
