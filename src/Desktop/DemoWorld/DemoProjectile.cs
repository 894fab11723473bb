using System.Numerics;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.World.Particles;

namespace Cellkeep.Desktop.DemoWorld;

/// <summary>Flies a glowing trail from one point to another along an arc, then plays its impact where it lands.</summary>
internal sealed class DemoProjectile : Component
{
    private Vector3 from;
    private Vector3 to;
    private float elapsed;
    private float duration;
    private string impact = string.Empty;

    public DemoEffects? Effects { get; set; }

    public ParticleEffectPlayer? Trail { get; set; }

    public bool Flying { get; private set; }

    public void Launch(Vector3 start, Vector3 end, float seconds, string impactEffect)
    {
        from = start;
        to = end;
        duration = MathF.Max(seconds, 0.05f);
        elapsed = 0;
        impact = impactEffect;
        Flying = true;
        Transform.Position = start;
        Trail?.Play();
    }

    protected override void Update()
    {
        if (!Flying)
        {
            return;
        }

        elapsed += Loop.Time.DeltaTime;
        var t = MathF.Min(elapsed / duration, 1);
        var height = MathF.Sin(t * MathF.PI) * 0.12f * Vector3.Distance(from, to);
        Transform.Position = Vector3.Lerp(from, to, t) + new Vector3(0, height, 0);
        if (t >= 1)
        {
            Flying = false;
            Trail?.Stop();
            Effects?.Play(impact, to);
        }
    }
}
