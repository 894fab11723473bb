/*
 * Checks ray queries against box and sphere colliders whose hit distances can be worked out by
 * hand. Colliders are placed on a fresh WorldStage, a ray is cast through its scenes or from its
 * camera, and the node, distance and point are compared. No frame runs between placing a collider
 * and casting, so queries must see placement, layer and active state as they are at the call.
 */
using System.Numerics;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.World;

namespace Cellkeep.Platform.Tests.World;

public class RaycastTests
{
    private const int Buildings = 8;
    private const int Ground = 9;

    [Fact]
    public void The_nearest_collider_on_a_masked_layer_is_hit_and_others_are_passed_through()
    {
        using var stage = new WorldStage();
        var ground = stage.Add("ground", new Vector3(0, -0.5f, 0));
        ground.Layer = Ground;
        ground.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 40) });
        var house = stage.Add("house", new Vector3(0, 1, 5));
        house.Layer = Buildings;
        house.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        var tower = stage.Add("tower", new Vector3(0, 1, 9));
        tower.Layer = Buildings;
        tower.AddComponent(new SphereCollider { Radius = 1 });
        // At height 1 the ray passes over the ground, whose top is at 0. From z = -5 it meets the
        // house's front face at z = 4 after 9 units and the tower's sphere at z = 8 after 13.
        var ray = new Ray(new Vector3(0, 1, -5), Vector3.UnitZ);

        Assert.True(Physics.Raycast(stage.Host.Scenes, ray, out var hit, layerMask: LayerMask.Of(Buildings)));
        Assert.Same(house, hit.Node);
        Assert.Equal(9f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 1, 4), hit.Point);

        var hits = new List<RaycastHit>();
        // No mask is given, so the ground is missed by geometry alone. The hits must come nearest
        // first.
        Assert.Equal(2, Physics.RaycastAll(stage.Host.Scenes, ray, hits));
        Assert.Equal(["house", "tower"], hits.Select(h => h.Node.Name));
        Assert.Equal(13f, hits[1].Distance, 4);

        // A ray that starts inside a collider meets it at once.
        Physics.RaycastAll(stage.Host.Scenes, new Ray(new Vector3(0, -0.5f, -5), Vector3.UnitZ), hits);
        // The ground box spans y from -1 to 0 and z from -20 to 20, so this ray starts within it
        // and passes below the house and the tower.
        Assert.Equal("ground", hits[0].Node.Name);
        Assert.Equal(0f, hits[0].Distance);

        // An inactive node no longer blocks the ray, so the tower behind it is found at 13. A
        // limit of 12 then falls short of it, and layer 3 holds no collider.
        house.SetActive(false);
        Assert.True(Physics.Raycast(stage.Host.Scenes, ray, out hit, layerMask: LayerMask.Of(Buildings)));
        Assert.Same(tower, hit.Node);
        Assert.False(Physics.Raycast(stage.Host.Scenes, ray, out _, maxDistance: 12, layerMask: LayerMask.Of(Buildings)));
        Assert.False(Physics.Raycast(stage.Host.Scenes, ray, out _, layerMask: LayerMask.Of(3)));
    }

    [Fact]
    public void A_turned_and_scaled_box_is_hit_on_its_own_faces()
    {
        using var stage = new WorldStage();
        var plank = stage.Add("plank", new Vector3(0, 0, 5));
        plank.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(RotationMath.Up, MathF.PI / 3);
        plank.Transform.LocalScale = new Vector3(2, 1, 1);
        plank.AddComponent(new BoxCollider { Size = Vector3.One });

        // Turned 60 degrees, the plank's short face is met first: 0.5 / cos 60 short of its centre.
        // Ignoring the turn would give 4.5, ignoring the scale about 4.42.
        var ray = new Ray(new Vector3(0, 0, 0), Vector3.UnitZ);
        // Along the ray, the box's depth is entered 0.5 / cos 60 = 1 before the centre and its
        // doubled width 1 / sin 60 = 1.155 before it. The ray is inside only after both, so the
        // hit is at 5 - 1 = 4.
        Assert.True(Physics.Raycast(stage.Host.Scenes, ray, out var hit));
        Assert.Equal(4f, hit.Distance, 4);

        // A ray beside it misses.
        Assert.False(Physics.Raycast(stage.Host.Scenes, new Ray(new Vector3(3, 0, 0), Vector3.UnitZ), out _));
    }

    [Fact]
    public void A_tap_on_the_screen_finds_what_is_under_it()
    {
        using var stage = new WorldStage();
        stage.Frame();
        var house = stage.Add("house", Vector3.Zero);
        house.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        // Projects the house's centre to the screen and casts back through that point, so the two
        // camera conversions must agree.
        var screen = stage.Camera.WorldToScreenPoint(Vector3.Zero);

        Assert.True(Physics.ScreenRaycast(stage.Camera, new Vector2(screen.X, screen.Y), out var hit));
        Assert.Same(house, hit.Node);
        Assert.False(Physics.ScreenRaycast(stage.Camera, new Vector2(5, 5), out _));
    }
}
