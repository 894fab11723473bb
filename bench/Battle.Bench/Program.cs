using System.Diagnostics;
using System.Globalization;
using Cellkeep.Battle.Bench;

// Times whole three-minute battles on one thread; the first runs warm the code up and are not counted.
const int ticks = 1800;
const int warmups = 30;
const int runs = 30;

var battle = new HeavyBattle();
var times = new List<double>();
var allocated = new List<long>();
for (var run = 0; run < warmups + runs; run++)
{
    battle.Prepare();
    var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    var watch = Stopwatch.StartNew();
    battle.Run(ticks);
    watch.Stop();
    if (run >= warmups)
    {
        times.Add(watch.Elapsed.TotalMilliseconds);
        allocated.Add(GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
    }
}

times.Sort();
var median = times[times.Count / 2];
var best = times[0];
var inv = CultureInfo.InvariantCulture;
Console.WriteLine(string.Create(inv, $"Heavy battle: {ticks} ticks, {battle.Launches} launches, up to {battle.MostUnits} units on the field"));
Console.WriteLine(string.Create(inv, $"  whole battle: median {median:F2} ms, best {best:F2} ms (goal: under 20 ms)"));
Console.WriteLine(string.Create(inv, $"  ticks per second: {ticks / (median / 1000):N0} (median run)"));
Console.WriteLine(string.Create(inv, $"  allocated per tick: {allocated.Average() / ticks:F0} bytes"));

var lengths = new TypicalBattles().Play(60, 3000);
lengths.Sort();
Console.WriteLine(string.Create(inv, $"Battles at the pace of play: {lengths.Count}, lasting {lengths[0] / 10.0:F0} to {lengths[^1] / 10.0:F0} s, median {lengths[lengths.Count / 2] / 10.0:F0} s; {lengths.Count(l => l >= 3000)} undecided after 300 s"));
