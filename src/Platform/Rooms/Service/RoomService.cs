using System.Globalization;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rooms.Wire;

namespace Cellkeep.Platform.Rooms.Service;

/// <summary>
/// The room service: admits clients by backend ticket, matches them into rooms of two by the one lobby
/// filter, relays their events in order and keeps each room's cache for members who enter later. It holds
/// no thread of its own: one caller at a time feeds it connections and bytes (the network loop, or the
/// game's frame for the service inside the desktop game). A packet that cannot be read, or one over a limit,
/// is dropped and logged and changes nothing.
/// </summary>
public sealed partial class RoomService
{
    private readonly RoomServiceOptions _options;
    private readonly IRoomTicketCheck _tickets;
    private readonly Func<long> _milliseconds;
    private readonly Dictionary<int, RoomSession> sessions = [];
    private readonly Dictionary<string, RoomSession> byAccount = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Room>> lobbies = new(StringComparer.Ordinal);
    private long roomsMade;
    private long nextIdleCheck;
    private long eventsRelayed;
    private long packetsDropped;
    private int roomsHeld;
    private int connectionsHeld;

    /// <param name="milliseconds">A monotonic millisecond clock; the server stamp is its low 32 bits.</param>
    public RoomService(RoomServiceOptions options, IRoomTicketCheck tickets, Func<long> milliseconds)
    {
        _options = options;
        _tickets = tickets;
        _milliseconds = milliseconds;
    }

    /// <summary>The service's clock as clients see it: milliseconds, wrapping at 32 bits.</summary>
    public int ServerStamp => unchecked((int)(_milliseconds() + _options.StampOrigin));

    /// <summary>Connections open now. Safe to read from any thread.</summary>
    public int ConnectionCount => Volatile.Read(ref connectionsHeld);

    /// <summary>Rooms open now. Safe to read from any thread.</summary>
    public int RoomCount => Volatile.Read(ref roomsHeld);

    /// <summary>Events delivered to members, counted once per receiving member. Safe to read from any thread.</summary>
    public long EventsRelayed => Interlocked.Read(ref eventsRelayed);

    /// <summary>Packets refused as unreadable, out of turn or over a limit. Safe to read from any thread.</summary>
    public long PacketsDropped => Interlocked.Read(ref packetsDropped);

    /// <summary>Decides on a connection request from its hello bytes.</summary>
    public RoomAdmission Admit(ReadOnlySpan<byte> hello)
    {
        if (!RoomWire.TryDecode(hello, out var message, out var error) || message is not HelloMessage m)
        {
            Interlocked.Increment(ref packetsDropped);
            return RoomAdmission.Refuse(RoomDisconnectCause.Rejected, "The connection request could not be read" + (error.Length > 0 ? ": " + error : "."));
        }

        if (m.Protocol != RoomWire.Protocol)
        {
            return RoomAdmission.Refuse(RoomDisconnectCause.ProtocolMismatch, $"This service speaks room protocol {RoomWire.Protocol}, not {m.Protocol}.");
        }

        if (!Printable(m.GameVersion, 1, _options.MaxGameVersionLength) || !Printable(m.UserId, 1, _options.MaxUserIdLength)
            || m.Ticket.Length > _options.MaxTicketLength)
        {
            return RoomAdmission.Refuse(RoomDisconnectCause.Rejected, "The game version or user id is empty, too long or not printable.");
        }

        if (sessions.Count >= _options.MaxConnections)
        {
            return RoomAdmission.Refuse(RoomDisconnectCause.ServerFull, "The room service is full.");
        }

        string? account;
        try
        {
            account = _tickets.AccountFor(m.Ticket);
        }
        catch (Exception e)
        {
            Log.Exception(e, "The room service could not check a ticket");
            account = null;
        }

        return account is null
            ? RoomAdmission.Refuse(RoomDisconnectCause.InvalidTicket, "The session ticket is missing, unknown or expired.")
            : new RoomAdmission(m, account, RoomDisconnectCause.None, string.Empty);
    }

