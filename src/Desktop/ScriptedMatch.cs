using System.Globalization;
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Match;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Sim;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Platform.Input;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Signals;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Desktop;

/// <summary>
/// The developer's "match" path: it makes the player one who has finished the tutorial and reached the
/// level that opens online play, then plays battle after battle as a player would, through the pointer:
/// Play, a tap on a unit of the battle board every half second, the king's charge once the units have run
/// out, Continue on the game-over window. Each
/// battle's last tick, state hash and result are logged, so two runs against one server can be compared.
/// </summary>
public sealed class ScriptedMatch
{
    /// <summary>The lowest level at which online play opens.</summary>
    public const int OnlineLevel = 5;

    private const int LaunchEvery = 30;
    private const int PauseFrames = 240;

    private readonly ScriptedPointerSource pointer;
    private readonly SceneHost scenes;
    private readonly bool once;
    private Stage stage;
    private long stagedAt;
    private bool ended;
    private bool charged;
    private bool subscribed;
    private BattleStateSnapshot? lastState;
    private Vector2? released;

    /// <param name="once">Stay in the village after the first match.</param>
    public ScriptedMatch(SwitchablePointerSource pointer, SceneHost scenes, bool once = false)
    {
        this.once = once;
        this.scenes = scenes;
        this.pointer = new ScriptedPointerSource(pointer.ScreenSize);
        pointer.Scripted = this.pointer;
    }

    private enum Stage { Village, Searching, Battle, GameOver, Returning, Done }

    /// <summary>One frame of the path; <paramref name="frame"/> is the loop's frame number.</summary>
    public void Step(long frame)
    {
        if (released is { } up)
        {
            pointer.Release(up);
            released = null;
            return;
        }

        if (MatchMasterView.instance is not { } flow || OverlayView.instance is not { } cover)
        {
            return;
        }

        Subscribe();
        switch (stage)
        {
            case Stage.Village when !cover.IsShown && MetaUi.IsMetaActivated && frame - stagedAt > PauseFrames:
                MakeVeteran();
                if (Find("PlayButton") is { } play)
                {
                    Tap(play);
                    (stage, stagedAt, ended, charged) = (Stage.Searching, frame, false, false);
                }

                break;
            case Stage.Searching when !flow.FindingGame && (ended || ApplicationContext.Instance.Resolve<MatchAggregate>().MatchStarted):
                (stage, stagedAt) = (Stage.Battle, frame);
                break;
            case Stage.Battle when ended:
                (stage, stagedAt) = (Stage.GameOver, frame);
                break;
            case Stage.Battle when (frame - stagedAt) % LaunchEvery == 0:
                // Out of units, the king charges, as a player would.
                if (Find("KingChargeButton") is { } charge && !charged)
                {
                    Tap(charge);
                    charged = true;
                }
                else
                {
                    LaunchOne(flow);
                }

                break;
            case Stage.GameOver when Find("GameOverContent")?.GetComponentInParent<Popup>()?.allowClosing == true && frame - stagedAt > PauseFrames:
                Tap(Find("ContinueButton")!);
                (stage, stagedAt) = (Stage.Returning, frame);
                break;
            case Stage.Returning when MetaUi.IsMetaActivated && !cover.IsShown:
                (stage, stagedAt) = (once ? Stage.Done : Stage.Village, frame);
                break;
        }
    }

    private static void MakeVeteran()
    {
        var context = ApplicationContext.Instance;
        if (!context.Resolve<PlayerActivityAggregate>().IsTutorialDone)
        {
            context.Resolve<PlayerActivityController>().FinishTutorial();
        }

        var wallet = context.Resolve<PlayerResourceModel>();
        if (wallet.Level < OnlineLevel)
        {
            Log.Message($"Developer path: level {wallet.Level} raised to {OnlineLevel}, tutorial marked done");
            wallet.Level = OnlineLevel;
            wallet.Experience = 0;
            context.Resolve<PlayerProfileModel>().level = OnlineLevel;
            context.Resolve<SignalBus>().Fire<ResourceBalanceChangeSignal>();
        }
    }

    private void Subscribe()
    {
        if (subscribed)
        {
            return;
        }

        subscribed = true;
        var signals = ApplicationContext.Instance.Resolve<SignalBus>();
        var battle = ApplicationContext.Instance.Resolve<BattlefieldController>();
        signals.Subscribe<TickSignal>(_ => lastState = battle.CaptureState());
        signals.Subscribe<GameOverSignal>(() => ended = true);
        signals.Subscribe<GameOverPopupLaunched>(ReportBattle);
    }

    private void ReportBattle()
    {
        var match = ApplicationContext.Instance.Resolve<MatchAggregate>();
        var result = match.WasLastMatchUndecided ? "undecided" : match.DidPlayerWin ? "won" : "lost";
        Log.Message(string.Create(
            CultureInfo.InvariantCulture,
            $"Battle over at tick {lastState?.Tick ?? -1}: hash {lastState?.Hash ?? 0:x16}, {result}"));
    }

    /// <summary>A tap on the first unit the battle board shows.</summary>
    private void LaunchOne(MatchMasterView flow)
    {
        var grid = ApplicationContext.Instance.Resolve<GridAggregate>().GetGridModel(GridType.BattleGrid);
        if (grid is null || flow.battleGridView is not { } board || board.ItemViews.Count != grid.itemModels.Count)
        {
            return;
        }

        var index = grid.itemModels.FindIndex(cell => !cell.IsEmpty);
        if (index >= 0)
        {
            Tap(board.ItemViews[index].hitBox.Node);
        }
    }

    private void Tap(Node node)
    {
        var canvas = node.GetComponentInParent<Canvas>()!;
        var at = canvas.WorldToScreen(node.Transform.Position);
        pointer.Press(at);
        released = at;
    }

    private Node? Find(string name)
    {
        foreach (var root in scenes.ActiveScene.RootNodes)
        {
            foreach (var node in root.SelfAndDescendants())
            {
                if (node.Name == name && node.ActiveInHierarchy)
                {
                    return node;
                }
            }
        }

        return null;
    }
}
