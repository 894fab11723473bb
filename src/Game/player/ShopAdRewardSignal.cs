namespace Cellkeep.Game.Player;

/// <summary>The reward of a shop video arrived.</summary>
public sealed class ShopAdRewardSignal
{
}
