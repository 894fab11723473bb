using System.Diagnostics;
using System.Net;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Service;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Rooms;
using Cellkeep.Platform.Rooms.Service;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Online;

/// <summary>
/// The whole of an online match in one process: our backend, the room server on a loopback UDP port, and two
/// complete game instances (each its own container) whose room clients talk to it over real sockets. One
/// clock drives the two devices and the server, stepped by the test; after every step the test waits, in real
/// time, until each side's events have reached the other, so the link is fast and the run repeatable.
/// </summary>
internal sealed class LoopbackMatch : IDisposable
{
    /// <summary>Seconds of the shared clock per step: two frames to a tick.</summary>
    public const double Step = 0.05;

    private readonly string database = Path.Combine(Path.GetTempPath(), $"cellkeep-proof-{Guid.NewGuid():N}.db");
    private readonly Stopwatch realClock = Stopwatch.StartNew();
    private readonly BackendService backend;
    private readonly LiteNetRoomServer server;
    private readonly BattleScript script;

    public LoopbackMatch(BattleScript script)
    {
        this.script = script;
        backend = new BackendService(new BackendServiceOptions { DatabasePath = database }, Clock);
        Rooms = new RoomService(new RoomServiceOptions(), new BackendTicketCheck(backend), () => (long)Math.Floor(Clock.MonotonicSeconds * 1000));
        server = new LiteNetRoomServer(Rooms, new IPEndPoint(IPAddress.Loopback, 0));
        server.Start();
        Host = new Side(this, 0);
        Joiner = new Side(this, 1);
    }

    public FakeDeviceClock Clock { get; } = new();

    public RoomService Rooms { get; }

    public Side Host { get; }

    public Side Joiner { get; }

    public IEnumerable<Side> Sides => [Host, Joiner];

    /// <summary>Connects both, lets the host open a room and the joiner find it, and starts both battles as the match flow does.</summary>
    public void Meet()
    {
        foreach (var side in Sides)
        {
            side.Device.Host.Run(side.Online.ConnectToMaster);
        }

        RunUntil(() => Sides.All(s => s.Client.IsConnectedAndReady), "both connect");
        Host.Device.Host.Run(Host.Online.SearchForRoom);
        RunUntil(() => Host.Client.InRoom, "the host's room");
        Joiner.Device.Host.Run(Joiner.Online.SearchForRoom);
        RunUntil(() => Sides.All(s => s.Started), "both battles start");
    }

    /// <summary>Steps until both matches are over; false when <paramref name="maxTicks"/> ran first.</summary>
    public bool PlayToTheEnd(int maxTicks = 3000)
    {
        while (!Sides.All(s => s.Device.Controller.gameOver))
        {
            if (Host.Device.Tick > maxTicks)
            {
                return false;
            }

            StepOnce();
        }

        return true;
    }

    public void RunUntil(Func<bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(waited.Elapsed.TotalSeconds < 20, $"Still waiting for: {what}");
            StepOnce();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        foreach (var side in Sides)
        {
            side.Client.Dispose();
        }

        server.Dispose();
        backend.Dispose();
        File.Delete(database);
    }

    private void StepOnce()
    {
        Clock.Advance(Step);
        foreach (var side in Sides)
        {
            side.Frame();
        }

        // Whatever one side sent has reached the other before the clock moves on (unless held back on purpose).
        var waited = realClock.Elapsed;
        while (Sides.All(s => s.Client.InRoom && !s.Device.Controller.gameOver)
            && (Host.Client.EventsRaised != Joiner.Client.EventsReceived + Joiner.Transport.HeldEvents
                || Joiner.Client.EventsRaised != Host.Client.EventsReceived + Host.Transport.HeldEvents))
        {
            Assert.True((realClock.Elapsed - waited).TotalSeconds < 10, "The room server did not pass the events on");
            foreach (var side in Sides)
            {
                side.Device.Host.Run(side.Client.Service);
            }

            Thread.Yield();
        }
    }

