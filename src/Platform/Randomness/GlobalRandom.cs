namespace Cellkeep.Platform.Randomness;

/// <summary>
/// The one generator the whole game draws from. Until someone seeds it, it starts from the
/// clock tick at first use, so casual rolls differ between runs; the battle re-seeds it.
/// </summary>
public static class GlobalRandom
{
    private static GameRandom? instance;

    public static GameRandom Instance
    {
        get
        {
            var current = instance;
            if (current is not null)
            {
                return current;
            }

            Interlocked.CompareExchange(ref instance, new GameRandom(Environment.TickCount), null);
            return instance;
        }
    }

    /// <summary>Puts <paramref name="random"/> in place, e.g. a generator a test controls.</summary>
    public static void Replace(GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        instance = random;
    }

    /// <summary>Starts over with a fresh generator (draw count zero) seeded with <paramref name="seed"/>.</summary>
    public static GameRandom Reset(int seed)
    {
        var fresh = new GameRandom(seed);
        instance = fresh;
        return fresh;
    }
}
