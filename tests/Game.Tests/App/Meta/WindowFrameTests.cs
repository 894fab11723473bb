/*
 * Checks the shared window frame: its title, button slots, bottom line, opening animation and
 * closing. The constructor registers a scripted content template for the ItemInfo popup, and a
 * WindowScript then says what a window holds and records its clicks. Queue returns the frame as
 * soon as it exists, for watching the animation; Open goes on until the window can be used.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App.Meta;

[Collection(ProcessWideState.Name)]
public sealed class WindowFrameTests : IDisposable
{
    private readonly MetaHarness game = new MetaHarness().RunToMeta();

    public WindowFrameTests() => game.Popups.popupPrefabs[(int)PopupType.ItemInfo] = ScriptedWindowContent.Template;

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(0, "")]
    [InlineData(2, "Sold for 20 coins")]
    [InlineData(3, "")]
    [InlineData(5, "")]
    public void A_window_fills_its_slots_in_order_hides_the_rest_and_shows_the_bottom_line_only_with_text(int buttons, string bottom)
    {
        var frame = Open(new WindowScript("Item", buttons, Bottom: bottom));
        var popup = frame.GetComponent<WindowedPopup>()!;

        Assert.Equal("Item", popup.titleText.Value);
        for (var i = 0; i < popup.buttons.Count; i++)
        {
            // Slots fill from the front: with two buttons, slots 0 and 1 are shown as Choice 0 and
            // Choice 1, and later slots are hidden.
            var shown = i < buttons;
            Assert.Equal(shown, game.Host.IsShown(popup.buttons[i].titleText.Node));
            if (shown)
            {
                Assert.Equal($"Choice {i}", popup.buttons[i].titleText.Value);
            }
        }

        Assert.Equal(bottom.Length > 0, game.Host.IsShown(popup.bottomInfoText.Node));
    }

    [Fact]
    public void Tapping_a_button_runs_its_action_and_the_close_control_closes_the_window()
    {
        var script = new WindowScript("Item", Buttons: 2);
        var frame = Open(script);

        game.Host.Tap(game.Host.FindByText("Choice 1"));
        Assert.Equal(["Choice 1"], script.Clicks);

        game.Host.Tap(frame.FindDeep("CloseButton")!);
        // Closing is flagged as soon as the control is tapped, but the node lives on until the
        // closing has played out, so its destruction is awaited separately.
        Assert.True(frame.GetComponent<Popup>()!.closing);
        Assert.True(frame.GetComponent<WindowedPopup>()!.IsClosing());
        game.Host.RunUntil(() => frame.IsDestroyed, 60, "the window to close");
        Assert.False(game.Popups.IsPopupActive);
    }

    [Fact]
    public void The_window_scales_in_over_a_fading_dimmer_and_is_marked_opened_when_the_dimmer_is_done()
    {
        // Queue is used instead of Open because the first check needs the window before any frame
        // has scaled it up.
        var frame = Queue(new WindowScript("Item"));
        var popup = frame.GetComponent<WindowedPopup>()!;
        Assert.Equal(0, popup.window.Transform.LocalScale.X);

        game.Host.RunFrames(6); // 0.1 s of 0.25
        Assert.InRange(popup.backgroundImage.Color.A, 0.05f, popup.darkenAmount - 0.05f);
        Assert.False(frame.GetComponent<Popup>()!.opened);

        // Eighteen frames in all make 0.3 s, just past the 0.25 s fade, so dimmer, scale and
        // opened flag must have reached their final state.
        game.Host.RunFrames(12);
        Assert.Equal(popup.darkenAmount, popup.backgroundImage.Color.A, 3);
        Assert.Equal(1, popup.window.Transform.LocalScale.X, 3);
        Assert.True(frame.GetComponent<Popup>()!.opened);
        Assert.True(game.Popups.IsPopupOpened());
    }

    private Node Queue(WindowScript script)
    {
        game.OnLoop(() => game.Popups.QuePopup(PopupGenres.Window, PopupType.ItemInfo, script));
        // A new popup is added as the last child, so this must be read before anything else is
        // queued.
        return game.Popups.Node.Children[^1];
    }

    /// <summary>
    /// Waits for allowClosing as well as opened, so that a test may tap the close control straight
    /// away.
    /// </summary>
    private Node Open(WindowScript script)
    {
        var frame = Queue(script);
        game.Host.RunUntil(() => frame.GetComponent<Popup>()!.opened && frame.GetComponent<Popup>()!.allowClosing, 60, "the window to open");
        return frame;
    }
}
