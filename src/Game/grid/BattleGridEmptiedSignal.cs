namespace Cellkeep.Game.Grid;

/// <summary>The local battle grid and its stack are both empty.</summary>
public sealed class BattleGridEmptiedSignal
{
}
