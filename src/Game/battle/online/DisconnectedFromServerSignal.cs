namespace Cellkeep.Game.Battle.Online;

/// <summary>The room-service connection was lost.</summary>
public sealed class DisconnectedFromServerSignal
{
}