    internal sealed class Side
    {
        private readonly LoopbackMatch match;
        private readonly int team;
        private int nextInput;

        public Side(LoopbackMatch match, int team)
        {
            this.match = match;
            this.team = team;
            var deviceId = $"proof-device-{team}-{Guid.NewGuid():N}";
            Transport = new HoldingTransport(new LiteNetRoomTransport(new IPEndPoint(IPAddress.Loopback, match.server.Port)), match.Clock);
            Client = new RoomClient(Transport, match.Clock);
            Device = new BattleDevice(Client, new GameHost(deviceId: deviceId, clock: match.Clock)).WithTutorialStep(1000);
            Device.Host.Resolve<BackendModel>().AuthenticationContext = match.backend.LoginAsync(BackendNames.DefaultTitleId, deviceId, createAccount: true).GetAwaiter().GetResult();
            Device.Host.Resolve<PlayerResourceModel>().Level = 7;
            Device.Profile.playerName = team == 0 ? "Host" : "Joiner";
            Device.Profile.deckModel.cards = [.. match.script.Decks[team].Select(c => new CardModel(c.level, 0, c.type, c.rarity, c.id))];
            Online = Device.Host.Resolve<MultiPlayerController>();
            Aggregate = Device.Host.Resolve<MultiPlayerAggregate>();
            Device.Host.Resolve<RoomLogger>().Init();
            var controller = Device.Controller;
            Device.SignalBus.Subscribe<TickSignal>(s =>
            {
                var state = controller.CaptureState();
                Hashes[s.tickCount] = new BattleStateSnapshot(s.tickCount, state.KingHp, state.Units, state.Projectiles).Hash;
            });
        }

        public BattleDevice Device { get; }

        public RoomClient Client { get; }

        public HoldingTransport Transport { get; }

        public MultiPlayerController Online { get; }

        public MultiPlayerAggregate Aggregate { get; }

        public bool Started { get; private set; }

        /// <summary>The battle hash after each tick this device ran.</summary>
        public SortedDictionary<int, ulong> Hashes { get; } = [];

        public void Frame()
        {
            Device.Host.Run(() =>
            {
                if (!Started && Aggregate.GameStarted && Aggregate.GetOpponentsProfile() is { } opponent)
                {
                    StartOnlineBattle(opponent);
                }

                MakeDueInputs();
            });
            Device.Host.Loop.RunFrame();
        }

        // The match flow's online start: both battle grids for the two profiles with their match teams, the
        // match set up from the introduction, then the battle on the shared clock.
        private void StartOnlineBattle(PlayerProfileModel opponent)
        {
            Started = true;
            var grid = Device.Host.Resolve<GridController>();
            var gridSetting = Device.Host.Resolve<GridSetting>();
            var size = new Int2(gridSetting.BattleGridWidth, gridSetting.BattleGridHeight);
            var own = Aggregate.IsPlayerHost ? 0 : 1;
            grid.InitializeModel(size, Device.Profile, GridType.BattleGrid);
            grid.InitializeModel(size, opponent, GridType.EnemyBattleGrid);
            grid.SetTeam(GridType.BattleGrid, own);
            grid.SetTeam(GridType.EnemyBattleGrid, 1 - own);
            Device.SignalBus.Fire<OnlineGameStartSignal>();
            Device.SignalBus.Fire<GameStartSignal>();
            Device.Controller.Initialize(enableAirDrops: true, tutorial: false);
        }

        // This side's scripted inputs, each made once the battle has reached its tick.
        private void MakeDueInputs()
        {
            if (Device.Controller.gameOver || Device.Units.Count == 0)
            {
                return;
            }

            var inputs = match.script.Inputs;
            for (; nextInput < inputs.Count; nextInput++)
            {
                var input = inputs[nextInput];
                if (input.Team != team)
                {
                    continue;
                }

                if (input.Tick > Device.Tick)
                {
                    return;
                }

                input.MakeOnline(Device);
            }
        }
    }
}
