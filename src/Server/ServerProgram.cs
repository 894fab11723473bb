/*
 * Turns the command line into a running server and an exit code. RunAsync answers a help request
 * first, then lets FindUnknown refuse stray arguments, builds the app with ServerApp.Create and
 * holds it until shutdown. Expected faults while building or starting become a message on the
 * error writer: 2 means the arguments were wrong, 1 that the server could not start, and 0 a help
 * request or an ordinary stop.
 */
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Resources;

namespace Cellkeep.Server;

/// <summary>The server's command line: checks the arguments, then runs until stopped (Ctrl+C).</summary>
public static class ServerProgram
{
    /// <summary>
    /// The defaults are written out by hand here, so they must change together with ServerSettings
    /// and ServerLimits. A new option also needs its name in ServerSettings.Names, or FindUnknown
    /// refuses it.
    /// </summary>
    public const string Usage = """
        Usage: Cellkeep.Server [--urls URLS] [--db PATH] [--title ID] [--opponents PATH] [--ticket-hours H] [--rooms ADDRESS:PORT]
                               [--logins-per-minute N] [--accounts-per-hour N]
          --urls               where to listen (default http://127.0.0.1:5080; also ASPNETCORE_URLS)
          --db                 the SQLite database file (default backend.db in the user data folder)
          --title              the title id logins must name (default cellkeep)
          --opponents          the authored opponents file (default content/opponents/opponents.json)
          --ticket-hours       how long a session ticket lives (default 24)
          --rooms              the room service's UDP address and port for online matches (default 127.0.0.1:5081)
          --logins-per-minute  logins one address may make per minute (default 30)
          --accounts-per-hour  new accounts one address may make per hour (default 20)
        Each setting can also come from the environment as CELLKEEP_BACKEND_<NAME>, e.g. CELLKEEP_BACKEND_DB.
        """;

    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter errors)
    {
        // This has to come before FindUnknown, which would refuse both spellings because neither
        // is in ServerSettings.Names.
        if (args.Contains("--help") || args.Contains("-h"))
        {
            await output.WriteLineAsync(Usage);
            return 0;
        }

        // The configuration reader takes any name, so without this check a misspelt option would
        // quietly leave its setting at the default.
        if (FindUnknown(args) is { } unknown)
        {
            await errors.WriteLineAsync($"Unknown argument '{unknown}'.");
            await errors.WriteLineAsync(Usage);
            return 2;
        }

        WebApplication app;
        try
        {
            app = ServerApp.Create(args);
        }
        catch (ArgumentException e)
        {
            await errors.WriteLineAsync(e.Message);
            return 2;
        }
        catch (Exception e) when (IsStartupFault(e))
        {
            return await CouldNotStart(errors, e);
        }

        Log.AddSink(new ConsoleLogSink());
        // Disposing the app also closes the BackendService its container made, after a failed
        // start as well as after shutdown.
        await using (app)
        {
            try
            {
                await app.StartAsync();
            }
            catch (Exception e) when (IsStartupFault(e))
            {
                // A busy port, most often: the address is in the message.
                return await CouldNotStart(errors, e);
            }

            await app.WaitForShutdownAsync();
        }

        return 0;
    }

    /// <summary>What keeps the server from starting (files, folders, content, the port) rather than a bug.</summary>
    private static bool IsStartupFault(Exception e) =>
        e is BackendStorageException or IOException or System.Net.Sockets.SocketException or UnauthorizedAccessException
            or InvalidOperationException or ResourceNotFoundException or JsonRecordException;

    private static async Task<int> CouldNotStart(TextWriter errors, Exception e)
    {
        await errors.WriteLineAsync($"Cellkeep.Server could not start: {e.Message}");
        return 1;
    }

    /// <summary>The first argument that is neither a known <c>--name</c> nor the value after one.</summary>
    public static string? FindUnknown(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                return arg;
            }

            var name = arg[2..].Split('=', 2)[0];
            if (!ServerSettings.Names.Contains(name))
            {
                return arg;
            }

            // A name without '=' takes the next argument as its value, whatever that looks like; a
            // name with nothing after it is itself returned. For --db x.db --port 1, i steps over
            // x.db and --port is returned.
            if (!arg.Contains('=') && ++i >= args.Count)
            {
                return arg;
            }
        }

        return null;
    }
}
