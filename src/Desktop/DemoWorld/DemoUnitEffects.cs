using System.Numerics;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Desktop.DemoWorld;

/// <summary>Plays a sample unit's effects at the moments of its poses: blows, shots, a fall's dust, a rise's sparkle, a flourish.</summary>
internal sealed class DemoUnitEffects : Component
{
    private DemoPose lastPose;
    private float lastTime;

    public DemoDirector? Poser { get; set; }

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
                if (Crossed(previous, time, DemoDirector.BlowAt) || Crossed(previous, time, DemoDirector.BlowEvery + DemoDirector.BlowAt))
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
            case DemoPose.Death when Crossed(previous, time, 0.6f):
                Effects.Play("landing", at);
                break;
            case DemoPose.Death when Crossed(previous, time, DemoDirector.RiseAt + 0.1f):
                Effects.Play("summon", at);
                break;
        }
    }

    private static bool Crossed(float before, float now, float mark) => before < mark && now >= mark;
}
