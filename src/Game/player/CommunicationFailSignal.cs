namespace Cellkeep.Game.Player;

/// <summary>The backend queue locked after repeated failures.</summary>
public sealed class CommunicationFailSignal
{
}
