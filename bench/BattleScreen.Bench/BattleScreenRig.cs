using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Game.Battle.Tools;
using Cellkeep.Game.Battle.Views;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Backend;
using Cellkeep.Platform.Backend.Service;
using Cellkeep.Platform.Di;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Randomness;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.BattleScreen.Bench;

/// <summary>
/// The battle screen on its own: the game's services, the world with the main camera and the map overlay,
/// the templates and the battle interface, as the game scene mounts them, and a computer battle set up as
/// the match flow sets one up. Its launches are the battle benchmark's heavy script: each side launches in
/// about every third tick until the field is full, and the kings are too strong to fall.
/// </summary>
internal sealed class BattleScreenRig
{
    public static readonly CardType[] Deck =
    [
        CardType.Knight, CardType.Archer, CardType.Mage, CardType.HeavyKnight, CardType.Assassin, CardType.HealTank,
        CardType.ZombieKnight, CardType.GatlingRanger,
    ];

    // Named once: the script's own launches should not count as the frame's allocations.
    private static readonly string[] DeckNames = [.. Deck.Select(t => t.ToString())];

    private readonly GameRandom random = new(2026);
    private readonly BattlefieldController battle;
    private readonly BattlefieldAggregate battlefield;
    private readonly List<UnitModel> units;
    private readonly int gridWidth;

    public BattleScreenRig(SceneHost scenes, IRenderer renderer, FrameLoop loop, IDeviceClock clock)
    {
        var content = ContentPaths.FindContentRoot();
        var atlas = SpriteAtlas.LoadShipped(renderer, content);
        var assets = ViewAssets.Load(renderer, content, atlas);
        Platform.Ui.Typography.FontAsset.Default = assets.Font;
        var container = new DiContainer();
        // The battle needs no backend, but the services behind the battle board reach one: an embedded one on a scratch file.
        Database = Path.Combine(Path.GetTempPath(), $"cellkeep-battle-bench-{Environment.ProcessId}.db");
        var backend = EmbeddedBackendClient.Open(new BackendServiceOptions { DatabasePath = Database }, clock, inline: true);
        new PlatformServices(new ContentResourceLoader(content), clock, loop, new NoUrls(), new ApplicationEvents(), backend, new DeviceInfo("battle-bench"), Sprites: atlas).BindInto(container);
        new ApplicationInstaller(container).InstallBindings();
        foreach (var row in container.Resolve<List<UnitSetting>>().Where(r => r.type == CardType.King))
        {
            row.hp = 100_000_000;
        }

        container.Resolve<PlayerProfileModel>().deckModel.cards = [.. Deck.Select((t, i) => new CardModel(3, 0, t, CardRarity.Common, i + 1))];
        battle = container.Resolve<BattlefieldController>();
        battlefield = container.Resolve<BattlefieldAggregate>();
        units = container.Resolve<List<UnitModel>>();
        gridWidth = container.Resolve<GridSetting>().BattleGridWidth;

        var scene = scenes.ActiveScene;
        MetaScreen.BuildWorld(scene);
        scene.Add(new Node("Prefabs")).AddComponent(new Prefabs { gridTile = GridItemView.Template(assets), packGlowPrefab = GridItemView.PackGlowTemplate(assets), mergeParticleEffectPrefab = MergeParticleEffect.Template(assets) });
        BattleScreenBuilder.Build(scene, assets);
        foreach (var node in scene.RootNodes.ToArray().SelectMany(r => r.SelfAndDescendants()))
        {
            foreach (var component in node.Components.ToArray())
            {
                (component as IInitter)?.Init();
            }
        }

        var director = scene.Add(new Node("Director")).AddComponent(new ComputerBattleDirector { play = false });
        container.Resolve<Platform.Signals.SignalBus>().Subscribe<TickSignal>(s => Launch(s.tickCount + 1));
        using (loop.Enter())
        {
            director.StartBattle(new PlayerProfileModel("Bot", 1, 1, new DeckModel { cards = [.. Deck.Select((t, i) => new CardModel(3, 0, t, CardRarity.Common, 100 + i))] }, new CardModel(CardType.King, 3, CardRarity.Common, 99)));
        }
    }

    /// <summary>The scratch database, for the caller to delete.</summary>
    public string Database { get; }

    public int UnitCount => units.Count;

    public int Tick => battlefield.GetTickCount;

    public int ViewCount => BattlefieldView.instance?.unitViews.Count ?? 0;

    public int PooledCount => Cache.instance?.pooledUnits.Count ?? 0;

    /// <summary>Each side launches in about every third tick: a random card, column and item level.</summary>
    private void Launch(int tick)
    {
        for (var team = 0; team < 2; team++)
        {
            if (random.Range(0, 3) == 0)
            {
                var pick = random.Range(0, Deck.Length);
                var type = Deck[pick];
                var cell = battlefield.GetLaunchTargetInField(type, new Int2(random.Range(0, gridWidth), 0), team);
                var level = random.Range(1, 5);
                battle.AddToCharacterSpawnQueue(cell, DeckNames[pick], team, tick, UnitAggregate.GetStatBoost(level), level - 1);
            }
        }
    }

    private sealed class NoUrls : IUrlOpener
    {
        public void Open(string url)
        {
        }
    }
}
