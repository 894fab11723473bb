namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit gained hit points from an arriving ally.</summary>
/// <remarks>The battle fills one object in again for every fire: read it inside the handler and keep none of it but its values.</remarks>
public sealed class BuffHpSignal
{
    public BuffHpSignal(int unitId, int amount)
    {
        UnitId = unitId;
        Amount = amount;
    }

    public int UnitId { get; private set; }

    public int Amount { get; private set; }

    internal BuffHpSignal Refill(int unitId, int amount)
    {
        UnitId = unitId;
        Amount = amount;
        return this;
    }
}
