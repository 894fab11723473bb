namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit gained hit points from an arriving ally.</summary>
public sealed class BuffHpSignal
{
    public BuffHpSignal(int unitId, int amount)
    {
        UnitId = unitId;
        Amount = amount;
    }

    public int UnitId { get; }

    public int Amount { get; }
}
