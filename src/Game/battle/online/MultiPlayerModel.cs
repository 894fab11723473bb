namespace Cellkeep.Game.Battle.Online;

/// <summary>Per-match online state.</summary>
public sealed class MultiPlayerModel
{
}
