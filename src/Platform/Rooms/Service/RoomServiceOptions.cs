namespace Cellkeep.Platform.Rooms.Service;

/// <summary>The room service's limits. Every bound a client could push against is here.</summary>
public sealed record RoomServiceOptions
{
    /// <summary>Connections held at once; more are refused as ServerFull.</summary>
    public int MaxConnections { get; init; } = 4096;

    /// <summary>Messages a client may send per second on average (events, operations and pings alike).</summary>
    public double MessagesPerSecond { get; init; } = 30;

    /// <summary>Messages a client may send in one burst above the average.</summary>
    public int MessageBurst { get; init; } = 60;

    /// <summary>Rooms a client may create per minute; it is in at most one room at a time.</summary>
    public int RoomsPerMinute { get; init; } = 10;

    /// <summary>A client silent this long is disconnected, in seconds (a live client pings every second).</summary>
    public double IdleTimeoutSeconds { get; init; } = 15;

    /// <summary>Events a room keeps for members who enter later; past it events still travel but are not kept.</summary>
    public int MaxCachedEvents { get; init; } = 1024;

    public int MaxGameVersionLength { get; init; } = 16;

    public int MaxUserIdLength { get; init; } = 32;

    public int MaxTicketLength { get; init; } = 128;

    public int MaxLobbyLength { get; init; } = 32;

    public int MaxPropertyNameLength { get; init; } = 8;

    /// <summary>Added to the service's millisecond clock, so a test can start it near the 32-bit wrap.</summary>
    public long StampOrigin { get; init; }
}
