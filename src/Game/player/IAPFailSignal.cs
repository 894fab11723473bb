namespace Cellkeep.Game.Player;

/// <summary>A purchase failed.</summary>
public sealed class IAPFailSignal
{
}
