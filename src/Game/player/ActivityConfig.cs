namespace Cellkeep.Game.Player;

/// <summary>Authored limited-activity rules.</summary>
public sealed class ActivityConfig
{
}
