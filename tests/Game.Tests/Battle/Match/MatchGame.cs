using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Match;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Rooms;

namespace Cellkeep.Game.Tests.Battle.Match;

/// <summary>
/// The whole game headless on the meta screen, its battle screen included, with the match flow's signals
/// written down in the order they came.
/// </summary>
internal sealed class MatchGame : IDisposable
{
    public MatchGame(int tutorialStep = PlayerActivityAggregate.TutorialDoneStep, IRoomClient? rooms = null, string? database = null)
    {
        Game = new MetaHarness(database, rooms: rooms, seedOpponents: true).RunToMeta();
        Resolve<PlayerActivityController>().SetTutorialStep(tutorialStep);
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

    public void Dispose() => Game.Dispose();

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
