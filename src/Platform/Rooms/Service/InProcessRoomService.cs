/*
 * Joins room clients to a room service in the same process, without a network. Each client gets a
 * Transport that is both its own transport and the service's connection: Connect, Send and
 * Disconnect call straight into the service, while everything coming back waits in the inbox.
 * Listener calls therefore come only from Poll. Clients and service read the same clock.
 */
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Rooms.Service;

/// <summary>
/// A room service inside the game's own process, for the desktop game without a server: the same service and
/// protocol, with nobody else in it, so a search finds no one. Its transports run the service on the thread
/// that polls them, the game's main thread.
/// </summary>
public sealed class InProcessRoomService
{
    private readonly IDeviceClock _clock;
    private int nextConnection;

    public InProcessRoomService(IDeviceClock clock, RoomServiceOptions? options = null)
    {
        _clock = clock;
        Service = new RoomService(options ?? new RoomServiceOptions(), new AnyTicketCheck(), () => (long)Math.Floor(_clock.MonotonicSeconds * 1000));
    }

    public RoomService Service { get; }

    /// <summary>A client of this service.</summary>
    public RoomClient CreateClient() => new(new Transport(this), _clock);

    private sealed class Transport(InProcessRoomService owner) : IRoomTransport, IRoomConnection
    {
        /// <summary>
        /// One half is set in each item: a message to deliver, or the reason that ends the
        /// connection.
        /// </summary>
        private readonly Queue<(byte[]? Message, byte[]? Reason)> inbox = new();
        private bool connected;
        private bool pendingConnect;

        public int Id { get; private set; }

        public void Connect(byte[] hello)
        {
            var admission = owner.Service.Admit(hello);
            if (!admission.Accepted)
            {
                inbox.Enqueue((null, admission.Refusal()));
                return;
            }

            Id = ++owner.nextConnection;
            // Set before Open, so that a Close made from within Open is not overwritten.
            connected = true;
            // The connect notice waits for Poll, which gives it ahead of whatever Open puts in the
            // inbox.
            pendingConnect = true;
            owner.Service.Open(this, admission);
        }

        public void Send(byte[] message)
        {
            if (connected)
            {
                owner.Service.Receive(this, message);
            }
        }

        public void Disconnect()
        {
            if (connected)
            {
                connected = false;
                owner.Service.Closed(this);
                // An empty reason marks the client's own disconnect, which Poll reports as
                // ClientDisconnect.
                inbox.Enqueue((null, []));
            }
        }

        public void Poll(IRoomTransportListener listener)
        {
            owner.Service.Update();
            if (pendingConnect)
            {
                pendingConnect = false;
                listener.OnTransportConnected();
            }

            // Also delivers what the listener's own sends add to the inbox while the loop runs.
            while (inbox.TryDequeue(out var item))
            {
                if (item.Message is { } message)
                {
                    listener.OnTransportReceived(message);
                }
                else
                {
                    // Rejected is only a default: RoomClient replaces it with the cause inside the
                    // reason when that decodes as a refusal.
                    listener.OnTransportDisconnected(item.Reason!.Length == 0 ? RoomDisconnectCause.ClientDisconnect : RoomDisconnectCause.Rejected, item.Reason);
                }
            }
        }

        void IRoomConnection.Send(byte[] message) => inbox.Enqueue((message, null));

        void IRoomConnection.Close(byte[] reason)
        {
            connected = false;
            inbox.Enqueue((null, reason));
        }

        public void Dispose() => Disconnect();
    }
}
