using System.Net;
using Cellkeep.Platform.Backend.Service;
using Cellkeep.Platform.Rooms.Service;

namespace Cellkeep.Server;

/// <summary>
/// The room service beside the HTTP backend, on its own UDP port. It admits players by the backend's own
/// session tickets, checked in-process against the same <see cref="BackendService"/>.
/// </summary>
internal sealed class RoomServerHost(BackendService backend, IPEndPoint endPoint, ILogger<RoomServerHost> logger) : IHostedService, IDisposable
{
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private LiteNetRoomServer? server;

    public int Port => server?.Port ?? 0;

    public Task StartAsync(CancellationToken cancellationToken)
    {
        var service = new RoomService(new RoomServiceOptions(), new BackendTicketCheck(backend), () => clock.ElapsedMilliseconds);
        server = new LiteNetRoomServer(service, endPoint);
        server.Start();
        logger.LogInformation("Room service listening on udp://{Address}:{Port}", endPoint.Address, server.Port);
        if (!IPAddress.IsLoopback(endPoint.Address))
        {
            logger.LogWarning("The room service listens on {Address}, which is reachable from other machines.", endPoint.Address);
        }

        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken)
    {
        Dispose();
        return Task.CompletedTask;
    }

    public void Dispose()
    {
        server?.Dispose();
        server = null;
    }
}
