namespace Cellkeep.Game.App;

/// <summary>The backend holds no save for this player: seed a new one.</summary>
public sealed class InitializeFirstTimeCommand
{
}
