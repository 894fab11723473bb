namespace Cellkeep.Game.Player;

/// <summary>The record of the backend login.</summary>
public sealed class BackendModel
{
}
