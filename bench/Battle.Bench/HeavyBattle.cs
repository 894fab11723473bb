using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Randomness;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Battle.Bench;

/// <summary>
/// A computer-style battle with the authored units, run without a clock: both sides launch every few ticks
/// until the field is full, and the kings are made too strong to fall, so every tick of the battle runs.
/// </summary>
internal sealed class HeavyBattle
{
    private static readonly string[] Ids = Enum.GetNames<CardType>();

    private static readonly CardType[] Deck =
    [
        CardType.Knight, CardType.Archer, CardType.Mage, CardType.HeavyKnight, CardType.Assassin, CardType.HealTank,
        CardType.ZombieKnight, CardType.GatlingRanger,
    ];

    private readonly DiContainer container = new();
    private readonly BattlefieldController controller;
    private readonly BattlefieldAggregate aggregate;
    private readonly BattlefieldModel model;
    private readonly SignalBus signalBus;
    private readonly List<UnitModel> units;
    private readonly int gridWidth;

    public HeavyBattle()
    {
        var clock = new FakeDeviceClock();
        new PlatformServices(new ContentResourceLoader(ContentPaths.FindContentRoot()), clock, new FrameLoop(clock), new NoUrls(), new ApplicationEvents())
            .BindInto(container);
        new ApplicationInstaller(container).InstallBindings();
        foreach (var row in container.Resolve<List<UnitSetting>>().Where(r => r.type == CardType.King))
        {
            row.hp = 100_000_000;
        }

        controller = container.Resolve<BattlefieldController>();
        aggregate = container.Resolve<BattlefieldAggregate>();
        model = container.Resolve<BattlefieldModel>();
        signalBus = container.Resolve<SignalBus>();
        units = container.Resolve<List<UnitModel>>();
        gridWidth = container.Resolve<GridSetting>().BattleGridWidth;
        container.Resolve<PlayerProfileModel>().deckModel.cards = [.. Deck.Select((t, i) => new CardModel(3, 0, t, CardRarity.Common, i + 1))];
    }

    public int MostUnits { get; private set; }

    public int Launches { get; private set; }

    /// <summary>Sets a new battle up; not part of the timed run.</summary>
    public void Prepare()
    {
        controller.ResetBattlefield();
        container.Resolve<MatchModel>().Clear();
        var bot = new PlayerProfileModel("Bot", 1, 1, new DeckModel { cards = [.. Deck.Select((t, i) => new CardModel(3, 0, t, CardRarity.Common, i + 1))] }, new CardModel(CardType.King, 3, CardRarity.Common, 99));
        signalBus.Fire(new BotGameStartSignal(bot, false));
        controller.BeginBattle(false, false);
        MostUnits = 0;
        Launches = 0;
    }

    /// <summary>Runs <paramref name="ticks"/> ticks; the launches come from a generator seeded alike every run.</summary>
    public void Run(int ticks)
    {
        var random = new GameRandom(2026);
        for (var i = 0; i < ticks; i++)
        {
            Launch(random);
            controller.RunTick();
            MostUnits = Math.Max(MostUnits, units.Count);
        }
    }

    public int Tick => model.tickCount;

    /// <summary>
    /// Every tick's state hash of one heavy battle folded into one number: a build that plays the battle
    /// differently, however slightly, gives another.
    /// </summary>
    public ulong Fingerprint(int ticks)
    {
        Prepare();
        var random = new GameRandom(2026);
        var fingerprint = new Fingerprint();
        for (var i = 0; i < ticks; i++)
        {
            Launch(random);
            controller.RunTick();
            fingerprint.Add(controller.CaptureState().Hash);
        }

        return fingerprint.Value;
    }

    /// <summary>
    /// Runs like <see cref="Run"/> and counts what the ticks allocate: in all, and in the ticks that
    /// create no unit (a new unit is a new record by design).
    /// </summary>
    public (long Bytes, long QuietBytes, int QuietTicks) RunCountingAllocations(int ticks)
    {
        var random = new GameRandom(2026);
        long bytes = 0;
        long quietBytes = 0;
        var quietTicks = 0;
        for (var i = 0; i < ticks; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Launch(random);
            var units = controller.unitsSpawnedCount;
            var tickBefore = GC.GetAllocatedBytesForCurrentThread();
            controller.RunTick();
            var after = GC.GetAllocatedBytesForCurrentThread();
            bytes += after - before;
            if (controller.unitsSpawnedCount == units)
            {
                quietBytes += after - tickBefore;
                quietTicks++;
            }
        }

        return (bytes, quietBytes, quietTicks);
    }

    // Each side launches in about every third tick: a random card, column and item level.
    private void Launch(GameRandom random)
    {
        for (var team = 0; team < 2; team++)
        {
            if (random.Range(0, 3) == 0)
            {
                var type = Deck[random.Range(0, Deck.Length)];
                var cell = aggregate.GetLaunchTargetInField(type, new Int2(random.Range(0, gridWidth), 0), team);
                var level = random.Range(1, 5);
                controller.AddToCharacterSpawnQueue(cell, Ids[(int)type], team, UnitAggregate.GetStatBoost(level), level - 1);
                Launches++;
            }
        }
    }

    internal sealed class NoUrls : IUrlOpener
    {
        public void Open(string url)
        {
        }
    }
}
