using System.Diagnostics;
using System.Net;
using Cellkeep.Platform.Rooms;
using Cellkeep.Platform.Rooms.Service;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Platform.Tests.Rooms;

/// <summary>
/// The real room server on a free loopback port and clients of it over real UDP sockets. Tickets "ticket-N"
/// stand for account N; any other ticket is refused.
/// </summary>
internal sealed class LoopbackRooms : IDisposable
{
    public const string Lobby = "customSqlLobby";

    private readonly List<(RoomClient Client, RecordingRoomCallbacks Heard)> clients = [];
    private readonly Stopwatch clock = Stopwatch.StartNew();

    public LoopbackRooms(RoomServiceOptions? options = null)
    {
        Service = new RoomService(options ?? new RoomServiceOptions(), new NumberedTickets(), () => clock.ElapsedMilliseconds);
        Server = new LiteNetRoomServer(Service, new IPEndPoint(IPAddress.Loopback, 0));
        Server.Start();
    }

    public RoomService Service { get; }

    public LiteNetRoomServer Server { get; }

    public (RoomClient Client, RecordingRoomCallbacks Heard) Client(string userId, string ticket)
    {
        var client = new RoomClient(new LiteNetRoomTransport(new IPEndPoint(IPAddress.Loopback, Server.Port)), new SystemDeviceClock())
        {
            AuthValues = new RoomAuthValues(userId, ticket),
        };
        var heard = new RecordingRoomCallbacks();
        client.Callbacks = heard;
        clients.Add((client, heard));
        return (client, heard);
    }

    /// <summary>A client connected with the game version, ready for operations.</summary>
    public (RoomClient Client, RecordingRoomCallbacks Heard) Connected(string userId, int account, string version = "1")
    {
        var (client, heard) = Client(userId, "ticket-" + account);
        Assert.True(client.Connect(version));
        Until(() => client.IsConnectedAndReady, $"{userId} connects");
        return (client, heard);
    }

    /// <summary>The host opens a room of level 7 and the joiner finds it with <paramref name="filter"/>.</summary>
    public void Meet(RoomClient host, RoomClient joiner, string filter = "C0 >= 5 AND C0 <= 9")
    {
        host.CreateRoom(Lobby, [new RoomProperty("C0", 7, true)]);
        Until(() => host.InRoom, "the host's room");
        joiner.JoinRandomRoom(Lobby, filter);
        Until(() => joiner.InRoom && host.Members.Count == 2, "the joiner enters");
    }

    /// <summary>Services every client until <paramref name="condition"/> holds; fails after a few seconds.</summary>
    public void Until(Func<bool> condition, string what, double seconds = 10)
    {
        var deadline = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(deadline.Elapsed.TotalSeconds < seconds, $"Still waiting for: {what}");
            ServiceAll();
            Thread.Sleep(1);
        }
    }

    /// <summary>Services every client for a while, for checks that something does not happen.</summary>
    public void For(double seconds)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed.TotalSeconds < seconds)
        {
            ServiceAll();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        foreach (var (client, _) in clients)
        {
            client.Dispose();
        }

        Server.Dispose();
    }

    private void ServiceAll() => clients.ForEach(c => c.Client.Service());

    private sealed class NumberedTickets : IRoomTicketCheck
    {
        public string? AccountFor(string ticket) =>
            ticket.StartsWith("ticket-", StringComparison.Ordinal) ? "account-" + ticket["ticket-".Length..] : null;
    }
}
