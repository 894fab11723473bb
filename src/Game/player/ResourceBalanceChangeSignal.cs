namespace Cellkeep.Game.Player;

/// <summary>The wallet changed.</summary>
public sealed class ResourceBalanceChangeSignal
{
}
