using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>
/// Retires a one-off particle effect a second after its particle system's run: a landing effect is only
/// hidden (its unit view shows it again at the next landing), any other is destroyed.
/// </summary>
public sealed class Effect : Component
{
    /// <summary>Seconds the effect stays after its particle system's run, in real time.</summary>
    public const float LingerSeconds = 1;

    /// <summary>Which effect this is; unit views pick their landing and stun effects by it.</summary>
    public EffectType type;

    // Start runs once per component, so showing a landing effect again schedules nothing new.
    protected override void Start()
    {
        var duration = GetComponent<IEffectParticles>()?.Duration ?? 0;
        Invoke(Retire, duration + LingerSeconds, unscaled: true);
    }

    private void Retire()
    {
        if (type == EffectType.Landing)
        {
            Node.SetActive(false);
        }
        else
        {
            Node.Destroy();
        }
    }
}
