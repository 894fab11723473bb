/*
 * Plays seeded battles through the game's own battlefield controller with no screen, and reports
 * either how many ticks each one lasted or a single number folded from the state after every tick.
 * The constructor wires the services into one container that all the battles share, so the private
 * Play resets the battlefield and the match before each of them. Both public methods go through
 * that same loop; they differ in the callback run after a tick and in what they return.
 */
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
/// Battles at the pace of play, to check the authored balance: each side launches about once per air drop
/// (every 25 ticks), items merged up to level 3 now and then, decks of four cards at levels 1 to 5; the
/// kings charge once their stacks would have run out.
/// </summary>
internal sealed class TypicalBattles
{
    private static readonly CardType[] Pool =
    [
        CardType.Knight, CardType.Archer, CardType.Mage, CardType.HeavyKnight, CardType.BattleMage, CardType.Crossbow,
        CardType.Assassin, CardType.CaptainFireMage, CardType.HealTank, CardType.ZombieKnight, CardType.BigArcher, CardType.GatlingRanger,
    ];

    private readonly DiContainer container = new();
    private readonly BattlefieldController controller;
    private readonly BattlefieldAggregate aggregate;
    private readonly int gridWidth;

    public TypicalBattles()
    {
        // The frame loop is bound but not run here: a battle advances only by calls to RunTick, so
        // its length is counted in ticks and not in real time.
        var clock = new FakeDeviceClock();
        new PlatformServices(new ContentResourceLoader(ContentPaths.FindContentRoot()), clock, new FrameLoop(clock), new HeavyBattle.NoUrls(), new ApplicationEvents())
            .BindInto(container);
        new ApplicationInstaller(container).InstallBindings();
        container.Resolve<PlayerActivityModel>().tutorialStep = 1000;
        controller = container.Resolve<BattlefieldController>();
        aggregate = container.Resolve<BattlefieldAggregate>();
        gridWidth = container.Resolve<GridSetting>().BattleGridWidth;
    }

    /// <summary>The length in ticks of each seeded battle; a battle without a fallen king counts as <paramref name="maxTicks"/>.</summary>
    public List<int> Play(int battles, int maxTicks) => Play(battles, maxTicks, () => { });

    /// <summary>Every tick's state hash of the seeded battles folded into one number.</summary>
    public ulong Fingerprint(int battles, int maxTicks)
    {
        var fingerprint = new Fingerprint();
        Play(battles, maxTicks, () => fingerprint.Add(controller.CaptureState().Hash));
        return fingerprint.Value;
    }

    private List<int> Play(int battles, int maxTicks, Action afterTick)
    {
        var lengths = new List<int>();
        for (var seed = 1; seed <= battles; seed++)
        {
            // Battle n draws from seed n, however many battles are asked for. The order of the
            // draws is part of the result: adding, removing or moving one shifts the later draws
            // of that battle, and the fingerprint with them.
            var random = new GameRandom(seed);
            var decks = new[] { Deck(random), Deck(random) };
            controller.ResetBattlefield();
            container.Resolve<MatchModel>().Clear();
            container.Resolve<PlayerProfileModel>().deckModel.cards = decks[0];
            container.Resolve<SignalBus>().Fire(new BotGameStartSignal(new PlayerProfileModel("Bot", 1, 1, new DeckModel { cards = decks[1] }, new CardModel()), false));
            controller.BeginBattle(false, false);
            var next = new[] { random.Range(0, 25), random.Range(0, 25) };
            var tick = 0;
            for (; tick < maxTicks && !controller.gameOver; tick++)
            {
                for (var team = 0; team < 2; team++)
                {
                    // Equality is enough, since the tick rises by one and the next launch is set
                    // at least 15 ticks ahead, so it can't be stepped over.
                    if (tick == next[team])
                    {
                        var card = decks[team][random.Range(0, decks[team].Count)];
                        // The upper bound is exclusive: a quarter of the launches get level 3, the
                        // others 1 or 2.
                        var level = random.Value < 0.25f ? 3 : random.Range(1, 3);
                        var cell = aggregate.GetLaunchTargetInField(card.type, new Int2(random.Range(0, gridWidth), 0), team);
                        controller.AddToCharacterSpawnQueue(cell, card.type.ToString(), team, UnitAggregate.GetStatBoost(level), level - 1);
                        // 15 to 39 ticks ahead, 27 on average.
                        next[team] += random.Range(15, 40);
                    }

                    // Both sides charge in the same tick, before it is run. With maxTicks at 1200
                    // or less no battle gets this far.
                    if (tick == 1200)
                    {
                        controller.SpecialMove(SpecialMoveType.KingCharge, team == 0, -1);
                    }
                }

                controller.RunTick();
                afterTick();
            }

            // The loop has already counted the last tick: a king who falls while tick 899 runs
            // gives a length of 900.
            lengths.Add(tick);
        }

        return lengths;
    }

    private static List<CardModel> Deck(GameRandom random)
    {
        var level = random.Range(1, 6);
        // The list is filled at once, so the first deck's draws are finished before the second
        // deck's begin. One level holds for the whole deck, and a type can come up twice.
        return [.. Enumerable.Range(1, 4).Select(i => new CardModel(level, 0, Pool[random.Range(0, Pool.Length)], CardRarity.Common, i))];
    }
}
