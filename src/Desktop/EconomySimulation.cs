/*
 * Plays the requested days at full speed on a fake clock and turns them into report files. Run
 * wires the game's services around that clock, one frame loop and a backend in a temporary folder,
 * starts the game, and only then creates the simulator and lets it play. Both waits go through
 * RunToEnd, which moves the clock and steps the loop until the task ends. Csv formats the
 * resulting day reports, EconomyPlot draws them, and Run's result becomes the process's exit code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Game.Village.Tools;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Service;
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Desktop;

/// <summary>
/// Runs the economy simulator without a window: a new player on a backend of its own in a temporary
/// folder (the player's real save is never touched), frames stepped as fast as they run, then the day
/// reports written as text and CSV and drawn as a plot.
/// </summary>
public static class EconomySimulation
{
    private const double FrameStep = 1.0 / 60;
    /// <summary>
    /// Caps each RunToEnd call separately, so a task that never completes ends in a failed run
    /// instead of an endless loop.
    /// </summary>
    private const int MaxFrames = 10_000_000;

    /// <summary>
    /// Returns 0 once the three report files are written and 1 on a failure; exceptions thrown
    /// inside the try are logged and turned into 1 as well.
    /// </summary>
    public static int Run(EconomyOptions options)
    {
        var watch = Stopwatch.StartNew();
        var work = Directory.CreateTempSubdirectory("cellkeep-economy-");
        try
        {
            var clock = new FakeDeviceClock(new DateTime(2026, 1, 1, 9, 0, 0, DateTimeKind.Utc));
            var loop = new FrameLoop(clock);
            loop.RunFrame();
            // Declared inside the try, so it is disposed before the finally block deletes the
            // folder that holds its database file.
            using var backend = EmbeddedBackendClient.Open(
                new BackendServiceOptions { DatabasePath = Path.Combine(work.FullName, BackendServiceOptions.DatabaseFileName) }, clock, inline: true);
            var container = new DiContainer();
            new PlatformServices(
                new ContentResourceLoader(ContentPaths.FindContentRoot()),
                clock,
                loop,
                new DesktopUrlOpener(),
                new ApplicationEvents(),
                backend,
                new DeviceInfo("economy-simulator")).BindInto(container);
            var installer = new ApplicationInstaller(container);
            installer.InstallBindings();
            if (installer.Failure is not null)
            {
                return 1;
            }

            var appStrap = container.Resolve<AppStrap>();
            // Two conditions, because the start-up task can complete without the game being
            // strapped; GameStrapped tells the two apart.
            if (!RunToEnd(loop, clock, appStrap.StrapOn) || !appStrap.GameStrapped)
            {
                Log.Error("The economy simulator could not start the game");
                return 1;
            }

            var simulator = container.Instantiate<ResourceSimulator>();
            var setting = new EconomySimulationSetting
            {
                simulatedDaysCount = options.Days,
                assumedWinRate = options.WinRate,
                assumedSessionsPerDay = options.SessionsPerDay,
                assumedMatchesPerSession = options.MatchesPerSession,
            };
            IReadOnlyList<EconomyDayReport> reports = [];
            // The lambda stores the reports in the outer variable, since RunToEnd hands back only
            // success or failure. They are read only after it returned true, when the assignment
            // has run.
            if (!RunToEnd(loop, clock, async () => reports = await simulator.Simulate(setting)))
            {
                Log.Error("The economy simulation stopped on a fault");
                return 1;
            }

            // CreateDirectory also accepts a folder that already exists, and the text and CSV
            // files of an earlier run there are overwritten.
            var folder = Directory.CreateDirectory(options.OutputFolder ?? Path.Combine(ContentPaths.UserDataFolder(), "economy")).FullName;
            var csv = Path.Combine(folder, "economy.csv");
            var plot = Path.Combine(folder, "economy.png");
            File.WriteAllText(Path.Combine(folder, "economy.txt"), simulator.LogText);
            File.WriteAllText(csv, Csv(reports));
            EconomyPlot.Save(reports, plot);
            Log.Message($"Simulated {options.Days} days in {watch.Elapsed.TotalSeconds.ToString("0.00", CultureInfo.InvariantCulture)} s; wrote {csv} and {plot}.");
            return 0;
        }
        catch (Exception e)
        {
            Log.Exception(e, "The economy simulator failed");
            return 1;
        }
        finally
        {
            try
            {
                work.Delete(recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder left behind is harmless.
            }
        }
    }

    /// <summary>One line a day: the wallet at its end, its coin counters, and the card and building levels.</summary>
    public static string Csv(IReadOnlyList<EconomyDayReport> reports)
    {
        var csv = new StringBuilder("day,level,wood,coins,gems,unlocked,card_sinks,building_sinks,shop_sinks,chest_sources,battle_sources,level_sources,building_sources,shop_sources,balance,card_levels,building_levels\n");
        foreach (var r in reports)
        {
            var f = r.Flow;
            // The values must stay in the order of the 17 header columns. The invariant culture
            // keeps a decimal comma from splitting a column, and the level lists are joined with
            // spaces so that each fills one column: levels 1, 2 and 2 become "1 2 2".
            csv.Append(CultureInfo.InvariantCulture, $"{r.Day},{r.Level},{r.Wood},{r.Coins},{r.Gems},{r.Unlocked},{f.Cards},{f.BuildingSinks},{f.ShopSinks},{f.Chests},{f.Battle},{f.Level},{f.Buildings},{f.ShopSources},{r.Sources - r.Sinks},{string.Join(' ', r.CardLevels)},{string.Join(' ', r.BuildingLevels)}\n");
        }

        return csv.ToString();
    }

    // Steps frames until the task ends; its faults are logged by the code it runs.
    private static bool RunToEnd(FrameLoop loop, FakeDeviceClock clock, Func<Task> start)
    {
        // The task is started inside the loop's scope, which is closed again before the first
        // frame is stepped. If start itself throws, the exception passes through to Run's catch.
        Task task;
        using (loop.Enter())
        {
            task = start();
        }

        // The clock moves before each frame, so the frame already sees the new time. A task that
        // is complete on return from start steps no frame at all.
        for (var frame = 0; frame < MaxFrames && !task.IsCompleted; frame++)
        {
            clock.Advance(FrameStep);
            loop.RunFrame();
        }

        if (task.IsFaulted)
        {
            Log.Exception(task.Exception!.GetBaseException());
        }

        // False covers a fault, a cancellation and a task still unfinished after MaxFrames; only
        // the fault is logged above.
        return task.IsCompletedSuccessfully;
    }
}
