using Cellkeep.Platform.Randomness;

namespace Cellkeep.Game.App;

public static class ListExtensions
{
    /// <summary>
    /// Shuffles in place with the global generator, so a seeded battle shuffles the same on both devices.
    /// Lists of fewer than two items draw nothing.
    /// </summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var random = GlobalRandom.Instance;
        for (var i = 0; i < list.Count - 1; i++)
        {
            var other = random.Range(i, list.Count);
            (list[i], list[other]) = (list[other], list[i]);
        }
    }
}
