using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Raylib;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Desktop;

/// <summary>The desktop executable: parses the command line, sets up the log and runs the game in a window.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        Log.AddSink(new ConsoleLogSink());
        var logPath = Path.Combine(ContentPaths.UserDataFolder(), "cellkeep.log");
        using var fileSink = OpenLogFile(logPath);
        if (options.Economy is { } economy)
        {
            return EconomySimulation.Run(economy);
        }

        try
        {
            using var host = new RaylibWindowHost();
            using var game = new DesktopGame(host, new SystemDeviceClock(), logPath, options);
            game.Run(options);
            return 0;
        }
        catch (Exception e)
        {
            Log.Exception(e, "The game stopped on an unhandled exception");
            return 1;
        }
    }

    private static FileLogSink? OpenLogFile(string path)
    {
        try
        {
            var sink = new FileLogSink(path);
            Log.AddSink(sink);
            Log.Message($"Logging to {path}.");
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game runs fine without a log file; say so once on the console.
            Log.Warning($"Could not open the log file {path}: {e.Message}");
            return null;
        }
    }
}
