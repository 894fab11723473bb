namespace Cellkeep.Game.Grid;

/// <summary>Holds the village grid, so services can be handed it by type.</summary>
public sealed class MetaGridModel
{
    public GridModel GridModel = new();
}
