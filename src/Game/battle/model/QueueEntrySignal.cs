namespace Cellkeep.Game.Battle.Model;

/// <summary>A match search (or the tutorial battle) starts; the meta interface hides.</summary>
public sealed class QueueEntrySignal
{
}
