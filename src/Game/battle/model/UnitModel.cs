namespace Cellkeep.Game.Battle.Model;

/// <summary>One live unit of the battle.</summary>
public sealed class UnitModel
{
}
