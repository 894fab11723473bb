namespace Cellkeep.Platform.Rooms;

/// <summary>
/// The game's road to a room service. Operations only send a request and answer false when the client's
/// state does not allow it; outcomes arrive as <see cref="IRoomCallbacks"/> calls while the caller services
/// the client, once per frame on its main thread. Events are sent reliably, in order, and kept in the room's
/// cache for members who enter later.
/// </summary>
public interface IRoomClient : IDisposable
{
    /// <summary>Connected to the service and ready for operations.</summary>
    bool IsConnectedAndReady { get; }

    /// <summary>An attempt is under way or the client is connected.</summary>
    bool IsConnecting { get; }

    /// <summary>The values the next connection presents; null until given.</summary>
    RoomAuthValues? AuthValues { get; set; }

    bool InRoom { get; }

    string RoomName { get; }

    /// <summary>The room takes further players (until closed).</summary>
    bool IsRoomOpen { get; }

    /// <summary>This client's actor number in the room; 0 outside a room.</summary>
    int LocalActorNumber { get; }

    /// <summary>The actor number of the room's master; 0 outside a room.</summary>
    int MasterActorNumber { get; }

    bool IsMasterClient { get; }

    /// <summary>The room's members by actor number, the local one included, with their inactive flags.</summary>
    IReadOnlyList<RoomMember> Members { get; }

    /// <summary>The service's clock in milliseconds, a 32-bit value that wraps.</summary>
    int ServerTimestamp { get; }

    /// <summary>Where callbacks go; null to stop them.</summary>
    IRoomCallbacks? Callbacks { get; set; }

    RoomMember? GetMember(int actorNumber);

    /// <summary>Starts connecting with <paramref name="gameVersion"/>; players of other versions never meet.</summary>
    bool Connect(string gameVersion);

    void Disconnect();

    /// <summary>Joins a random open room of <paramref name="lobby"/> whose listed properties match <paramref name="filter"/>.</summary>
    bool JoinRandomRoom(string lobby, string filter);

    /// <summary>Creates a room with a name of the service's choosing and enters it as its master.</summary>
    bool CreateRoom(string lobby, IReadOnlyList<RoomProperty> properties);

    /// <summary>Closes the room to further joins.</summary>
    bool CloseRoom();

    bool LeaveRoom(bool becomeInactive);

    /// <summary>Sends a custom event to the room's other members and adds it to the room's cache.</summary>
    bool RaiseEvent(byte code, RoomEventTable content);

    /// <summary>Delivers what arrived since the last call as callbacks and keeps the connection alive.</summary>
    void Service();
}
