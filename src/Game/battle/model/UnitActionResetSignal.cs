namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit's target died and its action was reset.</summary>
public sealed class UnitActionResetSignal
{
    /// <summary>The unit whose target died.</summary>
    public readonly UnitModel target;

    public UnitActionResetSignal(UnitModel target)
    {
        this.target = target;
    }
}
