/*
 * Checks and resolves the room service's address. IsHostAndPort is the gate used while parsing the
 * command line; ClientFor later relies on it when it splits the same text, resolves the host and
 * builds the client.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rooms;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Desktop;

/// <summary>Where the room service is: beside the backend server on its default port, unless given.</summary>
public static class RoomAddress
{
    public const int DefaultPort = 5081;

    public static bool IsHostAndPort(string text)
    {
        // The last colon separates the port, so "[::1]:5081" splits after the bracket. Requiring
        // colon > 0 refuses both a missing colon (-1) and an empty host.
        var colon = text.LastIndexOf(':');
        return colon > 0 && int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is > 0 and < 65536;
    }

    /// <summary>A room client for the server at <paramref name="server"/>; none (and a warning) when its host cannot be found.</summary>
    public static IRoomClient? ClientFor(Uri server, string? rooms, IDeviceClock clock)
    {
        var host = server.Host;
        var port = DefaultPort;
        if (rooms is not null)
        {
            // Text that IsHostAndPort refuses could throw here, outside the try. The brackets are
            // trimmed so that "[::1]" becomes an address IPAddress can parse.
            var colon = rooms.LastIndexOf(':');
            host = rooms[..colon].Trim('[', ']');
            port = int.Parse(rooms.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture);
        }

        try
        {
            // A literal address skips the name lookup. Otherwise IPv4 results are preferred, and
            // an empty result makes First throw the InvalidOperationException caught below.
            var address = IPAddress.TryParse(host, out var parsed)
                ? parsed
                : Dns.GetHostAddresses(host).OrderBy(a => a.AddressFamily == AddressFamily.InterNetwork ? 0 : 1).First();
            Log.Message($"Meeting other players on the room service at {address}:{port}.");
            return new RoomClient(new LiteNetRoomTransport(new IPEndPoint(address, port)), clock);
        }
        catch (Exception e) when (e is SocketException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"The room service's host {host} cannot be found ({e.Message}); nobody else can be met.");
            return null;
        }
    }
}
