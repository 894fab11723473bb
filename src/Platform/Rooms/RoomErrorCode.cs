namespace Cellkeep.Platform.Rooms;

/// <summary>Why the room service refused an operation.</summary>
public enum RoomErrorCode
{
    None = 0,
    NoMatchingRoom = 1,
    InvalidFilter = 2,
    InvalidOperation = 3,
    AlreadyInRoom = 4,
    NotInRoom = 5,
    TooManyRooms = 6,
    InvalidRequest = 7,
}
