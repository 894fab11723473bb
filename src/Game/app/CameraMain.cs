using System.Numerics;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Tweening;
using Cellkeep.Platform.World;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>
/// The main camera over the world: pulled back at start until the battlefield's edge is on screen, slid
/// sideways per meta section, pushed in over the village, and put at the battle position for a battle.
/// </summary>
public sealed class CameraMain : Component
{
    /// <summary>How far one fitting step pulls the camera back, in world units.</summary>
    public const float FitStep = 0.4f;

    /// <summary>Most fitting steps at start: a pole that never comes on screen cannot hold start-up.</summary>
    public const int MaxFitSteps = 250;

    /// <summary>Seconds of a section slide or a village zoom move.</summary>
    public const float MoveSeconds = 0.25f;

    /// <summary>How long after a village zoom began it still counts as animating, in seconds.</summary>
    public const double ZoomAnimatingSeconds = 0.7;

    /// <summary>Camera world x for each section, by the section's number.</summary>
    public static readonly float[] SectionX = [-20, 0, 20];

    public static CameraMain? instance;

    public Camera cam = null!;

    /// <summary>A marker at the battlefield's edge that must be on screen.</summary>
    public Node battlefieldPole = null!;

    public bool zoomedIntoVillage;
    public float zoomBackDefaultAmount;
    public Vector3 defaultPosition;
    public Vector3 battlefieldPosition;

    /// <summary>
    /// Where the battle is watched from, when the scene has one: its position, turn and field of view replace
    /// the fitted battle position for a battle, and the meta view comes back after it.
    /// </summary>
    public Node? battleView;
    public float battleFieldOfView;

    private Quaternion defaultRotation;
    private float defaultFieldOfView;
    private bool inBattle;

    /// <summary>Device-clock moment (monotonic seconds) the last village zoom began.</summary>
    public double lastAnimTime = double.NegativeInfinity;

    private SignalBus? _signalBus;

    public bool IsAnimating() => Loop.Clock.MonotonicSeconds - lastAnimTime < ZoomAnimatingSeconds;

    public void ZoomIn() => zoomedIntoVillage = true;

    public void ZoomOut() => zoomedIntoVillage = false;

    public async Task TranslateToMeta(MetaViewType metaViewType)
    {
        Tweens.Complete(Transform);
        await NextFrame();
        await MoveX(SectionX[(int)metaViewType]).AwaitCompletion();
    }

    /// <summary>
    /// Pulls the camera back along its view until the battlefield pole is on screen, keeping the battle
    /// position the same distance behind; at most <see cref="MaxFitSteps"/> steps.
    /// </summary>
    public void SetCameraDefaultZoom()
    {
        defaultPosition = Transform.Position;
        battlefieldPosition = Transform.Position;
        var steps = 0;
        while (cam.WorldToViewportPoint(battlefieldPole.Transform.Position).X < 0)
        {
            if (steps++ == MaxFitSteps)
            {
                Log.Warning($"The battlefield's edge is still off screen after pulling the camera back {MaxFitSteps * FitStep} units.");
                break;
            }

            var forward = Transform.Forward;
            Transform.Position -= forward * FitStep;
            battlefieldPosition += (-FitStep * forward) + (FitStep / 25 * Transform.Up);
            zoomBackDefaultAmount += FitStep;
            defaultPosition = Transform.Position;
        }
    }

    protected override void Awake()
    {
        InstanceSlot.Publish(ref instance, this);
        _signalBus = ApplicationContext.Instance.Resolve<SignalBus>();
        _signalBus.Subscribe<VillageZoom>(OnVillageZoom);
        _signalBus.Subscribe<GameStartSignal>(OnGameStart);
        _signalBus.Subscribe<MatchCompletelyEndedSignal>(OnMatchCompletelyEnded);
    }

    // The camera knows the real screen only from the first frame on, so the fitting waits for it.
    protected override void Start() => SetCameraDefaultZoom();

    protected override void OnDestroy()
    {
        InstanceSlot.Clear(ref instance, this);
        _signalBus?.TryUnsubscribe<VillageZoom>(OnVillageZoom);
        _signalBus?.TryUnsubscribe<GameStartSignal>(OnGameStart);
        _signalBus?.TryUnsubscribe<MatchCompletelyEndedSignal>(OnMatchCompletelyEnded);
    }

    private void OnVillageZoom(VillageZoom signal)
    {
        lastAnimTime = Loop.Clock.MonotonicSeconds;
        Tweens.Complete(Transform);
        if (signal.zoomingIn)
        {
            MoveZ(defaultPosition.Z + (zoomBackDefaultAmount * 0.5f));
            Invoke(() => MasterView.instance?.SetMetaInput(true), MoveSeconds, unscaled: true);
        }
        else
        {
            MoveZ(defaultPosition.Z);
        }
    }

    private void OnGameStart()
    {
        Tweens.Complete(Transform);
        if (!inBattle)
        {
            defaultRotation = Transform.Rotation;
            defaultFieldOfView = cam.FieldOfView;
            inBattle = true;
        }

        if (battleView is not null)
        {
            Transform.Position = battleView.Transform.Position;
            Transform.Rotation = battleView.Transform.Rotation;
            cam.FieldOfView = battleFieldOfView > 0 ? battleFieldOfView : cam.FieldOfView;
            return;
        }

        Transform.Position = battlefieldPosition;
    }

    private void OnMatchCompletelyEnded()
    {
        Tweens.Complete(Transform);
        Transform.Position = defaultPosition;
        if (battleView is not null && inBattle)
        {
            Transform.Rotation = defaultRotation;
            cam.FieldOfView = defaultFieldOfView;
        }

        inBattle = false;
    }

    private ValueTween<float> MoveX(float x) =>
        Tweens.To(Transform, "positionX", () => Transform.Position.X, v => Transform.Position = Transform.Position with { X = v }, x, MoveSeconds);

    private ValueTween<float> MoveZ(float z) =>
        Tweens.To(Transform, "positionZ", () => Transform.Position.Z, v => Transform.Position = Transform.Position with { Z = v }, z, MoveSeconds)
            .SetEase(Ease.Linear);
}
