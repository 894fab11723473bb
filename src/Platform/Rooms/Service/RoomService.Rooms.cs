/*
 * Carries out the decoded messages of one client against the room state: the lobbies, each room's
 * seats and cache, and the session's Room and Actor. Receive passes a message to Handle, which
 * runs one operation; Create and JoinRandom end in Enter, while LeaveRoom also runs from Forget
 * when a connection ends. A session's Room and its seat's Session point at each other, so Enter
 * sets both and LeaveRoom clears both. No lock is taken here, so calls must come one at a time;
 * the counters use Interlocked because other threads may read them.
 */
using System.Globalization;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rooms.Wire;

namespace Cellkeep.Platform.Rooms.Service;

/// <summary>The operations: join a random matching room, create one, close it, leave it, raise an event.</summary>
public sealed partial class RoomService
{
    /// <summary>
    /// Runs after Receive has charged a token and decoded the message, so a refused operation still
    /// counts against the client's message rate.
    /// </summary>
    private void Handle(RoomSession session, RoomMessage message, long now)
    {
        switch (message)
        {
            case PingMessage m:
                Send(session, new PongMessage(m.ClientStamp, ServerStamp));
                break;
            case JoinRandomMessage m:
                JoinRandom(session, m);
                break;
            case CreateRoomMessage m:
                Create(session, m, now);
                break;
            case CloseRoomMessage:
                Close(session);
                break;
            case LeaveRoomMessage m:
                if (session.Room is null)
                {
                    Refuse(session, RoomOperation.Leave, RoomErrorCode.NotInRoom, "Not in a room.");
                }
                else
                {
                    LeaveRoom(session, m.BecomeInactive, confirm: true);
                }

                break;
            case RaiseEventMessage m:
                Raise(session, m, now);
                break;
            // Reached by messages that decode well but have no case here, such as a second hello
            // or a service-to-client kind; the sender gets no answer.
            default:
                Dropped(session, now, $"a {message.GetType().Name} is not for the service");
                break;
        }
    }

    private void JoinRandom(RoomSession session, JoinRandomMessage m)
    {
        if (session.Room is not null)
        {
            Refuse(session, RoomOperation.JoinRandom, RoomErrorCode.AlreadyInRoom, "Already in a room.");
            return;
        }

        if (!RoomFilter.TryParse(m.Filter, out var filter))
        {
            Refuse(session, RoomOperation.JoinRandom, RoomErrorCode.InvalidFilter, "The only filter served is \"C0 >= lo AND C0 <= hi\".");
            return;
        }

        // Takes the first match in list order, which is the oldest room because Create appends.
        // Inactive seats still count toward Capacity, so a member who may return keeps the place
        // taken. An unknown lobby gives the same answer as a lobby without a match.
        if (!lobbies.TryGetValue(LobbyKey(session, m.Lobby), out var rooms)
            || rooms.Find(r => r.Open && r.Seats.Count < Room.Capacity && r.HasActiveSeat
                && r.TryListed(filter.Property, out var value) && filter.Matches(value)) is not { } room)
        {
            Refuse(session, RoomOperation.JoinRandom, RoomErrorCode.NoMatchingRoom, "No open room matches.");
            return;
        }

        Enter(session, room);
    }

    private void Create(RoomSession session, CreateRoomMessage m, long now)
    {
        if (session.Room is not null)
        {
            Refuse(session, RoomOperation.Create, RoomErrorCode.AlreadyInRoom, "Already in a room.");
            return;
        }

        // Names are compared ordinally, so "C0" and "c0" may stand side by side while "C0" twice
        // is refused.
        if (!Printable(m.Lobby, 1, _options.MaxLobbyLength)
            || m.Properties.Any(p => !Printable(p.Name, 1, _options.MaxPropertyNameLength))
            || m.Properties.Select(p => p.Name).Distinct(StringComparer.Ordinal).Count() != m.Properties.Count)
        {
            Refuse(session, RoomOperation.Create, RoomErrorCode.InvalidRequest, "The lobby or a property name is empty, too long or repeated.");
            return;
        }

        // Sliding window of one minute: at now = 100000, stamps of 40000 or less are removed. The
        // queue is oldest first, so the loop can stop at the first younger stamp.
        while (session.RoomsCreated.Count > 0 && session.RoomsCreated.Peek() <= now - 60_000)
        {
            session.RoomsCreated.Dequeue();
        }

        if (session.RoomsCreated.Count >= _options.RoomsPerMinute)
        {
            Refuse(session, RoomOperation.Create, RoomErrorCode.TooManyRooms, $"At most {_options.RoomsPerMinute} rooms a minute.");
            return;
        }

        // Recorded only after the checks have passed, so refused requests don't use up the
        // allowance.
        session.RoomsCreated.Enqueue(now);
        // The number is hexadecimal and not reused while the service lives: the tenth room is
        // "room-a", the sixteenth "room-10".
        var name = "room-" + (++roomsMade).ToString("x", CultureInfo.InvariantCulture);
        var key = LobbyKey(session, m.Lobby);
        var room = new Room(name, key, [.. m.Properties]);
        if (!lobbies.TryGetValue(key, out var rooms))
        {
            lobbies[key] = rooms = [];
        }

        rooms.Add(room);
        Interlocked.Increment(ref roomsHeld);
        Enter(session, room);
    }

