/*
 * Loads a room server with paired clients and reports throughput, delivery latency and server CPU.
 * The constructor builds two players a pair, then `Run` takes them through connecting, creating
 * rooms and meeting with `Drive`, which waits for a state, and through sending with `Play`, which
 * runs for a time. Both split the players with `Shares`, so a client is serviced by one thread at
 * a time. Players stamp events from one shared clock, and the receiver's subtraction gives the
 * latency that `Run` gathers once the threads have ended.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Cellkeep.Platform.Rooms;
using Cellkeep.Platform.Timing;

namespace Cellkeep.Room.Bench;

/// <summary>
/// Pairs of players that meet by the level filter and then exchange events at play rate: a launch and a
/// battle hash every second each. Each player is a real room client on its own UDP socket; a few threads
/// service them, each its own share, as a game services its one client every frame.
/// </summary>
internal sealed class PlayerLoad
{
    private const string Lobby = "customSqlLobby";
    private const int Threads = 4;
    /// <summary>
    /// Seconds between one player's sends: 500 pairs are 1000 players, so about 2000 events a
    /// second at most.
    /// </summary>
    private const double EventInterval = 0.5;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Player[] players;

    public PlayerLoad(int port, int pairs)
    {
        var server = new IPEndPoint(IPAddress.Loopback, port);
        var deviceClock = new SystemDeviceClock();
        players = new Player[pairs * 2];
        for (var i = 0; i < players.Length; i++)
        {
            var client = new RoomClient(new LiteNetRoomTransport(server), deviceClock)
            {
                AuthValues = new RoomAuthValues("Player" + i.ToString(CultureInfo.InvariantCulture), "bench"),
            };
            // Neighbours form a pair and the even index hosts: players 6 and 7 are pair 3, with 6
            // as host.
            players[i] = new Player(client, i / 2, i % 2 == 0, this);
        }
    }

    /// <summary>
    /// Milliseconds on the clock all players share, so a stamp made by one player can be subtracted
    /// by another.
    /// </summary>
    private int Now => (int)clock.ElapsedMilliseconds;

    /// <summary>
    /// `serverCpu` must return a running total, since the CPU figure is the difference between two
    /// readings.
    /// </summary>
    public Report Run(TimeSpan measure, Func<TimeSpan> serverCpu)
    {
        var setUp = Stopwatch.StartNew();
        Drive(p => p.Client.Connect("1"), p => p.Client.IsConnectedAndReady, "connect");
        // Guests count as done at once here. The step ends only when all hosts are in their rooms,
        // so that in the next step each guest has a room to find.
        Drive(p => { if (p.Host) { p.Client.CreateRoom(Lobby, [new RoomProperty("C0", p.Pair, true)]); } }, p => !p.Host || p.Client.InRoom, "create rooms");
        // The room carries its pair number as C0 and the guest passes that number as both filter
        // arguments, which keeps pairs from mixing.
        Drive(p => { if (!p.Host) { p.Client.JoinRandomRoom(Lobby, RoomFilter.Format(p.Pair, p.Pair)); } }, p => p.Client.InRoom && p.Client.Members.Count == 2, "meet");
        var setUpSeconds = setUp.Elapsed.TotalSeconds;

        // A second of play before the measured window, so every player is sending at its rate.
        Play(TimeSpan.FromSeconds(1), measured: false);
        var cpuBefore = serverCpu();
        var window = Stopwatch.StartNew();
        Play(measure, measured: true);
        var elapsed = window.Elapsed.TotalSeconds;
        var cpu = (serverCpu() - cpuBefore).TotalMilliseconds;

        var latencies = players.SelectMany(p => p.Latencies).Order().ToArray();
        // Counting hosts only counts a pair once; a room that lost either player by the end is
        // left out.
        var pairsInRoom = players.Where(p => p.Host).Count(p => p.Client.InRoom && p.Client.Members.Count == 2);
        // Each latency is one delivered event, so their count over the elapsed seconds is the
        // delivery rate. For the CPU, 2000 ms over 10 s is 200 ms a second; over 500 rooms that is
        // 0.4 ms, given as 400 us. With no rooms held the divisor is 1.
        return new Report(
            players.Length / 2,
            pairsInRoom,
            setUpSeconds,
            latencies.Length / elapsed,
            Percentile(latencies, 0.5),
            Percentile(latencies, 0.99),
            cpu / elapsed,
            cpu / elapsed / Math.Max(1, pairsInRoom) * 1000);
    }

    /// <summary>
    /// Needs ascending input. With five values, 0.5 gives index 2 and 0.99 gives index 4; the cap
    /// keeps a share of 1 inside the array, and -1 means nothing was measured.
    /// </summary>
    private static int Percentile(int[] sorted, double share) => sorted.Length == 0 ? -1 : sorted[(int)Math.Min(sorted.Length - 1, share * sorted.Length)];

    // Asks every player once, then services all until each has reached the state or the time is up.
    private void Drive(Action<Player> ask, Func<Player, bool> done, string what)
    {
        foreach (var player in players)
        {
            ask(player);
        }

        var waited = Stopwatch.StartNew();
        while (!players.All(done))
        {
            if (waited.Elapsed.TotalSeconds > 60)
            {
                throw new TimeoutException($"{players.Count(p => !done(p))} players did not {what} within a minute");
            }

            // Returns only when all shares are serviced, so the `done` checks never run alongside
            // `Service`.
            Parallel.ForEach(Shares(), share => Array.ForEach(share, p => p.Client.Service()));
            Thread.Sleep(1);
        }
    }

    private void Play(TimeSpan duration, bool measured)
    {
        // One deadline, taken before the threads exist, ends them all together however late each
        // starts.
        var end = clock.Elapsed + duration;
        var threads = Shares().Select(share => new Thread(() =>
        {
            while (clock.Elapsed < end)
            {
                foreach (var player in share)
                {
                    player.Tick(measured);
                }

                Thread.Sleep(1);
            }
        })).ToList();
        // The list holds the threads already made; running the query again would make new ones.
        // Joining them lets `Run` read the latencies without a lock.
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
    }

    /// <summary>
    /// Deals players out by index modulo 4, so the two of a pair land in different shares: players
    /// 0 and 1 go to shares 0 and 1.
    /// </summary>
    private IEnumerable<Player[]> Shares() =>
        Enumerable.Range(0, Threads).Select(t => players.Where((_, i) => i % Threads == t).ToArray());

    internal sealed record Report(int Pairs, int RoomsHeld, double SetUpSeconds, double EventsPerSecond, int P50Milliseconds, int P99Milliseconds, double ServerCpuMillisecondsPerSecond, double ServerCpuMicrosecondsPerRoomSecond)
    {
        public override string ToString() => string.Create(
            CultureInfo.InvariantCulture,
            $"""
            Room server, {Pairs} pairs on loopback (set up in {SetUpSeconds:F1} s)
              rooms held:             {RoomsHeld}
              events delivered:       {EventsPerSecond:F0} per second
              delivery latency:       p50 {P50Milliseconds} ms, p99 {P99Milliseconds} ms
              server CPU:             {ServerCpuMillisecondsPerSecond:F0} ms per second, {ServerCpuMicrosecondsPerRoomSecond:F1} us per room per second
            """);
    }

    private sealed class Player : IRoomCallbacks
    {
        private readonly PlayerLoad _load;
        private double nextEvent;
        private bool measured;

        public Player(RoomClient client, int pair, bool host, PlayerLoad load)
        {
            Client = client;
            Pair = pair;
            Host = host;
            _load = load;

            // Spread over the interval, so the players do not all send in the same millisecond.
            nextEvent = pair % 10 * EventInterval / 10;
            client.Callbacks = this;
        }

        public RoomClient Client { get; }

        public int Pair { get; }

        public bool Host { get; }

        public List<int> Latencies { get; } = [];

        public void Tick(bool measuring)
        {
            // Set before `Service`, so an event handled during that call is judged by the current
            // window.
            measured = measuring;
            Client.Service();
            var now = _load.clock.Elapsed.TotalSeconds;
            if (now >= nextEvent)
            {
                // Counted from now and not from the missed time, so a late player does not send a
                // burst to catch up.
                nextEvent = now + EventInterval;
                Client.RaiseEvent(1, new RoomEventTable().Add(5, _load.Now).Add(3, "Knight").Add(1, 4).Add(2, 20));
            }
        }

        public void OnEvent(byte code, RoomEventTable content, int senderActor)
        {
            // The receiver's flag decides, so an event sent in the warm-up but received in the
            // measured window counts.
            if (measured && content.TryGetInt(5, out var sent))
            {
                Latencies.Add(_load.Now - sent);
            }
        }

        public void OnConnectedToMaster()
        {
        }

        /// <summary>
        /// Failures are only printed. During set-up, a player that never reaches its state ends the
        /// run through the timeout in `Drive`.
        /// </summary>
        public void OnConnectionFailed(RoomDisconnectCause cause) => Console.Error.WriteLine($"Player {Pair}: connection failed, {cause}");

        public void OnDisconnected(RoomDisconnectCause cause) => Console.Error.WriteLine($"Player {Pair}: disconnected, {cause}");

        public void OnJoinedRoom()
        {
        }

        public void OnJoinRandomFailed(RoomErrorCode code, string reason) => Console.Error.WriteLine($"Player {Pair}: no room, {reason}");

        public void OnCreateRoomFailed(RoomErrorCode code, string reason) => Console.Error.WriteLine($"Player {Pair}: no room made, {reason}");

        public void OnPlayerEnteredRoom(RoomMember member)
        {
        }

        public void OnPlayerActivityChanged(RoomMember member)
        {
        }

        public void OnMasterClientSwitched(RoomMember newMaster)
        {
        }
    }
}
