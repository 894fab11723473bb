namespace Cellkeep.Game.Battle.Online;

/// <summary>
/// The two devices' battle hashes at the same checkpoint ticks, compared as soon as both are known, in
/// whichever order they come. Only the last few checkpoints are kept.
/// </summary>
public sealed class BattleHashLedger
{
    private const int Kept = 16;

    private readonly SortedDictionary<int, ulong> own = [];
    private readonly SortedDictionary<int, ulong> theirs = [];

    /// <summary>The first checkpoint at which the hashes differed; null while they agree.</summary>
    public int? PartedAt { get; private set; }

    /// <summary>Checkpoints at which both hashes were known and equal.</summary>
    public int Agreed { get; private set; }

    public void Clear()
    {
        own.Clear();
        theirs.Clear();
        PartedAt = null;
        Agreed = 0;
    }

    /// <summary>This device's hash after <paramref name="tick"/>; true when it differs from the opponent's.</summary>
    public bool RecordOwn(int tick, ulong hash) => Record(own, theirs, tick, hash);

    /// <summary>The opponent's hash after <paramref name="tick"/>; true when it differs from ours.</summary>
    public bool RecordTheirs(int tick, ulong hash) => Record(theirs, own, tick, hash);

    private bool Record(SortedDictionary<int, ulong> mine, SortedDictionary<int, ulong> other, int tick, ulong hash)
    {
        if (PartedAt is not null)
        {
            return false;
        }

        mine[tick] = hash;
        while (mine.Count > Kept)
        {
            mine.Remove(mine.Keys.First());
        }

        if (!other.TryGetValue(tick, out var counterpart))
        {
            return false;
        }

        if (counterpart == hash)
        {
            Agreed++;
            return false;
        }

        PartedAt = tick;
        return true;
    }
}
