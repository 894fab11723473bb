namespace Cellkeep.Platform.Rooms;

/// <summary>The operations a client asks of the room service; failures name the one refused.</summary>
public enum RoomOperation
{
    None = 0,
    JoinRandom = 1,
    Create = 2,
    Close = 3,
    Leave = 4,
    RaiseEvent = 5,
}
