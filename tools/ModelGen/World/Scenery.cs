namespace Cellkeep.Tools.ModelGen.World;

/// <summary>
/// Trees, rocks, bushes, fences and flowers: each written into a part at a place, turn and size, so
/// the same piece serves as a model of its own (for the scenery tool) and inside a ground model.
/// </summary>
internal static class Scenery
{
    public static readonly string[] Names = ["Tree", "PineTree", "Rock", "Bush", "Fence", "Flowers"];

    /// <summary>Each piece as a model of its own, standing at its origin.</summary>
    public static IEnumerable<ModelSketch> Models()
    {
        foreach (var name in Names)
        {
            var model = new ModelSketch(name, name is "Tree" or "PineTree" ? 0.7f : name == "Rock" ? 0.45f : 0);
            var part = model.Part("Piece", null, V.Zero);
            Add(name, part, V.Zero, 0, 1);
            yield return model;
        }
    }

    public static void Add(string name, PartSketch part, V at, float turn, float size)
    {
        switch (name)
        {
            case "Tree":
                Tree(part, at, size, turn);
                break;
            case "PineTree":
                Pine(part, at, size, turn);
                break;
            case "Rock":
                Rock(part, at, size, turn);
                break;
            case "Bush":
                Bush(part, at, size);
                break;
            case "Fence":
                Fence(part, at, size, turn);
                break;
            default:
                Flowers(part, at, size);
                break;
        }
    }

    /// <summary>A round leafy tree: a trunk and three clumps of leaves.</summary>
    public static void Tree(PartSketch part, V at, float size, float turn)
    {
        part.Cylinder(at + new V(0, 0.5f, 0) * size, new V(0.22f, 1f, 0.22f) * size, Tone.WoodDark, 5, 0.7f, hide: Faces.TopAndBottom)
            .Sphere(at + new V(0, 1.35f, 0) * size, new V(1.3f, 1.1f, 1.3f) * size, Tone.Leaf, 6, 4, new V(0, turn, 0))
            .Sphere(at + Turned(0.38f, 1.05f, 0.12f, turn) * size, new V(0.8f, 0.7f, 0.8f) * size, Tone.LeafDark, 5, 3, new V(0, turn, 0))
            .Sphere(at + Turned(-0.3f, 1.7f, -0.1f, turn) * size, new V(0.7f, 0.6f, 0.7f) * size, Tone.GrassLight, 5, 3, new V(0, turn, 0));
    }

    /// <summary>A pine: a trunk under three stacked cones.</summary>
    public static void Pine(PartSketch part, V at, float size, float turn)
    {
        part.Cylinder(at + new V(0, 0.3f, 0) * size, new V(0.2f, 0.6f, 0.2f) * size, Tone.WoodDark, 5, hide: Faces.TopAndBottom)
            .Cone(at + new V(0, 0.95f, 0) * size, new V(1.2f, 1f, 1.2f) * size, Tone.Pine, 7, new V(0, turn, 0), Faces.Bottom)
            .Cone(at + new V(0, 1.45f, 0) * size, new V(0.95f, 0.85f, 0.95f) * size, Tone.LeafDark, 7, new V(0, turn + 20, 0), Faces.Bottom)
            .Cone(at + new V(0, 1.9f, 0) * size, new V(0.65f, 0.7f, 0.65f) * size, Tone.Pine, 7, new V(0, turn + 40, 0), Faces.Bottom);
    }

    /// <summary>A boulder with a smaller stone leaning on it, half sunk so it never floats.</summary>
    public static void Rock(PartSketch part, V at, float size, float turn)
    {
        part.Sphere(at + new V(0, 0.12f, 0) * size, new V(0.8f, 0.55f, 0.65f) * size, Tone.Stone, 5, 3, new V(8, turn, 0))
            .Sphere(at + Turned(0.36f, 0.05f, 0.18f, turn) * size, new V(0.4f, 0.3f, 0.36f) * size, Tone.StoneShade, 5, 3, new V(0, turn + 40, 12));
    }

    public static void Bush(PartSketch part, V at, float size)
    {
        part.Sphere(at + new V(0, 0.18f, 0) * size, new V(0.7f, 0.5f, 0.6f) * size, Tone.LeafDark, 5, 3)
            .Sphere(at + new V(0.25f, 0.14f, 0.1f) * size, new V(0.45f, 0.38f, 0.42f) * size, Tone.Leaf, 5, 3);
    }

    /// <summary>A fence section two units long along x (turned by <paramref name="turn"/>): two posts and two rails.</summary>
    public static void Fence(PartSketch part, V at, float size, float turn)
    {
        foreach (var x in new[] { -0.95f, 0.95f })
        {
            part.Box(at + Turned(x, 0.3f, 0, turn) * size, new V(0.12f, 0.6f, 0.12f) * size, Tone.WoodDark, new V(0, turn, 0));
        }

        foreach (var y in new[] { 0.22f, 0.45f })
        {
            part.Box(at + new V(0, y, 0) * size, new V(2f, 0.07f, 0.05f) * size, Tone.Wood, new V(0, turn, 0));
        }
    }

    /// <summary>A little patch of flowers in three colours.</summary>
    public static void Flowers(PartSketch part, V at, float size)
    {
        var colors = new[] { "#F4E06A", "#F28FB0", "#FFFFFF", "#B48CF0" };
        for (var i = 0; i < 5; i++)
        {
            var a = i * 2.4f;
            var r = 0.12f + (0.06f * i);
            part.Sphere(at + new V(r * MathF.Cos(a), 0.06f, r * MathF.Sin(a)) * size, new V(0.11f, 0.09f, 0.11f) * size, colors[i % colors.Length], 4, 2);
        }
    }

    /// <summary>An offset on the ground turned about the up axis by <paramref name="degrees"/>.</summary>
    public static V Turned(float x, float y, float z, float degrees)
    {
        var a = degrees * MathF.PI / 180;
        return new V((x * MathF.Cos(a)) + (z * MathF.Sin(a)), y, (-x * MathF.Sin(a)) + (z * MathF.Cos(a)));
    }
}
