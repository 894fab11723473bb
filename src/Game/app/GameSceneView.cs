/*
 * Creates a canvas with a gradient backdrop and a title, then waits for start-up before revealing
 * it. Create builds the nodes and adds this component to the root last; its Start launches
 * Continue, which waits for BootStrapper.GameStrapped, initialises the room logger and fades the
 * loading cover out.
 */
using System.Numerics;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Game.App;

/// <summary>
/// The game scene as far as it is built: a backdrop under the coming meta screen. Once start-up has
/// finished it takes the loading cover down, which the meta screen's own start will do when it lands.
/// </summary>
public sealed class GameSceneView : Component
{
    private static readonly Color Sky = Color.FromBytes(0x7C, 0xC6, 0xE8);
    private static readonly Color Meadow = Color.FromBytes(0x6A, 0xB0, 0x4C);

    public static GameSceneView Create(Node parent, ViewAssets assets)
    {
        var root = new Node("GameScene", isRect: true);
        root.SetParent(parent, worldPositionStays: false);
        root.AddComponent(new Canvas());
        var backdrop = new Node("Backdrop", isRect: true);
        backdrop.SetParent(root, worldPositionStays: false);
        backdrop.RectTransform!.Stretch();
        backdrop.AddComponent(new Image { Sprite = assets.Shapes.VerticalGradient(Sky, Meadow) });

        var title = new Node("Title", isRect: true);
        title.SetParent(root, worldPositionStays: false);
        // Both anchors share one point, centred and 80 percent up the screen, so SizeDelta below
        // is the title's actual size rather than a margin.
        title.RectTransform!.AnchorMin = title.RectTransform.AnchorMax = new Vector2(0.5f, 0.8f);
        title.RectTransform.SizeDelta = new Vector2(1000, 200);
        title.AddComponent(new Text { Font = assets.Font, FontSize = 120, Alignment = TextAnchor.MiddleCenter, Value = "Cellkeep" });
        return root.AddComponent(new GameSceneView());
    }

    /// <summary>
    /// Start does not wait for the task, so Continue has to handle its own exceptions.
    /// </summary>
    protected override void Start() => Continue().Forget();

    private async Task Continue()
    {
        try
        {
            // The room logger is resolved only after this wait, once start-up has reported itself
            // finished.
            await WaitUntil(() => BootStrapper.GameStrapped);
            ApplicationContext.Instance.Resolve<Battle.Online.RoomLogger>().Init();
            // Without a cover there is nothing to fade, and the scene simply stays visible.
            if (OverlayView.instance is { } overlay)
            {
                await overlay.FadeOut(0.6f);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "The game scene could not start");
        }
    }
}
