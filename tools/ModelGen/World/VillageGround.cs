namespace Cellkeep.Tools.ModelGen.World;

/// <summary>
/// The village's ground: a meadow with a paved square in the middle, dirt paths from it to the
/// five building plots and a road leaving towards the camera, a well, fences along the road and a
/// forest round the edge. Each plot is a named point ("Plot_Keep" and so on) the village view sets
/// its building on; "ExtendingGround" is the strip in front that the view slides with the zoom.
/// </summary>
internal static class VillageGround
{
    /// <summary>Where each building stands, by building type name.</summary>
    public static readonly (string Name, float X, float Z)[] Plots =
    [
        ("Keep", 0, 7),
        ("GoldMine", -7.5f, 4),
        ("GemMine", 7.5f, 4),
        ("WoodSaw", -6.5f, -4.5f),
        ("TempleOfHeroes", 6.5f, -4.5f),
    ];

    private const int MinX = -22;
    private const int MaxX = 22;
    private const int MinZ = -18;
    private const int MaxZ = 26;
    private const float PlazaRadius = 2.6f;

    public static ModelSketch Build()
    {
        var model = new ModelSketch("VillageGround", 0);
        var root = model.Part("Ground", null, V.Zero);
        const float tile = 2;
        var colors = new string?[(MaxX - MinX) / (int)tile, (MaxZ - MinZ) / (int)tile];
        for (var x = 0; x < colors.GetLength(0); x++)
        {
            for (var z = 0; z < colors.GetLength(1); z++)
            {
                var n = Noise.Field((MinX + (x * tile)) * 0.12f, (MinZ + (z * tile)) * 0.12f, 3);
                colors[x, z] = n < 0.36f ? Tone.Grass : n < 0.68f ? "#79B451" : "#84BF5B";
            }
        }

        Tiles.Lay(root, colors, new V(MinX, 0, MinZ), tile);
        Paths(model.Part("Paths", root, V.Zero));
        model.Part("ExtendingGround", root, V.Zero)
            .Plane(new V(0, 0, MinZ - 6), MaxX - MinX, 12, Tone.Grass)
            .Plane(new V(0, 0.012f, MinZ - 6), 2.2f, 12, Tone.Dirt);
        Well(model.Part("Well", root, V.Zero));
        Scatter(model.Part("Scenery", root, V.Zero));
        foreach (var (name, x, z) in Plots)
        {
            model.Marker("Plot_" + name, root, new V(x, 0, z));
        }

        return model;
    }

    /// <summary>Dirt paths a little above the grass, the road towards the camera, and the paved square over their meeting.</summary>
    private static void Paths(PartSketch paths)
    {
        foreach (var (_, px, pz) in Plots)
        {
            var length = MathF.Sqrt((px * px) + (pz * pz)) - 1.8f;
            var turn = MathF.Atan2(px, pz) * 180 / MathF.PI;
            paths.Plane(new V(px, 0.012f, pz) * (length / 2 / (length + 1.8f)), 1.5f, length, Tone.Dirt, new V(0, turn, 0));
        }

        paths.Plane(new V(0, 0.012f, (MinZ / 2f) - 1), 2.2f, -MinZ - 2, Tone.Dirt)
            .Extrude(new V(0, 0.016f, 0), Outlines.Polygon(12, PlazaRadius + 0.5f), new V(1, 1, 0.01f), Tone.DirtDark, new V(90, 0, 0))
            .Extrude(new V(0, 0.021f, 0), Outlines.Polygon(12, PlazaRadius), new V(1, 1, 0.01f), Tone.Stone, new V(90, 0, 0))
            .Extrude(new V(0, 0.026f, 0), Outlines.Polygon(12, PlazaRadius - 0.8f), new V(1, 1, 0.01f), Tone.Plaster, new V(90, 0, 0));
    }

    private static bool OnGround(float x, float z) =>
        MathF.Sqrt((x * x) + (z * z)) >= PlazaRadius + 1.5f
        && !OnPath(x, z, 1.6f)
        && !Plots.Any(p => MathF.Abs(x - p.X) < 3f && MathF.Abs(z - p.Z) < 3f);

    /// <summary>Whether a point lies within <paramref name="half"/> of a path from the square to a plot or of the road.</summary>
    private static bool OnPath(float x, float z, float half)
    {
        if (MathF.Abs(x) < half + 0.35f && z < 0)
        {
            return true; // the road towards the camera
        }

        foreach (var (_, px, pz) in Plots)
        {
            var length = MathF.Sqrt((px * px) + (pz * pz));
            var along = ((x * px) + (z * pz)) / length;
            var across = MathF.Abs((x * pz) - (z * px)) / length;
            if (along > 0 && along < length && across < half)
            {
                return true;
            }
        }

        return false;
    }

    private static void Well(PartSketch well)
    {
        well.Cylinder(new V(0, 0.3f, 0), new V(1.1f, 0.6f, 1.1f), Tone.Stone, 8)
            .Cylinder(new V(0, 0.61f, 0), new V(0.9f, 0.02f, 0.9f), Tone.Water, 8)
            .Box(new V(-0.5f, 0.9f, 0), new V(0.1f, 1.2f, 0.1f), Tone.WoodDark)
            .Box(new V(0.5f, 0.9f, 0), new V(0.1f, 1.2f, 0.1f), Tone.WoodDark)
            .Cylinder(new V(0, 1.1f, 0), new V(0.12f, 0.9f, 0.12f), Tone.Wood, 6, rotation: new V(0, 0, 90));
        Buildings.Kit.GableRoof(well, new V(0, 1.45f, 0), 1.4f, 1.2f, 0.45f, Tone.Roof);
    }

    /// <summary>The forest round the edge, trees and rocks between the plots, fences along the road and flowers by the paths.</summary>
    private static void Scatter(PartSketch scenery)
    {
        var noise = new Noise(77);
        var placed = new List<(float X, float Z, float R)>();
        for (var attempt = 0; attempt < 2500 && placed.Count < 150; attempt++)
        {
            var x = noise.Range(MinX + 1, MaxX - 1);
            var z = noise.Range(MinZ + 1, MaxZ - 1);
            var edge = MathF.Sqrt((x * x / (16f * 16f)) + ((z - 4) * (z - 4) / (15f * 15f)));
            if (!OnGround(x, z))
            {
                continue;
            }

            var forest = edge > 1;
            if (!forest && noise.Next() < 0.75f)
            {
                continue; // the village keeps open grass between its buildings
            }

            var kind = forest
                ? (noise.Next() < 0.6f ? "PineTree" : noise.Next() < 0.8f ? "Tree" : "Rock")
                : (noise.Next() < 0.35f ? "Tree" : noise.Next() < 0.5f ? "Bush" : noise.Next() < 0.6f ? "Flowers" : "Rock");
            var radius = kind switch { "Tree" => 1.1f, "PineTree" => 0.9f, "Rock" => 0.6f, _ => 0.45f };
            if (placed.Any(p => ((p.X - x) * (p.X - x)) + ((p.Z - z) * (p.Z - z)) < (p.R + radius) * (p.R + radius)))
            {
                continue;
            }

            placed.Add((x, z, radius));
            Scenery.Add(kind, scenery, new V(x, 0, z), noise.Range(0, 360), noise.Range(0.85f, 1.3f));
        }

        for (var z = -4f; z > MinZ + 2; z -= 2.3f)
        {
            foreach (var side in new[] { -1.9f, 1.9f })
            {
                Scenery.Fence(scenery, new V(side, 0, z), 1, 90);
            }
        }
    }
}
