namespace Cellkeep.Game.Battle.Model;

/// <summary>An online match starts.</summary>
public sealed class OnlineGameStartSignal
{
}
