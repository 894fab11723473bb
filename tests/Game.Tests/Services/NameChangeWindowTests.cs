/*
 * Drives a rename through the composed meta screen, tapping the name plate, typing a character per
 * frame and pressing Change, then reads the outcome from the aggregates, the top bar and the
 * recorded actions. OpenWindow must come before Type, Content and ChangeButton, because they work
 * on the field and popup it brings up.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Player;
using Cellkeep.Game.Player.Views;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Views;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Services;

/// <summary>The rename as a player does it: the name plate, the window, the keyboard and the Change button.</summary>
[Collection(ProcessWideState.Name)]
public sealed class NameChangeWindowTests : IDisposable
{
    private readonly MetaHarness game = new MetaHarness().RunToMeta();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_player_renames_from_the_name_plate_for_free_and_the_top_bar_shows_the_new_name()
    {
        var actions = game.Record<ActionRequestCommand>();
        OpenWindow();
        Assert.True(game.Host.IsShown(game.Host.FindByText(NameChangeContent.Title)));
        Assert.False(ChangeButton().Interactable);

        Type("Rowan");
        Assert.True(ChangeButton().Interactable);
        // Straight from the keyboard to the button, as a player does.
        game.Host.Tap(ChangeButton().Node);
        // The tap only starts the rename; an empty popup queue marks its end, so the results are
        // read after this wait of at most 600 frames.
        game.Host.RunUntil(() => game.Popups.QueueLength == 0, 600, "the window to close");

        Assert.Equal("Rowan", game.Resolve<PlayerProfileAggregate>().GetUsername);
        Assert.Equal("Rowan", TopInfoMetaUi.instance!.playerNameText.Value);
        Assert.Equal(1, game.Resolve<PlayerActivityAggregate>().NameChangeCount);
        // Other kinds of action may be recorded along the way, so the list is filtered and exactly
        // one rename is required.
        var rename = Assert.Single(actions, a => a.PlayerActionModel.actionType == PlayerActionType.PlayerNameChange);
        Assert.Equal(("Rowan", 0), (rename.PlayerActionModel.customData, rename.PlayerActionModel.deltaResources.Gems));
    }

    [Fact]
    public void A_keystroke_outside_letters_digits_and_spaces_never_reaches_the_field()
    {
        OpenWindow();

        Type("Ro!w");

        Assert.Equal("Row", Content().inputField.Text);
        // The remaining "Row" has three letters, one short of the minimum, so the button stays
        // off. The reason shown below is still the one for the rejected "!", although the field no
        // longer holds it.
        Assert.False(ChangeButton().Interactable);
        Assert.True(game.Host.IsShown(game.Host.FindByText(game.Resolve<NameAggregate>().GetNameDeclineReason(NameDecline.SpecialChars)!)));
    }

    private void OpenWindow()
    {
        game.Host.Tap(game.Node("NamePlate"));
        // The popup needs frames to appear, and NameField can be tapped for typing only once it
        // has.
        game.Host.RunUntil(() => game.Popups.IsPopupOpened(), 300, "the rename window to open");
        game.Host.Tap(game.Host.FindNode("NameField"));
    }

    private void Type(string text)
    {
        // PendingText is assigned, not appended to, so each character needs its own frame before
        // the next one replaces it.
        foreach (var c in text)
        {
            game.Host.PointerSource.PendingText = c.ToString();
            game.Host.StepFrame();
        }
    }

    private NameChangeContent Content() => game.Host.FindNode("NameChangeContent").GetComponent<NameChangeContent>()!;

    /// <summary>
    /// Relies on Change being the first button of the popup; reordering the buttons would make
    /// these tests press another one.
    /// </summary>
    private DynamicButtonPresenter ChangeButton() => game.Popups.Node.GetComponentInChildren<WindowedPopup>()!.buttons[0];
}
