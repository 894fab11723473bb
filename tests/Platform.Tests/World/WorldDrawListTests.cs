/*
 * Checks what the world hands to the renderer for a frame: which mesh batches exist, which
 * instances they hold, and where the world comes among the frame's other draw calls. Tests set up
 * a WorldStage, run frames and read the recorded world, whose batches carry a mesh, a material and
 * matching lists of transforms and tints. Several tests change a renderer after or before a frame
 * and check that its batch slot follows. Changes show up only once another frame has run, so a
 * test must call Frame before it reads World again.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.World;

namespace Cellkeep.Platform.Tests.World;

public class WorldDrawListTests
{
    [Fact]
    public void Every_copy_of_a_mesh_with_one_material_goes_out_in_one_batch_per_side()
    {
        using var stage = new WorldStage();
        var model = ModelLoader.Parse(ModelLoaderTests.Knight, "knight");
        var blue = ModelLoaderTests.Palette("blue", new Color(0.2f, 0.4f, 1));
        // Only the "team" slot is replaced; skin, shadow and the other slots still resolve to
        // blue's materials. That sharing lets both sides' heads and shadows fall into common
        // batches.
        var red = blue.Derive("red").Set("team", Material.Solid("red team", new Color(1, 0.3f, 0.2f)));
        for (var i = 0; i < 3; i++)
        {
            model.Instantiate(blue, stage.Add($"blue{i}", new Vector3(i - 1, 0, 0)));
        }

        for (var i = 0; i < 2; i++)
        {
            model.Instantiate(red, stage.Add($"red{i}", new Vector3(i, 0, 2)));
        }

        stage.Frame();

        var body = model.Parts[0].Mesh!;
        var head = model.Parts[1].Mesh!;
        // Bodies split by team colour into 3 and 2, while the heads share one skin material and
        // add up to 5.
        Assert.Equal(3, stage.Instances(body, blue.Resolve("team")));
        Assert.Equal(2, stage.Instances(body, red.Resolve("team")));
        Assert.Equal(5, stage.Instances(head, blue.Resolve("skin")));
        Assert.Equal(5, stage.Instances(ModelAsset.ShadowQuad, blue.Resolve(MaterialPalette.ShadowSlot)));

        // One call per mesh and material: body and arm in two team colours, head, sword, shadow.
        var world = stage.World;
        Assert.Equal(7, world.Meshes.Count);
        // No pair of mesh and material may appear twice, which would mean a batch had been split.
        Assert.Equal(world.Meshes.Count, world.Meshes.Select(m => (m.Mesh, m.Material)).Distinct().Count());
        Assert.True(world.Meshes[^1].Material.Transparent, "see-through batches come after the solid ones");
        // Each of the five shadows adds a quad of two triangles that the model's own count leaves
        // out.
        Assert.Equal(model.TriangleCount * 5, stage.Host.World.LastFrame.Triangles - (2 * 5));
    }

    [Fact]
    public void Hidden_disabled_culled_and_masked_objects_are_not_drawn()
    {
        using var stage = new WorldStage();
        var material = Material.Solid("stone", Color.White);
        var shown = stage.AddRenderer("shown", Vector3.Zero, WorldStage.Cube, material);
        var inactive = stage.AddRenderer("inactive", new Vector3(1, 0, 0), WorldStage.Cube, material);
        var disabled = stage.AddRenderer("disabled", new Vector3(2, 0, 0), WorldStage.Cube, material);
        stage.AddRenderer("parked", new Vector3(100, 0, 0), WorldStage.Cube, material);
        // The camera stands at z = -10 and looks towards the origin, so this cube is behind it.
        // The parked one is in front but far out to the side.
        stage.AddRenderer("behind", new Vector3(0, 10, -30), WorldStage.Cube, material);
        var masked = stage.AddRenderer("masked", new Vector3(-1, 0, 0), WorldStage.Cube, material);
        inactive.Node.SetActive(false);
        disabled.Enabled = false;
        masked.Node.Layer = 5;
        stage.Camera.CullingMask = ~LayerMask.Of(5);

        stage.Frame();

        // Six cubes share one mesh and material, so the one batch must have shrunk to the single
        // visible cube.
        var draw = Assert.Single(stage.World.Meshes);
        var drawn = Assert.Single(draw.Transforms);
        Assert.Equal(shown.Transform.Position, drawn.Translation);
        Assert.Equal(1, stage.Host.World.LastFrame.Instances);

        stage.Camera.CullingMask = LayerMask.Everything;
        inactive.Node.SetActive(true);
        stage.Frame();
        // The shown, reactivated and formerly masked cubes. The disabled one stays out, and the
        // other two are still outside the view.
        Assert.Equal(3, stage.World.Meshes[0].InstanceCount);
    }

    [Fact]
    public void Renderers_are_drawn_where_their_nodes_are_in_this_frame()
    {
        using var stage = new WorldStage();
        var material = Material.Solid("stone", Color.White);
        var root = stage.Add("unit", new Vector3(1, 0, 0));
        var arm = stage.AddRenderer("arm", new Vector3(0, 1, 0), WorldStage.Cube, material, root);
        stage.Frame();
        // The arm's position is local to the root: (1, 0, 0) + (0, 1, 0).
        Assert.Equal(new Vector3(1, 1, 0), stage.World.Meshes[0].Transforms[0].Translation);

        // What an animator does: write the local placement of a part.
        arm.Transform.LocalPosition = new Vector3(0, 2, 0);
        // A quarter turn about Z takes the arm's (0, 2, 0) to (-2, 0, 0); adding the root's (1, 0,
        // 0) gives (-1, 0, 0). Neither node was announced as changed, so the frame has to pick up
        // both writes itself.
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        stage.Frame();

        var moved = stage.World.Meshes[0].Transforms[0].Translation;
        Assert.True(Vector3.Distance(new Vector3(-1, 0, 0), moved) < 1e-5f, $"drawn at {moved}");

        // A new material means a new batch. Finding just one afterwards shows that the old batch,
        // now empty, is no longer drawn.
        arm.Material = Material.Solid("gold", new Color(1, 0.8f, 0.2f));
        arm.Tint = new Color(1, 0, 0);
        stage.Frame();
        var draw = Assert.Single(stage.World.Meshes);
        Assert.Equal("gold", draw.Material.Name);
        Assert.Equal(new Color(1, 0, 0), draw.Tints[0]);
    }

    [Fact]
    public void A_renderer_moved_to_another_slot_of_its_batch_keeps_its_own_placement_and_tint()
    {
        using var stage = new WorldStage();
        var material = Material.Solid("stone", Color.White);
        var first = stage.AddRenderer("first", new Vector3(-1, 0, 0), WorldStage.Cube, material);
        var second = stage.AddRenderer("second", Vector3.Zero, WorldStage.Cube, material);
        var last = stage.AddRenderer("last", new Vector3(1, 0, 0), WorldStage.Cube, material);
        // Three different tints, so that a value written to the wrong slot can be told apart.
        first.Tint = new Color(1, 0, 0);
        second.Tint = new Color(0, 1, 0);
        last.Tint = new Color(0, 0, 1);

        // Leaving the batch moves the last member into the freed slot; a tint set after must land on it.
        first.Enabled = false;
        last.Tint = new Color(1, 1, 0);
        last.Transform.LocalPosition = new Vector3(2, 0, 0);
        stage.Frame();

        var draw = Assert.Single(stage.World.Meshes);
        // Transforms and tints belong together by index. Sorting by X keeps the check independent
        // of the order of slots, which changes when a member leaves.
        var drawn = Enumerable.Range(0, draw.Tints.Length).Select(i => (draw.Transforms[i].Translation, draw.Tints[i])).OrderBy(d => d.Translation.X).ToList();
        Assert.Equal([(Vector3.Zero, new Color(0, 1, 0)), (new Vector3(2, 0, 0), new Color(1, 1, 0))], drawn);
    }

    [Fact]
    public void A_combiner_draws_only_the_shown_set_and_its_renderers_draw_nowhere_else()
    {
        using var stage = new WorldStage();
        var material = Material.Solid("stone", Color.White);
        var combiner = stage.Add("combiner", Vector3.Zero).AddComponent<MeshCombiner>();
        var units = new List<Node>();
        for (var i = 0; i < 6; i++)
        {
            // Three columns and two rows, each unit with a body and a head: 12 renderers.
            var unit = stage.Add($"unit{i}", new Vector3(i % 3, 0, i / 3));
            stage.AddRenderer("body", Vector3.Zero, WorldStage.Cube, material, unit);
            stage.AddRenderer("head", RotationMath.Up, WorldStage.Cube, material, unit);
            units.Add(unit);
        }

        combiner.AddObjects(units);
        combiner.Apply();
        stage.Frame();
        // Twelve and not 24: a renderer taken over by the combiner must not be drawn a second time
        // on its own.
        Assert.Equal(12, stage.World.Meshes.Sum(m => m.InstanceCount));
        Assert.Equal(12, combiner.RendererCount);

        // As the pool does: units beyond x = 50 are parked, hidden; those on the field shown.
        units[4].Transform.Position = new Vector3(60, 0, 0);
        units[5].Transform.Position = new Vector3(60, 0, 0);
        stage.Camera.FarClip = 1000;
        stage.Camera.FieldOfView = 170; // the parked ones are in view, so only the combiner hides them
        // Units 4 and 5 are hidden and the other four stay shown, which leaves 4 * 2 = 8 instances
        // after Apply.
        combiner.ShowHideObjects(units.Where(u => u.Transform.Position.X < 50), units.Where(u => u.Transform.Position.X > 50));
        stage.Frame();
        Assert.Equal(12, stage.World.Meshes.Sum(m => m.InstanceCount)); // nothing changes before Apply

        combiner.Apply();
        stage.Frame();
        var draw = Assert.Single(stage.World.Meshes);
        Assert.Equal(8, draw.InstanceCount);
        Assert.DoesNotContain(draw.Transforms, t => t.Translation.X > 50);
        Assert.False(combiner.IsShown(units[4]));
        Assert.True(combiner.IsShown(units[0]));

        // The count returns to 12 with the two parked units included, because the widened camera
        // still sees them and nothing hides them any more.
        combiner.Clear();
        combiner.Apply();
        stage.Frame();
        Assert.Equal(12, stage.World.Meshes.Sum(m => m.InstanceCount)); // let go, they draw on their own again
        Assert.Equal(0, combiner.RendererCount);
    }

    [Fact]
    public void The_world_draws_after_the_clear_and_before_the_interface_and_not_at_all_without_a_camera()
    {
        using var stage = new WorldStage();
        stage.AddRenderer("cube", Vector3.Zero, WorldStage.Cube, Material.Solid("stone", Color.White));
        var canvas = stage.Host.Scene.Add(new Node("canvas", isRect: true));
        canvas.AddComponent<Platform.Ui.Canvas>();
        var image = new Node("image", isRect: true);
        image.SetParent(canvas, worldPositionStays: false);
        image.AddComponent<Platform.Ui.Image>();

        stage.Frame();

        // The renderer's log of calls keeps their order: the clear, the world with its meshes, and
        // the interface's triangles last. Drawn the other way round, the world would cover the
        // interface.
        var calls = stage.Host.Renderer.LastFrame;
        Assert.StartsWith("clear", calls[0], StringComparison.Ordinal);
        Assert.Equal("world", calls[1]);
        Assert.StartsWith("mesh cube", calls[2], StringComparison.Ordinal);
        Assert.StartsWith("triangles", calls[^1], StringComparison.Ordinal);

        stage.Camera.Enabled = false;
        stage.Frame();
        // Read from the renderer directly, since the stage's World property throws when the last
        // frame drew no world.
        Assert.Null(stage.Host.Renderer.LastFrameWorld);
        Assert.Equal(0, stage.Host.World.LastFrame.DrawCalls);
    }

    [Fact]
    public void A_layer_that_throws_is_logged_and_the_frame_still_draws_its_other_layers_and_ends()
    {
        using var stage = new WorldStage();
        stage.Host.LogSink.ExpectFault("Drawing layer 50");
        // This layer throws in each frame that draws it. Two frames are run to show that the first
        // failure neither leaves a frame open nor stops the next one.
        stage.Host.Frames.AddLayer(50, _ => throw new InvalidOperationException("broken drawable"));
        stage.AddRenderer("cube", Vector3.Zero, WorldStage.Cube, Material.Solid("stone", Color.White));
        var before = stage.Host.Renderer.FramesDrawn;

        stage.Frame(2);

        Assert.Equal(before + 2, stage.Host.Renderer.FramesDrawn); // each frame was ended
        Assert.Single(stage.World.Meshes);
        Assert.True(stage.Host.LogSink.Contains(Platform.Logging.LogLevel.Exception, "Drawing layer 50"));
    }

    /// <summary>
    /// The stage's camera looks 45 degrees down with a 60 degree view, so its top edge still points
    /// 15 degrees below the horizontal. The horizon is therefore off the screen, at a negative Y.
    /// </summary>
    [Fact]
    public void The_view_carries_the_camera_and_the_scene_environment()
    {
        using var stage = new WorldStage();
        // The with expression makes a copy, so the shared default settings stay as they were. The
        // view must then carry this very instance.
        var evening = WorldSettings.Default with { SkyTop = new Color(0.3f, 0.2f, 0.5f) };
        stage.Add("environment", Vector3.Zero).AddComponent(new WorldEnvironment { Settings = evening });
        stage.Frame();

        var view = stage.World.View;
        Assert.Same(evening, view.Settings);
        Assert.Equal(stage.Camera.Transform.Position, view.CameraPosition);

        // A point straight ahead lands in the middle of clip space, in front of the camera.
        var clip = Vector4.Transform(new Vector4(Vector3.Zero, 1), view.ViewProjection);
        // Dividing by W gives normalised coordinates. The camera looks at the origin, so that
        // point must come out at 0 in X and Y.
        Assert.Equal(0, clip.X / clip.W, 4);
        Assert.Equal(0, clip.Y / clip.W, 4);
        Assert.InRange(clip.Z / clip.W, -1, 1);

        // Looking 45 degrees down, the horizon sits above the screen's top edge... of a 60 degree view.
        Assert.True(view.HorizonScreenY < 0, $"horizon at {view.HorizonScreenY}");
    }
}
