using Cellkeep.Platform.Scene;
using Cellkeep.Platform.World.Particles;

namespace Cellkeep.Game.App;

/// <summary>
/// The world's particle effect as the effect components see a particle system: one run lasts as long as
/// its longest emitter's cycle, the rate of new particles is set on every emitter at once, and a custom
/// space makes every emitter's particles follow that node.
/// </summary>
public sealed class ParticleEffectParticles : Component, IEffectParticles
{
    /// <summary>The effect to drive; the one on this node when not set.</summary>
    public ParticleEffectPlayer? player;

    private ParticleEffectPlayer Player => player ??= GetComponent<ParticleEffectPlayer>()
        ?? throw new InvalidOperationException($"'{Node.Name}' has no particle effect.");

    public float Duration
    {
        get
        {
            var longest = 0f;
            foreach (var emitter in Player.Emitters())
            {
                longest = MathF.Max(longest, emitter.Duration);
            }

            return longest;
        }
    }

    /// <summary>The first emitter's rate; setting it sets every emitter's.</summary>
    public float EmissionRate
    {
        get => Player.Emitters() is { Count: > 0 } emitters ? emitters[0].EmissionRate : 0;
        set
        {
            foreach (var emitter in Player.Emitters())
            {
                emitter.EmissionRate = value;
            }
        }
    }

    public void SetCustomSimulationSpace(Transform space)
    {
        ArgumentNullException.ThrowIfNull(space);
        foreach (var emitter in Player.Emitters())
        {
            emitter.SimulationSpace = SimulationSpace.Custom;
            emitter.CustomSpace = space.Node;
        }
    }
}
