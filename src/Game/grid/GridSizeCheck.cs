using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.Grid;

/// <summary>
/// A cell's unique id joins x and y with no separator, so (1, 12) and (11, 2) would share one. Sizes are
/// checked when loaded, because the views and rules find cells by that id.
/// </summary>
internal static class GridSizeCheck
{
    /// <summary>Two cells of a grid of <paramref name="size"/> that would share a unique id, or none.</summary>
    public static (Int2 First, Int2 Second)? FindSharedUniqueId(Int2 size)
    {
        var seen = new Dictionary<string, Int2>();
        for (var y = 0; y < size.y; y++)
        {
            for (var x = 0; x < size.x; x++)
            {
                var at = new Int2(x, y);
                if (!seen.TryAdd(GridItemModel.Join(string.Empty, at), at))
                {
                    return (seen[GridItemModel.Join(string.Empty, at)], at);
                }
            }
        }

        return null;
    }
}
