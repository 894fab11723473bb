using Cellkeep.Platform.Facts;

namespace Cellkeep.Game.App;

public static class Int2Extensions
{
    /// <summary>Octile distance in tenths of a cell: 14 per diagonal step, 10 per straight one.</summary>
    public static int GetDistance(this Int2 a, Int2 b)
    {
        var dx = Math.Abs(a.x - b.x);
        var dy = Math.Abs(a.y - b.y);
        return (14 * Math.Min(dx, dy)) + (10 * Math.Abs(dx - dy));
    }
}
