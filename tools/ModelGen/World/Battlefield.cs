namespace Cellkeep.Tools.ModelGen.World;

/// <summary>
/// The battle's ground, placed at the world origin: one tile per cell in lanes of two greens, a
/// paved square before each king, a bright line between the halves, stone kerbs along both sides
/// and a meadow with trees beyond them. Units stand at height 0 on the cells; everything else lies
/// lower, so nothing shares a depth with the cells.
/// </summary>
internal static class Battlefield
{
    /// <summary>Rows at each end paved for the king.</summary>
    private const int PavedRows = 3;

    /// <summary>Share of a cell its tile covers; the rest shows the darker ground as the grid.</summary>
    private const float TileShare = 0.9f;

    public static ModelSketch Build(FieldSize field)
    {
        var model = new ModelSketch("Battlefield", 0);
        var root = model.Part("Ground", null, V.Zero);
        Meadow(root, field);
        var centreZ = field.Corner.Z + (field.Length / 2);
        model.Part("Underlay", root, V.Zero)
            .Plane(new V(0, -0.03f, centreZ), field.Width + 0.3f, field.Length + 0.3f, "#4E7A37");
        var midZ = field.Corner.Z + (field.tileHeight * (field.height / 2));
        model.Part("Midline", root, V.Zero)
            .Plane(new V(0, -0.018f, midZ), field.Width, field.tileHeight * (1 - TileShare) * 1.6f, "#EFE9CF");
        Cells(model.Part("Cells", root, V.Zero), field);
        Kerbs(model.Part("Kerbs", root, V.Zero), field);
        Trees(model.Part("Scenery", root, V.Zero), field);
        return model;
    }

    private static void Cells(PartSketch cells, FieldSize field)
    {
        for (var y = 0; y < field.height; y++)
        {
            for (var x = 0; x < field.width; x++)
            {
                var paved = y < PavedRows || y >= field.height - PavedRows;
                var odd = (x + y) % 2 == 1;
                var color = paved
                    ? (odd ? Tone.StoneShade : Tone.Stone)
                    : x % 2 == 0
                        ? (odd ? "#86C25C" : "#8DC962")
                        : (odd ? "#7AB452" : "#80BA57");
                cells.Plane(field.Cell(x, y), field.tileWidth * TileShare, field.tileHeight * TileShare, color);
            }
        }
    }

    /// <summary>Kerb stones down both long sides, a hand's height, with joints between them.</summary>
    private static void Kerbs(PartSketch kerbs, FieldSize field)
    {
        var length = field.Length + 0.3f;
        var count = (int)MathF.Round(length / 1.9f);
        var block = length / count;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * ((field.Width / 2) + 0.33f);
            for (var i = 0; i < count; i++)
            {
                var z = field.Corner.Z - 0.15f + ((i + 0.5f) * block);
                kerbs.Box(new V(x, 0.02f, z), new V(0.36f, 0.18f, block - 0.06f), i % 2 == 0 ? Tone.Stone : Tone.StoneShade, hide: Faces.Bottom);
            }
        }
    }

    /// <summary>The meadow around the field, in slow patches of green, just below the field.</summary>
    private static void Meadow(PartSketch ground, FieldSize field)
    {
        const float tile = 2f;
        const int columns = 36;
        const int rows = 60;
        var origin = new V(-columns * tile / 2, -0.08f, field.Corner.Z + (field.Length / 2) - (rows * tile / 2));
        var colors = new string?[columns, rows];
        for (var x = 0; x < columns; x++)
        {
            for (var z = 0; z < rows; z++)
            {
                var n = Noise.Field(x * 0.22f, z * 0.22f, 7);
                colors[x, z] = n < 0.38f ? Tone.GrassDark : n < 0.66f ? Tone.Grass : "#74B04E";
            }
        }

        Tiles.Lay(ground, colors, origin, tile);
    }

    /// <summary>Trees, rocks and bushes scattered beyond the kerbs, thickening away from the field.</summary>
    private static void Trees(PartSketch scenery, FieldSize field)
    {
        var noise = new Noise(20240611);
        var placed = new List<(float X, float Z, float R)>();
        var halfWidth = field.Width / 2;
        var zMin = field.Corner.Z - 8;
        var zMax = field.Corner.Z + field.Length + 8;
        for (var attempt = 0; attempt < 900 && placed.Count < 120; attempt++)
        {
            var side = noise.Next() < 0.5f ? -1 : 1;
            var x = side * (halfWidth + 1.2f + (noise.Next() * noise.Next() * 14f));
            var z = noise.Range(zMin, zMax);
            var near = MathF.Abs(x) - halfWidth;
            var kind = near < 2.2f ? (noise.Next() < 0.5f ? "Bush" : noise.Next() < 0.5f ? "Flowers" : "Rock") : noise.Next() < 0.55f ? "PineTree" : noise.Next() < 0.7f ? "Tree" : "Rock";
            var radius = kind switch { "Tree" => 1.0f, "PineTree" => 0.8f, "Rock" => 0.6f, _ => 0.45f };
            if (placed.Any(p => ((p.X - x) * (p.X - x)) + ((p.Z - z) * (p.Z - z)) < (p.R + radius) * (p.R + radius)))
            {
                continue;
            }

            placed.Add((x, z, radius));
            Scenery.Add(kind, scenery, new V(x, -0.08f, z), noise.Range(0, 360), noise.Range(0.8f, 1.25f));
        }
    }
}
