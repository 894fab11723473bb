namespace Cellkeep.Game.Player;

/// <summary>Reads the platform's game-services state. Does nothing until this service is built.</summary>
public sealed class PlatformSignInAggregate
{
}
