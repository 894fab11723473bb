namespace Cellkeep.Game.Player;

/// <summary>A purchase completed.</summary>
public sealed class IAPBoughtSignal
{
}
