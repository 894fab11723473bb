namespace Cellkeep.Platform.World.Particles;

/// <summary>Which space live particles move in.</summary>
public enum SimulationSpace
{
    /// <summary>The emitter's own: particles follow it as it moves.</summary>
    Local = 0,

    /// <summary>The world's: particles stay where they were let go.</summary>
    World = 1,

    /// <summary>Another node's (<see cref="ParticleEmitter.CustomSpace"/>): particles follow that node.</summary>
    Custom = 2,
}
