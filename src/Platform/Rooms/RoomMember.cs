namespace Cellkeep.Platform.Rooms;

/// <summary>A player in the room, by its actor number there. The user id is the player's own display text, trusted for nothing.</summary>
public sealed record RoomMember(int ActorNumber, string UserId, bool IsInactive, bool IsLocal);
