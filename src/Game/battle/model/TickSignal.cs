namespace Cellkeep.Game.Battle.Model;

/// <summary>The battle ran a tick.</summary>
/// <remarks>The battle fills one object in again for every fire: read it inside the handler and keep none of it but its values.</remarks>
public sealed class TickSignal
{
    /// <summary>The tick just run.</summary>
    public int tickCount;

    public TickSignal(int tickCount)
    {
        this.tickCount = tickCount;
    }

    internal TickSignal Refill(int tickCount)
    {
        this.tickCount = tickCount;
        return this;
    }
}
