using Cellkeep.Game.Player;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Game.App;

/// <summary>The game's two scenes by build index: the start scene and the game scene.</summary>
public static class GameScenes
{
    public const int StartSceneIndex = 0;

    /// <summary>Draw order of the terms gate: above the loading cover, which is still up while the gate asks.</summary>
    public const int TermsGateSortOrder = OverlayView.CanvasSortOrder + 100;

    /// <summary>Draw order of the offline popup: over everything, start-up's cover and the gate included.</summary>
    public const int OfflinePopupSortOrder = OverlayView.CanvasSortOrder + 200;

    public static void Register(SceneHost host, ViewAssets assets, string logLocation)
    {
        host.RegisterScene(StartSceneIndex, "Start", scene => BuildStartScene(scene, assets, logLocation));
        host.RegisterScene(SceneLoader.GameSceneIndex, "Game", scene => MetaScreen.Build(scene, assets));
    }

    private static void BuildStartScene(Platform.Scene.Scene scene, ViewAssets assets, string logLocation)
    {
        OverlayView.Create(scene.Root, assets.Font, assets.Shapes);
        var loaderNode = scene.Add(new Node("SceneLoader"));
        var gate = TosPrivacyContent.Create(scene.Root, assets, TermsGateSortOrder);
        var offline = OfflinePopupView.Create(scene.Root, assets, OfflinePopupSortOrder);
        loaderNode.AddComponent(new SceneLoader { tosPopup = gate, offlinePopupView = offline, logLocation = logLocation });
        AdsObj.Create(scene.Root);
    }
}
