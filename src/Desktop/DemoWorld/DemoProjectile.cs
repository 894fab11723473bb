using System.Numerics;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.World.Particles;

namespace Cellkeep.Desktop.DemoWorld;

/// <summary>Flies a shot (its model and a glowing trail) from one point to another along an arc, nose along the flight, then plays its impact where it lands.</summary>
internal sealed class DemoProjectile : Component
{
    /// <summary>Where the shot models wait, below the ground and out of view: moving them costs nothing, switching them on and off would.</summary>
    public static readonly Vector3 Parked = new(0, -100, 0);

    private Vector3 from;
    private Vector3 to;
    private float elapsed;
    private float duration;
    private string impact = string.Empty;
    private Node? shown;

    public DemoEffects? Effects { get; set; }

    public ParticleEffectPlayer? Trail { get; set; }

    /// <summary>The shot models by name, children of this node, all parked while it waits.</summary>
    public Dictionary<string, Node> Shots { get; } = new(StringComparer.Ordinal);

    public bool Flying { get; private set; }

    public void Launch(Vector3 start, Vector3 end, float seconds, string impactEffect, string shot)
    {
        from = start;
        to = end;
        duration = MathF.Max(seconds, 0.05f);
        elapsed = 0;
        impact = impactEffect;
        Flying = true;
        Transform.Position = start;
        Park();
        shown = Shots.GetValueOrDefault(shot);
        Trail?.Play();
    }

    private void Park()
    {
        if (shown is not null)
        {
            shown.Transform.LocalPosition = Parked;
        }
    }

    protected override void Update()
    {
        if (!Flying)
        {
            return;
        }

        elapsed += Loop.Time.DeltaTime;
        var t = MathF.Min(elapsed / duration, 1);
        var rise = 0.12f * Vector3.Distance(from, to);
        Transform.Position = Vector3.Lerp(from, to, t) + new Vector3(0, MathF.Sin(t * MathF.PI) * rise, 0);
        if (shown is not null)
        {
            // Along the arc's tangent, so an arrow climbs and dips nose first.
            var heading = (to - from) + new Vector3(0, MathF.Cos(t * MathF.PI) * MathF.PI * rise, 0);
            shown.Transform.LocalPosition = Vector3.Zero;
            shown.Transform.Rotation = RotationMath.LookRotation(heading, RotationMath.Up);
        }

        if (t >= 1)
        {
            Flying = false;
            Park();
            shown = null;
            Trail?.Stop();
            Effects?.Play(impact, to);
        }
    }
}
