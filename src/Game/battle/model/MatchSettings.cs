namespace Cellkeep.Game.Battle.Model;

/// <summary>Authored match rewards.</summary>
public sealed class MatchSettings
{
}
