namespace Cellkeep.Game.Battle.Model;

/// <summary>The battle ran a tick.</summary>
public sealed class TickSignal
{
    /// <summary>The tick just run.</summary>
    public readonly int tickCount;

    public TickSignal(int tickCount)
    {
        this.tickCount = tickCount;
    }
}
