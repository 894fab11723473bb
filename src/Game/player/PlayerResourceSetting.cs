namespace Cellkeep.Game.Player;

/// <summary>Authored level thresholds and level-up rewards.</summary>
public sealed class PlayerResourceSetting
{
}
