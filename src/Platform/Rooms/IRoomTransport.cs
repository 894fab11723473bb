namespace Cellkeep.Platform.Rooms;

/// <summary>One client's reliable, ordered message pipe to a room service.</summary>
public interface IRoomTransport : IDisposable
{
    /// <summary>Starts connecting; <paramref name="hello"/> travels with the request and decides admission.</summary>
    void Connect(byte[] hello);

    void Send(byte[] message);

    void Disconnect();

    /// <summary>Hands what happened since the last call to <paramref name="listener"/>, on the caller's thread.</summary>
    void Poll(IRoomTransportListener listener);
}

public interface IRoomTransportListener
{
    void OnTransportConnected();

    void OnTransportReceived(ReadOnlySpan<byte> message);

    /// <summary>The connection ended or could not be made; <paramref name="reason"/> holds the service's refusal, if any.</summary>
    void OnTransportDisconnected(RoomDisconnectCause cause, ReadOnlySpan<byte> reason);
}
