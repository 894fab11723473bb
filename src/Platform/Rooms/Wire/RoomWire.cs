/*
 * Maps each message record to its bytes and back. Encode writes the kind and fields through
 * Writer; TryDecode checks the size, lets Read pick the fields by kind through Reader, and accepts
 * the result only if nothing failed and no bytes are left. The field order in an Encode case and
 * its Read case is the format itself, with no names or tags to catch a mismatch, so the two must
 * change together. Limits are applied on both sides, so a message that breaks one throws when
 * written and is refused when read.
 */
namespace Cellkeep.Platform.Rooms.Wire;

/// <summary>
/// The room protocol's bytes: one kind byte, then the fields in order; integers little-endian, texts as a
/// 16-bit byte length and UTF-8, tables as a count and (key, type, value) triples. Reading checks every length
/// against the bounds below and refuses trailing bytes, so a bad packet is refused whole, never half-read.
/// </summary>
public static partial class RoomWire
{
    /// <summary>Version of this byte layout; a client of another version is refused at connection.</summary>
    public const int Protocol = 1;

    /// <summary>Largest message either side accepts.</summary>
    public const int MaxMessageBytes = 8 * 1024;

    /// <summary>Longest text value, in UTF-8 bytes.</summary>
    public const int MaxTextBytes = 4 * 1024;

    /// <summary>Most members one room message lists.</summary>
    public const int MaxMembers = 8;

    /// <summary>Most custom properties a room may be created with.</summary>
    public const int MaxProperties = 4;

    /// <summary>
    /// Type bytes in front of each table value. They are part of the layout, so renumbering them
    /// breaks peers that use the old numbers.
    /// </summary>
    private const byte IntValue = 1;
    private const byte TextValue = 2;

    /// <summary>The message's kind byte on the wire.</summary>
    public enum Kind : byte
    {
        /// <summary>
        /// Kinds sent by clients are numbered from 1 and those sent by the service from 64. Zero is
        /// unassigned, so a zero first byte is refused as unknown.
        /// </summary>
        Hello = 1,
        JoinRandom = 2,
        CreateRoom = 3,
        CloseRoom = 4,
        LeaveRoom = 5,
        RaiseEvent = 6,
        Ping = 7,
        Welcome = 64,
        Pong = 65,
        JoinedRoom = 66,
        OperationFailed = 67,
        PlayerEntered = 68,
        PlayerActivity = 69,
        MasterChanged = 70,
        Event = 71,
        LeftRoom = 72,
        Refused = 73,
        RoomClosed = 74,
    }

    /// <summary>
    /// Returns a new array per call. Throws ArgumentException for a record without a case, too many
    /// entries, a text that is too long or a message over MaxMessageBytes.
    /// </summary>
    public static byte[] Encode(RoomMessage message)
    {
        var writer = new Writer();
        switch (message)
        {
            case HelloMessage m:
                writer.Kind(Kind.Hello).Int(m.Protocol).Text(m.GameVersion).Text(m.UserId).Text(m.Ticket);
                break;
            case JoinRandomMessage m:
                writer.Kind(Kind.JoinRandom).Text(m.Lobby).Text(m.Filter);
                break;
            case CreateRoomMessage m:
                // The count goes ahead of the entries because Read needs it to know how many
                // follow; Count throws above MaxProperties.
                writer.Kind(Kind.CreateRoom).Text(m.Lobby).Count(m.Properties.Count, MaxProperties);
                foreach (var p in m.Properties)
                {
                    writer.Text(p.Name).Int(p.Value).Bool(p.ListedInLobby);
                }

                break;
            case CloseRoomMessage:
                writer.Kind(Kind.CloseRoom);
                break;
            case LeaveRoomMessage m:
                // True gives two bytes, 5 and 1: the kind, then the flag.
                writer.Kind(Kind.LeaveRoom).Bool(m.BecomeInactive);
                break;
            case RaiseEventMessage m:
                // Code 5 with the single entry key 1 = number 7 takes nine bytes: 6, 5, count 1,
                // key 1, type 1, then 7, 0, 0, 0. The relayed EventMessage is four bytes longer
                // for its sender.
                writer.Kind(Kind.RaiseEvent).Byte(m.Code).Table(m.Content);
                break;
            case PingMessage m:
                // A stamp of 258 is written as 7, 2, 1, 0, 0: the kind, then the integer with its
                // lowest byte first.
                writer.Kind(Kind.Ping).Int(m.ClientStamp);
                break;
            case WelcomeMessage m:
                writer.Kind(Kind.Welcome).Int(m.ServerStamp);
                break;
            case PongMessage m:
                writer.Kind(Kind.Pong).Int(m.ClientStamp).Int(m.ServerStamp);
                break;
            case JoinedRoomMessage m:
                writer.Kind(Kind.JoinedRoom).Text(m.RoomName).Int(m.OwnActor).Int(m.MasterActor).Bool(m.Open).Count(m.Members.Count, MaxMembers);
                foreach (var member in m.Members)
                {
                    // The member's own-player flag is not sent, because the receiver can work it
                    // out from OwnActor.
                    writer.Int(member.ActorNumber).Text(member.UserId).Bool(member.IsInactive);
                }

                break;
            case OperationFailedMessage m:
                writer.Kind(Kind.OperationFailed).Byte((byte)m.Operation).Byte((byte)m.Code).Text(m.Reason);
                break;
            case PlayerEnteredMessage m:
                writer.Kind(Kind.PlayerEntered).Int(m.Actor).Text(m.UserId);
                break;
            case PlayerActivityMessage m:
                writer.Kind(Kind.PlayerActivity).Int(m.Actor).Bool(m.Inactive);
                break;
            case MasterChangedMessage m:
                writer.Kind(Kind.MasterChanged).Int(m.Actor);
                break;
            case EventMessage m:
                writer.Kind(Kind.Event).Byte(m.Code).Int(m.Sender).Table(m.Content);
                break;
            case LeftRoomMessage:
                writer.Kind(Kind.LeftRoom);
                break;
            case RefusedMessage m:
                writer.Kind(Kind.Refused).Byte((byte)m.Cause).Text(m.Reason);
                break;
            case RoomClosedMessage:
                writer.Kind(Kind.RoomClosed);
                break;
            default:
                throw new ArgumentException($"No wire form for {message.GetType().Name}", nameof(message));
        }

        return writer.ToArray();
    }

