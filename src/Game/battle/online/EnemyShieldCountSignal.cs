namespace Cellkeep.Game.Battle.Online;

/// <summary>The opponent's battle stack count changed.</summary>
public sealed class EnemyShieldCountSignal
{
    public EnemyShieldCountSignal(int count, int tick)
    {
        Count = count;
        Tick = tick;
    }

    /// <summary>Items left on the battle stack.</summary>
    public int Count { get; }

    /// <summary>Battle tick of the change.</summary>
    public int Tick { get; }
}
