/*
 * Follows a match from the Play button to the return of the village, in a complete game run frame
 * by frame on a controlled clock. MatchGame supplies the flow, the cover, the recorded bot starts
 * and an ordered list of signal names, which many tests compare to prove the sequence. FindGame
 * starts a search that spans frames, so a test must run the host until the search ends before it
 * looks at the outcome. Where a state exists only for a moment, the Capture helpers read it while
 * a signal is being fired.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Match;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Battle.Online;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tweening;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Match;

/// <summary>
/// MetaUi and Tweens hold static state that these tests read, so they must not run beside others of
/// the collection.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class MatchFlowTests
{
    /// <summary>
    /// The rows sit on the boundaries: 24 is the last step with the tutorial flag, 25 still meets
    /// the Knight without it, 26 brings the Mage, and 64 is the last scripted step.
    /// </summary>
    [Theory]
    [InlineData(24, true, CardType.Knight)]
    [InlineData(25, false, CardType.Knight)]
    [InlineData(26, false, CardType.Mage)]
    [InlineData(64, false, CardType.Mage)]
    public void Up_to_step_64_the_Play_button_prepares_the_scripted_battle_against_the_built_in_king(int step, bool tutorialFlag, CardType opponentCard)
    {
        using var match = new MatchGame(step);
        match.Flow.tutorialLeadsBattles = true;
        // Must be set up before the press. The text is read as the bot match starts, since the
        // cover is already down when the search has ended.
        var coverText = Capture(match, () => match.Cover.screenText.Value);
        var started = match.Resolve<PlayerActivityAggregate>().MatchesStarted;

        match.FindGame();
        match.RunUntilSearchEnds();

        var start = Assert.Single(match.BotStarts);
        Assert.Equal(tutorialFlag, start.tutorial);
        Assert.Equal(MatchMasterView.TutorialOpponentName, start.botProfile.playerName);
        Assert.Equal(opponentCard, start.botProfile.deckModel.cards.Single().type);
        Assert.Equal(tutorialFlag, match.Resolve<BattlefieldModel>().tutorial);
        Assert.False(match.Battle.enableAirDrops);
        Assert.Equal(MatchMasterView.PrepareText, coverText());
        Assert.Equal(["queue entry", "bot start", "game start"], match.Signals);
        // A scripted battle leaves the count of started matches alone; a real search raises it by
        // one, as the next test shows.
        Assert.Equal(started, match.Resolve<PlayerActivityAggregate>().MatchesStarted);
        Assert.NotNull(match.Flow.battleGridView);
        Assert.False(match.Cover.IsShown);
        var bot = match.Flow.bot!;
        Assert.Equal(("Bot", MatchMasterView.BotSpeed), (bot.Node.Name, bot.ticksBetweenSpawning));
    }

    /// <summary>
    /// A scripted battle needs both a step up to 64 and a tutorial to lead it. Each row breaks one
    /// of the two conditions, and either is enough to get the ordinary search.
    /// </summary>
    [Theory]
    [InlineData(65, true)]
    [InlineData(24, false)]
    public void Above_step_64_or_without_a_tutorial_to_lead_a_scripted_battle_a_search_counts_the_match_and_the_computer_plays(int step, bool tutorialPresent)
    {
        using var match = new MatchGame(step);
        match.Flow.tutorialLeadsBattles = tutorialPresent;
        var coverText = Capture(match, () => match.Cover.screenText.Value);
        var started = match.Resolve<PlayerActivityAggregate>().MatchesStarted;

        match.FindGame();
        match.RunUntilSearchEnds();

        var start = Assert.Single(match.BotStarts);
        Assert.False(start.tutorial);
        Assert.Equal(MatchMasterView.SearchingText, coverText());
        Assert.NotEqual(MatchMasterView.TutorialOpponentName, start.botProfile.playerName);
        Assert.Equal(["queue entry", "bot start", "game start"], match.Signals);
        Assert.Equal(started + 1, match.Resolve<PlayerActivityAggregate>().MatchesStarted);
        Assert.True(match.Battle.enableAirDrops);
        Assert.False(match.Resolve<BattlefieldModel>().tutorial);
        Assert.True(match.Resolve<MatchAggregate>().InBotGame);
    }

    [Fact]
    public void Two_presses_in_one_frame_start_one_search_and_the_guard_is_clear_once_the_battle_runs()
    {
        using var match = new MatchGame();

        // Both presses run in one loop callback with no frame between them, so the guard must be
        // set synchronously within the first call. If it were set a frame later, the second press
        // would start another search.
        match.Game.OnLoop(() =>
        {
            match.Flow.FindGame();
            match.Flow.FindGame();
        });
        Assert.True(match.Flow.FindingGame);
        match.RunUntilSearchEnds();

        Assert.Single(match.Signals, s => s == "queue entry");
        Assert.Single(match.BotStarts);
        Assert.False(match.Flow.FindingGame);
    }

    [Fact]
    public void A_focus_loss_during_the_search_abandons_it_starts_nothing_and_shows_the_village_again()
    {
        using var match = new MatchGame();
        match.FindGame();
        match.Host.RunUntil(() => match.Signals.Contains("queue entry"), 300, "the search to begin");
        Assert.False(MetaUi.IsMetaActivated);

        // Sent only once the queue entry has been seen: an escape that dates from before the
        // search is discarded, as the next test shows.
        match.Game.Focus(false);
        match.RunUntilSearchEnds();
        match.Host.RunFrames(30);

        Assert.Equal(["queue entry", "queue cancel", "meta activated"], match.Signals);
        Assert.Empty(match.BotStarts);
        // The request is used up by the search it aborts, so it cannot linger and cancel another.
        Assert.False(match.Flow.escapeQueue);
        Assert.True(MetaUi.IsMetaActivated);
        Assert.False(match.Cover.IsShown);
        Assert.Null(match.Flow.battleGridView);
    }

    [Theory]
    [InlineData(64)]
    [InlineData(PlayerActivityAggregate.TutorialDoneStep)]
    public void An_escape_asked_for_before_the_press_aborts_no_later_search(int step)
    {
        using var match = new MatchGame(step);
        match.Flow.tutorialLeadsBattles = true;
        // A leftover request must be cleared by the press itself. Step 64 checks this on the
        // scripted path and the finished tutorial on the search path.
        match.Flow.escapeQueue = true;

        match.FindGame();
        match.RunUntilSearchEnds();
        match.Resolve<PlayerActivityController>().SetTutorialStep(PlayerActivityAggregate.TutorialDoneStep);

        Assert.Single(match.BotStarts);
        Assert.DoesNotContain("queue cancel", match.Signals);
    }

    [Fact]
    public void A_search_that_fails_takes_its_cover_down_brings_the_village_back_and_lets_the_next_press_search_again()
    {
        using var match = new MatchGame();
        var fail = true;
        match.Game.SignalBus.Subscribe<QueueEntrySignal>(() =>
        {
            if (fail)
            {
                // Cleared before the throw, so only the first search breaks and the second press
                // can show that the finding guard was released.
                fail = false;
                throw new InvalidOperationException("a view broke on the queue entry");
            }
        });
        match.Host.ExpectFault("The match search failed");

        match.FindGame();
        match.RunUntilSearchEnds();
        match.Host.RunFrames(30);

        Assert.Empty(match.BotStarts);
        Assert.True(MetaUi.IsMetaActivated);
        Assert.False(match.Cover.IsShown);
        Assert.Contains("meta activated", match.Signals);

        match.FindGame();
        match.RunUntilSearchEnds();
        Assert.Single(match.BotStarts);
    }

    /// <summary>
    /// The order of the checks decides each row. A start seen at the close wins and keeps the room;
    /// an expired window closes the room, even with an escape pending; an escape inside the window
    /// ends the search without closing the room.
    /// </summary>
    [Theory]
    [InlineData(2, true, false, true, false)]
    [InlineData(2, false, false, false, true)]
    [InlineData(2, false, true, false, true)]
    [InlineData(0, false, true, false, false)]
    public async Task The_search_window_looks_at_the_start_first_then_the_window_then_the_escape(double passes, bool startsAtTheClose, bool escape, bool found, bool closed)
    {
        var rooms = new ScriptedRoomClient { IsConnectedAndReady = true };
        using var match = new MatchGame(rooms: rooms);
        var result = match.Host.OnLoop(() => match.Flow.FindMatch(2f));
        rooms.RoomName = "made by the search";
        // Thirty frames are half a second of the two-second window. Advancing by 2 then puts the
        // next look at about 2.5 s, past the end, while advancing by 0 leaves it well inside.
        match.Host.RunFrames(30);
        Assert.False(result.IsCompleted);

        // The window's last moment passes between two frames, with a player joining in it.
        match.Host.Clock.Advance(passes);
        match.Resolve<MultiPlayerModel>().gameStarted = startsAtTheClose;
        match.Flow.escapeQueue = escape;
        match.Host.RunFrames(1);

        // One frame must be enough to settle the search, so the await below returns at once.
        Assert.True(result.IsCompletedSuccessfully);
        Assert.Equal(found, await result);
        Assert.Equal(closed, rooms.Requests.Contains("close"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_met_opponent_that_never_introduces_itself_is_given_up_and_forgotten(bool escape)
    {
        var rooms = new ScriptedRoomClient { IsConnectedAndReady = true };
        using var match = new MatchGame(rooms: rooms);
        match.Resolve<PlayerResourceModel>().Level = 5; // online play opens
        var online = match.Resolve<MultiPlayerModel>();
        match.FindGame();
        match.Host.RunUntil(() => match.Signals.Contains("queue entry"), 300, "the search to begin");
        match.Host.RunUntil(() => rooms.Requests.Count > 0, 600, "the room search");

        // Somebody joins and the room starts its game, but no introduction ever comes.
        rooms.RoomName = "met";
        online.gameStarted = true;
        if (escape)
        {
            // A second passes first, so the focus is lost while the flow is waiting for the
            // introduction.
            match.Host.RunFrames(60);
            match.Game.Focus(false);
        }

        match.RunUntilSearchEnds();

        // Without an escape the player still gets a battle, against the computer; after an escape
        // nothing starts. In both cases the room is left and the online start is forgotten.
        Assert.Equal(escape ? 0 : 1, match.BotStarts.Count);
        Assert.Contains("leave inactive=True", rooms.Requests);
        Assert.False(online.gameStarted);
        Assert.False(match.Resolve<MatchAggregate>().InOnlineGame && match.Resolve<MatchAggregate>().MatchStarted);
    }

    [Fact]
    public void The_game_over_window_opens_1_7_s_after_the_end_and_not_while_the_tutorial_holds_it_back()
    {
        using var match = new MatchGame();
        match.Game.OnLoop(() => match.Game.SignalBus.Fire(new GameOverSignal(0)));

        match.Host.RunFrames(96); // 1.6 s
        Assert.DoesNotContain("game over window", match.Signals);
        match.Flow.GameOverBlocked = true;
        // By now 336 frames, or 5.6 s, have passed, so the 1.7 s delay is long over and only the
        // block holds the window back. Releasing it opens the window in the next frame; the delay
        // does not start afresh.
        match.Host.RunFrames(240);
        Assert.DoesNotContain("game over window", match.Signals);
        Assert.NotEqual(PopupType.GameOver, match.Game.Popups.GetActivePopupType);

        match.Flow.GameOverBlocked = false;
        match.Host.RunFrames(1);
        Assert.Contains("game over window", match.Signals);
        Assert.Equal(PopupType.GameOver, match.Game.Popups.GetActivePopupType);
    }

    [Fact]
    public void Closing_the_game_over_window_covers_the_screen_tears_the_battle_down_and_then_brings_the_village_back()
    {
        using var match = new MatchGame();
        match.FindGame();
        match.RunUntilSearchEnds();
        // Records the moment the match has completely ended: the board is gone and the cover is
        // up, but the village is not active yet. Checking only at the end would miss a teardown
        // that happened in plain view.
        var atEnd = Capture<MatchCompletelyEndedSignal, (string, bool, bool, bool)>(match, () =>
            (match.Cover.screenText.Value, match.Cover.IsShown, match.Flow.battleGridView is null, MetaUi.IsMetaActivated));
        match.Game.OnLoop(() => match.Game.SignalBus.Fire(new GameOverSignal(0)));
        // The window opens before it may be closed, so waiting for an open popup alone would let
        // the tap come too early.
        match.Host.RunUntil(() => match.Game.Popups.IsPopupOpened() && match.Host.FindNodeOrNull("GameOverContent")?.GetComponentInParent<Popup>()?.allowClosing == true, 600, "the game-over window to become closable");

        match.Host.Tap(match.Host.FindNode("ContinueButton"));
        match.Host.RunUntil(() => MetaUi.IsMetaActivated && !match.Cover.IsShown, 600, "the village to come back uncovered");

        // Drops the signals of the search and the battle, leaving just the closing sequence to
        // compare.
        Assert.Equal(["game over closing", "match ended", "meta activated"], match.Signals.SkipWhile(s => s != "game over closing"));
        Assert.Equal((MatchMasterView.LoadingMenuText, true, true, false), atEnd());
        Assert.Equal(0, match.Resolve<BattlefieldModel>().tickCount);
        Assert.Empty(match.Resolve<List<UnitModel>>());
    }

    [Fact]
    public void The_clean_up_goes_on_past_a_reset_that_fails()
    {
        using var match = new MatchGame();
        match.FindGame();
        match.RunUntilSearchEnds();
        match.Host.RunFrames(60);
        // Kept because the stray board takes its place in the flow: the clean-up never sees the
        // real one, which the test resets itself at the end.
        var board = match.Flow.battleGridView!;

        // A board that has left the scene cannot remove itself.
        var stray = new Node("StrayBoard", isRect: true).AddComponent(new GridView());
        match.Flow.battleGridView = stray;
        var tweened = new Node("Tweened");
        // With a duration of 10 the tween would still be running one frame later, so its absence
        // shows that the clean-up stopped it.
        match.Game.OnLoop(() => tweened.Transform.ScaleTo(2, 10));
        match.Host.ExpectFault("Removing the battle board failed");

        // Held here because the clean-up sets the flow's reference to null, and the node must
        // still be checked for destruction.
        var bot = match.Flow.bot!;
        match.Game.OnLoop(match.Flow.CleanMatchUp);
        match.Host.RunFrames(1);

        Assert.Null(match.Flow.bot);
        Assert.True(bot.Node.IsDestroyed);
        Assert.Null(match.Host.FindNodeOrNull("Bot"));
        Assert.Null(match.Flow.battleGridView);
        Assert.Empty(match.Resolve<List<UnitModel>>());
        Assert.False(match.Battle.RunningBattleground);
        Assert.False(Tweens.IsTweening(tweened.Transform));
        board.ResetGrid();
    }

    /// <summary>
    /// Shorthand for reading a text as the bot match starts.
    /// </summary>
    private static Func<string> Capture(MatchGame match, Func<string> read) => Capture<BotGameStartSignal, string>(match, read);

    /// <summary>What <paramref name="read"/> gives at the moment <typeparamref name="TSignal"/> is first fired.</summary>
    private static Func<T> Capture<TSignal, T>(MatchGame match, Func<T> read)
        where TSignal : class
    {
        // A separate flag, because the default of T, such as false or null, could also be a
        // genuine reading. It also makes the first firing count and later ones change nothing.
        var seen = false;
        T value = default!;
        match.Game.SignalBus.Subscribe<TSignal>(_ =>
        {
            if (!seen)
            {
                seen = true;
                value = read();
            }
        });
        // Throws when the signal never came, so a test cannot pass by comparing against a default
        // value.
        return () => seen ? value : throw new InvalidOperationException($"{typeof(TSignal).Name} was never fired");
    }
}
