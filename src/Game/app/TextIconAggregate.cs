namespace Cellkeep.Game.App;

/// <summary>Builds inline icon tags for texts. Does nothing until this service is built.</summary>
public sealed class TextIconAggregate
{
}
