using Cellkeep.Game.Grid;
using Cellkeep.Game.Battle.Match;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Signals;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle;

/// <summary>
/// One device with the whole game composed, ready for a battle that the test ticks by hand. Its unit rows
/// and field size can be replaced before the battle, so rule tests do not follow the authored balance.
/// </summary>
internal sealed class BattleDevice
{
    /// <param name="roomClient">The device's room client; by default one on a room service of its own.</param>
    /// <param name="host">The device's host; by default one of its own.</param>
    public BattleDevice(Platform.Rooms.IRoomClient? roomClient = null, GameHost? host = null)
    {
        Host = host ?? new GameHost();
        if (roomClient is not null)
        {
            Host.Container.BindInstance(roomClient);
        }

        Assert.Null(Host.Install().Failure);
        Controller = Host.Resolve<BattlefieldController>();

        // A player who has been set up plays at level 1 (a level-0 wallet would level up on any win).
        Host.Resolve<PlayerResourceModel>().Level = 1;
    }

    public GameHost Host { get; }

    public BattlefieldController Controller { get; }

    /// <summary>
    /// Takes the grid's battle stacks and air-drop placing off the battle, so what is left is the simulation
    /// alone: building and placing the stacks draw from the generator (seeded per match) by design, the
    /// simulation's ticks never do.
    /// </summary>
    public BattleDevice WithoutGridAirDrops()
    {
        var grid = Host.Resolve<GridController>();
        SignalBus.TryUnsubscribe<InitializeItemStacksForBattleCommand>(grid.InitializeItemStacksForBattle);
        SignalBus.TryUnsubscribe<BattleStackPlaceCommand>(grid.PlaceBattleStacks);
        return this;
    }

    public SignalBus SignalBus => Host.SignalBus;

    public BattlefieldSetting Setting => Host.Resolve<BattlefieldSetting>();

    public BattlefieldModel Model => Host.Resolve<BattlefieldModel>();

    public BattlefieldAggregate Aggregate => Host.Resolve<BattlefieldAggregate>();

    public MatchModel Match => Host.Resolve<MatchModel>();

    public MatchAggregate MatchAggregate => Host.Resolve<MatchAggregate>();

    public MatchController MatchController => Host.Resolve<MatchController>();

    public List<UnitModel> Units => Host.Resolve<List<UnitModel>>();

    public PlayerProfileModel Profile => Host.Resolve<PlayerProfileModel>();

    public int Tick => Model.tickCount;

    /// <summary>Puts these rows in place of the authored ones; a King row is added when they lack one.</summary>
    public BattleDevice WithUnits(params UnitSetting[] rows)
    {
        var settings = Host.Resolve<List<UnitSetting>>();
        settings.Clear();
        settings.AddRange(rows);
        if (!rows.Any(r => r.type == CardType.King))
        {
            settings.Add(TestUnits.Row(CardType.King, hp: 1000, walkSpeed: 0, mobilizedSpeed: 3));
        }

        return this;
    }

    public BattleDevice WithField(int width, int height, int spawnTickDelay = 20)
    {
        Setting.width = width;
        Setting.height = height;
        Setting.spawnTickDelay = spawnTickDelay;
        return this;
    }

    public BattleDevice WithTutorialStep(int step)
    {
        Host.Resolve<PlayerActivityModel>().tutorialStep = step;
        return this;
    }

    /// <summary>A computer match against <paramref name="bot"/> (a profile with an empty deck when none).</summary>
    public BattleDevice StartBotMatch(PlayerProfileModel? bot = null, bool tutorial = false)
    {
        SignalBus.Fire(new BotGameStartSignal(bot ?? Opponent(), tutorial));
        return this;
    }

    /// <summary>An online match in which this device plays match team <paramref name="ownTeam"/>.</summary>
    public BattleDevice StartOnlineMatch(int ownTeam, PlayerProfileModel opponent)
    {
        var online = Host.Resolve<MultiPlayerModel>();
        online.opponentsModel = opponent;
        online.introducted = true;
        Host.Run(() => MatchController.StartOnlineMatch(ownTeam));
        Host.RunFrames(1);
        Assert.True(Match.matchStarted);
        return this;
    }

    /// <summary>Sets the battle up and creates the kings, without the clock.</summary>
    public BattleDevice Begin(bool enableAirDrops = false, bool tutorial = false)
    {
        Assert.True(Controller.BeginBattle(enableAirDrops, tutorial));
        return this;
    }

    /// <summary>Creates a unit straight on the field for a field team, as a due launch would.</summary>
    public UnitModel Spawn(CardType type, int x, int y, int fieldTeam = 0, int statBoost = 0)
    {
        var matchTeam = Model.localMatchTeam == 0 ? fieldTeam : 1 - fieldTeam;
        Controller.CreateUnit(type.ToString(), new Int2(x, y), matchTeam, statBoost, 0);
        return Units[^1];
    }

    public UnitModel King(int fieldTeam) => Host.Resolve<UnitAggregate>().GetKing(fieldTeam)
        ?? throw new InvalidOperationException($"No king of field team {fieldTeam}");

    public void RunTicks(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Controller.RunTick();
        }
    }

    /// <summary>Runs ticks until <paramref name="condition"/> holds; fails instead of running on for ever.</summary>
    public void RunTicksUntil(Func<bool> condition, string what, int maxTicks = 5000)
    {
        for (var i = 0; i < maxTicks && !condition(); i++)
        {
            Controller.RunTick();
        }

        Assert.True(condition(), $"Still waiting for {what} after {maxTicks} ticks");
    }

    public static PlayerProfileModel Opponent(params CardModel[] deck) =>
        new("Opponent", 1, 1, new DeckModel { cards = [.. deck] }, new CardModel(CardType.King, 1, CardRarity.Common, 99));
}
