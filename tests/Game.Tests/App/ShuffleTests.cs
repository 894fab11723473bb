/*
 * Checks that shuffling depends only on the seed of the process-wide random generator, which each
 * test resets before it shuffles.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Randomness;

namespace Cellkeep.Game.Tests.App;

[Collection(ProcessWideState.Name)]
public sealed class ShuffleTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(2026)]
    public void A_seed_gives_the_same_shuffle_on_every_device(int seed)
    {
        GlobalRandom.Reset(seed);
        var first = Enumerable.Range(1, 12).ToList();
        first.Shuffle();
        GlobalRandom.Reset(seed);
        var second = Enumerable.Range(1, 12).ToList();
        second.Shuffle();

        Assert.Equal(first, second);
        // Sorting gives back 1 to 12, so nothing was lost or doubled.
        Assert.Equal(Enumerable.Range(1, 12), first.Order());
        Assert.NotEqual(Enumerable.Range(1, 12), first);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Lists_too_short_to_shuffle_draw_nothing(int count)
    {
        var random = GlobalRandom.Reset(5);
        var list = Enumerable.Range(1, count).ToList();

        list.Shuffle();

        Assert.Equal(Enumerable.Range(1, count), list);
        // A needless draw would shift every later random result under the same seed.
        Assert.Equal(0, random.DrawCount);
    }
}
