namespace Cellkeep.Game.Battle.Online;

/// <summary>The opponent left the room.</summary>
public sealed class OpponentDisconnectedSignal
{
}
