namespace Cellkeep.Tools.ModelGen.World;

/// <summary>A small seeded generator for scattering scenery, so every run places it alike.</summary>
internal sealed class Noise(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A number from 0 up to (not including) 1.</summary>
    public float Next()
    {
        // xorshift32: plenty for placing trees, and the same on every machine.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + ((max - min) * Next());

    public int Pick(int count) => Math.Min(count - 1, (int)(Next() * count));

    /// <summary>A smooth value in 0..1 over the plane, for patches of colour that vary slowly.</summary>
    public static float Field(float x, float z, uint seed)
    {
        var x0 = (int)MathF.Floor(x);
        var z0 = (int)MathF.Floor(z);
        var fx = Smooth(x - x0);
        var fz = Smooth(z - z0);
        var a = Lerp(Hash(x0, z0, seed), Hash(x0 + 1, z0, seed), fx);
        var b = Lerp(Hash(x0, z0 + 1, seed), Hash(x0 + 1, z0 + 1, seed), fx);
        return Lerp(a, b, fz);
    }

    private static float Hash(int x, int z, uint seed)
    {
        var h = unchecked(((uint)x * 374761393u) + ((uint)z * 668265263u) + (seed * 2246822519u));
        h = unchecked((h ^ (h >> 13)) * 1274126177u);
        return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777216f;
    }

    private static float Smooth(float t) => t * t * (3 - (2 * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
