using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rooms.Wire;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Rooms;

/// <summary>
/// The room client over any transport: keeps the connection and room state, turns what arrives into
/// <see cref="IRoomCallbacks"/> calls while serviced, and estimates the service's clock from pings.
/// Everything runs on the thread that calls <see cref="Service"/>; nothing here starts a thread.
/// </summary>
public sealed partial class RoomClient : IRoomClient, IRoomTransportListener
{
    /// <summary>How often a connected client pings: keeps it from idling out and refines the service's clock.</summary>
    public const double PingIntervalSeconds = 1;

    private readonly IRoomTransport _transport;
    private readonly IDeviceClock _clock;
    private readonly List<RoomMember> members = [];
    private ConnectionState state;
    private double nextPingAt;
    private bool leaving;

    // The service's clock as an offset from ours; taken from the reply with the shortest round trip so far.
    private int serverOffset;
    private long bestRoundTrip = long.MaxValue;

    public RoomClient(IRoomTransport transport, IDeviceClock clock)
    {
        _transport = transport;
        _clock = clock;
    }

    private enum ConnectionState
    {
        Disconnected,
        Connecting,
        Connected,
    }

    public bool IsConnectedAndReady => state == ConnectionState.Connected;

    public bool IsConnecting => state != ConnectionState.Disconnected;

    public RoomAuthValues? AuthValues { get; set; }

    public bool InRoom => RoomName.Length > 0;

    public string RoomName { get; private set; } = string.Empty;

    public bool IsRoomOpen { get; private set; }

    public int LocalActorNumber { get; private set; }

    public int MasterActorNumber { get; private set; }

    public bool IsMasterClient => InRoom && MasterActorNumber == LocalActorNumber;

    public IReadOnlyList<RoomMember> Members => members;

    public int ServerTimestamp => unchecked((int)LocalMilliseconds + serverOffset);

    public IRoomCallbacks? Callbacks { get; set; }

    /// <summary>Custom events this client handed to the service, since the start.</summary>
    public int EventsRaised { get; private set; }

    /// <summary>Custom events delivered to the callbacks, since the start.</summary>
    public int EventsReceived { get; private set; }

    /// <summary>Messages that arrived and could not be read, since the start.</summary>
    public int DroppedMessages { get; private set; }

    private long LocalMilliseconds => (long)Math.Floor(_clock.MonotonicSeconds * 1000);

    public RoomMember? GetMember(int actorNumber) => members.Find(m => m.ActorNumber == actorNumber);

    public bool Connect(string gameVersion)
    {
        if (state != ConnectionState.Disconnected)
        {
            return false;
        }

        var auth = AuthValues ?? new RoomAuthValues(string.Empty, string.Empty);
        state = ConnectionState.Connecting;
        bestRoundTrip = long.MaxValue;
        _transport.Connect(RoomWire.Encode(new HelloMessage(RoomWire.Protocol, gameVersion, auth.UserId, auth.Ticket)));
        return true;
    }

    public void Disconnect()
    {
        if (state != ConnectionState.Disconnected)
        {
            _transport.Disconnect();
        }
    }

    public bool JoinRandomRoom(string lobby, string filter) => SendOutsideRoom(new JoinRandomMessage(lobby, filter));

    public bool CreateRoom(string lobby, IReadOnlyList<RoomProperty> properties) => SendOutsideRoom(new CreateRoomMessage(lobby, properties));

    public bool CloseRoom()
    {
        if (!InRoom)
        {
            return false;
        }

        IsRoomOpen = false;
        _transport.Send(RoomWire.Encode(new CloseRoomMessage()));
        return true;
    }

    public bool LeaveRoom(bool becomeInactive)
    {
        if (!InRoom || !IsConnectedAndReady)
        {
            return false;
        }

        // Events still on their way from the old room are dropped until the service confirms.
        leaving = true;
        ClearRoom();
        _transport.Send(RoomWire.Encode(new LeaveRoomMessage(becomeInactive)));
        return true;
    }

    public bool RaiseEvent(byte code, RoomEventTable content)
    {
        if (!InRoom || !IsConnectedAndReady)
        {
            return false;
        }

        _transport.Send(RoomWire.Encode(new RaiseEventMessage(code, content)));
        EventsRaised++;
        return true;
    }

    public void Service()
    {
        _transport.Poll(this);
        if (state == ConnectionState.Connected && _clock.MonotonicSeconds >= nextPingAt)
        {
            nextPingAt = _clock.MonotonicSeconds + PingIntervalSeconds;
            _transport.Send(RoomWire.Encode(new PingMessage(unchecked((int)LocalMilliseconds))));
        }
    }

    public void Dispose() => _transport.Dispose();

    void IRoomTransportListener.OnTransportConnected()
    {
        // Ready only once the service's welcome arrives.
    }

    void IRoomTransportListener.OnTransportDisconnected(RoomDisconnectCause cause, ReadOnlySpan<byte> reason)
    {
        if (RoomWire.TryDecode(reason, out var message, out _) && message is RefusedMessage refused)
        {
            cause = refused.Cause;
            Log.Warning($"The room service refused the connection: {refused.Reason}");
        }

        var wasConnected = state == ConnectionState.Connected;
        state = ConnectionState.Disconnected;
        leaving = false;
        ClearRoom();
        if (wasConnected)
        {
            Report(c => c.OnDisconnected(cause));
        }
        else
        {
            Report(c => c.OnConnectionFailed(cause));
        }
    }

    private bool SendOutsideRoom(RoomMessage message)
    {
        if (!IsConnectedAndReady || InRoom)
        {
            return false;
        }

        _transport.Send(RoomWire.Encode(message));
        return true;
    }

    private void ClearRoom()
    {
        RoomName = string.Empty;
        IsRoomOpen = false;
        LocalActorNumber = 0;
        MasterActorNumber = 0;
        members.Clear();
    }

    // A fault in the game's handler is logged and the client goes on with the next message.
    private void Report(Action<IRoomCallbacks> call)
    {
        if (Callbacks is not { } callbacks)
        {
            return;
        }

        try
        {
            call(callbacks);
        }
        catch (Exception e)
        {
            Log.Exception(e, "A room callback failed");
        }
    }
}