    /// <summary>Starts serving an admitted connection; a connection of the same account before it is ended.</summary>
    public void Open(IRoomConnection connection, RoomAdmission admission)
    {
        var hello = admission.Hello ?? throw new ArgumentException("A refused connection cannot be opened", nameof(admission));
        if (byAccount.TryGetValue(admission.Account, out var earlier))
        {
            Drop(earlier, RoomDisconnectCause.ReplacedByNewConnection, "The same player connected again.");
        }

        var session = new RoomSession(connection, hello.UserId, hello.GameVersion, admission.Account, _milliseconds(), _options.MessageBurst);
        sessions[connection.Id] = session;
        byAccount[admission.Account] = session;
        Volatile.Write(ref connectionsHeld, sessions.Count);
        Send(session, new WelcomeMessage(ServerStamp));
    }

    /// <summary>The connection ended (the client left or timed out): its seat stays, inactive.</summary>
    public void Closed(IRoomConnection connection)
    {
        if (sessions.Remove(connection.Id, out var session))
        {
            Volatile.Write(ref connectionsHeld, sessions.Count);
            Forget(session);
        }
    }

    /// <summary>Bytes from an open connection.</summary>
    public void Receive(IRoomConnection connection, ReadOnlySpan<byte> data)
    {
        if (!sessions.TryGetValue(connection.Id, out var session))
        {
            return;
        }

        var now = _milliseconds();
        session.LastHeard = now;
        if (!TakeToken(session, now))
        {
            Dropped(session, now, "it sends faster than the service allows");
            return;
        }

        if (!RoomWire.TryDecode(data, out var message, out var error))
        {
            Dropped(session, now, "it could not be read: " + error);
            return;
        }

        Handle(session, message!, now);
    }

    /// <summary>Ends connections that have been silent past the idle time-out.</summary>
    public void Update()
    {
        var now = _milliseconds();
        if (now < nextIdleCheck)
        {
            return;
        }

        nextIdleCheck = now + 250;
        var idleSince = now - (long)(_options.IdleTimeoutSeconds * 1000);
        foreach (var session in sessions.Values.Where(s => s.LastHeard < idleSince).ToList())
        {
            Drop(session, RoomDisconnectCause.IdleTimeout, "The connection was idle too long.");
        }
    }

    /// <summary>Ends every connection, telling each client the service is going away.</summary>
    public void Shutdown()
    {
        foreach (var session in sessions.Values.ToList())
        {
            Drop(session, RoomDisconnectCause.ServerShutdown, "The room service is shutting down.");
        }
    }

    private void Drop(RoomSession session, RoomDisconnectCause cause, string reason)
    {
        sessions.Remove(session.Connection.Id);
        Volatile.Write(ref connectionsHeld, sessions.Count);
        Forget(session);
        session.Connection.Close(RoomWire.Encode(new RefusedMessage(cause, reason)));
    }

    private void Forget(RoomSession session)
    {
        if (byAccount.TryGetValue(session.Account, out var current) && ReferenceEquals(current, session))
        {
            byAccount.Remove(session.Account);
        }

        LeaveRoom(session, becomeInactive: true, confirm: false);
    }

    private bool TakeToken(RoomSession session, long now)
    {
        session.Tokens = Math.Min(_options.MessageBurst, session.Tokens + ((now - session.LastRefill) * _options.MessagesPerSecond / 1000));
        session.LastRefill = now;
        if (session.Tokens < 1)
        {
            return false;
        }

        session.Tokens -= 1;
        return true;
    }

    private void Dropped(RoomSession session, long now, string why)
    {
        Interlocked.Increment(ref packetsDropped);
        session.Dropped++;
        if (now >= session.QuietUntil)
        {
            session.QuietUntil = now + 10_000;
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Dropped a packet of room client {session.Connection.Id} ({session.Dropped} so far): {why}"));
        }
    }

    private void Send(RoomSession session, RoomMessage message) => session.Connection.Send(RoomWire.Encode(message));

    private static bool Printable(string text, int min, int max) =>
        text.Length >= min && text.Length <= max && !text.Any(char.IsControl);
}
