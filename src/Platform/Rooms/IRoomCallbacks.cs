namespace Cellkeep.Platform.Rooms;

/// <summary>What the room client reports; every call comes from <see cref="IRoomClient.Service"/>, on the caller's thread.</summary>
public interface IRoomCallbacks
{
    void OnConnectedToMaster();

    /// <summary>A connection attempt ended without connecting.</summary>
    void OnConnectionFailed(RoomDisconnectCause cause);

    /// <summary>An established connection ended.</summary>
    void OnDisconnected(RoomDisconnectCause cause);

    void OnJoinedRoom();

    void OnJoinRandomFailed(RoomErrorCode code, string reason);

    void OnCreateRoomFailed(RoomErrorCode code, string reason);

    void OnPlayerEnteredRoom(RoomMember member);

    /// <summary>Another member left or became inactive.</summary>
    void OnPlayerActivityChanged(RoomMember member);

    void OnMasterClientSwitched(RoomMember newMaster);

    /// <summary>A custom event of another member, or one replayed from the room's cache with its original sender.</summary>
    void OnEvent(byte code, RoomEventTable content, int senderActor);
}