    /// <summary>Reads one whole message; false, with the reason, for anything that is not exactly one well-formed message.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, out RoomMessage? message, out string error)
    {
        message = null;
        // Checked before any parsing, so an empty or oversized packet costs no further work.
        if (bytes.Length == 0 || bytes.Length > MaxMessageBytes)
        {
            error = $"a message of {bytes.Length} bytes";
            return false;
        }

        var reader = new Reader(bytes);
        var kind = (Kind)reader.Byte();
        // Passed by ref because Reader is a struct: a copy would advance and fail on its own, and
        // the checks below would see nothing of it.
        message = Read(kind, ref reader);
        // A message can be built even when the reader failed, from placeholder values, so a
        // non-null result alone is not enough.
        if (message is null || reader.Failed || !reader.AtEnd)
        {
            // Picks the cause: the reader's own error, an unknown kind when nothing failed (a
            // first byte of 9 gives "unknown kind 9"), or leftovers. A leave request of 5, 1, 0
            // ends as "trailing bytes", since its flag is complete after the second byte.
            error = reader.Failed || message is null ? reader.Error ?? $"unknown kind {(byte)kind}" : "trailing bytes";
            // Callers must not see a half-read message together with a false result.
            message = null;
            return false;
        }

        error = string.Empty;
        return true;
    }

    /// <summary>Same keys in the same order with the same values.</summary>
    public static bool SameTable(RoomEventTable a, RoomEventTable b) => a.Entries.SequenceEqual(b.Entries);

    /// <summary>
    /// Returns null only for an unknown kind; a short or bad field shows in r.Failed instead.
    /// </summary>
    private static RoomMessage? Read(Kind kind, ref Reader r)
    {
        switch (kind)
        {
            case Kind.Hello:
                // C# evaluates arguments from left to right, so the reads follow the wire order.
                // Reordering the record's parameters changes the format unless Encode is changed
                // to match.
                return new HelloMessage(r.Int(), r.Text(), r.Text(), r.Text());
            case Kind.JoinRandom:
                return new JoinRandomMessage(r.Text(), r.Text());
            case Kind.CreateRoom:
            {
                var lobby = r.Text();
                var count = r.Count(MaxProperties);
                // The capacity is at most MaxProperties, since Count returns zero for anything
                // larger.
                var properties = new List<RoomProperty>(count);
                for (var i = 0; i < count && !r.Failed; i++)
                {
                    properties.Add(new RoomProperty(r.Text(), r.Int(), r.Bool()));
                }

                return new CreateRoomMessage(lobby, properties);
            }

            case Kind.CloseRoom:
                return new CloseRoomMessage();
            case Kind.LeaveRoom:
                return new LeaveRoomMessage(r.Bool());
            case Kind.RaiseEvent:
                return new RaiseEventMessage(r.Byte(), r.Table());
            case Kind.Ping:
                return new PingMessage(r.Int());
            case Kind.Welcome:
                return new WelcomeMessage(r.Int());
            case Kind.Pong:
                return new PongMessage(r.Int(), r.Int());
            case Kind.JoinedRoom:
            {
                var name = r.Text();
                var own = r.Int();
                var master = r.Int();
                var open = r.Bool();
                var count = r.Count(MaxMembers);
                var members = new List<RoomMember>(count);
                for (var i = 0; i < count && !r.Failed; i++)
                {
                    // Read into a local because it is used twice: as the member's number and,
                    // compared with own, for the flag that was not sent.
                    var actor = r.Int();
                    members.Add(new RoomMember(actor, r.Text(), r.Bool(), actor == own));
                }

                return new JoinedRoomMessage(name, own, master, open, members);
            }

            case Kind.OperationFailed:
                // The bytes are cast without a check for a named value, so code that switches on
                // them needs a default case.
                return new OperationFailedMessage((RoomOperation)r.Byte(), (RoomErrorCode)r.Byte(), r.Text());
            case Kind.PlayerEntered:
                return new PlayerEnteredMessage(r.Int(), r.Text());
            case Kind.PlayerActivity:
                return new PlayerActivityMessage(r.Int(), r.Bool());
            case Kind.MasterChanged:
                return new MasterChangedMessage(r.Int());
            case Kind.Event:
                return new EventMessage(r.Byte(), r.Int(), r.Table());
            case Kind.LeftRoom:
                return new LeftRoomMessage();
            case Kind.Refused:
                return new RefusedMessage((RoomDisconnectCause)r.Byte(), r.Text());
            case Kind.RoomClosed:
                return new RoomClosedMessage();
            default:
                // The reader has not failed here, so TryDecode makes the error text from the kind
                // number.
                return null;
        }
    }
}
