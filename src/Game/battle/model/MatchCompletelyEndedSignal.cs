namespace Cellkeep.Game.Battle.Model;

/// <summary>The way back from a battle to the meta screen has finished.</summary>
public sealed class MatchCompletelyEndedSignal
{
}
