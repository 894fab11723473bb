namespace Cellkeep.Platform.World.Particles;

/// <summary>Where particles start around the emitter and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>From the emitter's point, in every direction.</summary>
    Point = 0,

    /// <summary>From inside a ball, outwards.</summary>
    Sphere = 1,

    /// <summary>From inside the upper half of a ball, outwards and up.</summary>
    Hemisphere = 2,

    /// <summary>From a disc, up within the cone's angle.</summary>
    Cone = 3,

    /// <summary>From a flat ring, outwards along the ground.</summary>
    Ring = 4,
}
