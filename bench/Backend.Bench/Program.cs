using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using Cellkeep.Backend.Bench;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Wire;

// The real server on loopback under a crowd: 200 players at once log in, then play rounds of a 14 KB upload,
// a download and a leaderboard read, logging in again now and then. The server is warmed up first, as a
// server in service is: the runtime recompiles its busiest code with what it learnt from the first
// requests, which under this crowd takes several seconds. Then a burst of the largest uploads the server
// takes, and of oversize ones it refuses, to see that its memory stays flat. Bounded in count and time.
// Options: --players N (200), --rounds N (60), --warmup SECONDS (15).
var players = Option("--players", 200);
var rounds = Option("--rounds", 60);
var warmupSeconds = Option("--warmup", 15);

// Within the server's six logins a minute for one device: the first, those of the rounds, the burst's.
const int loginEvery = 20;
const int largeUploads = 100;
var inv = CultureInfo.InvariantCulture;
using var bound = new CancellationTokenSource(TimeSpan.FromMinutes(5));

using var server = await ServerProcess.StartAsync();
using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = players * 2 }) { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(60) };
var crowd = Enumerable.Range(0, players).Select(i => new Player(http, i)).ToList();

// Warm-up: every player logs in once (making its account) and plays rounds for a while; not counted.
var warming = Stopwatch.StartNew();
await Task.WhenAll(crowd.Select(p => p.LoginAsync()));
var warmUntil = Stopwatch.GetTimestamp() + (long)(warmupSeconds * Stopwatch.Frequency);
await Task.WhenAll(crowd.Select(p => p.PlayUntilAsync(warmUntil))).WaitAsync(bound.Token);
warming.Stop();
var warmupRequests = crowd.Sum(p => p.Times.Count);
crowd.ForEach(p => p.Times.Clear());
var errorsBefore = crowd.Sum(p => p.Errors);
var mismatchesBefore = crowd.Sum(p => p.Mismatches);
var memoryBefore = server.ResidentMegabytes();

var peak = memoryBefore;
var sampling = Task.Run(async () =>
{
    while (!bound.IsCancellationRequested)
    {
        peak = Math.Max(peak, server.ResidentMegabytes());
        await Task.Delay(50);
    }
});

var processorBefore = server.ProcessorSeconds();
var benchBefore = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
var watch = Stopwatch.StartNew();
await Task.WhenAll(crowd.Select(p => p.PlayAsync(rounds, loginEvery))).WaitAsync(bound.Token);
watch.Stop();
var serverSeconds = server.ProcessorSeconds() - processorBefore;
var playerCores = (Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds - benchBefore) / watch.Elapsed.TotalSeconds;
var memoryAfterCrowd = server.ResidentMegabytes();
var peakCrowd = peak;
var times = Enum.GetValues<Call>().ToDictionary(kind => kind, kind => Latencies.Sorted(crowd.Select(p => p.Times), kind));
var requests = times.Values.Sum(kind => kind.Length);

Console.WriteLine(string.Create(inv, $"Backend under load: {players} players at once on loopback, {rounds} rounds each (upload of {Player.Save(0, 0).Length / 1024.0:F1} KB, download, leaderboard), a login every {loginEvery} rounds"));
Console.WriteLine(string.Create(inv, $"  warm-up before: {warmupRequests} requests in {warming.Elapsed.TotalSeconds:F1} s, {warmupRequests / warming.Elapsed.TotalSeconds:N0} requests/s"));
Console.WriteLine(string.Create(inv, $"  {requests} requests in {watch.Elapsed.TotalSeconds:F2} s: {requests / watch.Elapsed.TotalSeconds:N0} requests/s (goal: over 3,000)"));
foreach (var (kind, sorted) in times.OrderBy(pair => pair.Key.ToString(), StringComparer.Ordinal))
{
    Console.WriteLine(string.Create(inv, $"  {kind.ToString().ToLowerInvariant(),-12} {sorted.Length,6} calls   p50 {Latencies.Quantile(sorted, 0.5),6:F1} ms   p99 {Latencies.Quantile(sorted, 0.99),6:F1} ms (goal: p99 under 50 ms)"));
}

Console.WriteLine(string.Create(inv, $"  processor use: server {serverSeconds / watch.Elapsed.TotalSeconds:F1} cores ({serverSeconds * 1000 / requests:F2} ms per request), the players {playerCores:F1}, of {Environment.ProcessorCount}"));
Console.WriteLine(string.Create(inv, $"  errors {crowd.Sum(p => p.Errors) - errorsBefore}, downloads not matching the last upload {crowd.Sum(p => p.Mismatches) - mismatchesBefore}"));
Console.WriteLine(string.Create(inv, $"  server memory: {memoryBefore:F0} MB before, peak {peakCrowd:F0} MB, {memoryAfterCrowd:F0} MB after"));

// The largest save the limits allow, and bodies past the limit, all at once.
var largest = Player.Body(Player.Upload(Player.Save(0, 1, extraCards: 990)));
var oversize = Player.Body(new FunctionArgument(new string('x', 2 * 1024 * 1024)));
peak = server.ResidentMegabytes();
var memoryBeforeBurst = peak;
var burst = Stopwatch.StartNew();
var statuses = await Task.WhenAll(Enumerable.Range(0, largeUploads).Select(async i =>
{
    var player = crowd[i % players];
    await player.LoginAsync();
    return await RawUpload(http, player.Authorization, i % 2 == 0 ? largest : oversize);
})).WaitAsync(bound.Token);
burst.Stop();
await bound.CancelAsync();
await sampling;
Console.WriteLine(string.Create(inv, $"Burst of {largeUploads} uploads at once, half the largest save the limits allow ({largest.Length / 1024} KB), half 2 MiB past the limit: {burst.Elapsed.TotalSeconds:F2} s"));
Console.WriteLine(string.Create(inv, $"  answers: {string.Join(", ", statuses.GroupBy(s => s).OrderBy(g => g.Key).Select(g => $"{g.Count()} x {g.Key}"))}"));
Console.WriteLine(string.Create(inv, $"  server memory: {memoryBeforeBurst:F0} MB before, peak {peak:F0} MB, {server.ResidentMegabytes():F0} MB after"));
return 0;

static async Task<int> RawUpload(HttpClient http, AuthenticationHeaderValue? authorization, byte[] body)
{
    using var request = new HttpRequestMessage(HttpMethod.Post, BackendRoutes.Functions + BackendNames.CompleteActionStack) { Content = new ByteArrayContent(body) };
    request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
    request.Headers.Authorization = authorization;
    using var response = await http.SendAsync(request);
    return (int)response.StatusCode;
}

int Option(string name, int fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
        ? value
        : fallback;
}
