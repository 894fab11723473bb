namespace Cellkeep.Game.Battle.Model;

/// <summary>Who plays which side of the current match and the kings' hit points.</summary>
public sealed class MatchModel
{
}
