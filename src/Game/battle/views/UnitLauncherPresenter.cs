using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.World;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// The launched unit's head flying from its cell on the battle board to the spot over the field cell where
/// the unit will land, for the ticks between the launch and the spawn plus 0.2 s; it waits in place while
/// the battle is paused, and goes 0.14 s after it arrives. Driven in frame updates on real time.
/// </summary>
public sealed class UnitLauncherPresenter : Component
{
    /// <summary>Seconds added to the ticks before the spawn, and the linger after it.</summary>
    public const float ExtraSeconds = 0.2f;
    public const float LingerSeconds = 0.14f;

    /// <summary>Up to this tutorial step the flash over the head is left out.</summary>
    public const int MaskTutorialStep = 60;

    public Image image = null!;
    public Image maskImage = null!;
    public AnimationCurve moveCurve = AnimationCurve.EaseInOut();
    public AnimationCurve scaleCurve = AnimationCurve.Linear();

    public Vector3 startPos;
    public Vector3 endPos;
    public float animTime;
    public float totalAnimTime;
    public DateTime spawnTime;

    private BattlefieldController? _battlefieldController;
    private IDeviceClock? _clock;

    public void Set(GridItemView view, Vector3 endPosition, GridItemModel model)
    {
        ArgumentNullException.ThrowIfNull(view);
        var container = ApplicationContext.Instance;
        var battlefieldSetting = container.Resolve<BattlefieldSetting>();
        var battlefield = container.Resolve<BattlefieldAggregate>();
        var items = container.Resolve<GridItemAggregate>();
        _battlefieldController = container.Resolve<BattlefieldController>();
        var activity = container.Resolve<PlayerActivityAggregate>();
        _clock = container.Resolve<IDeviceClock>();

        Transform.Position = view.Transform.Position;
        var rect = view.itemImage.RectTransform.Rect;
        RectTransform.SizeDelta = new Vector2(rect.Width, rect.Height);
        var unit = items.GetSettingsForModel(model)?.summonable;
        image.Sprite = unit is null ? null : HeadSprite(unit);
        image.Enabled = image.Sprite is not null;
        totalAnimTime = battlefield.TicksTime * battlefieldSetting.spawnTickDelay;
        startPos = Transform.Position;
        endPos = ScreenTarget(endPosition);
        var towards = endPos - startPos;
        if (towards.LengthSquared() > 1e-8f)
        {
            endPos += Vector3.Normalize(towards) * 0.1f;
        }

        Transform.LocalScale = Vector3.Zero;
        if (_battlefieldController.paused || activity.GetTutorialStep <= MaskTutorialStep)
        {
            maskImage.Color = maskImage.Color.WithAlpha(0);
        }

        spawnTime = _clock.UtcNow;
        Sounds.instance?.PlaySoundDelayed(SoundType.CharacterSpawnMerge, 0.3f, false, 0).Forget();
    }

    protected override void Update()
    {
        if (_battlefieldController is null)
        {
            return;
        }

        if (_battlefieldController.paused)
        {
            if (Transform.LocalScale == Vector3.Zero && _clock is not null && (_clock.UtcNow - spawnTime).TotalMilliseconds > 300)
            {
                Transform.LocalScale = Vector3.One;
            }

            return;
        }

        animTime += Loop.Time.UnscaledDeltaTime;
        maskImage.Color = maskImage.Color.WithAlpha(MathF.Max(ExtraSeconds - animTime, 0) / ExtraSeconds);
        var t = animTime / (totalAnimTime + ExtraSeconds);
        Transform.Position = startPos + ((endPos - startPos) * moveCurve.Evaluate(t));
        Transform.LocalScale = new Vector3(scaleCurve.Evaluate(t));
        if (animTime > totalAnimTime + ExtraSeconds + LingerSeconds)
        {
            Node.Destroy();
        }
    }

    /// <summary>The head picture of the unit: the setting's own, else its card's picture.</summary>
    private static Sprite? HeadSprite(UnitSetting unit)
    {
        var sprites = ApplicationContext.Instance.Resolve<SpriteAtlas>();
        return sprites.Find(unit.headSprite) ?? sprites.Find("card/" + unit.type);
    }

    /// <summary>The field point as the camera shows it, brought into the interface's space.</summary>
    private Vector3 ScreenTarget(Vector3 world)
    {
        var camera = CameraMain.instance?.cam ?? Camera.Main;
        var canvas = GetComponentInParent<Canvas>();
        if (camera is null || canvas is null)
        {
            return Transform.Position;
        }

        var screen = camera.WorldToScreenPoint(world);
        return canvas.ScreenToWorld(new Vector2(screen.X, screen.Y));
    }
}
