using Cellkeep.Platform.Rooms;
using Cellkeep.Platform.Rooms.Wire;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Game.Tests.Battle.Online;

/// <summary>
/// A real transport that, once told to, holds back what arrives from the first launch on for a while of the
/// device's clock, then lets it all through in order: a launch that reaches its receiver late, as a slow link
/// would deliver it.
/// </summary>
internal sealed class HoldingTransport(IRoomTransport inner, IDeviceClock clock) : IRoomTransport, IRoomTransportListener
{
    private readonly Queue<byte[]> held = new();
    private IRoomTransportListener? target;
    private double releaseAt = double.MaxValue;

    /// <summary>Seconds to hold the next launch for; 0 holds nothing.</summary>
    public double HoldNextLaunchFor { get; set; }

    /// <summary>Events held back now.</summary>
    public int HeldEvents { get; private set; }

    /// <summary>Launches that were held back.</summary>
    public int LaunchesHeld { get; private set; }

    public void Connect(byte[] hello) => inner.Connect(hello);

    public void Send(byte[] message) => inner.Send(message);

    public void Disconnect() => inner.Disconnect();

    public void Dispose() => inner.Dispose();

    public void Poll(IRoomTransportListener listener)
    {
        target = listener;
        inner.Poll(this);
        if (clock.MonotonicSeconds >= releaseAt)
        {
            releaseAt = double.MaxValue;
            HeldEvents = 0;
            while (held.TryDequeue(out var message))
            {
                listener.OnTransportReceived(message);
            }
        }
    }

    void IRoomTransportListener.OnTransportConnected() => target!.OnTransportConnected();

    void IRoomTransportListener.OnTransportDisconnected(RoomDisconnectCause cause, ReadOnlySpan<byte> reason) => target!.OnTransportDisconnected(cause, reason);

    void IRoomTransportListener.OnTransportReceived(ReadOnlySpan<byte> message)
    {
        var isEvent = RoomWire.TryDecode(message, out var read, out _) && read is EventMessage;
        if (HoldNextLaunchFor > 0 && read is EventMessage { Code: 1 })
        {
            releaseAt = clock.MonotonicSeconds + HoldNextLaunchFor;
            HoldNextLaunchFor = 0;
            LaunchesHeld++;
        }

        if (releaseAt == double.MaxValue)
        {
            target!.OnTransportReceived(message);
            return;
        }

        held.Enqueue(message.ToArray());
        HeldEvents += isEvent ? 1 : 0;
    }
}
