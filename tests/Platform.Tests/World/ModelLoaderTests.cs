/*
 * Checks how a model's JSON becomes parts, meshes and scene nodes. ModelLoader.Parse turns the
 * text into a model, whose Instantiate builds a node tree with materials picked by slot from a
 * palette. The tests share the Knight text and the Palette helper. They cover the parsed
 * structure, two teams sharing meshes, a round trip through the saved form, and the messages for
 * malformed files.
 */
using System.Numerics;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.World;

namespace Cellkeep.Platform.Tests.World;

public class ModelLoaderTests
{
    /// <summary>
    /// The tests below count on these numbers and on the part order, since a part refers to its
    /// parent by name and the parent has to come first. The hand has neither slot nor shapes, so it
    /// stays a bare point between the arm and the sword.
    /// </summary>
    internal const string Knight =
        """
        {
          "name": "knight",
          "shadowRadius": 0.4,
          "parts": [
            { "name": "body", "position": [0, 0.6, 0], "slot": "team",
              "shapes": [ { "kind": "box", "size": [0.6, 0.7, 0.4] },
                          { "kind": "cylinder", "position": [0, -0.4, 0], "size": [0.5, 0.2, 0.5], "segments": 6, "color": "#808080" } ] },
            { "name": "head", "parent": "body", "position": [0, 0.55, 0], "slot": "skin",
              "shapes": [ { "kind": "sphere", "size": [0.4, 0.4, 0.4], "segments": 6, "rings": 4 } ] },
            { "name": "armR", "parent": "body", "position": [0.4, 0.1, 0], "rotation": [0, 0, -10], "slot": "team",
              "shapes": [ { "kind": "capsule", "size": [0.16, 0.5, 0.16], "segments": 5, "rings": 2 } ] },
            { "name": "hand", "parent": "armR", "position": [0, -0.3, 0] },
            { "name": "sword", "parent": "hand", "rotation": [90, 0, 0], "slot": "metal",
              "shapes": [ { "kind": "extrude", "size": [0.1, 0.8, 0.03], "points": [-0.5, 0, 0.5, 0, 0.5, 0.9, 0, 1, -0.5, 0.9] } ] }
          ]
        }
        """;

