namespace Cellkeep.Game.Battle.Online;

/// <summary>The local battle stack count changed.</summary>
public sealed class PlayerShieldCountSignal
{
    public PlayerShieldCountSignal(int count, int tick)
    {
        Count = count;
        Tick = tick;
    }

    /// <summary>Items left on the battle stack.</summary>
    public int Count { get; }

    /// <summary>Battle tick of the change.</summary>
    public int Tick { get; }
}
