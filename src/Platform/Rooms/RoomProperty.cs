namespace Cellkeep.Platform.Rooms;

/// <summary>A custom room property; a listed one is visible in the lobby, so search filters can match it.</summary>
public sealed record RoomProperty(string Name, int Value, bool ListedInLobby);
