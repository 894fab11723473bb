using Cellkeep.Game.Battle.Views;
using Cellkeep.Platform.Animation;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Desktop.DemoWorld;

/// <summary>
/// Drives a sample unit's animator through what a battle asks of it, the way the unit view will:
/// a walk, a stop, two blows, a special move, a death and a rising, over and over, started at an
/// offset per unit so the field does not move in step. Effects read the pose and its time.
/// </summary>
internal sealed class DemoDirector : Component
{
    public const float AttackLength = 0.6f;

    /// <summary>Seconds into the attack at which a blow lands: the standard swing's strike.</summary>
    public const float BlowAt = AttackLength * 0.45f;

    /// <summary>Seconds between the two blows of an attack.</summary>
    public const float BlowEvery = 1.2f;

    /// <summary>Seconds into the death at which the unit that only seemed dead rises.</summary>
    public const float RiseAt = 2.6f;

    private static readonly (DemoPose Pose, float Seconds)[] Cycle =
        [(DemoPose.Walk, 2.4f), (DemoPose.Idle, 1.4f), (DemoPose.Attack, 2.4f), (DemoPose.Special, 1.4f), (DemoPose.Walk, 1.6f), (DemoPose.Death, 3.8f), (DemoPose.Idle, 1.2f)];

    private static readonly float CycleSeconds = Cycle.Sum(c => c.Seconds);

    private float clock;
    private int step = -1;
    private bool secondBlow;
    private bool risen;

    public Animator? Animator { get; set; }

    /// <summary>Where in its cycle the unit starts, seconds.</summary>
    public float Offset { get; set; }

    /// <summary>The pose now, for effects that go with it.</summary>
    public DemoPose Pose { get; private set; }

    /// <summary>Seconds into the current pose.</summary>
    public float PoseTime { get; private set; }

    /// <summary>Builds a unit kind's controller from the standard clips.</summary>
    public static AnimatorController Controller(string kind) =>
        UnitAnimatorContract.Build(kind, UnitClips.Standard(PartRig.Standard, AttackLength));

    protected override void Start() => clock = Offset % CycleSeconds;

    protected override void Update()
    {
        clock = (clock + Loop.Time.DeltaTime) % CycleSeconds;
        var t = clock;
        var index = 0;
        while (t >= Cycle[index].Seconds)
        {
            t -= Cycle[index].Seconds;
            index++;
        }

        if (index != step)
        {
            step = index;
            Begin(Cycle[index].Pose);
        }

        Pose = Cycle[index].Pose;
        PoseTime = t;
        if (Animator is not { } animator)
        {
            return;
        }

        if (Pose == DemoPose.Attack && !secondBlow && t >= BlowEvery)
        {
            secondBlow = true;
            animator.SetTrigger(UnitAnimatorContract.Attack);
        }
        else if (Pose == DemoPose.Death && !risen && t >= RiseAt)
        {
            risen = true;
            animator.SetTrigger(UnitAnimatorContract.SpecialAttack); // from the death pose: the rising
        }
    }

    private void Begin(DemoPose pose)
    {
        if (Animator is not { } animator)
        {
            return;
        }

        UnitAnimatorContract.ResetTriggers(animator);
        switch (pose)
        {
            case DemoPose.Walk:
                animator.SetFloat(UnitAnimatorContract.Speed, 1);
                animator.SetTrigger(UnitAnimatorContract.Move);
                break;
            case DemoPose.Idle:
                animator.SetFloat(UnitAnimatorContract.Speed, 0);
                animator.SetTrigger(UnitAnimatorContract.SmoothStop);
                break;
            case DemoPose.Attack:
                secondBlow = false;
                animator.SetTrigger(UnitAnimatorContract.Attack);
                break;
            case DemoPose.Special:
                animator.SetTrigger(UnitAnimatorContract.SpecialAttack);
                break;
            case DemoPose.Death:
                risen = false;
                animator.Play(UnitAnimatorContract.DeathState);
                break;
        }
    }
}
