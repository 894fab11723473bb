/*
 * Runs a LiteNetLib manager in manual mode against one fixed server, so network work advances only
 * when a method here drives it. Connect must come first, since it starts the manager; Poll does
 * nothing until then. Manager events are translated by the handlers set up in the constructor and
 * passed to the listener given to Poll, which is held only during that call.
 */
using System.Net;
using LiteNetLib;

namespace Cellkeep.Platform.Rooms;

/// <summary>
/// The room pipe over reliable ordered UDP, with no thread of its own: <see cref="Poll"/> reads the socket,
/// resends and acknowledges, and hands over what arrived, all on the caller's thread (the game's main
/// thread, once a frame); a send goes out at once.
/// </summary>
public sealed class LiteNetRoomTransport : IRoomTransport
{
    /// <summary>How long the connection survives silence before it is given up, in milliseconds.</summary>
    public const int DisconnectTimeoutMilliseconds = 10_000;

    private readonly IPEndPoint _server;
    private readonly EventBasedNetListener listener = new();
    private readonly NetManager manager;
    private readonly System.Diagnostics.Stopwatch sinceUpdate = new();
    private NetPeer? peer;
    /// <summary>
    /// Set only while Poll runs; the event handlers pass nothing on when it is null.
    /// </summary>
    private IRoomTransportListener? target;

    public LiteNetRoomTransport(IPEndPoint server)
    {
        _server = server;
        manager = new NetManager(listener)
        {
            AutoRecycle = true,
            DisconnectTimeout = DisconnectTimeoutMilliseconds,
            UpdateTime = 5,
            ReconnectDelay = 250,
            MaxConnectAttempts = 8,
            IPv6Enabled = server.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6,
        };
        listener.PeerConnectedEvent += _ => target?.OnTransportConnected();
        listener.NetworkReceiveEvent += (_, reader, _, _) => target?.OnTransportReceived(reader.GetRemainingBytesSpan());
        listener.PeerDisconnectedEvent += (from, info) =>
        {
            // Only the current connection clears the field, so a late end of an earlier one does
            // not drop its successor.
            if (ReferenceEquals(from, peer))
            {
                peer = null;
            }

            target?.OnTransportDisconnected(Cause(info.Reason), info.AdditionalData.GetRemainingBytesSpan());
        };
    }

    public void Connect(byte[] hello)
    {
        if (!manager.IsRunning)
        {
            // Port 0 lets the system pick a free local port. The manager is started once and
            // reused by later connects, and the stopwatch starts with it so the first update
            // measures from here.
            manager.StartInManualMode(0);
            sinceUpdate.Restart();
        }

        peer = manager.Connect(_server, hello);
        Update();
    }

    public void Send(byte[] message)
    {
        // Without an established connection the message is dropped and no exception is thrown.
        if (peer is { ConnectionState: ConnectionState.Connected } connected)
        {
            connected.Send(message, DeliveryMethod.ReliableOrdered);
            Update();
        }
    }

    public void Disconnect()
    {
        if (peer is { } current)
        {
            // The peer field is left alone here; the disconnect handler clears it.
            manager.DisconnectPeer(current);
            Update();
        }
    }

    public void Poll(IRoomTransportListener listener)
    {
        if (!manager.IsRunning)
        {
            return;
        }

        target = listener;
        try
        {
            manager.PollEvents();
            // Runs while target is still set, so events raised by the update itself reach the
            // listener too.
            Update();
        }
        finally
        {
            // In a finally block so that a listener that throws is not kept past this call.
            target = null;
        }
    }

    public void Dispose() => manager.Stop();

    private void Update()
    {
        // The manager is told the time since the last update, and restarting at once counts each
        // stretch only once: updates 16 ms apart pass about 16.
        manager.ManualUpdate((float)sinceUpdate.Elapsed.TotalMilliseconds);
        sinceUpdate.Restart();
    }

    /// <summary>
    /// Reasons not listed, such as a failed connection attempt, become ServerUnreachable.
    /// </summary>
    private static RoomDisconnectCause Cause(DisconnectReason reason) => reason switch
    {
        DisconnectReason.DisconnectPeerCalled => RoomDisconnectCause.ClientDisconnect,
        DisconnectReason.Timeout => RoomDisconnectCause.Timeout,
        DisconnectReason.RemoteConnectionClose => RoomDisconnectCause.ServerShutdown,
        DisconnectReason.ConnectionRejected => RoomDisconnectCause.Rejected,
        _ => RoomDisconnectCause.ServerUnreachable,
    };
}
