namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit revived instead of dying.</summary>
public sealed class UnitFakeDeathSignal
{
    public UnitFakeDeathSignal(int id, bool raising)
    {
        Id = id;
        Raising = raising;
    }

    /// <summary>The unit's id.</summary>
    public int Id { get; }

    /// <summary>False when it falls.</summary>
    public bool Raising { get; }
}
