using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Platform.Animation;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.World;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// The component on every unit model that can stand on the field. It turns the unit's battle events,
/// forwarded by the battlefield view, into animation in step with the battle clock: it turns and moves
/// the model between cells, swings and hands its attack effect the schedule, shows damage and heals on
/// the hp canvas, and plays push-back, stun, death, fake death and rising. Views are pooled: set up once,
/// bound to a unit at each spawn, and parked again after a death. It reads the battle and never writes it.
/// </summary>
public sealed partial class UnitView : Component
{
    /// <summary>Seconds of every turn towards an attack target or a walk target.</summary>
    public static readonly float turnSpeed = 0.275f;

    /// <summary>Where parked views wait, off the field (the batcher draws only models below x = 50).</summary>
    public static readonly Vector3 ParkingPlace = new(100, 0, 0);

    public const int DefaultEffectCopies = 3;

    public CardType unitType;
    public SoundType attackStartSound;
    public SoundType attackHitSound;
    public Node model = null!;
    public Animator animator = null!;
    public Node attackSource = null!;
    public Node attackTarget = null!;
    public NodeTemplate? _attackEffectPrefab;
    public NodeTemplate? _specialAttackEffectPrefab;
    public float swingLength;
    public float specialSwingLength;
    public Node attackEffectPool = null!;
    public Node battleUiParent = null!;

    public int unitModelId;
    public int team;
    public int maxHp;
    public int hp;
    public int attackSpeed;
    public UnitSetting? _unitSetting;
    public BattlefieldSetting? _battlefieldSetting;
    public UnitBattleCanvasPresenter? unitBattleCanvasPresenter;
    public bool HasBattleUi;
    public Vector3 unitBattleCanvasDeltaToModel;
    public Node? landEffect;
    public List<ArrowView> defaultAttackPrefabs = [];
    public List<ArrowView>? specialAttackPrefabs;
    public ArrowView? _attackEffect;
    public int attackTargetId;
    public Vector3 targetPosition = new(float.MaxValue);
    public bool wasWalking;
    public bool dying;
    public Vector3 defaultScale = Vector3.One;
    public List<MeshRenderer> skinnedMeshRenderers = [];

    private BattlefieldAggregate? _battlefieldAggregate;
    private UnitAggregate? _unitAggregate;
    private SignalBus? _signalBus;
    private BattlefieldController? _battlefieldController;
    private IDeviceClock? _deviceClock;
    private UnitModel? boundModel;
    private Action? hideLandingCall;

    /// <summary>The animator's states and triggers this view last asked for, for tests and tools.</summary>
    public Animator Animator => animator;

    /// <summary>Collects the renderers of the model's whole hierarchy, for the batcher.</summary>
    public void UpdateSkinnedList() => skinnedMeshRenderers = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>The pool's one-time set-up of a copy: its canvas, landing effect, effect copies and services.</summary>
    public void InitialSetup(CardType cardType)
    {
        var prefabs = Prefabs.instance;
        if (prefabs?.battleCanvas is { } canvasTemplate)
        {
            unitBattleCanvasPresenter = canvasTemplate.Instantiate(Node).GetComponent<UnitBattleCanvasPresenter>();
        }

        if (prefabs?.GetEffect(EffectType.Landing) is { } landing)
        {
            landEffect = landing.Instantiate(Node);
            landEffect.SetActive(false);
        }

        defaultScale = model.Transform.LocalScale;
        var container = ApplicationContext.Instance;
        _battlefieldAggregate = container.Resolve<BattlefieldAggregate>();
        _unitAggregate = container.Resolve<UnitAggregate>();
        _signalBus = container.Resolve<SignalBus>();
        _battlefieldController = container.Resolve<BattlefieldController>();
        _deviceClock = container.Resolve<IDeviceClock>();
        InitializeAttackEffects(true);
        _unitSetting = _unitAggregate.GetSetting(cardType);
        if (skinnedMeshRenderers.Count == 0)
        {
            UpdateSkinnedList();
        }
    }

    public void InitializeAttackEffects(bool liveRun)
    {
        defaultAttackPrefabs = MakeCopies(_attackEffectPrefab, DefaultEffectCopies, liveRun);
        specialAttackPrefabs = _specialAttackEffectPrefab is null ? null : MakeCopies(_specialAttackEffectPrefab, 1, liveRun);
    }

