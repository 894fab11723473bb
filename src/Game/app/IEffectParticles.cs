using Cellkeep.Platform.Scene;

namespace Cellkeep.Game.App;

/// <summary>
/// What the effect components ask of a particle system on their node: how long one run of its main
/// module lasts, its rate of new particles, and the space its particles move in.
/// </summary>
public interface IEffectParticles
{
    /// <summary>Seconds one run of the main module lasts.</summary>
    float Duration { get; }

    /// <summary>New particles a second; 0 lets the ones alive die out without new ones.</summary>
    float EmissionRate { get; set; }

    /// <summary>Particles already emitted move with <paramref name="space"/> from now on.</summary>
    void SetCustomSimulationSpace(Transform space);
}
