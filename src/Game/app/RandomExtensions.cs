namespace Cellkeep.Game.App;

public static class RandomExtensions
{
    /// <summary>
    /// A seed from the characters of <paramref name="target"/>, whatever their order, so both devices of an
    /// online battle derive the same seed from the two player names. Empty text gives 1.
    /// </summary>
    public static int GetSeedFromStringIgnoringOrder(string target)
    {
        var codes = target.ToCharArray();
        Array.Sort(codes);
        var seed = 1;
        foreach (var code in codes)
        {
            // Wraps like the other device's arithmetic does; the subtraction only keeps the number small.
            seed = unchecked(seed * code);
            if (seed >= 1000001)
            {
                seed -= 1000000;
            }
        }

        return seed;
    }
}
