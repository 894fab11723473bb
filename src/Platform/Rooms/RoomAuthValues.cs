namespace Cellkeep.Platform.Rooms;

/// <summary>
/// Who connects: the player's chosen name as user id (shown to others, never a key) and the backend session
/// ticket, which the room service checks. The ticket is never logged.
/// </summary>
public sealed record RoomAuthValues(string UserId, string Ticket)
{
    public override string ToString() => $"RoomAuthValues {{ UserId = {UserId} }}";
}