    [Fact]
    public void A_model_file_gives_named_parts_under_their_parents_with_one_mesh_each()
    {
        var model = ModelLoader.Parse(Knight, "test");

        Assert.Equal("knight", model.Name);
        Assert.Equal(["body", "head", "armR", "hand", "sword"], model.Parts.Select(p => p.Name));
        // Parents are indices into the part list, with -1 for the root: the sword's 3 is the hand,
        // whose 2 is the arm.
        Assert.Equal([-1, 0, 0, 2, 3], model.Parts.Select(p => p.Parent));
        Assert.Null(model.Parts[3].Mesh); // a bare point: where attacks start
        Assert.Equal(12 + 20, model.Parts[0].Mesh!.TriangleCount); // box and six-sided cylinder merged
        // Slots are listed once each, in order of first use: the arm repeats team, and the hand
        // adds nothing.
        Assert.Equal(["team", "skin", "metal"], model.Slots);

        var node = model.Instantiate(Palette("blue", new Color(0.2f, 0.4f, 1)));
        var sword = node.Find("body/armR/hand/sword")!;
        Assert.Equal("knight", node.Name);
        Assert.NotNull(sword.GetComponent<MeshRenderer>());
        Assert.Null(node.Find("body/armR/hand")!.GetComponent<MeshRenderer>());
        Assert.Equal(new Vector3(0.4f, 0.1f, 0), node.Find("body/armR")!.Transform.LocalPosition);
        // The angle reads back as 350 instead of the file's -10, so a full turn is taken off
        // before comparing.
        Assert.Equal(-10f, node.Find("body/armR")!.Transform.LocalEulerAngles.Z - 360f, 3);
        // The shadow is scaled to its diameter, twice the file's radius of 0.4.
        Assert.Equal(0.8f, node.FindChild(MaterialPalette.ShadowSlot)!.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void Two_palettes_give_each_side_its_team_material_over_the_same_meshes()
    {
        var model = ModelLoader.Parse(Knight, "test");
        var blue = Palette("blue", new Color(0.2f, 0.4f, 1));
        // Red is derived from blue, not made by a second Palette call, because each call creates
        // new materials and the two sides' skin would then not be the same object.
        var red = blue.Derive("red").Set("team", Material.Solid("red team", new Color(1, 0.25f, 0.2f)));

        var a = model.Instantiate(blue);
        var b = model.Instantiate(red);
        var c = model.Instantiate(blue);

        MeshRenderer Body(Platform.Scene.Node n) => n.FindChild("body")!.GetComponent<MeshRenderer>()!;
        MeshRenderer Head(Platform.Scene.Node n) => n.Find("body/head")!.GetComponent<MeshRenderer>()!;
        Assert.Same(Body(a).Mesh, Body(b).Mesh);
        // This also shows that setting team on the derived palette did not reach back into blue.
        Assert.NotSame(Body(a).Material, Body(b).Material);
        Assert.Same(Body(a).Material, Body(c).Material);
        Assert.Same(Head(a).Material, Head(b).Material); // skin is the same on both sides
        Assert.Equal("red team", Body(b).Material!.Name);
    }

    [Fact]
    public void A_loaded_model_saved_in_raw_form_reads_back_the_same()
    {
        var model = ModelLoader.Parse(Knight, "test");

        // The saved form holds finished vertex data in place of shapes, so the second parse reads
        // the meshes without building them again.
        var json = JsonRecords.Serialize(model.ToFile());
        var again = ModelLoader.Parse(json, "again");

        Assert.Equal(model.ShadowRadius, again.ShadowRadius);
        Assert.Equal(model.Parts.Count, again.Parts.Count);
        for (var i = 0; i < model.Parts.Count; i++)
        {
            var (x, y) = (model.Parts[i], again.Parts[i]);
            Assert.Equal(x.Name, y.Name);
            Assert.Equal(x.Parent, y.Parent);
            Assert.Equal(x.Slot, y.Slot);
            Assert.True(Vector3.Distance(x.Position, y.Position) < 1e-5f);
            // A quaternion and its negative are the same rotation, hence the absolute value; 1
            // means identical.
            Assert.True(MathF.Abs(Quaternion.Dot(x.Rotation, y.Rotation)) > 0.99999f);
            Assert.Equal(x.Mesh is null, y.Mesh is null);
            if (x.Mesh is { } mesh)
            {
                // Mesh data is compared exactly, so the numbers must survive being written as text
                // without loss.
                Assert.Equal(mesh.Indices.ToArray(), y.Mesh!.Indices.ToArray());
                Assert.Equal(mesh.Positions.ToArray(), y.Mesh.Positions.ToArray());
                Assert.Equal(mesh.Colors.ToArray(), y.Mesh.Colors.ToArray());
            }
        }
    }

    /// <summary>
    /// A parent must be listed before its child, which is why the arm fails although a body
    /// follows. Shapes are numbered from 1 in messages. In the last case six numbers make two
    /// vertices, so index 2 is already out of range.
    /// </summary>
    [Theory]
    [InlineData("""{ "parts": [ { "name": "a" }, { "name": "a" } ] }""", "a name of its own")]
    [InlineData("""{ "parts": [ { "name": "arm", "parent": "body" }, { "name": "body" } ] }""", "part 'arm': the parent 'body'")]
    [InlineData("""{ "parts": [ { "name": "a", "shapes": [ { "kind": "torus" } ] } ] }""", "part 'a', shape 1 (torus): unknown shape kind")]
    [InlineData("""{ "parts": [ { "name": "a", "shapes": [ { "kind": "box", "size": [1, 1] } ] } ] }""", "size needs three numbers")]
    [InlineData("""{ "parts": [ { "name": "a", "shapes": [ { "kind": "box", "color": "blue" } ] } ] }""", "'blue' is not a colour")]
    [InlineData("""{ "parts": [ { "name": "a", "mesh": { "positions": [0, 0, 0, 1, 0, 0], "indices": [0, 1, 2] } } ] }""", "stay below 2")]
    public void A_malformed_model_fails_naming_the_model_and_part(string json, string expected)
    {
        var fault = Assert.Throws<InvalidDataException>(() => ModelLoader.Parse(json, "broken"));
        // With no name in the JSON, the label passed to Parse is what tells the reader which model
        // failed.
        Assert.Contains("Model 'broken'", fault.Message, StringComparison.Ordinal);
        Assert.Contains(expected, fault.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each call makes fresh materials, so palettes from separate calls share none, even for skin
    /// and metal. The three named slots are the ones Knight asks for, and the shadow has its own.
    /// </summary>
    internal static MaterialPalette Palette(string name, Color team) =>
        new MaterialPalette(name, Material.Solid("grey", new Color(0.5f, 0.5f, 0.5f)))
            .Set("team", Material.Solid($"{name} team", team))
            .Set("skin", Material.Solid("skin", new Color(0.95f, 0.78f, 0.62f)))
            .Set("metal", Material.Solid("metal", new Color(0.8f, 0.82f, 0.86f), Shading.Smooth))
            .Set(MaterialPalette.ShadowSlot, new Material("shadow") { Transparent = true, Shading = Shading.Unlit });
}
