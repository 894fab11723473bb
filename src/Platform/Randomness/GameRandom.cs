using System.Numerics;

namespace Cellkeep.Platform.Randomness;

/// <summary>
/// The game's random generator: xoshiro128** seeded through SplitMix64. Integer arithmetic only,
/// and floats are built from integer bits, so a seed gives the same sequence on every machine.
/// <see cref="DrawCount"/> counts raw draws, so tests can show that something drew nothing.
/// </summary>
public sealed class GameRandom
{
    // Value is k / 2^24 for k in [0, 2^24]: every result is exact and both ends can come up.
    private const uint ValueSteps = (1u << 24) + 1;
    private const float ValueScale = 1f / (1 << 24);

    private RandomState state;

    // Where the raw words come from in a scripted generator; none for the real one.
    private readonly Func<uint>? script;

    public GameRandom(int seed)
    {
        InitState(seed);
    }

    private GameRandom(Func<uint> script)
        : this(0)
    {
        this.script = script;
    }

    /// <summary>
    /// A generator whose raw words come from <paramref name="nextWord"/> instead of its state, read through the
    /// same mappings as the real one's, so a test decides what each draw answers (<see cref="RandomScript"/>).
    /// Seeding it changes nothing of what it answers.
    /// </summary>
    public static GameRandom Scripted(Func<uint> nextWord)
    {
        ArgumentNullException.ThrowIfNull(nextWord);
        return new GameRandom(nextWord);
    }

    /// <summary>Raw draws made so far. Re-seeding does not reset it: it counts work, not position.</summary>
    public long DrawCount { get; private set; }

    public RandomState State
    {
        get => state;
        set => state = value.IsZero
            ? throw new ArgumentException("An all-zero state would only ever give zeros.", nameof(value))
            : value;
    }

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value => Below(ValueSteps) * ValueScale;

    public void InitState(int seed)
    {
        var mix = (ulong)(uint)seed;
        var a = SplitMix64(ref mix);
        var b = SplitMix64(ref mix);
        state = new RandomState((uint)a, (uint)(a >> 32), (uint)b, (uint)(b >> 32));
        if (state.IsZero)
        {
            state.s0 = 1;
        }
    }

    /// <summary>A uniform integer in [min, maxExclusive); min itself, drawing nothing, when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        var span = (uint)((long)maxExclusive - min);
        return (int)(min + (long)Below(span));
    }

    /// <summary>A uniform float between the two bounds, both included; the bounds may come in either order.</summary>
    public float Range(float min, float maxInclusive)
    {
        var t = Value;

        // Interpolated this way the ends are exact and a wide range cannot overflow; the casts keep
        // every step in single precision.
        var result = (float)((float)(min * (float)(1f - t)) + (float)(maxInclusive * t));
        return Math.Clamp(result, Math.Min(min, maxInclusive), Math.Max(min, maxInclusive));
    }

    /// <summary>Uniform in [0, bound) without bias (Lemire's multiply and reject).</summary>
    private uint Below(uint bound)
    {
        var product = (ulong)Next() * bound;
        var low = (uint)product;
        if (low < bound)
        {
            var threshold = (0u - bound) % bound;
            while (low < threshold)
            {
                product = (ulong)Next() * bound;
                low = (uint)product;
            }
        }

        return (uint)(product >> 32);
    }

    /// <summary>One raw draw; internal so tests can hold it against the published sequence.</summary>
    internal uint Next()
    {
        DrawCount++;
        if (script is not null)
        {
            return script();
        }

        var result = BitOperations.RotateLeft(state.s1 * 5, 7) * 9;
        var t = state.s1 << 9;
        state.s2 ^= state.s0;
        state.s3 ^= state.s1;
        state.s1 ^= state.s2;
        state.s0 ^= state.s3;
        state.s2 ^= t;
        state.s3 = BitOperations.RotateLeft(state.s3, 11);
        return result;
    }

    private static ulong SplitMix64(ref ulong mix)
    {
        var z = mix += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }
}
