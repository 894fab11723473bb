using Cellkeep.Platform.Scene;

namespace Cellkeep.Game.App;

/// <summary>The game's two scenes by build index: the start scene and the game scene.</summary>
public static class GameScenes
{
    public const int StartSceneIndex = 0;

    /// <summary>Draw order of the terms gate: above the loading cover, which is still up while the gate asks.</summary>
    public const int TermsGateSortOrder = OverlayView.CanvasSortOrder + 100;

    public static void Register(SceneHost host, ViewAssets assets, string logLocation)
    {
        host.RegisterScene(StartSceneIndex, "Start", scene => BuildStartScene(scene, assets, logLocation));
        host.RegisterScene(SceneLoader.GameSceneIndex, "Game", scene => GameSceneView.Create(scene.Root, assets));
    }

    private static void BuildStartScene(Platform.Scene.Scene scene, ViewAssets assets, string logLocation)
    {
        OverlayView.Create(scene.Root, assets.Font, assets.Shapes);
        var loaderNode = scene.Add(new Node("SceneLoader"));
        var gate = TosPrivacyContent.Create(scene.Root, assets, TermsGateSortOrder);
        loaderNode.AddComponent(new SceneLoader { tosPopup = gate, logLocation = logLocation });
    }
}
