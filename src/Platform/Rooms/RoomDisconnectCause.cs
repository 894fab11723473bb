namespace Cellkeep.Platform.Rooms;

/// <summary>Why a connection to the room service ended or never started.</summary>
public enum RoomDisconnectCause
{
    None = 0,
    ClientDisconnect = 1,
    ServerUnreachable = 2,
    Timeout = 3,
    Rejected = 4,
    InvalidTicket = 5,
    ProtocolMismatch = 6,
    ServerFull = 7,
    IdleTimeout = 8,
    ReplacedByNewConnection = 9,
    ServerShutdown = 10,
}
