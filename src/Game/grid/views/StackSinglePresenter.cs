using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.Grid.Views;

/// <summary>One icon of a stack pile: it flies in when its entry is announced and shrinks away once the entry is placed.</summary>
public sealed class StackSinglePresenter : Component
{
    public GridItemSetting? settedSetting;
    public Image image = null!;

    /// <summary>The icon is leaving the pile.</summary>
    public bool disappearing;

    public Canvas canvas = null!;

    private SpawnIndicatorPresenter? _spawnIndicatorPresenter;

    /// <summary>Shows the setting's icon and flies it in from <paramref name="spawnPoint"/> (world).</summary>
    public void Set(GridItemSetting setting, Vector3 spawnPoint, SpawnIndicatorPresenter pile)
    {
        try
        {
            _spawnIndicatorPresenter = pile;
            image.Sprite = ApplicationContext.Instance.Resolve<SpriteAggregate>().GetGridItemIcon(setting.Id);
            settedSetting = setting;
            Transform.LocalScale = Vector3.One;
            if (Node.SiblingIndex == 0)
            {
                Transform.ScaleTo(1.25f, 0.2f);
            }

            var rect = image.RectTransform;
            rect.Stretch();
            image.Color = Color.White.WithAlpha(0);
            image.FadeTo(1, 0.1f);
            rect.Position = spawnPoint;
            rect.LocalMoveTo(Vector3.Zero, 0.3f).SetEase(Ease.Linear);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Showing {setting.Id} on the pile");
        }
    }

    /// <summary>Once its flight in has landed, the icon shrinks away and leaves the pile.</summary>
    public async Task Disappear()
    {
        try
        {
            Tweens.Complete(image);
            disappearing = true;
            var rect = image.Transform;
            await WaitUntil(() => rect.LocalPosition.Length() < 0.1f);
            await rect.ScaleTo(0, 0.175f).SetEase(Ease.InBack).AwaitCompletion();
            var pile = _spawnIndicatorPresenter;
            SceneHost.DestroyImmediate(Node);
            pile?.StackDeleted();
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e, "An icon leaving the pile");
        }
    }
}
