namespace Cellkeep.Game.Grid;

/// <summary>An air drop: the grid places the next item of each battle stack onto its battle grid.</summary>
public sealed class BattleStackPlaceCommand
{
}
