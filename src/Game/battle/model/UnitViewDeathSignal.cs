namespace Cellkeep.Game.Battle.Model;

/// <summary>A unit view has started its death.</summary>
public sealed class UnitViewDeathSignal
{
    public UnitViewDeathSignal(UnitModel unitModel)
    {
        UnitModel = unitModel;
    }

    /// <summary>The dead unit.</summary>
    public UnitModel UnitModel { get; }
}
