namespace Cellkeep.Platform.Rooms.Service;

/// <summary>The service's side of one client's pipe.</summary>
public interface IRoomConnection
{
    /// <summary>Unique among the connections open at the same time.</summary>
    int Id { get; }

    void Send(byte[] message);

    /// <summary>Ends the connection; <paramref name="reason"/> reaches the client as the cause.</summary>
    void Close(byte[] reason);
}
