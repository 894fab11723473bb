namespace Cellkeep.Game.Battle.Model;

/// <summary>A match search was cancelled.</summary>
public sealed class QueueCancelSignal
{
}
