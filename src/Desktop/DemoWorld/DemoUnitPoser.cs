using System.Numerics;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Desktop.DemoWorld;

/// <summary>
/// Poses a stand-in model by writing the local placement of its named parts (legs, arms, body,
/// head) as functions of time, the way an animator will: idle breathing, a walk, an attack swing
/// (a bow draw for archers, raised hands for casters), a special flourish, and a fall and rise.
/// It cycles through them, offset per unit so the field does not move in step.
/// </summary>
internal sealed class DemoUnitPoser : Component
{
    private static readonly (DemoPose Pose, float Seconds)[] Cycle =
        [(DemoPose.Idle, 2.2f), (DemoPose.Walk, 2.6f), (DemoPose.Attack, 2.4f), (DemoPose.Special, 1.6f), (DemoPose.Walk, 1.8f), (DemoPose.Death, 3.2f)];

    private static readonly float CycleSeconds = Cycle.Sum(c => c.Seconds);

    private Transform? body;
    private Transform? head;
    private Transform? armL;
    private Transform? armR;
    private Transform? legL;
    private Transform? legR;
    private Vector3 bodyRest;
    private float clock;

    /// <summary>Where in its cycle the unit starts, seconds.</summary>
    public float Offset { get; set; }

    public DemoStyle Style { get; set; }

    /// <summary>The pose now, for effects that go with it.</summary>
    public DemoPose Pose { get; private set; }

    /// <summary>Seconds into the current pose.</summary>
    public float PoseTime { get; private set; }

    protected override void Start()
    {
        body = Part("body");
        head = Part("head");
        armL = Part("armL");
        armR = Part("armR");
        legL = Part("legL");
        legR = Part("legR");
        bodyRest = body?.LocalPosition ?? Vector3.Zero;
        clock = Offset;
    }

    protected override void Update()
    {
        clock = (clock + Loop.Time.DeltaTime) % CycleSeconds;
        var t = clock;
        foreach (var (pose, seconds) in Cycle)
        {
            if (t < seconds)
            {
                Pose = pose;
                PoseTime = t;
                break;
            }

            t -= seconds;
        }

        Apply(Pose, PoseTime);
    }

    private void Apply(DemoPose pose, float t)
    {
        var bob = 0f;
        var lean = 0f;
        var fall = 0f;
        var sink = 0f;
        float leftArm = 0, rightArm = 0, leftLeg = 0, rightLeg = 0, headTurn = 0, spread = 0;
        switch (pose)
        {
            case DemoPose.Idle:
                bob = MathF.Sin(t * 2 * MathF.PI * 0.8f) * 0.015f;
                leftArm = MathF.Sin(t * 2 * MathF.PI * 0.8f) * 4;
                rightArm = -leftArm;
                headTurn = MathF.Sin(t * 1.3f) * 12;
                break;
            case DemoPose.Walk:
                var step = MathF.Sin(t * 2 * MathF.PI * 1.8f);
                leftLeg = step * 32;
                rightLeg = -step * 32;
                leftArm = -step * 26;
                rightArm = step * 26;
                bob = MathF.Abs(step) * 0.04f;
                lean = 6;
                break;
            case DemoPose.Attack:
                (leftArm, rightArm, lean) = Swing(t % 1.2f);
                break;
            case DemoPose.Special:
                var lift = Smooth(Math.Min(t / 0.4f, 1)) * (1 - Smooth(Math.Clamp((t - 1.1f) / 0.5f, 0, 1)));
                leftArm = -150 * lift;
                rightArm = -150 * lift;
                spread = 25 * lift;
                bob = 0.08f * lift;
                break;
            case DemoPose.Death:
                var down = Smooth(Math.Min(t / 0.6f, 1));
                var up = Smooth(Math.Clamp((t - 2.4f) / 0.7f, 0, 1));
                fall = -80 * down * (1 - up);
                sink = -0.32f * down * (1 - up);
                leftArm = -40 * down * (1 - up);
                rightArm = -40 * down * (1 - up);
                break;
        }

        if (body is not null)
        {
            body.LocalPosition = bodyRest + new Vector3(0, bob + sink, 0);
            body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (lean + fall) * MathF.PI / 180f);
        }

        Rotate(head, headTurn, Vector3.UnitY);
        Arm(armL, leftArm, spread);
        Arm(armR, rightArm, -spread);
        Rotate(legL, leftLeg, Vector3.UnitX);
        Rotate(legR, rightLeg, Vector3.UnitX);
    }

    /// <summary>One blow of the attack, by fighting style: left arm, right arm, lean (degrees, negative swings forward).</summary>
    private (float Left, float Right, float Lean) Swing(float t)
    {
        switch (Style)
        {
            case DemoStyle.Ranged:
                var draw = Smooth(Math.Min(t / 0.5f, 1));
                var release = t > 0.8f ? Smooth(Math.Min((t - 0.8f) / 0.3f, 1)) : 0;
                return (-88 * (1 - release * 0.6f), -88 * draw * (1 - release), 0);
            case DemoStyle.Magic:
                var raise = Smooth(Math.Min(t / 0.35f, 1));
                var thrust = t > 0.45f ? Smooth(Math.Min((t - 0.45f) / 0.2f, 1)) * (1 - Smooth(Math.Clamp((t - 0.8f) / 0.4f, 0, 1))) : 0;
                return (-40 * raise, (-130 * raise) + (60 * thrust), -8 * thrust);
            default:
                // Wind up behind the head, then a fast downward blow and a slow recovery.
                var windUp = Smooth(Math.Min(t / 0.45f, 1));
                var strike = t > 0.45f ? Smooth(Math.Min((t - 0.45f) / 0.15f, 1)) : 0;
                var recover = t > 0.75f ? Smooth(Math.Min((t - 0.75f) / 0.4f, 1)) : 0;
                var arm = (-150 * windUp) + (110 * strike) + (40 * recover);
                return (-30 * windUp, arm, (10 * strike) - (10 * recover));
        }
    }

    private static void Arm(Transform? arm, float swing, float spread)
    {
        if (arm is not null)
        {
            arm.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spread * MathF.PI / 180f)
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing * MathF.PI / 180f);
        }
    }

    private static void Rotate(Transform? part, float degrees, Vector3 axis)
    {
        if (part is not null)
        {
            part.LocalRotation = Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);
        }
    }

    private static float Smooth(float t) => t * t * (3 - (2 * t));

    private Transform? Part(string name) => Node.FindDeep(name)?.Transform;
}
