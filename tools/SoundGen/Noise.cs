namespace Cellkeep.Tools.SoundGen;

/// <summary>White noise from a seeded xorshift generator, so every run writes the same samples.</summary>
internal sealed class Noise
{
    private ulong state;

    public Noise(ulong seed)
    {
        state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;
    }

    /// <summary>A seed from a name, the same on every run and machine.</summary>
    public static Noise For(string name)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }

        return new Noise(hash);
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return ((state >> 11) * (1.0 / (1UL << 53)) * 2) - 1;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Unit() => (Next() + 1) * 0.5;
}
