namespace Cellkeep.Game.Battle.Model;

/// <summary>A battle is set up; the kings do not exist yet.</summary>
public sealed class BattlefieldLoadSignal
{
}
