namespace Cellkeep.Tools.ModelGen.World;

/// <summary>
/// Lays a grid of coloured ground tiles as few planes as it can: runs of equal colour merge into
/// rectangles, side by side and never overlapping, so the ground has no two faces at one depth.
/// </summary>
internal static class Tiles
{
    /// <param name="colors">Colour per tile, [x, z]; null leaves a hole.</param>
    /// <param name="origin">Corner of tile (0, 0) at its low x and z.</param>
    public static void Lay(PartSketch part, string?[,] colors, V origin, float tile)
    {
        var columns = colors.GetLength(0);
        var rows = colors.GetLength(1);
        var done = new bool[columns, rows];
        for (var z = 0; z < rows; z++)
        {
            for (var x = 0; x < columns; x++)
            {
                if (done[x, z] || colors[x, z] is not { } color)
                {
                    continue;
                }

                var width = 1;
                while (x + width < columns && !done[x + width, z] && colors[x + width, z] == color)
                {
                    width++;
                }

                var depth = 1;
                while (z + depth < rows && RowMatches(colors, done, x, z + depth, width, color))
                {
                    depth++;
                }

                for (var dz = 0; dz < depth; dz++)
                {
                    for (var dx = 0; dx < width; dx++)
                    {
                        done[x + dx, z + dz] = true;
                    }
                }

                var centre = origin + new V((x + (width / 2f)) * tile, 0, (z + (depth / 2f)) * tile);
                part.Plane(centre, width * tile, depth * tile, color);
            }
        }
    }

    private static bool RowMatches(string?[,] colors, bool[,] done, int x, int z, int width, string color)
    {
        for (var dx = 0; dx < width; dx++)
        {
            if (done[x + dx, z] || colors[x + dx, z] != color)
            {
                return false;
            }
        }

        return true;
    }
}
