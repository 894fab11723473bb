using System.Numerics;
using Cellkeep.Platform.Rendering;

namespace Cellkeep.Platform.World.Particles;

/// <summary>One live particle, in its emitter's simulation space.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
    public float Rotation;
    public float Spin;
}
