namespace Cellkeep.Game.Grid;

/// <summary>Holds the opponent's battle grid, so services can be handed it by type.</summary>
public sealed class EnemyBattleGridModel
{
    public GridModel GridModel = new();
}
