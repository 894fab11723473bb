namespace Cellkeep.Game.App;

/// <summary>The game-over popup has been shown.</summary>
public sealed class GameOverPopupLaunched
{
}
