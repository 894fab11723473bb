namespace Cellkeep.Battle.Bench;

/// <summary>Per-tick state hashes folded in order (FNV-1a over the hashes).</summary>
internal sealed class Fingerprint
{
    public ulong Value { get; private set; } = 14695981039346656037UL;

    public void Add(ulong hash) => Value = (Value ^ hash) * 1099511628211UL;
}
