namespace Cellkeep.Game.Battle.Online;

/// <summary>The opponent's battle hash after a tick; an empty hash is its word that the two battles have parted.</summary>
public sealed class BattleHashReceivedSignal
{
    public BattleHashReceivedSignal(int tick, string hash)
    {
        Tick = tick;
        Hash = hash;
    }

    public int Tick { get; }

    public string Hash { get; }
}
