namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit died.</summary>
public sealed class DeathSignal
{
    /// <summary>The unit that died.</summary>
    public readonly UnitModel target;

    public DeathSignal(UnitModel target)
    {
        this.target = target;
    }
}
