/*
 * Defines the messages as records, which RoomWire turns into bytes and back and RoomService tells
 * apart by their runtime type. Requests from the client come first, then the service's answers and
 * notices. A new message needs a Kind and a case in both Encode and Read, and one in
 * RoomService.Handle if clients send it. Records holding a list or an event table define their own
 * equality, so that a decoded copy equals the message that was encoded.
 */
namespace Cellkeep.Platform.Rooms.Wire;

/// <summary>One message between a client and the room service; <see cref="RoomWire"/> writes and reads them.</summary>
public abstract record RoomMessage;

/// <summary>Client to service, inside the connection request: who connects, with which game version.</summary>
public sealed record HelloMessage(int Protocol, string GameVersion, string UserId, string Ticket) : RoomMessage
{
    /// <summary>
    /// Leaves out Ticket, which the generated text of a record would show, so a logged hello does
    /// not reveal it.
    /// </summary>
    public override string ToString() => $"Hello {{ Protocol = {Protocol}, GameVersion = {GameVersion}, UserId = {UserId} }}";
}

public sealed record JoinRandomMessage(string Lobby, string Filter) : RoomMessage;

public sealed record CreateRoomMessage(string Lobby, IReadOnlyList<RoomProperty> Properties) : RoomMessage
{
    /// <summary>
    /// Generated equality would compare the list by reference; this compares the properties one by
    /// one, in order.
    /// </summary>
    public bool Equals(CreateRoomMessage? other) =>
        other is not null && Lobby == other.Lobby && Properties.SequenceEqual(other.Properties);

    /// <summary>
    /// Equal messages have equal counts, so hashing the count alone keeps the hash consistent with
    /// Equals; different properties may collide.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Lobby, Properties.Count);
}

public sealed record CloseRoomMessage : RoomMessage;

/// <summary>
/// True keeps the seat in the room as inactive, false removes it.
/// </summary>
public sealed record LeaveRoomMessage(bool BecomeInactive) : RoomMessage;

public sealed record RaiseEventMessage(byte Code, RoomEventTable Content) : RoomMessage
{
    /// <summary>
    /// SameTable also compares the order of entries, so the same keys added in another order make a
    /// different message.
    /// </summary>
    public bool Equals(RaiseEventMessage? other) =>
        other is not null && Code == other.Code && RoomWire.SameTable(Content, other.Content);

    public override int GetHashCode() => HashCode.Combine(Code, Content.Count);
}

public sealed record PingMessage(int ClientStamp) : RoomMessage;

/// <summary>Service to client: the connection is accepted, with the service's clock at that moment.</summary>
public sealed record WelcomeMessage(int ServerStamp) : RoomMessage;

public sealed record PongMessage(int ClientStamp, int ServerStamp) : RoomMessage;

public sealed record JoinedRoomMessage(string RoomName, int OwnActor, int MasterActor, bool Open, IReadOnlyList<RoomMember> Members) : RoomMessage
{
    /// <summary>
    /// Member order counts, and so does each member's own-player flag, which Read rebuilds from
    /// OwnActor.
    /// </summary>
    public bool Equals(JoinedRoomMessage? other) =>
        other is not null && RoomName == other.RoomName && OwnActor == other.OwnActor && MasterActor == other.MasterActor
        && Open == other.Open && Members.SequenceEqual(other.Members);

    public override int GetHashCode() => HashCode.Combine(RoomName, OwnActor, MasterActor, Members.Count);
}

public sealed record OperationFailedMessage(RoomOperation Operation, RoomErrorCode Code, string Reason) : RoomMessage;

public sealed record PlayerEnteredMessage(int Actor, string UserId) : RoomMessage;

public sealed record PlayerActivityMessage(int Actor, bool Inactive) : RoomMessage;

public sealed record MasterChangedMessage(int Actor) : RoomMessage;

public sealed record RoomClosedMessage : RoomMessage;

public sealed record EventMessage(byte Code, int Sender, RoomEventTable Content) : RoomMessage
{
    public bool Equals(EventMessage? other) =>
        other is not null && Code == other.Code && Sender == other.Sender && RoomWire.SameTable(Content, other.Content);

    public override int GetHashCode() => HashCode.Combine(Code, Sender, Content.Count);
}

public sealed record LeftRoomMessage : RoomMessage;

/// <summary>Service to client, as the reason of a refused or ended connection.</summary>
public sealed record RefusedMessage(RoomDisconnectCause Cause, string Reason) : RoomMessage;
