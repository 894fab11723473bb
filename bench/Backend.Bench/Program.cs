using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Cellkeep.Backend.Bench;
using Cellkeep.Platform.Backend;

// The real server on loopback under a crowd: 200 players at once log in, then play rounds of a 10 KB upload,
// a download and a leaderboard read, logging in again now and then. Then a burst of the largest uploads the
// server takes, and of oversize ones it refuses, to see that its memory stays flat. Bounded in count and time.
const int players = 200;
const int rounds = 30;
const int loginEvery = 10;
const int largeUploads = 100;
var inv = CultureInfo.InvariantCulture;
using var bound = new CancellationTokenSource(TimeSpan.FromMinutes(3));

using var server = await ServerProcess.StartAsync();
using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = players * 2 }) { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(60) };
var latencies = new Latencies();
var crowd = Enumerable.Range(0, players).Select(i => new Player(http, i, latencies)).ToList();

// Warm-up: every player logs in once (making its account) and plays a few rounds; not counted.
await Task.WhenAll(crowd.Select(p => p.LoginAsync()));
await Task.WhenAll(crowd.Select(p => p.PlayAsync(5, int.MaxValue)));
latencies.Clear();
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
var serverCores = (server.ProcessorSeconds() - processorBefore) / watch.Elapsed.TotalSeconds;
var playerCores = (Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds - benchBefore) / watch.Elapsed.TotalSeconds;
var memoryAfterCrowd = server.ResidentMegabytes();
var peakCrowd = peak;

Console.WriteLine(string.Create(inv, $"Backend under load: {players} players at once on loopback, {rounds} rounds each (upload of {Player.Save(0, 0).Length / 1024.0:F1} KB, download, leaderboard), a login every {loginEvery} rounds"));
Console.WriteLine(string.Create(inv, $"  {latencies.Count} requests in {watch.Elapsed.TotalSeconds:F2} s: {latencies.Count / watch.Elapsed.TotalSeconds:N0} requests/s (goal: over 3,000)"));
foreach (var kind in latencies.Kinds)
{
    Console.WriteLine(string.Create(inv, $"  {kind,-12} {latencies.CountOf(kind),6} calls   p50 {latencies.Quantile(kind, 0.5),6:F1} ms   p99 {latencies.Quantile(kind, 0.99),6:F1} ms (goal: p99 under 50 ms)"));
}

Console.WriteLine(string.Create(inv, $"  processor use: server {serverCores:F1} cores, the players {playerCores:F1}, of {Environment.ProcessorCount}"));
Console.WriteLine(string.Create(inv, $"  errors {crowd.Sum(p => p.Errors)}, downloads not matching the last upload {crowd.Sum(p => p.Mismatches)}"));
Console.WriteLine(string.Create(inv, $"  server memory: {memoryBefore:F0} MB before, peak {peakCrowd:F0} MB, {memoryAfterCrowd:F0} MB after"));

// The largest save the limits allow, and bodies past the limit, all at once.
var largest = Player.Save(0, 1, extraCards: 990);
var oversize = new string('x', 2 * 1024 * 1024);
peak = server.ResidentMegabytes();
var memoryBeforeBurst = peak;
var burst = Stopwatch.StartNew();
var statuses = await Task.WhenAll(Enumerable.Range(0, largeUploads).Select(async i =>
{
    var player = crowd[i % players];
    await player.LoginAsync();
    return await RawUpload(http, player, i % 2 == 0 ? Player.Upload(largest).InputData : oversize);
})).WaitAsync(bound.Token);
burst.Stop();
await bound.CancelAsync();
await sampling;
Console.WriteLine(string.Create(inv, $"Burst of {largeUploads} uploads at once, half the largest save the limits allow ({largest.Length / 1024} KB), half 2 MiB past the limit: {burst.Elapsed.TotalSeconds:F2} s"));
Console.WriteLine(string.Create(inv, $"  answers: {string.Join(", ", statuses.GroupBy(s => s).OrderBy(g => g.Key).Select(g => $"{g.Count()} x {g.Key}"))}"));
Console.WriteLine(string.Create(inv, $"  server memory: {memoryBeforeBurst:F0} MB before, peak {peak:F0} MB, {server.ResidentMegabytes():F0} MB after"));

static async Task<int> RawUpload(HttpClient http, Player player, string inputData)
{
    using var request = new HttpRequestMessage(HttpMethod.Post, "functions/" + BackendNames.CompleteActionStack)
    {
        Content = new StringContent(System.Text.Json.JsonSerializer.Serialize(new { inputData }), Encoding.UTF8, "application/json"),
    };
    request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Ticket);
    using var response = await http.SendAsync(request);
    return (int)response.StatusCode;
}
