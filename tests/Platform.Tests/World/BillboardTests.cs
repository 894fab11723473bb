/*
 * Checks the camera-facing quads that billboards, hit point bars and text put into the world's
 * draw list. Each test adds components to a WorldStage, calls Frame to build the quads, then reads
 * the recorded runs. A quad is four consecutive vertices, in the order lower left, lower right,
 * upper right, upper left, and the index arithmetic throughout relies on that. The quads reflect
 * the scene as of the last Frame, so a change to a node, camera or text needs another one before
 * it can be checked.
 */
using System.Numerics;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Ui.Typography;
using Cellkeep.Platform.World;

namespace Cellkeep.Platform.Tests.World;

public class BillboardTests
{
    [Fact]
    public void A_billboard_faces_the_camera_at_its_size_around_its_pivot()
    {
        using var stage = new WorldStage();
        var node = stage.Add("star", new Vector3(2, 1, 3));
        node.AddComponent(new Billboard { Size = new Vector2(2, 1), Pivot = new Vector2(0.5f, 0), Color = new Color(1, 0.9f, 0.2f) });
        stage.Frame();

        var quad = Assert.Single(stage.World.QuadsOf(WorldQuadKind.Billboard)).Vertices;
        var (ll, lr, ur, ul) = (quad[0].Position, quad[1].Position, quad[2].Position, quad[3].Position);
        var forward = stage.Camera.Transform.Forward;
        var normal = Vector3.Normalize(Vector3.Cross(lr - ll, ul - ll));
        // The absolute value lets the normal point towards or away from the camera; only the plane
        // matters here.
        Assert.True(MathF.Abs(Vector3.Dot(normal, forward)) > 0.9999f, "the quad lies in the camera's plane");
        Assert.Equal(2f, Vector3.Distance(ll, lr), 4);
        Assert.Equal(1f, Vector3.Distance(ll, ul), 4);
        Assert.True(Vector3.Distance((ll + lr) / 2, node.Transform.Position) < 1e-4f, "the pivot at the bottom middle sits on the node");
        Assert.True(Vector3.Dot(ul - ll, stage.Camera.Transform.Up) > 0, "upright on screen");
        // Texture v grows downwards: the upper left corner has (0, 0) and the lower right (1, 1).
        Assert.Equal(new Vector2(0, 0), quad[3].Uv);
        Assert.Equal(new Vector2(1, 1), quad[1].Uv);

        // Turn the camera: the same billboard turns with it.
        stage.Camera.Transform.Position = new Vector3(10, 2, 3);
        stage.Camera.Transform.LookAt(node.Transform.Position);
        stage.Frame();
        quad = stage.World.QuadsOf(WorldQuadKind.Billboard).Single().Vertices;
        normal = Vector3.Normalize(Vector3.Cross(quad[1].Position - quad[0].Position, quad[3].Position - quad[0].Position));
        Assert.True(MathF.Abs(Vector3.Dot(normal, stage.Camera.Transform.Forward)) > 0.9999f);
    }

