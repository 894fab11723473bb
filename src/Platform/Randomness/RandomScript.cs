namespace Cellkeep.Platform.Randomness;

/// <summary>
/// The answers a test wants from a generator, draw by draw, in order: each becomes the raw word that the
/// generator's own mapping turns into exactly that answer. A draw past the last one fails loudly, so code
/// that draws more often than the test expects cannot pass unnoticed.
/// </summary>
public sealed class RandomScript
{
    private const ulong ValueSteps = (1UL << 24) + 1;

    private readonly Queue<(uint Word, string What)> words = new();

    /// <summary>Planned draws not yet made.</summary>
    public int Left => words.Count;

    /// <summary>What the planned draws not yet made were for, in order.</summary>
    public IEnumerable<string> LeftOver => words.Select(w => w.What);

    /// <summary>
    /// A draw that <see cref="GameRandom.Value"/> answers with <paramref name="t"/> (to the nearest 1/2^24) and a
    /// float range with the point that far between its bounds.
    /// </summary>
    public RandomScript Value(float t, string what = "value")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(t, 0f);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(t, 1f);
        var step = (ulong)Math.Round(t * (double)(1 << 24));
        return Add(Middle(step, ValueSteps), what);
    }

    /// <summary>A draw that an integer range of <paramref name="count"/> values answers with its <paramref name="index"/>-th.</summary>
    public RandomScript Index(int index, int count, string what = "index")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, 1 << 30);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);
        return Add(Middle((ulong)index, (ulong)count), what);
    }

    /// <summary>A generator that answers this script's draws in order, and fails on a draw past the last.</summary>
    public GameRandom Start() => GameRandom.Scripted(Next);

    private RandomScript Add(uint word, string what)
    {
        words.Enqueue((word, what));
        return this;
    }

    private uint Next() => words.TryDequeue(out var next)
        ? next.Word
        : throw new InvalidOperationException("The random script has no draw left: the code drew more often than planned.");

    // The word in the middle of those that land on result out of bound: far from either edge, so the
    // generator never takes it for a word to reject (bounds up to 2^30).
    private static uint Middle(ulong result, ulong bound) => (uint)((((2 * result) + 1) << 32) / (2 * bound));
}
