using System.Globalization;

namespace Cellkeep.Desktop;

/// <summary>What the command line asked for: scripted runs quit after a number of frames and may save the last one.</summary>
public sealed record LaunchOptions(long? FrameLimit, string? ScreenshotPath, bool ShowHelp, bool DemoUi = false, Uri? Server = null, string? Rooms = null, bool DemoWorld = false)
{
    public const string Usage =
        """
        Usage: Cellkeep [--frames N] [--screenshot PATH] [--server URL [--rooms HOST:PORT]] [--demo-ui] [--demo-world]

          --frames N         quit after N frames (N >= 1)
          --screenshot PATH  save the last frame as a PNG file (needs --frames)
          --server URL       play against the backend server at URL (http or https)
                             instead of the one built into the game, and meet other
                             players on its room service (same host, port 5081)
          --rooms HOST:PORT  the room service's address when it is not beside the server
          --demo-ui          show a sample of every image and text style instead of the game
          --demo-world       show the battlefield with every unit type of both sides instead of the game
          --help             show this text
        """;

    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions(null, null, false);
        error = string.Empty;
        long? frames = null;
        string? screenshot = null;
        var demoUi = false;
        var demoWorld = false;
        Uri? server = null;
        string? rooms = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    return true;
                case "--frames":
                    if (i + 1 >= args.Count
                        || !long.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var count)
                        || count < 1)
                    {
                        error = "--frames needs a whole number of frames, at least 1.";
                        return false;
                    }

                    frames = count;
                    break;
                case "--screenshot":
                    if (i + 1 >= args.Count || args[i + 1].Length == 0)
                    {
                        error = "--screenshot needs a file path.";
                        return false;
                    }

                    screenshot = args[++i];
                    break;
                case "--server":
                    if (i + 1 >= args.Count
                        || !Uri.TryCreate(args[++i], UriKind.Absolute, out var address)
                        || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
                    {
                        error = "--server needs an http or https address.";
                        return false;
                    }

                    server = address;
                    break;
                case "--rooms":
                    if (i + 1 >= args.Count || !RoomAddress.IsHostAndPort(args[i + 1]))
                    {
                        error = "--rooms needs a host and a port, such as 127.0.0.1:5081.";
                        return false;
                    }

                    rooms = args[++i];
                    break;
                case "--demo-ui":
                    demoUi = true;
                    break;
                case "--demo-world":
                    demoWorld = true;
                    break;
                default:
                    error = $"Unknown argument '{arg}'.";
                    return false;
            }
        }

        // Without a frame limit there is no known last frame to save.
        if (screenshot is not null && frames is null)
        {
            error = "--screenshot needs --frames.";
            return false;
        }

        if (rooms is not null && server is null)
        {
            error = "--rooms needs --server.";
            return false;
        }

        options = new LaunchOptions(frames, screenshot, false, demoUi, server, rooms, demoWorld);
        return true;
    }
}
