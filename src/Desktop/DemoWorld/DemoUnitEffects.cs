using System.Numerics;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Desktop.DemoWorld;

/// <summary>Plays a sample unit's effects at the moments of its poses: blows, shots, a fall's dust, a rise's sparkle, a flourish.</summary>
internal sealed class DemoUnitEffects : Component
{
    private DemoPose lastPose;
    private float lastTime;

    public DemoUnitPoser? Poser { get; set; }

    public DemoEffects? Effects { get; set; }

    public DemoStyle Style { get; set; }

    /// <summary>Where shots and blows start from (a weapon tip, a bow, an orb).</summary>
    public Node? Source { get; set; }

    /// <summary>How far ahead the unit's shots land, world units.</summary>
    public float Reach { get; set; } = 5;

    /// <summary>Every few units make the bigger flourish at their special.</summary>
    public bool Showy { get; set; }

    protected override void Update()
    {
        if (Poser is null || Effects is null)
        {
            return;
        }

        var pose = Poser.Pose;
        var time = Poser.PoseTime;
        var previous = pose == lastPose ? lastTime : -1;
        lastPose = pose;
        lastTime = time;
        var at = Transform.Position;
        var forward = Transform.Forward;
        switch (pose)
        {
            case DemoPose.Attack:
                var blow = Style switch { DemoStyle.Ranged => 0.85f, DemoStyle.Magic => 0.5f, _ => 0.58f };
                if (Crossed(previous % 1.2f, time % 1.2f, blow, previous, time))
                {
                    var from = Source?.Transform.Position ?? (at + new Vector3(0, 0.7f, 0));
                    if (Style == DemoStyle.Melee)
                    {
                        Effects.Play("hit", from + (forward * 0.15f));
                    }
                    else
                    {
                        var target = at + (forward * Reach) + new Vector3(0, 0.55f, 0);
                        Effects.Shoot(from, target, Style == DemoStyle.Magic ? "magic-hit" : "hit");
                    }
                }

                break;
            case DemoPose.Special when Crossed(previous, time, 0.1f):
                Effects.Play(Showy ? "level-up" : "heal", at + new Vector3(0, 0.3f, 0));
                break;
            case DemoPose.Death when Crossed(previous, time, 0.5f):
                Effects.Play("landing", at);
                break;
            case DemoPose.Death when Crossed(previous, time, 2.45f):
                Effects.Play("summon", at);
                break;
        }
    }

    private static bool Crossed(float before, float now, float mark) => before < mark && now >= mark;

    /// <summary>For a repeating blow: crossed within one swing, or a new swing started past the mark.</summary>
    private static bool Crossed(float beforeInSwing, float nowInSwing, float mark, float before, float now) =>
        before >= 0 && ((beforeInSwing < mark && nowInSwing >= mark && nowInSwing >= beforeInSwing) || (nowInSwing < beforeInSwing && nowInSwing >= mark && now > before));
}
