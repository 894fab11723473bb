/*
 * Listens on a UDP endpoint and connects its network peers to a RoomService. Start binds the port
 * and starts the loop; each pass polls the network, which runs the event handlers on the loop
 * thread, and then updates the service. A request is first admitted by its hello, its admission
 * waits under the peer's id, and the connected event turns it into a Connection opened on the
 * service. Dispose ends the loop before it stops the network.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Cellkeep.Platform.Logging;

namespace Cellkeep.Platform.Rooms.Service;

/// <summary>
/// Serves a <see cref="RoomService"/> over reliable ordered UDP. One loop thread owns the service: it takes
/// what the network queued, feeds it to the service and lets the sends out, about a thousand times a second.
/// </summary>
public sealed class LiteNetRoomServer : IDisposable
{
    private readonly RoomService _service;
    private readonly IPEndPoint _endPoint;
    private readonly EventBasedNetListener listener = new();
    private readonly NetManager manager;
    /// <summary>
    /// Both maps are touched only by handlers that PollEvents runs on the loop thread, so they need
    /// no lock.
    /// </summary>
    private readonly Dictionary<int, Connection> connections = [];
    private readonly Dictionary<int, RoomAdmission> admitted = [];
    private Thread? loop;
    private volatile bool stopping;
    private long refusals;

    public LiteNetRoomServer(RoomService service, IPEndPoint endPoint)
    {
        _service = service;
        _endPoint = endPoint;
        manager = new NetManager(listener)
        {
            AutoRecycle = true,
            DisconnectTimeout = LiteNetRoomTransport.DisconnectTimeoutMilliseconds,
            UpdateTime = 5,
            IPv6Enabled = endPoint.AddressFamily == AddressFamily.InterNetworkV6,
        };
        listener.ConnectionRequestEvent += OnConnectionRequest;
        listener.PeerConnectedEvent += OnPeerConnected;
        listener.PeerDisconnectedEvent += (peer, _) =>
        {
            // A peer can drop between being accepted and connected. Its admission must go too,
            // because the library reuses peer ids.
            admitted.Remove(peer.Id);
            if (connections.Remove(peer.Id, out var connection))
            {
                _service.Closed(connection);
            }
        };
        listener.NetworkReceiveEvent += (peer, reader, _, _) =>
        {
            if (connections.TryGetValue(peer.Id, out var connection))
            {
                // The span points into a buffer that AutoRecycle takes back after this handler, so
                // it is valid only during the call.
                _service.Receive(connection, reader.GetRemainingBytesSpan());
            }
        };
    }

    /// <summary>The port listened on; the one the system chose when started with port 0.</summary>
    public int Port => manager.LocalPort;

    /// <summary>Connection requests refused so far (bad ticket, bad hello, full). Safe to read from any thread.</summary>
    public long Refusals => Interlocked.Read(ref refusals);

    /// <exception cref="SocketException">The port cannot be bound.</exception>
    public void Start()
    {
        // The library wants an address for each family: the endpoint fills its own, a wildcard
        // fills the other.
        var started = _endPoint.AddressFamily == AddressFamily.InterNetworkV6
            ? manager.Start(IPAddress.Any, _endPoint.Address, _endPoint.Port)
            : manager.Start(_endPoint.Address, IPAddress.IPv6Any, _endPoint.Port);
        if (!started)
        {
            throw new SocketException((int)SocketError.AddressAlreadyInUse);
        }

        loop = new Thread(Run) { IsBackground = true, Name = "Room server" };
        loop.Start();
    }

    public void Dispose()
    {
        stopping = true;
        // Waits until the loop has shut the service down, so the network is still up for its last
        // sends. Without a Start there is no loop to wait for.
        loop?.Join();
        manager.Stop(sendDisconnectMessages: true);
    }

    private void Run()
    {
        while (!stopping)
        {
            // Caught inside the loop, so a fault costs the rest of one pass and not the server.
            try
            {
                manager.PollEvents();
                _service.Update();
                // Wakes the library's network thread, so this pass's sends need not wait for its
                // next 5 ms update.
                manager.TriggerUpdate();
            }
            catch (Exception e)
            {
                Log.Exception(e, "The room server's loop hit a fault");
            }

            Thread.Sleep(1);
        }

        // Runs here and not in Dispose, so the service stays on the loop thread to the end; the
        // last poll handles events already queued by then.
        _service.Shutdown();
        manager.PollEvents();
    }

    private void OnConnectionRequest(ConnectionRequest request)
    {
        // The hello travels in the connection request itself, so a refused client never becomes a
        // peer.
        var admission = _service.Admit(request.Data.GetRemainingBytesSpan());
        if (!admission.Accepted)
        {
            Interlocked.Increment(ref refusals);
            Log.Warning($"Refused a room connection from {request.RemoteEndPoint}: {admission.Reason}");
            request.Reject(admission.Refusal());
            return;
        }

        var peer = request.Accept();
        admitted[peer.Id] = admission;
    }

    private void OnPeerConnected(NetPeer peer)
    {
        // Taking the admission out lets it open one connection only.
        if (admitted.Remove(peer.Id, out var admission))
        {
            var connection = new Connection(manager, peer);
            connections[peer.Id] = connection;
            _service.Open(connection, admission);
        }
    }

    private sealed class Connection(NetManager manager, NetPeer peer) : IRoomConnection
    {
        public int Id => peer.Id;

        public void Send(byte[] message) => peer.Send(message, DeliveryMethod.ReliableOrdered);

        public void Close(byte[] reason) => manager.DisconnectPeer(peer, reason);
    }
}
