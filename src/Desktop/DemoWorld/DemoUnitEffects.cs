using System.Numerics;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Desktop.DemoWorld;

/// <summary>Plays a sample unit's effects with its actions: a hit or a shot at each blow, a flourish at its special, dust as it falls and a sparkle as it rises.</summary>
internal sealed class DemoUnitEffects : Component
{
    private DemoPose lastPose;
    private float lastTime;
    private int strikes;

    public DemoDirector? Director { get; set; }

    public DemoEffects? Effects { get; set; }

    public DemoStyle Style { get; set; }

    /// <summary>What this unit's shots look like in flight (an arrow, a bolt, an orb); none for melee.</summary>
    public string Shot { get; set; } = string.Empty;

    /// <summary>Where shots and blows start from (a weapon tip, a bow, an orb).</summary>
    public Node? Source { get; set; }

    /// <summary>How far ahead the unit's shots land, world units.</summary>
    public float Reach { get; set; } = 5;

    /// <summary>Every few units make the bigger flourish at their special.</summary>
    public bool Showy { get; set; }

    protected override void Update()
    {
        if (Director is null || Effects is null)
        {
            return;
        }

        var pose = Director.Pose;
        var time = Director.PoseTime;
        var previous = pose == lastPose ? lastTime : -1;
        (lastPose, lastTime) = (pose, time);
        var at = Transform.Position;
        if (Director.Strikes != strikes)
        {
            strikes = Director.Strikes;
            var from = Source?.Transform.Position ?? (at + new Vector3(0, 0.7f, 0));
            if (Style == DemoStyle.Melee)
            {
                Effects.Play("hit", from + (Transform.Forward * 0.2f));
            }
            else
            {
                var target = at + (Transform.Forward * Reach) + new Vector3(0, 0.55f, 0);
                Effects.Shoot(from, target, Style == DemoStyle.Magic ? "magic-hit" : "hit", Shot);
            }
        }

        switch (pose)
        {
            case DemoPose.Special when Crossed(previous, time, 0.1f):
                Effects.Play(Showy ? "level-up" : "heal", at + new Vector3(0, 0.3f, 0));
                break;
            case DemoPose.Death when Crossed(previous, time, 0.6f):
                Effects.Play("landing", at);
                break;
            case DemoPose.Death when Crossed(previous, time, 2.45f):
                Effects.Play("summon", at);
                break;
        }
    }

    private static bool Crossed(float before, float now, float mark) => before < mark && now >= mark;
}
