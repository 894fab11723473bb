namespace Cellkeep.Game.App;

/// <summary>A tutorial, computer or online battle has started.</summary>
public sealed class GameStartSignal
{
}
