/*
 * Checks the order in which PopupLoader shows, hides and closes queued windows. Tests queue
 * windows through QuePopup, mostly with a WindowScript that tells ScriptedWindowContent what to
 * show and whether it may close or should throw. Each queued window is a child node of the loader,
 * active while it is the head and the meta screen is up. Closing goes through the loader, the
 * frame or a tap, and the tests then compare QueueLength, ActiveSelf and IsDestroyed to see what
 * moved.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App.Meta;

[Collection(ProcessWideState.Name)]
public sealed class PopupQueueTests : IDisposable
{
    private readonly MetaHarness game = new MetaHarness().RunToMeta();

    /// <summary>
    /// The harness field is initialised before this body runs, so the loader exists and its
    /// BuyConfirm slot can be pointed at the scripted content.
    /// </summary>
    public PopupQueueTests() => Loader.popupPrefabs[(int)PopupType.BuyConfirm] = ScriptedWindowContent.Template;

    public void Dispose() => game.Dispose();

    private PopupLoader Loader => game.Popups;

    [Fact]
    public void Only_the_head_shows_and_the_next_comes_up_the_moment_the_head_starts_closing()
    {
        var first = Queue(new WindowScript("First"));
        var second = Queue(new WindowScript("Second"));
        WaitOpened(first);

        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Assert.True(Loader.IsPopupActive);

        game.OnLoop(Loader.CallClose);

        // No frames are run between the close and this check, so the second window cannot be
        // waiting for the first to finish its animation.
        Assert.True(second.ActiveSelf);
        // The closing window has already left the count although its node still exists.
        Assert.Equal(1, Loader.QueueLength);
        Assert.True(first.GetComponent<Popup>()!.closing);
        Assert.False(first.IsDestroyed); // still animating out
        game.Host.RunUntil(() => first.IsDestroyed, 60, "the first window to finish closing");
        Assert.True(game.Host.IsShown(game.Host.FindByText("Second")));
    }

    [Fact]
    public void A_close_before_the_content_allows_it_is_ignored_and_a_second_close_skips_nothing()
    {
        var script = new WindowScript("Careful", AllowsClosing: false);
        var careful = Queue(script);
        var next = Queue(new WindowScript("Next"));
        var last = Queue(new WindowScript("Last"));
        WaitOpened(careful);

        // AllowsClosing is false, so the content's Set ended without raising allowClosing, and
        // this close must change nothing.
        game.OnLoop(Loader.CallClose);
        game.Host.RunFrames(30);
        Assert.Equal(3, Loader.QueueLength);
        Assert.True(careful.ActiveSelf);
        Assert.False(game.Host.IsShown(game.Node("CloseButton")));

        careful.GetComponentInChildren<ScriptedWindowContent>(includeInactive: true)!.AllowClosing();
        // Three close routes are used within one loop callback. The first takes the head off the
        // queue; the other two address the same, already closing window, so the count goes from 3
        // to 2 and not lower.
        game.OnLoop(() =>
        {
            Loader.CallClose();
            careful.GetComponent<WindowedPopup>()!.CloseSelf();
            careful.GetComponent<Popup>()!.CallClose();
        });

        Assert.Equal(2, Loader.QueueLength);
        Assert.True(next.ActiveSelf);
        Assert.False(last.ActiveSelf);
    }

    [Fact]
    public void The_game_over_window_jumps_the_queue_shows_at_once_and_tells_the_match_once()
    {
        // The window is opened first so that the game-over window has to displace a head that is
        // already on screen.
        var waiting = Queue(new WindowScript("Waiting"));
        WaitOpened(waiting);
        // Recording starts before the window is queued, so an early or repeated signal would be
        // caught too.
        var closings = game.Record<GameOverPopupClosing>();

        var content = game.Host.OnLoop(() => Loader.QuePopup(PopupGenres.FullScreenDark, PopupType.GameOver, null));
        Assert.NotNull(content?.GetComponent<Cellkeep.Game.Battle.Views.GameOverView>());
        Assert.Equal(PopupType.GameOver, Loader.GetActivePopupType);
        Assert.False(waiting.ActiveSelf); // only the head is on screen

        // The frame is found by its type, because a window that jumps the queue need not be the
        // last child.
        var gameOver = Loader.Node.Children.First(c => c.GetComponent<Popup>()?.Type == PopupType.GameOver);
        game.Host.RunUntil(() => gameOver.GetComponent<Popup>()!.allowClosing, 300, "the game-over window to become closable");
        game.Host.Tap(gameOver.FindChild("Background")!); // only an empty frame closes on its background
        Assert.Empty(closings);
        // CallClose begins the closing and Closing is then called once more by hand; the signal
        // must still be recorded a single time.
        game.OnLoop(() =>
        {
            Loader.CallClose();
            gameOver.GetComponent<Popup>()!.Closing();
        });

        Assert.Single(closings);
        Assert.True(waiting.ActiveSelf);
    }

    [Fact]
    public void Windows_queued_away_from_the_meta_screen_wait_and_come_up_in_order_after_it_returns()
    {
        // This signal takes the loader out of the meta state, so windows queued from here on stay
        // hidden.
        game.SignalBus.Fire<QueueEntrySignal>();
        var first = Queue(new WindowScript("First"));
        var second = Queue(new WindowScript("Second"));
        game.Host.RunFrames(60);
        Assert.False(first.ActiveSelf);
        Assert.False(Loader.IsPopupActive);

        game.OnLoop(() => game.SignalBus.Fire(new MetaActivatedSignal(gameLaunch: false)));
        game.Host.RunFrames(30); // 0.5 s
        Assert.False(first.ActiveSelf);
        // The head comes up between 30 and 40 frames after the return, that is after more than 0.5
        // s but within about 0.67 s.
        game.Host.RunFrames(10);
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
    }

    [Fact]
    public void A_content_that_fails_to_set_up_still_leaves_a_window_the_player_can_close()
    {
        // The text matches the exception that ScriptedWindowContent.Set throws, which is built
        // from the script's title.
        game.Host.ExpectFault("Broken could not be set up");
        var broken = Queue(new WindowScript("Broken", Throws: true));
        var next = Queue(new WindowScript("Next"));
        WaitOpened(broken);

        Assert.True(game.Host.IsShown(game.Host.FindByText(WindowedPopup.FallbackInfo)));
        // Set threw before it reached AllowClosing, so the tap works only if the frame made itself
        // closable.
        game.Host.Tap(FindIn(broken, "CloseButton"));

        Assert.True(next.ActiveSelf);
    }

    [Fact]
    public void A_window_type_without_content_opens_closable_instead_of_blocking_the_queue()
    {
        // No content is authored for either type, so each queueing is expected to report a fault,
        // return null and still leave a frame in the queue.
        game.Host.ExpectFault("The ChestUnlock window has no content");
        game.Host.ExpectFault("The LevelUp window has no content");
        var chest = game.Host.OnLoop(() => Loader.QuePopup(PopupGenres.Window, PopupType.ChestUnlock, new object()));
        var levelUp = game.Host.OnLoop(() => Loader.QuePopup(PopupGenres.FullScreenDark, PopupType.LevelUp, null));
        var next = Queue(new WindowScript("Next"));
        Assert.Null(chest);
        Assert.Null(levelUp);

        var head = Loader.Node.Children[0];
        WaitOpened(head);
        // The two genres close differently: the window by its button, the full-screen one by a tap
        // on its background, which works here because the frame is empty.
        game.Host.Tap(FindIn(head, "CloseButton"));
        var dark = Loader.Node.Children.First(c => c.GetComponent<Popup>()?.Type == PopupType.LevelUp);
        WaitOpened(dark);
        game.Host.Tap(dark.FindChild("Background")!);

        Assert.True(next.ActiveSelf);
        Assert.Equal(1, Loader.QueueLength);
    }

    [Fact]
    public void An_empty_queue_ignores_closes_and_answers_that_nothing_is_up()
    {
        // All three calls must return without throwing while there is no head to act on.
        Loader.CallClose();
        Loader.CloseTopIfActive();
        Loader.CloseIntent();

        Assert.False(Loader.IsPopupActive);
        Assert.False(Loader.IsPopupOpened());
        Assert.Null(Loader.GetActivePopupType);
    }

    [Fact]
    public void A_hidden_head_is_not_active_and_cannot_be_destroyed_by_close_top()
    {
        // Off the meta screen the queued window becomes the head without being shown, which is the
        // state CloseTopIfActive must leave alone.
        game.SignalBus.Fire<QueueEntrySignal>();
        var hidden = Queue(new WindowScript("Hidden"));

        game.OnLoop(Loader.CloseTopIfActive);

        Assert.False(Loader.IsPopupActive);
        Assert.Equal(1, Loader.QueueLength);
        Assert.False(hidden.IsDestroyed);
    }

    [Fact]
    public void Disabled_popups_queue_nothing()
    {
        Loader.disablePopups = true;

        // The call returns null and creates no frame node, so nothing is left to appear later.
        Assert.Null(Loader.QuePopup(PopupGenres.Window, PopupType.BuyConfirm, new WindowScript("Never")));
        Assert.Equal(0, Loader.QueueLength);
        Assert.Empty(Loader.Node.Children);
    }

    [Fact]
    public void A_full_screen_window_queued_without_data_hands_its_content_to_the_caller()
    {
        Loader.popupPrefabs[(int)PopupType.TempleOfHeroes] = new NodeTemplate("Temple", () => new Node("Temple", isRect: true));

        // Here the created content node comes back to the caller, whereas the scripted windows
        // queued with data return null, as the Queue helper asserts.
        var content = Loader.QuePopup(PopupGenres.FullScreenDark, PopupType.TempleOfHeroes, null);

        Assert.NotNull(content);
        Assert.Equal("Temple", content.Name);
        Assert.Same(Loader.Node.Children[0].GetComponent<Popup>()!.content, content.Parent);
    }

    [Fact]
    public void Close_top_destroys_a_shown_head_at_once_without_its_closing_steps()
    {
        var shown = Queue(new WindowScript("Shown"));
        // The component is fetched now because its closing flag is read after the node has been
        // destroyed.
        var popup = shown.GetComponent<Popup>()!;
        var next = Queue(new WindowScript("Next"));

        // Unlike CallClose, which lets the window animate out, this destroys the head within one
        // frame and never raises its closing flag.
        game.OnLoop(Loader.CloseIntent);
        game.Host.StepFrame();

        Assert.True(shown.IsDestroyed);
        Assert.False(popup.closing);
        Assert.True(next.ActiveSelf);
    }

    /// <summary>
    /// Queues a scripted window and returns its frame. It relies on the loader adding the new frame
    /// as its last child, and on QuePopup returning null for a window queued with data.
    /// </summary>
    private Node Queue(WindowScript script)
    {
        Assert.Null(game.Host.OnLoop(() => Loader.QuePopup(PopupGenres.Window, PopupType.BuyConfirm, script)));
        return Loader.Node.Children[^1];
    }

    /// <summary>
    /// Suits the head of the queue, since a window behind it stays inactive; the wait is limited to
    /// 60 frames, or one second.
    /// </summary>
    private void WaitOpened(Node frame) => game.Host.RunUntil(() => frame.GetComponent<Popup>()!.opened, 60, $"'{frame.Name}' to open");

    private static Node FindIn(Node frame, string name) => frame.FindDeep(name) ?? throw new InvalidOperationException($"No {name} in the frame.");
}
