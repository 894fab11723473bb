using System.Diagnostics;
using System.Globalization;
using Cellkeep.Game.App;
using Cellkeep.Startup.Bench;

// Starts the desktop game several times as a returning player (terms accepted, tutorial done) in the X display
// it is given, timing from the process's start to its first frame, to the meta screen built under the loading
// cover (the cover starts its closing steps: "Loaded" held, then the fade) and to the cover gone, each a line the
// game logs once (StartupTimeline). Each run starts from a fresh copy of the same data folder.
const int runs = 5;
const double goalSeconds = 2;
var inv = CultureInfo.InvariantCulture;
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("No X display: run it in a virtual one, e.g. xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run -c Release --project bench/Startup.Bench");
    return 2;
}

// --game PATH times another build of the game, e.g. a published one, instead of the solution's Release build.
var at = Array.IndexOf(args, "--game");
var game = at >= 0 && at + 1 < args.Length ? Path.GetFullPath(args[at + 1]) : GameBuild();
var seeded = await ReturningPlayer.MakeAsync();
var firstFrames = new List<double>();
var metaBuilt = new List<double>();
var metaScreens = new List<double>();
for (var run = 0; run < runs + 1; run++)
{
    var data = Copy(seeded);
    var (firstFrame, built, metaScreen) = await TimeOneStart(game, data);

    Directory.Delete(data, recursive: true);

    // The first start warms the disk cache and is not counted.
    if (run > 0)
    {
        firstFrames.Add(firstFrame);
        metaBuilt.Add(built);
        metaScreens.Add(metaScreen);
    }
}

Directory.Delete(seeded, recursive: true);
firstFrames.Sort();
metaBuilt.Sort();
metaScreens.Sort();
Console.WriteLine(string.Create(inv, $"Start-up of a returning player, {runs} runs in this display:"));
Console.WriteLine(string.Create(inv, $"  first frame: median {firstFrames[runs / 2]:F2} s (from {firstFrames[0]:F2} to {firstFrames[^1]:F2})"));
Console.WriteLine(string.Create(inv, $"  meta screen built, the cover starts lifting: median {metaBuilt[runs / 2]:F2} s (from {metaBuilt[0]:F2} to {metaBuilt[^1]:F2}); goal: under {goalSeconds} s"));
Console.WriteLine(string.Create(inv, $"  the cover gone: median {metaScreens[runs / 2]:F2} s (from {metaScreens[0]:F2} to {metaScreens[^1]:F2}), the cover's authored closing steps included"));
return 0;

static async Task<(double FirstFrame, double MetaBuilt, double MetaScreen)> TimeOneStart(string game, string data)
{
    var start = new ProcessStartInfo("dotnet", [game, "--frames", "300"]) { RedirectStandardOutput = true, RedirectStandardError = true };
    start.Environment["CELLKEEP_DATA"] = data;
    var watch = Stopwatch.StartNew();
    using var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
    process.ErrorDataReceived += (_, _) => { };
    process.BeginErrorReadLine();
    double firstFrame = double.NaN, built = double.NaN, metaScreen = double.NaN;
    using var bound = new CancellationTokenSource(TimeSpan.FromSeconds(60));
    while (await process.StandardOutput.ReadLineAsync(bound.Token) is { } line)
    {
        if (line.Contains(StartupTimeline.FirstFrameLine, StringComparison.Ordinal))
        {
            firstFrame = watch.Elapsed.TotalSeconds;
        }
        else if (line.Contains(StartupTimeline.MetaScreenBuiltLine, StringComparison.Ordinal))
        {
            built = watch.Elapsed.TotalSeconds;
        }
        else if (line.Contains(StartupTimeline.MetaScreenLine, StringComparison.Ordinal))
        {
            metaScreen = watch.Elapsed.TotalSeconds;
        }
    }

    await process.WaitForExitAsync(bound.Token);
    return process.ExitCode == 0 && !double.IsNaN(built) && !double.IsNaN(metaScreen)
        ? (firstFrame, built, metaScreen)
        : throw new InvalidOperationException($"The game exited with {process.ExitCode} before the meta screen; see {data}/cellkeep.log");
}

// The desktop game as the solution's Release build left it.
static string GameBuild()
{
    for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
    {
        var game = Path.Combine(folder.FullName, "src", "Desktop", "bin", "Release", "net10.0", "Cellkeep.dll");
        if (File.Exists(game))
        {
            return game;
        }
    }

    throw new FileNotFoundException("No Release build of the desktop game: run dotnet build Cellkeep.slnx -c Release first.");
}

static string Copy(string folder)
{
    var copy = Directory.CreateTempSubdirectory("cellkeep-startup-run-").FullName;
    foreach (var file in Directory.GetFiles(folder))
    {
        File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
    }

    return copy;
}
