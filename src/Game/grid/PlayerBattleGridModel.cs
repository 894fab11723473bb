namespace Cellkeep.Game.Grid;

/// <summary>Holds the local player's battle grid, so services can be handed it by type.</summary>
public sealed class PlayerBattleGridModel
{
    public GridModel GridModel = new();
}
