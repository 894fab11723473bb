namespace Cellkeep.Game.Player;

/// <summary>Authored unlock levels of the game sections.</summary>
public sealed class PlayerActivityLockConfig
{
}
