/*
 * Places new particles and maps their positions back to the world. Spawn takes a point and
 * direction in the emitter's axes from ShapePoint, converts them to the space SimulationSpace
 * selects and appends the particle to live. SpaceToWorld undoes that conversion, so its cases must
 * match the switch in Spawn: in both, a null or destroyed CustomSpace means world space.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.World.Particles;

public sealed partial class ParticleEmitter
{
    /// <summary>The space particles live in, to world: the emitter's, the custom node's, or none.</summary>
    internal Matrix4x4 SpaceToWorld => SimulationSpace switch
    {
        SimulationSpace.Local => Transform.LocalToWorld,
        SimulationSpace.Custom when CustomSpace is { IsDestroyed: false } space => space.Transform.LocalToWorld,
        _ => Matrix4x4.Identity,
    };

    /// <summary>A live particle's world position, for tests and effects that follow one.</summary>
    public Vector3 ParticlePosition(int index)
    {
        // Slots past ParticleCount can still hold dead particles, because removal only lowers the
        // count, so the array's own bound is not enough.
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, ParticleCount);
        return Vector3.Transform(live[index].Position, SpaceToWorld);
    }

    private void Spawn()
    {
        // Reached when particles are let go before OnEnable sizes the array, or after MaxParticles
        // is raised; the + 1 guarantees a slot whatever the cap.
        if (ParticleCount == live.Length)
        {
            // Straight to the most it may hold, so a warm emitter never grows again.
            Array.Resize(ref live, Math.Max(MaxParticles, live.Length + 1));
        }

        var (offset, direction) = ShapePoint();
        var emitterToWorld = Transform.LocalToWorld;
        var worldPosition = Vector3.Transform(offset, emitterToWorld);
        // The tiny upward nudge keeps Normalize from yielding NaN when the transform flattens the
        // direction to zero; such a particle heads straight up.
        var worldDirection = Vector3.Normalize(Vector3.TransformNormal(direction, emitterToWorld) + new Vector3(0, 1e-7f, 0));
        Vector3 position;
        Vector3 heading;
        switch (SimulationSpace)
        {
            case SimulationSpace.Local:
                position = offset;
                heading = direction;
                break;
            case SimulationSpace.Custom when CustomSpace is { IsDestroyed: false } space:
                var toSpace = space.Transform.WorldToLocal;
                position = Vector3.Transform(worldPosition, toSpace);
                heading = Vector3.Normalize(Vector3.TransformNormal(worldDirection, toSpace) + new Vector3(0, 1e-7f, 0));
                break;
            default:
                position = worldPosition;
                heading = worldDirection;
                break;
        }

        var spinning = Spin.Min != 0 || Spin.Max != 0;
        // Lifetime is held to at least 0.001 because drawing divides Age by it.
        live[ParticleCount++] = new Particle
        {
            Position = position,
            Velocity = heading * random.Range(StartSpeed.Min, StartSpeed.Max),
            Age = 0,
            Lifetime = MathF.Max(1e-3f, random.Range(Lifetime.Min, Lifetime.Max)),
            Size = random.Range(StartSize.Min, StartSize.Max),
            Color = Color.Lerp(StartColorMin, StartColorMax, random.Value),
            Rotation = spinning ? random.Range(0f, 360f) : 0,
            Spin = spinning ? random.Range(Spin.Min, Spin.Max) : 0,
        };
    }

    /// <summary>A starting point in the emitter's space and the way that particle flies.</summary>
    private (Vector3 Offset, Vector3 Direction) ShapePoint()
    {
        switch (Shape)
        {
            case EmitterShape.Point:
                return (Vector3.Zero, RandomDirection());
            case EmitterShape.Hemisphere:
            {
                var d = RandomDirection();
                d.Y = MathF.Abs(d.Y);
                // The cube root fills the volume evenly: half the radius encloses an eighth of it,
                // and a random 0.125 gives 0.5.
                return (d * Radius * MathF.Cbrt(random.Value), d);
            }

            case EmitterShape.Cone:
            {
                var around = random.Range(0f, MathF.Tau);
                // The clamp keeps the tangent finite. At 45 degrees a random 0.25 gives spread 1 *
                // 0.5, a tilt of about 26.6 degrees.
                var spread = MathF.Tan(Math.Clamp(ConeAngle, 0, 89) * MathF.PI / 180f) * MathF.Sqrt(random.Value);
                var flat = new Vector3(MathF.Cos(around), 0, MathF.Sin(around));
                var start = flat * Radius * MathF.Sqrt(random.Value);
                return (start, Vector3.Normalize(RotationMath.Up + (flat * spread)));
            }

            case EmitterShape.Ring:
            {
                var around = random.Range(0f, MathF.Tau);
                var flat = new Vector3(MathF.Cos(around), 0, MathF.Sin(around));
                return (flat * Radius, flat);
            }

            default:
            {
                var d = RandomDirection();
                return (d * Radius * MathF.Cbrt(random.Value), d);
            }
        }
    }

    /// <summary>Uniform on the sphere: a height and an angle around.</summary>
    private Vector3 RandomDirection()
    {
        // Equal bands of height cover equal areas of a sphere, so a uniform y favours no
        // direction; y = 0.6 gives r = 0.8.
        var y = random.Range(-1f, 1f);
        var around = random.Range(0f, MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0, 1 - (y * y)));
        return new Vector3(r * MathF.Cos(around), y, r * MathF.Sin(around));
    }
}
