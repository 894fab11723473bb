using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Match;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Grid.Views;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Rooms;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Game.Tests.Battle.Match;

/// <summary>
/// The whole game headless on the meta screen, with a battle screen of the test's own for the battle board to
/// mount in, and the match flow's signals written down in the order they came.
/// </summary>
internal sealed class MatchGame : IDisposable
{
    public MatchGame(int tutorialStep = PlayerActivityAggregate.TutorialDoneStep, IRoomClient? rooms = null, string? database = null)
    {
        Game = new MetaHarness(database, rooms: rooms, seedOpponents: true).RunToMeta();
        Resolve<PlayerActivityController>().SetTutorialStep(tutorialStep);
        var ui = Host.Scene.Add(new Node("TestBattleUi", isRect: true));
        ui.AddComponent(new Canvas { SortOrder = 10 });
        var spawn = ViewNodes.Child(ui, "GridItemSpawnLocation");
        ViewNodes.Place(spawn, new Vector2(0.5f, 0), new Vector2(0, 700), Vector2.One);
        Mount = ViewNodes.Child(ui, "BattleGrid");
        ViewNodes.Place(Mount, new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(1000, 600));
        Screen = new FakeBattleScreen(spawn);
        BattleScreen.Current = Screen;
        Flow.battleGridMount = Mount;
        Trace<QueueEntrySignal>("queue entry");
        Trace<QueueCancelSignal>("queue cancel");
        Trace<BotGameStartSignal>("bot start");
        Trace<OnlineGameStartSignal>("online start");
        Trace<GameStartSignal>("game start");
        Trace<GameOverSignal>("game over");
        Trace<GameOverPopupLaunched>("game over window");
        Trace<GameOverPopupClosing>("game over closing");
        Trace<MatchCompletelyEndedSignal>("match ended");
        Trace<MetaActivatedSignal>("meta activated");
    }

    public MetaHarness Game { get; }

    public Platform.Hosting.HeadlessHost Host => Game.Host;

    public MatchMasterView Flow => MatchMasterView.instance ?? throw new InvalidOperationException("No match flow in the scene");

    public Node Mount { get; }

    public FakeBattleScreen Screen { get; }

    /// <summary>The match flow's signals so far, by name, in order.</summary>
    public List<string> Signals { get; } = [];

    public List<BotGameStartSignal> BotStarts { get; } = [];

    public OverlayView Cover => OverlayView.instance ?? throw new InvalidOperationException("No loading cover");

    public BattlefieldController Battle => Resolve<BattlefieldController>();

    public T Resolve<T>()
        where T : class => Game.Resolve<T>();

    public void FindGame() => Game.OnLoop(Flow.FindGame);

    /// <summary>Runs frames until the search or preparation has ended, however it ended.</summary>
    public void RunUntilSearchEnds(int maxFrames = 1200) =>
        Host.RunUntil(() => !Flow.FindingGame, maxFrames, "the match search to end");

    public void Dispose()
    {
        BattleScreen.Current = null;
        Game.Dispose();
    }

    private void Trace<TSignal>(string name)
        where TSignal : class =>
        Game.SignalBus.Subscribe<TSignal>(signal =>
        {
            Signals.Add(name);
            if (signal is BotGameStartSignal start)
            {
                BotStarts.Add(start);
            }
        });
}
