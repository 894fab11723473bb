using System.Numerics;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.World;

/// <summary>Ray casts against the live colliders of a scene host, filtered by layer mask, nearest hit first.</summary>
public static class Physics
{
    /// <summary>The nearest collider on a layer of <paramref name="layerMask"/> that the ray meets within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(SceneHost host, Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        hit = default;
        var found = false;
        foreach (var collider in WorldRegistry.For(host).Colliders)
        {
            if (!LayerMask.Contains(layerMask, collider.Node.Layer) || !collider.Intersect(ray, out var distance) || distance > maxDistance)
            {
                continue;
            }

            if (!found || distance < hit.Distance)
            {
                hit = new RaycastHit(collider, ray.GetPoint(distance), distance);
                found = true;
            }
        }

        return found;
    }

    /// <summary>Every collider the ray meets, nearest first, written into <paramref name="hits"/> (cleared first); returns the count.</summary>
    public static int RaycastAll(SceneHost host, Ray ray, List<RaycastHit> hits, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        hits.Clear();
        foreach (var collider in WorldRegistry.For(host).Colliders)
        {
            if (LayerMask.Contains(layerMask, collider.Node.Layer) && collider.Intersect(ray, out var distance) && distance <= maxDistance)
            {
                hits.Add(new RaycastHit(collider, ray.GetPoint(distance), distance));
            }
        }

        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits.Count;
    }

    /// <summary>Casts the ray through a screen pixel (y down) from <paramref name="camera"/>, as a tap on the world does.</summary>
    public static bool ScreenRaycast(Camera camera, Vector2 screenPoint, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything) =>
        Raycast(camera.Host, camera.ScreenPointToRay(screenPoint), out hit, maxDistance, layerMask);
}
