namespace Cellkeep.Game.Battle.Model;

/// <summary>The game-over popup has started closing.</summary>
public sealed class GameOverPopupClosing
{
}
