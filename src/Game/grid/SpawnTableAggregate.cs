namespace Cellkeep.Game.Grid;

/// <summary>Weighted picks from spawn tables. Does nothing until this service is built.</summary>
public sealed class SpawnTableAggregate
{
}