    [Fact]
    public void Hit_point_bars_of_a_whole_field_go_out_in_one_call()
    {
        using var stage = new WorldStage();
        var bars = new List<BillboardBar>();
        for (var i = 0; i < 288; i++)
        {
            var node = stage.Add($"bar{i}", new Vector3(((i % 9) - 4) * 0.3f, 1.5f, i / 9 * 0.3f));
            // Values cycle through 0, 0.25, 0.5 and 0.75, so a quarter of the bars are empty.
            bars.Add(node.AddComponent(new BillboardBar { Size = new Vector2(1, 0.2f), Border = 0.05f, Value = (i % 4) / 4f }));
        }

        bars[0].FlashColor = Color.White;
        stage.Frame();

        var run = Assert.Single(stage.World.Quads);
        // An empty bar draws just its back, a filled one adds the fill, and a visible flash adds a
        // third quad. Bar 0 has a flash colour but value 0, so it still counts as one.
        var expected = bars.Sum(b => b.Value > 0 ? (b.FlashColor.A > 0 ? 3 : 2) : 1);
        Assert.Equal(expected, run.QuadCount);
        // This counter goes by bars, not by the quads they are made of.
        Assert.Equal(288, stage.Host.World.LastFrame.Billboards);

        // A half-full bar's fill spans half the inner width, from the left.
        using var one = new WorldStage();
        one.Add("bar", Vector3.Zero).AddComponent(new BillboardBar { Size = new Vector2(1, 0.2f), Border = 0.05f, Value = 0.5f, FillColor = new Color(0, 1, 0) });
        one.Frame();
        var v = one.World.Quads[0].Vertices;
        // The inner width is 1 - 2 * 0.05 = 0.9, and half of it is 0.45. Vertices 0 to 3 are the
        // back, and the fill starts at 4.
        Assert.Equal(0.45f, Vector3.Distance(v[4].Position, v[5].Position), 4);
        // The two lower left corners lie one border apart both across and up, so their distance is
        // 0.05 times the root of 2.
        Assert.Equal(0.05f, Vector3.Distance(v[0].Position, v[4].Position) / MathF.Sqrt(2), 4);
        Assert.Equal(new Color(0, 1, 0), v[4].Color);
    }

    [Fact]
    public void Billboards_draw_by_layer_then_texture_then_far_to_near()
    {
        using var stage = new WorldStage();
        var red = new Color(1, 0, 0);
        var green = new Color(0, 1, 0);
        stage.Add("near", new Vector3(0, 0, -2)).AddComponent(new Billboard { Color = red });
        stage.Add("far", new Vector3(0, 0, 4)).AddComponent(new Billboard { Color = green });
        stage.Add("top", new Vector3(0, 0, -5)).AddComponent(new Billboard { Color = Color.White, Order = 2 });
        stage.Frame();

        var runs = stage.World.QuadsOf(WorldQuadKind.Billboard).ToList();
        Assert.Equal(2, runs.Count); // layer 0, then layer 2
        // Taking one vertex in four gives one colour per quad; green is farther away, so it must
        // be painted before red.
        Assert.Equal([green, red], runs[0].Vertices.Where((_, i) => i % 4 == 0).Select(v => v.Color));
        Assert.Equal(Color.White, runs[1].Vertices[0].Color);
    }

    [Fact]
    public void A_text_billboard_lays_its_glyphs_along_the_camera_right_with_a_shadow_under_them()
    {
        using var stage = new WorldStage();
        var font = new FontAsset(stage.Host.Renderer, Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Quicksand-Bold.ttf"));
        var text = stage.Add("damage", new Vector3(0, 1, 0)).AddComponent(new BillboardText { Text = "-12", Font = font, Height = 0.5f });
        stage.Frame();

        var run = Assert.Single(stage.World.Quads);
        Assert.Equal(6, run.QuadCount); // three glyphs, each with its shadow first
        // The first 12 vertices are the three shadows, which keeps a shadow from covering a
        // neighbouring glyph. From each face quad after them this takes the lower left corner.
        var glyphs = run.Vertices.Skip(12).Where((_, i) => i % 4 == 0).Select(v => Vector3.Dot(v.Position, stage.Camera.Transform.Right)).ToList();
        Assert.Equal(glyphs.Order(), glyphs);
        var left = glyphs[0];
        // Third from the end is the lower right corner of the last quad. With the node at x = 0,
        // the left and right extents should cancel out.
        var right = run.Vertices[^3].Position;
        Assert.InRange(Vector3.Dot(right, stage.Camera.Transform.Right) + left, -0.05f, 0.05f); // centred on the node
        Assert.All(run.Vertices.Take(12), v => Assert.True(v.Color.A < 1));

        // Empty text yields no quads at all, so the run disappears instead of staying behind
        // empty.
        text.Text = string.Empty;
        stage.Frame();
        Assert.Empty(stage.World.Quads);
    }
}