    /// <summary>Binds the view to a spawned unit.</summary>
    public void Initialize(UnitModel unitModel, BattlefieldSetting battlefieldSetting)
    {
        ArgumentNullException.ThrowIfNull(unitModel);
        dying = false;
        boundModel = unitModel;
        _battlefieldSetting = battlefieldSetting;
        unitModelId = unitModel.id;
        maxHp = unitModel.hp;
        hp = unitModel.hp;
        attackSpeed = unitModel.attackSpeed;
        team = unitModel.team;
        attackTargetId = 0;
        targetPosition = new Vector3(float.MaxValue);
        wasWalking = false;
        ResetMotion();
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = FacingRotation(team);

        if (unitBattleCanvasPresenter is { } canvas)
        {
            var archeType = _unitSetting?.archeType ?? ArcheType.Melee;
            canvas.Set(maxHp > 0 ? hp / (float)maxHp : 0, unitModel.level, team, unitModel.type == CardType.King, archeType, unitModel.starCount);
            var canvasTransform = canvas.Transform;
            canvasTransform.LocalPosition = battleUiParent.Transform.LocalPosition;
            canvasTransform.LocalScale = battleUiParent.Transform.LocalScale;
            var y = canvasTransform.LocalPosition.Y;
            if (unitModel.starCount == 1)
            {
                model.Transform.LocalScale *= 0.9f;
                y *= 0.9f;
            }
            else if (unitModel.starCount == 3)
            {
                model.Transform.LocalScale *= 1.17f;
                y *= 1.17f;
            }

            if (unitType == CardType.King)
            {
                canvasTransform.LocalScale *= 1.5f;
            }

            var at = canvasTransform.LocalPosition;
            canvasTransform.LocalPosition = new Vector3(at.X, y + 0.5f, at.Z - 1);
            unitBattleCanvasDeltaToModel = canvasTransform.Position - model.Transform.Position;
            HasBattleUi = true;
        }

        animator.Enabled = true;
        UnitAnimatorContract.ResetTriggers(animator);
        animator.SetTrigger(UnitAnimatorContract.Stop);
    }

    /// <summary>Shows or hides the hp canvas.</summary>
    public void ToggleUI(bool onoff) => unitBattleCanvasPresenter?.Node.SetActive(onoff);

    public void FillHp()
    {
        hp = maxHp;
        unitBattleCanvasPresenter?.SetSlider(1, true);
    }

    /// <summary>The landing effect comes up under the unit as it lands.</summary>
    public void ShowLandingEffect()
    {
        if (landEffect is null)
        {
            return;
        }

        var at = Transform.Position;
        landEffect.Transform.Position = new Vector3(at.X, 0.05f, at.Z);
        landEffect.SetActive(true);
        landEffect.GetComponent<Platform.World.Particles.ParticleEffectPlayer>()?.Play();

        // The effect retires itself after its first landing only; this view's later landings are hidden here.
        CancelInvoke(hideLandingCall ??= HideLanding);
        Invoke(hideLandingCall, (landEffect.GetComponent<IEffectParticles>()?.Duration ?? 0) + Effect.LingerSeconds, unscaled: true);
    }

    /// <summary>The landing dust is put away, as a parked view's is.</summary>
    public void HideLanding() => landEffect?.SetActive(false);

    protected override void OnDestroy()
    {
        foreach (var copy in defaultAttackPrefabs)
        {
            copy.Node.Destroy();
        }

        foreach (var copy in specialAttackPrefabs ?? [])
        {
            copy.Node.Destroy();
        }
    }

    /// <summary>For the developer's effect test: any effect copy is out now.</summary>
    public bool IsAttackEffectActive()
    {
        for (var i = 0; i < attackEffectPool.ChildCount; i++)
        {
            if (attackEffectPool.GetChild(i).ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>False only once layer 0's state has run past its end and no cross-fade runs.</summary>
    public bool IsAnimationPlaying() => UnitAnimatorContract.IsAnimationPlaying(animator);

    /// <summary>Destroys every effect copy of this view and empties both lists.</summary>
    public void ClearAttackEffectPool()
    {
        for (var i = attackEffectPool.ChildCount - 1; i >= 0; i--)
        {
            attackEffectPool.GetChild(i).Destroy();
        }

        defaultAttackPrefabs.Clear();
        specialAttackPrefabs?.Clear();
        _attackEffect = null;
    }

    /// <summary>Team 0 faces up the field (+z), team 1 down it.</summary>
    private static Quaternion FacingRotation(int team) =>
        team == 1 ? Quaternion.CreateFromAxisAngle(RotationMath.Up, MathF.PI) : Quaternion.Identity;

    private List<ArrowView> MakeCopies(NodeTemplate? template, int count, bool liveRun)
    {
        var copies = new List<ArrowView>(count);
        if (template is null)
        {
            return copies;
        }

        for (var i = 0; i < count; i++)
        {
            var copy = template.Instantiate(attackEffectPool);
            copy.SetActive(false);
            if (copy.GetComponent<ArrowView>() is { } arrow)
            {
                arrow.InitialSetup(liveRun);
                copies.Add(arrow);
            }
            else
            {
                Log.Error($"The attack effect of {unitType} has no ArrowView.");
            }
        }

        return copies;
    }
}
