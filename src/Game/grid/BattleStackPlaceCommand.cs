namespace Cellkeep.Game.Grid;

/// <summary>An air drop: asks for one stacked item on each battle grid that is played here.</summary>
public sealed class BattleStackPlaceCommand
{
}
