/*
 * Connects two room clients to the server's room port, one with the ticket from a real login and
 * one with a made-up ticket. Both are driven by hand in one loop until the first is ready and the
 * second has stopped connecting.
 */
using System.Net;
using Cellkeep.Platform.Rooms;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Server.Tests;

/// <summary>The room service the server runs beside the backend admits players by their backend session tickets.</summary>
public sealed class RoomServiceBesideBackendTests
{
    [Fact]
    public async Task A_logged_in_player_connects_and_a_ticket_the_backend_never_issued_is_refused()
    {
        await using var server = await ServerHarness.StartAsync();
        var (_, login) = await server.PlayerAsync("room-device");
        using var player = Client(server, login.SessionTicket);
        // This has the length of a real ticket, so a mere length check could not tell them apart.
        using var forger = Client(server, new string('A', login.SessionTicket.Length));

        player.Connect("1");
        forger.Connect("1");
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Past ten seconds the loop gives up and the checks below report what is missing.
        while ((!player.IsConnectedAndReady || forger.IsConnecting) && waited.Elapsed.TotalSeconds < 10)
        {
            player.Service();
            forger.Service();
            await Task.Delay(2);
        }

        Assert.True(player.IsConnectedAndReady);
        Assert.False(forger.IsConnecting);
    }

    private static RoomClient Client(ServerHarness server, string ticket) =>
        new(new LiteNetRoomTransport(new IPEndPoint(IPAddress.Loopback, server.RoomPort)), new SystemDeviceClock())
        {
            AuthValues = new RoomAuthValues("Player", ticket),
        };
}
