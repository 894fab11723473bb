namespace Cellkeep.Game.Grid;

/// <summary>A unit entered the battle's spawn queue.</summary>
public sealed class UnitQueuedSignal
{
}
