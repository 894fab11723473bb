/*
 * Decides what a launch does and which exit code it ends with. Main parses the arguments, finds
 * the data folder, opens the log and then runs either the economy simulator or the windowed game.
 * Until the log has its sinks, problems go straight to the console's error stream. A bad command
 * line ends with 2, a failed start with 1.
 */
using Cellkeep.Game.App;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Raylib;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Desktop;

/// <summary>The desktop executable: parses the command line, sets up the log and runs the game in a window.</summary>
public static class Program
{
    public const string LogFileName = "cellkeep.log";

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

        string dataFolder;
        try
        {
            dataFolder = ContentPaths.UserDataFolder();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            return CouldNotStart(e.Message);
        }

        var logPath = Path.Combine(dataFolder, LogFileName);
        // Opened before the console sink is added, since that sink's brevity depends on whether a
        // file is there. It is disposed when Main returns, after the host and the game.
        using var fileSink = OpenLogFile(logPath);

        // With a log file holding the stack traces, the console says each fault in one line.
        Log.AddSink(new ConsoleLogSink(brief: fileSink is not null));
        if (fileSink is not null)
        {
            Log.Message($"Logging to {logPath}.");
        }

        // Handled before the window host is created, so a simulation opens no window.
        if (options.Economy is { } economy)
        {
            return EconomySimulation.Run(economy);
        }

        try
        {
            using var host = new RaylibWindowHost();
            using var game = new DesktopGame(host, new SystemDeviceClock(), logPath, dataFolder, options);
            game.Run(options);
            // A start-up failure does not arrive as an exception; it is read here after the run.
            // CouldNotStart only prints in this case, and the exit code comes from BootStrapper.
            if (BootStrapper.StartupFailure is { } failure)
            {
                CouldNotStart(failure.Summary);
            }

            return BootStrapper.ExitCode;
        }
        catch (Exception e)
        {
            Log.Exception(e, "The game stopped on an unhandled exception");
            return 1;
        }
    }

    private static int CouldNotStart(string reason)
    {
        Console.Error.WriteLine($"Cellkeep could not start: {reason}");
        return 1;
    }

    private static FileLogSink? OpenLogFile(string path)
    {
        try
        {
            var sink = new FileLogSink(path);
            Log.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game runs fine without a log file; say so once on the console.
            Console.Error.WriteLine($"Could not open the log file {path}: {e.Message}");
            return null;
        }
    }
}
