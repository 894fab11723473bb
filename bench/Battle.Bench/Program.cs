using System.Diagnostics;
using System.Globalization;
using Cellkeep.Battle.Bench;

// Times whole three-minute battles on one thread; the first runs warm the code up and are not counted.
//   (no arguments)             the heavy battle's figures, then battles at the pace of play
//   --runs N                   time N heavy battles (after as many warm-ups)
//   --side-by-side FOLDER      alternate this build's heavy battle with that of the build in FOLDER
//                              (an earlier commit's bench/Battle.Bench/bin/Release/net10.0), run for run,
//                              after checking that both builds play the same heavy battle where both can tell
//   --fingerprint              the per-tick state hashes of the heavy battle and of the battles at the pace
//                              of play, each folded into one number, to compare with another build's
const int ticks = 1800;
const double goalMilliseconds = 8;
var inv = CultureInfo.InvariantCulture;
var runs = OptionValue("--runs") is { } given ? int.Parse(given, inv) : 30;

var battle = new HeavyBattle();
if (args.Contains("--fingerprint"))
{
    Console.WriteLine(string.Create(inv, $"Heavy battle fingerprint: {battle.Fingerprint(ticks):x16}"));
    Console.WriteLine(string.Create(inv, $"Battles at the pace of play fingerprint: {new TypicalBattles().Fingerprint(60, 3000):x16}"));
    return;
}

if (OptionValue("--side-by-side") is { } folder)
{
    SideBySide(new BaselineBattle(folder), runs);
    return;
}

var times = new List<double>();
for (var run = 0; run < 2 * runs; run++)
{
    var elapsed = Time(battle.Prepare, battle.Run);
    if (run >= runs)
    {
        times.Add(elapsed);
    }
}

times.Sort();
var median = Median(times);
Console.WriteLine(string.Create(inv, $"Heavy battle: {ticks} ticks, {battle.Launches} launches, up to {battle.MostUnits} units on the field"));
Console.WriteLine(string.Create(inv, $"  whole battle: median {median:F2} ms, best {times[0]:F2} ms of {times.Count} runs (goal: best under {goalMilliseconds} ms)"));
Console.WriteLine(string.Create(inv, $"  ticks per second: {ticks / (median / 1000):N0} (median run), {ticks / (times[0] / 1000):N0} (best run)"));

battle.Prepare();
var (bytes, quietBytes, quietTicks) = battle.RunCountingAllocations(ticks);
Console.WriteLine(string.Create(inv, $"  allocated per tick: {(double)bytes / ticks:F0} bytes, launches and new units included"));
Console.WriteLine(string.Create(inv, $"  allocated in the {quietTicks} ticks that create no unit: {quietBytes} bytes in all (goal: 0)"));

var lengths = new TypicalBattles().Play(60, 3000);
lengths.Sort();
Console.WriteLine(string.Create(inv, $"Battles at the pace of play: {lengths.Count}, lasting {lengths[0] / 10.0:F0} to {lengths[^1] / 10.0:F0} s, median {Median(lengths.ConvertAll(l => (double)l)) / 10.0:F0} s; {lengths.Count(l => l >= 3000)} undecided after 300 s"));

// The two builds take turns, so a busy spell on the machine falls on both alike; the ratio of each pair is kept.
void SideBySide(BaselineBattle baseline, int count)
{
    if (baseline.Fingerprint(ticks) is { } theirs)
    {
        var ours = battle.Fingerprint(ticks);
        Console.WriteLine(string.Create(inv, $"Heavy battle fingerprints: other build {theirs:x16}, this build {ours:x16}: {(theirs == ours ? "the same battle" : "NOT the same battle")}"));
    }

    var before = new List<double>();
    var after = new List<double>();
    var ratios = new List<double>();
    for (var run = 0; run < 2 * count; run++)
    {
        var old = Time(baseline.Prepare, baseline.Run);
        var now = Time(battle.Prepare, battle.Run);
        if (run >= count)
        {
            before.Add(old);
            after.Add(now);
            ratios.Add(old / now);
        }
    }

    before.Sort();
    after.Sort();
    ratios.Sort();
    Console.WriteLine(string.Create(inv, $"Heavy battle, {count} runs of each build in turn:"));
    Console.WriteLine(string.Create(inv, $"  other build: median {Median(before):F2} ms, best {before[0]:F2} ms"));
    Console.WriteLine(string.Create(inv, $"  this build:  median {Median(after):F2} ms, best {after[0]:F2} ms (goal: best under {goalMilliseconds} ms)"));
    Console.WriteLine(string.Create(inv, $"  this build is {Median(ratios):F2} times as fast (median of the runs' ratios; {ratios[0]:F2} to {ratios[^1]:F2}), {before[0] / after[0]:F2} best against best"));
}

static double Time(Action prepare, Action<int> run)
{
    prepare();
    var watch = Stopwatch.StartNew();
    run(ticks);
    return watch.Elapsed.TotalMilliseconds;
}

static double Median(List<double> sorted) => sorted[sorted.Count / 2];

string? OptionValue(string name)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}
