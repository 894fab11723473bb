namespace Cellkeep.Game.Player;

/// <summary>The reward of a chest-unlock video arrived.</summary>
public sealed class ChestAdRewardSignal
{
}
