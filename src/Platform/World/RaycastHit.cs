using System.Numerics;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.World;

/// <summary>A collider a ray met, where and how far along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance)
{
    public Node Node => Collider.Node;
}
