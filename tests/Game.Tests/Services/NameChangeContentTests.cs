/*
 * Checks the name-change window's content: validation per keystroke, the reason lines, the gem
 * cost, sending the name and the lift for the keyboard. Two hosts take part: game runs the game's
 * services with a scripted backend, while screen runs the scene and its frames. Most tests drive
 * the content directly through Type, with the nested Input and Window standing for the text field
 * and the surrounding window; the last one builds the window and types through the pointer. Calls
 * into the content are made inside screen.Loop.Enter(), and Lines reads back the reasons on show.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Game.Player.Views;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Services;

[Collection(ProcessWideState.Name)]
public sealed class NameChangeContentTests : IDisposable
{
    private readonly NameBackendClient backend = new();
    private readonly ServicesGame game;
    private readonly HeadlessHost screen = new();
    private readonly Window window;
    private readonly Input input = new();
    private readonly NameChangeContent content;
    private readonly ViewAssets assets;

    public NameChangeContentTests()
    {
        game = new ServicesGame(backend: backend);
        // The current name must be known, because typing it again is a reason to decline.
        game.Resolve<PlayerProfileModel>().playerName = "Wren";
        assets = ViewAssets.Load(screen.Renderer, Path.Combine(AppContext.BaseDirectory, "content"));
        window = new Window(ViewNodes.Child(screen.Scene.Root, "Panel"));
        var lines = ViewNodes.Child(window.Panel, "Reasons");
        content = window.Panel.AddComponent(new NameChangeContent
        {
            inputField = input,
            declineReasonParent = lines,
            declineReasonPresenterTemplate = parent => DeclineReasonPresenter.Create(parent, assets),
        });
        content.Set(window);
        screen.RunFrames(1);
    }

    public void Dispose()
    {
        screen.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// The first change is free, so 0 gems suffice; later ones cost 10, so 9 is too few and exactly
    /// 10 is enough.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 9, false)]
    [InlineData(1, 10, true)]
    [InlineData(1, 11, true)]
    public async Task The_change_button_takes_the_same_gem_test_as_the_change(int earlierChanges, int gems, bool enabled)
    {
        game.Activity.manualNameChangeCount = earlierChanges;
        game.Wallet.Gems = gems;

        Type("Rowan");

        Assert.Equal(enabled, window.Interactable);
        var change = Assert.Single(await content.GetButtons());
        Assert.Equal(earlierChanges == 0 ? [] : [(10, ResourceType.Gems)], change.resourceCosts);
        // The button data reports active as false in every case; whether it can be pressed shows
        // only in window.Interactable.
        Assert.Equal(("Change", false, ButtonColor.Green), (change.title, change.active, change.color));
    }

    [Theory]
    [InlineData("Rowan!", NameDecline.SpecialChars)]
    [InlineData("Rowanrowanrowanrowanrowan", NameDecline.TooLong)]
    public void A_keystroke_that_breaks_a_hard_rule_is_undone_and_shown_briefly(string typed, NameDecline reason)
    {
        // An accepted text comes first, since it is what the undo has to restore.
        Type("Rowan");
        input.Text = typed;
        using (screen.Loop.Enter())
        {
            content.OnEdit(typed);
        }

        // Both the field and the remembered input go back; resetting only one would let them drift
        // apart.
        Assert.Equal(("Rowan", "Rowan"), (input.Text, content.currentInput));
        Assert.False(content.isValidNameInInput);
        Assert.Equal([reason], Lines());

        screen.RunFrames(60 * 4);
        Assert.Empty(Lines());
    }

    [Fact]
    public void A_soft_reason_stays_while_it_holds_and_keeps_the_button_disabled()
    {
        // Three letters are too short, and the fourth typed below is enough.
        Type("Row");
        Assert.Equal([NameDecline.TooShort], Lines());
        Assert.False(window.Interactable);

        // The same 240 frames that clear a brief line in the keystroke test leave this one
        // standing.
        screen.RunFrames(60 * 4);
        Assert.Equal([NameDecline.TooShort], Lines());

        Type("Rowa");
        screen.RunFrames(1);
        Assert.Empty(Lines());
        Assert.True(window.Interactable);

        Type("Wren");
        Assert.Equal([NameDecline.SameAsCurrent], Lines());
    }

    [Fact]
    public void Five_lines_in_a_row_leave_the_newest_three_and_the_oldest()
    {
        NameDecline[] reasons = [NameDecline.TooLong, NameDecline.TooShort, NameDecline.Profanity, NameDecline.SpecialChars, NameDecline.AlreadyInUse];
        using (screen.Loop.Enter())
        {
            foreach (var reason in reasons)
            {
                content.CreateDeclinePresenter(reason, permanent: false);
            }
        }

        // Lines are listed newest first. TooShort, the second oldest, is the one missing.
        Assert.Equal([NameDecline.AlreadyInUse, NameDecline.SpecialChars, NameDecline.Profanity, NameDecline.TooLong], Lines());
    }

    [Theory]
    [InlineData(null, "Rowan", new NameDecline[0])]
    [InlineData(Platform.Backend.BackendErrorCode.NameNotAvailable, "Wren", new[] { NameDecline.AlreadyInUse })]
    public void Change_sends_the_typed_name_shows_a_refusal_and_closes(Platform.Backend.BackendErrorCode? refusal, string name, NameDecline[] shown)
    {
        // The failure is logged where both hosts watch for faults, so each must be told to expect
        // it.
        if (refusal is not null)
        {
            game.LogSink.ExpectFault("Backend name change failed");
            screen.ExpectFault("Backend name change failed");
        }

        backend.Answer = _ => refusal;
        Type("Rowan");

        using (screen.Loop.Enter())
        {
            content.OnConfirmClick();
        }

        // The reply is handled in the game host's frames, so that host is stepped and not the
        // screen.
        game.Host.RunUntil(() => window.Closed, "the window to close");

        // The sequence is the same for success and refusal: a refused name also closes the window,
        // and the profile stays "Wren".
        Assert.Equal(["loading", "hidden", "closed"], window.Calls);
        Assert.Equal(name, game.Resolve<PlayerProfileModel>().playerName);
        Assert.Equal(shown, Lines());
    }

    [Fact]
    public void The_panel_moves_up_for_the_keyboard_and_back()
    {
        using (screen.Loop.Enter())
        {
            content.OnSelect();
        }

        // Thirty frames are enough for the movement to finish, after which the height is compared
        // to three decimals.
        screen.RunFrames(30);
        Assert.Equal(NameChangeContent.KeyboardLift, window.Panel.Transform.LocalPosition.Y, 3);

        using (screen.Loop.Enter())
        {
            content.OnEndEdit();
        }

        screen.RunFrames(30);
        Assert.Equal(0, window.Panel.Transform.LocalPosition.Y, 3);
    }

    // As the field does, inside a frame of the screen's loop.
    [Fact]
    public void Typing_into_the_built_window_checks_every_keystroke()
    {
        var frame = ViewNodes.Child(screen.Scene.Root, "Window");
        frame.AddComponent(new Platform.Ui.Canvas());
        // This content has a real input field, but reports to the same recording window as the
        // other tests.
        var built = NameChangeContent.Create(frame, assets, screen.Pointer);
        built.Set(window);
        screen.RunFrames(1);
        // The tap gives the field the focus, without which the pending text would not reach it.
        screen.Tap(screen.FindNode("NameField"));

        // One key per frame, so each is checked alone: the "!" is undone and the remaining letters
        // spell "Wren".
        foreach (var key in "Wr!en")
        {
            screen.PointerSource.PendingText = key.ToString();
            screen.StepFrame();
        }

        Assert.Equal(("Wren", "Wren"), (built.inputField.Text, built.currentInput));
        var shown = built.declineReasonParent.Children.Where(c => !c.IsDestroyRequested).Select(c => c.GetComponent<DeclineReasonPresenter>()!.type);
        // The current-name reason is newer and comes first; the special-character line is brief
        // but only two frames old.
        Assert.Equal([NameDecline.SameAsCurrent, NameDecline.SpecialChars], shown);
        Assert.False(window.Interactable);
    }

    private void Type(string text)
    {
        // The text is set before OnEdit is called, because a rejected edit writes the earlier text
        // back into the field.
        input.Text = text;
        using (screen.Loop.Enter())
        {
            content.OnEdit(text);
        }
    }

    /// <summary>
    /// Leaves out lines whose removal was requested, as they can still be among the children.
    /// </summary>
    private List<NameDecline> Lines() => content.declineReasonParent.Children
        .Where(c => !c.IsDestroyRequested && !c.IsDestroyed)
        .Select(c => c.GetComponent<DeclineReasonPresenter>()!.type)
        .ToList();

    private sealed class Input : INameInput
    {
        public string Text { get; set; } = string.Empty;
    }

    /// <summary>
    /// Records the calls that the order test compares. AllowClosing does nothing and leaves no
    /// entry.
    /// </summary>
    private sealed class Window(Node panel) : INameChangeWindow
    {
        public Node Panel { get; } = panel;

        public bool Interactable { get; private set; }

        public bool Closed { get; private set; }

        public List<string> Calls { get; } = [];

        public void SetChangeButtonInteractable(bool interactable) => Interactable = interactable;

        public void SetChangeButtonLoading() => Calls.Add("loading");

        public void HideChangeButton() => Calls.Add("hidden");

        public void AllowClosing()
        {
        }

        public void CloseSelf()
        {
            Calls.Add("closed");
            Closed = true;
        }
    }
}