    private void Enter(RoomSession session, Room room)
    {
        // The actor number comes from the room's own counter, so a number is not handed out again
        // after its seat is removed.
        var seat = new RoomSeat(room.NextActor++, session.UserId, session);
        room.Seats.Add(seat);
        // Zero means that no master has been chosen yet, so the first to enter becomes master.
        if (room.MasterActor == 0)
        {
            room.MasterActor = seat.Actor;
        }

        session.Room = room;
        session.Actor = seat.Actor;
        var members = room.Seats.Select(s => new RoomMember(s.Actor, s.UserId, s.Session is null, s == seat)).ToList();
        // The newcomer must learn its actor number and the member list before the cached events
        // that refer to them. The list is built after its seat was added, so it includes the
        // newcomer.
        Send(session, new JoinedRoomMessage(room.Name, seat.Actor, room.MasterActor, room.Open, members));
        ToOthers(room, seat, RoomWire.Encode(new PlayerEnteredMessage(seat.Actor, seat.UserId)));

        // The cache in send order, each event with its original sender.
        foreach (var cached in room.Cache)
        {
            session.Connection.Send(cached);
            Interlocked.Increment(ref eventsRelayed);
        }
    }

    private void Close(RoomSession session)
    {
        if (session.Room is not { } room)
        {
            Refuse(session, RoomOperation.Close, RoomErrorCode.NotInRoom, "Not in a room.");
            return;
        }

        // Closing an already closed room does nothing and sends nothing. The room stays in its
        // lobby list, where JoinRandom skips it.
        if (room.Open)
        {
            room.Open = false;
            ToOthers(room, SeatOf(session, room), RoomWire.Encode(new RoomClosedMessage()));
        }
    }

    private void Raise(RoomSession session, RaiseEventMessage m, long now)
    {
        if (session.Room is not { } room)
        {
            Dropped(session, now, "an event from outside a room");
            return;
        }

        // The sender number comes from the session, as the request carries none. The one encoded
        // array goes to the cache and to the connections, so it must not be changed afterwards.
        var bytes = RoomWire.Encode(new EventMessage(m.Code, session.Actor, m.Content));
        if (room.Cache.Count < _options.MaxCachedEvents)
        {
            room.Cache.Add(bytes);
        }
        else if (!room.CacheFullLogged)
        {
            room.CacheFullLogged = true;
            Log.Warning($"Room {room.Name} keeps no more events: its cache holds {_options.MaxCachedEvents}");
        }

        Interlocked.Add(ref eventsRelayed, ToOthers(room, SeatOf(session, room), bytes));
    }

    /// <summary>
    /// Does nothing for a session without a room, which lets Forget call it for any ended
    /// connection.
    /// </summary>
    private void LeaveRoom(RoomSession session, bool becomeInactive, bool confirm)
    {
        if (session.Room is not { } room)
        {
            return;
        }

        // Must come before seat.Session is cleared, because SeatOf finds the seat by that
        // reference.
        var seat = SeatOf(session, room);
        session.Room = null;
        session.Actor = 0;
        if (confirm)
        {
            Send(session, new LeftRoomMessage());
        }

        if (seat is null)
        {
            return;
        }

        seat.Session = null;
        if (!becomeInactive)
        {
            room.Seats.Remove(seat);
        }

        ToOthers(room, seat, RoomWire.Encode(new PlayerActivityMessage(seat.Actor, true)));
        // The last active member takes the room along, including its inactive seats and cache.
        // This return also guarantees that the search for a new master below finds a seat.
        if (!room.HasActiveSeat)
        {
            lobbies[room.LobbyKey].Remove(room);
            Interlocked.Decrement(ref roomsHeld);
            return;
        }

        if (room.MasterActor == seat.Actor)
        {
            // Seats are kept in order of entry, so the earliest active member takes over. Passing
            // null as the sender tells the new master as well.
            room.MasterActor = room.Seats.First(s => s.Session is not null).Actor;
            ToOthers(room, null, RoomWire.Encode(new MasterChangedMessage(room.MasterActor)));
        }
    }

    /// <summary>
    /// Skips inactive seats and returns how many members were sent the bytes, which Raise adds to
    /// the relay count. A null sender excludes nobody. Seats must not change during the loop, or
    /// the enumeration throws.
    /// </summary>
    private static int ToOthers(Room room, RoomSeat? from, byte[] bytes)
    {
        var sent = 0;
        foreach (var seat in room.Seats)
        {
            if (seat != from && seat.Session is { } other)
            {
                other.Connection.Send(bytes);
                sent++;
            }
        }

        return sent;
    }

    private void Refuse(RoomSession session, RoomOperation operation, RoomErrorCode code, string reason) =>
        Send(session, new OperationFailedMessage(operation, code, reason));

    private static RoomSeat? SeatOf(RoomSession session, Room room) => room.Seats.Find(s => s.Session == session);

    // Players of different game versions never meet: each version has its own lobbies.
    private static string LobbyKey(RoomSession session, string lobby) => session.GameVersion + "\n" + lobby;
}
