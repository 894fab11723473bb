using System.Numerics;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.World;

/// <summary>A shape that ray casts can hit, on its node's layer; it takes part only while live.</summary>
public abstract class Collider : Component
{
    /// <summary>Where a ray meets the shape: its distance along the ray (0 when the ray starts inside), or false.</summary>
    public abstract bool Intersect(in Ray ray, out float distance);

    protected internal override void OnEnable() => WorldRegistry.For(Host).Colliders.Add(this);

    protected internal override void OnDisable() => WorldRegistry.For(Host).Colliders.Remove(this);
}

/// <summary>A box around <see cref="Center"/> in the node's space, turned and scaled with the node.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public override bool Intersect(in Ray ray, out float distance)
    {
        // In the box's own space the ray is still a line with the same parameter, so the distance carries over.
        var toLocal = Transform.WorldToLocal;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var half = Size * 0.5f;
        return new Bounds(Center - half, Center + half).IntersectRay(origin, direction, out distance);
    }
}

/// <summary>A ball around <see cref="Center"/> in the node's space; its radius grows with the node's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public override bool Intersect(in Ray ray, out float distance)
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var radius = Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var offset = ray.Origin - Transform.TransformPoint(Center);
        var b = Vector3.Dot(offset, ray.Direction);
        var c = offset.LengthSquared() - (radius * radius);
        distance = 0;
        if (c <= 0)
        {
            return true;
        }

        var disc = (b * b) - c;
        if (b > 0 || disc < 0)
        {
            return false;
        }

        distance = -b - MathF.Sqrt(disc);
        return true;
    }
}
