using Cellkeep.Game.Battle.Views;
using Cellkeep.Platform.Animation;
using Cellkeep.Platform.Scene;
using static Cellkeep.Game.Battle.Views.UnitAnimatorContract;

namespace Cellkeep.Desktop.DemoWorld;

/// <summary>
/// Drives a sample unit's animator the way the unit view drives it in battle: it stands, walks,
/// stops and swings at its own attack rate, makes its special move, falls and rises again, in a
/// cycle offset per unit so the field does not move in step. It counts the blows it lands, so the
/// effects can go with them.
/// </summary>
internal sealed class DemoDirector : Component
{
    private static readonly (DemoPose Pose, float Seconds)[] Cycle =
        [(DemoPose.Idle, 2.2f), (DemoPose.Walk, 2.6f), (DemoPose.Attack, 3.2f), (DemoPose.Special, 1.8f), (DemoPose.Walk, 1.8f), (DemoPose.Death, 4.2f)];

    private static readonly float CycleSeconds = Cycle.Sum(c => c.Seconds);

    private float clock;
    private float swingClock;
    private bool swingPending;
    private bool risen;

    public Animator? Animator { get; set; }

    public UnitClipTimings? Timings { get; set; }

    /// <summary>Where in its cycle the unit starts, seconds.</summary>
    public float Offset { get; set; }

    public DemoPose Pose { get; private set; } = DemoPose.Idle;

    /// <summary>Seconds into the current pose.</summary>
    public float PoseTime { get; private set; }

    /// <summary>Blows landed (or shots loosed) so far.</summary>
    public int Strikes { get; private set; }

    protected override void Start()
    {
        clock = Offset;
        if (Animator is { } animator)
        {
            ResetTriggers(animator);
            animator.SetTrigger(Stop);
        }
    }

    protected override void Update()
    {
        if (Animator is not { } animator || Timings is not { } timings)
        {
            return;
        }

        var dt = Loop.Time.DeltaTime;
        clock = (clock + dt) % CycleSeconds;
        var (pose, time) = At(clock);
        if (pose != Pose)
        {
            Enter(animator, pose, timings);
        }

        Pose = pose;
        PoseTime = time;
        if (pose == DemoPose.Attack)
        {
            Swing(animator, timings, dt);
        }
        else if (pose == DemoPose.Death && !risen && time > 2.4f)
        {
            // A unit that only seemed dead gets up again, as on the field.
            risen = true;
            animator.SetTrigger(SpecialAttack);
        }
    }

    /// <summary>What the view does as each action begins.</summary>
    private void Enter(Animator animator, DemoPose pose, UnitClipTimings timings)
    {
        switch (pose)
        {
            case DemoPose.Walk:
                animator.SetFloat(Speed, 1);
                animator.SetTrigger(Move);
                break;
            case DemoPose.Attack:
                animator.SetFloat(Speed, 0);
                animator.SetTrigger(animator.GetCurrentStateName() == IdleState ? Stop : SmoothStop);
                swingClock = timings.AttackSeconds; // the first swing at once
                break;
            case DemoPose.Special:
                animator.SetTrigger(SpecialAttack);
                break;
            case DemoPose.Death:
                ResetTriggers(animator);
                animator.SetFloat(Speed, 0);
                animator.Play(DeathState);
                risen = false;
                break;
            default:
                animator.SetFloat(Speed, 0);
                animator.SetTrigger(animator.GetCurrentStateName() == IdleState ? Stop : SmoothStop);
                break;
        }
    }

    /// <summary>A swing every attack length, its strike counted when the clip reaches it.</summary>
    private void Swing(Animator animator, UnitClipTimings timings, float dt)
    {
        swingClock += dt;
        if (swingClock >= timings.AttackSeconds)
        {
            swingClock -= timings.AttackSeconds;
            animator.SetTrigger(Attack);
            swingPending = true;
        }

        if (swingPending && swingClock >= timings.Strike)
        {
            swingPending = false;
            Strikes++;
        }
    }

    private static (DemoPose Pose, float Time) At(float time)
    {
        foreach (var (pose, seconds) in Cycle)
        {
            if (time < seconds)
            {
                return (pose, time);
            }

            time -= seconds;
        }

        return (DemoPose.Idle, 0);
    }
}
