using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// One copy of a unit's attack effect (an arrow, an orb, a slash), scheduled backwards from the end of
/// the attack: its spawn shows at the attack source, the flying part leaves at the release and the
/// impact lands a fixed lead before the attack ends. Purely visual: hits and damage are the battle's.
/// The schedule runs in frame updates on the game clock; a copy that is deactivated has been cancelled.
/// </summary>
public sealed partial class ArrowView : Component
{
    /// <summary>Longest wait for the impact's particles to appear, seconds.</summary>
    public const float PoofWaitSeconds = 0.5f;

    /// <summary>Seconds between the checks of a fading part.</summary>
    public const float FadePollSeconds = 0.09f;

    /// <summary>How far the impact is pulled towards the camera, world units.</summary>
    public const float TowardsCamera = 2.5f;

    public Node? spawn;
    public Node? traveller;
    public Node? poof;
    public float durationPerUnit = 0.05f;
    public float travellerEffectPreStart = 0.05f;
    public float onHitEffectPreStart = 0.1f;

    /// <summary>Peak height of the flight's arc above the straight line, world units.</summary>
    public float arcHeight;
    public bool spawnFromGround;
    public bool dontBringCloserToCam;

    public Node? _startObject;
    public Node? _target;
    public SoundType _hitSound;
    public int casterId;
    public float _totalSequenceTime;
    public float flyDuration;
    public Vector3 _startPosition;
    public Node? originalParent;
    public Vector3 defaultScale = Vector3.One;
    public Vector3 defaultSpawnScale = Vector3.One;

    private SignalBus? _signalBus;
    private BattlefieldController? _battlefieldController;
    private Phase phase;

    internal Phase CurrentPhase => phase;
    private double phaseStart;
    private float startWait;
    private float waitForTraveller;
    private Node?[]? parts;

    internal enum Phase
    {
        Idle,
        BeforeSpawn,
        BeforeTraveller,
        BeforeRelease,
        Flying,
        WaitingForPoof,
        FadingOut,
    }

    /// <summary>The copy has a schedule under way.</summary>
    public bool IsRunning => Node.ActiveSelf && phase != Phase.Idle;

    public bool IsFlying => Node.ActiveSelf && phase == Phase.Flying;

    /// <summary>Set up and not yet released: its shot has not left the attacker.</summary>
    public bool BeforeRelease => Node.ActiveSelf && phase is Phase.BeforeSpawn or Phase.BeforeTraveller or Phase.BeforeRelease;

    public void InitialSetup(bool liveRun)
    {
        if (liveRun)
        {
            _signalBus = ApplicationContext.Instance.Resolve<SignalBus>();
            _battlefieldController = ApplicationContext.Instance.Resolve<BattlefieldController>();
            _signalBus.Subscribe<GameOverSignal>(DeleteIfNotFlying);
        }

        defaultSpawnScale = spawn?.Transform.LocalScale ?? Vector3.One;
        defaultScale = Transform.LocalScale;
        CollectFades();
    }

    /// <summary>Prepares the copy for one attack and starts its schedule; returns the wait before the release sequence.</summary>
    public float Set(Node startObject, Node targetObject, SoundType hitSound, float totalSequenceTime, float attackTime, int casterId)
    {
        ArgumentNullException.ThrowIfNull(startObject);
        ArgumentNullException.ThrowIfNull(targetObject);
        ClearFades();
        originalParent = Node.Parent;
        _hitSound = hitSound;
        _startObject = startObject;
        _target = targetObject;
        _totalSequenceTime = totalSequenceTime;
        this.casterId = casterId;

        Transform.LocalScale = defaultScale;
        if (spawn is not null)
        {
            spawn.Transform.LocalScale = defaultSpawnScale;
        }

        Node.SetActive(true);
        spawn?.SetActive(false);
        traveller?.SetActive(false);
        poof?.SetActive(false);

        var distance = Vector3.Distance(Transform.Position, targetObject.Transform.Position);
        flyDuration = distance * durationPerUnit;
        waitForTraveller = attackTime - travellerEffectPreStart;
        if (waitForTraveller < 0)
        {
            Log.Exception(new InvalidOperationException(Node.Name + " how long until release time smaller than traveller prestart!!"));
            waitForTraveller = 0;
        }

        if (spawn is not null)
        {
            spawn.SetParent(startObject, worldPositionStays: false);
            spawn.Transform.LocalPosition = Vector3.Zero;
            spawn.Transform.LocalRotation = Quaternion.Identity;
        }

        var wait = totalSequenceTime - (flyDuration + attackTime + onHitEffectPreStart);
        if (wait < 0)
        {
            Log.Exception(new InvalidOperationException(string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "No time to show attack for {0}, lasts {1}s too long, modify flyspeed, landing wait or unit animation line",
                Node.Name,
                -wait)));
            wait = 0;
        }

        Play(wait);
        return wait;
    }

    /// <summary>Cancels the copy unless the battle still has a projectile of its caster in flight.</summary>
    public void DeleteIfNotFlying()
    {
        if (!Exists)
        {
            return;
        }

        if (_battlefieldController?.HasCasterLaunchedProjectiles(casterId) == true)
        {
            return;
        }

        ResetToParent();
    }

    /// <summary>Back to its holder, all parts hidden; with no holder the copy is destroyed.</summary>
    public void ResetToParent()
    {
        phase = Phase.Idle;
        ClearFades();
        if (originalParent is null || originalParent.IsDestroyed)
        {
            Node.Destroy();
            return;
        }

        if (spawn is not null)
        {
            spawn.SetParent(Node, worldPositionStays: true);
            spawn.Transform.LocalScale = defaultSpawnScale;
        }

        Node.SetParent(originalParent, worldPositionStays: true);
        foreach (var part in Parts())
        {
            if (part is not null)
            {
                part.Transform.LocalPosition = Vector3.Zero;
                part.SetActive(false);
            }
        }

        Transform.LocalPosition = Vector3.Zero;
        Node.SetActive(false);
    }

    protected override void OnDestroy()
    {
        foreach (var part in Parts())
        {
            if (part is { IsDestroyed: false } && part.Parent != Node)
            {
                part.Destroy();
            }
        }

        _signalBus?.TryUnsubscribe<GameOverSignal>(DeleteIfNotFlying);
    }

    private void Play(float wait)
    {
        startWait = wait;
        phase = Phase.BeforeSpawn;
        phaseStart = Loop.Time.Time;
    }

    private Node?[] Parts() => parts ??= [spawn, traveller, poof];
}
