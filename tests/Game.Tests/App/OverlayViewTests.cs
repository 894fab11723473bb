/*
 * Drives the loading overlay through its fades on a headless host and checks cover, text, bar,
 * seconds counter and spinner at chosen moments. Start launches an overlay operation without
 * waiting for it, and the test then steps frames by hand, so elapsed time is frames times
 * HeadlessHost.Step, 60 frames to a second. Many checks sit just before or after a timed change,
 * so changing a duration in the overlay means reworking the frame counts here.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Ui.Graphics;
using Cellkeep.Platform.Ui.Typography;

namespace Cellkeep.Game.Tests.App;

[Collection(ProcessWideState.Name)] // the overlay publishes itself in a static field
public class OverlayViewTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly OverlayView overlay;

    public OverlayViewTests()
    {
        var font = new FontAsset(host.Renderer, Path.Combine(AppContext.BaseDirectory, "content", ShippedFonts.MainFile));
        overlay = OverlayView.Create(host.Scene.Root, font, new ShapeSprites(host.Renderer));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_quick_fade_out_keeps_the_cover_up_until_the_minimum_time_has_passed()
    {
        Start(() => overlay.FadeIn("Setting up...", 0, -1, false));
        host.RunFrames(3);
        Start(() => overlay.FadeOut(0));

        host.RunFrames(15); // 0.3 s after the fade-in
        Assert.True(overlay.IsShown);
        var frames = host.RunUntil(() => !overlay.IsShown, 30);

        // Counts frames from the fade-in, not from the fade-out request, because the minimum time
        // runs from when the cover appeared. The margin of 0.05 s is three frames.
        var shownSeconds = (3 + 15 + frames) * HeadlessHost.Step;
        Assert.InRange(shownSeconds, OverlayView.MinimumShownSeconds, OverlayView.MinimumShownSeconds + 0.05);
    }

    [Fact]
    public void A_zero_duration_fade_in_shows_cover_and_message_in_the_same_frame()
    {
        // No frame is stepped before the checks, so a zero duration has to take effect before the
        // operation first waits.
        Start(() => overlay.FadeIn("Loading...", 0, 6, false));

        Assert.True(overlay.IsShown);
        Assert.Equal(1f, overlay.background.Color.A);
        Assert.Equal(1f, overlay.screenText.Color.A);
        Assert.Equal("Loading...", overlay.screenText.Value);
        Assert.Same(overlay, OverlayView.instance);
        Assert.Same(host.Scenes.PersistentScene, overlay.Node.Scene);
    }

    [Fact]
    public void A_bar_faded_out_early_jumps_to_full_and_reads_loaded_before_the_cover_goes()
    {
        Start(() => overlay.FadeIn("Loading...", 0, 6, false));
        host.RunFrames(120);
        // The bar aims at 0.97 and not at 1, so it can't look finished by itself: 2 / 6 of 0.97 is
        // about 0.323.
        Assert.InRange(overlay.loadingSlider.Value, 0.31f, 0.33f); // 2 s of 6 towards 0.97

        Start(() => overlay.FadeOut(0.6f));
        Assert.Equal(1f, overlay.loadingSlider.Value);
        Assert.Equal("Loaded", overlay.screenText.Value);

        host.RunFrames(30);
        Assert.True(overlay.loadingSlider.Node.ActiveSelf); // still showing "Loaded" at 0.5 s
        // With these 7 frames 37 have passed, about 0.62 s: the bar is gone but the cover is still
        // there, so the two end in that order.
        host.RunFrames(7);
        Assert.False(overlay.loadingSlider.Node.ActiveSelf);
        Assert.True(overlay.IsShown);

        host.RunUntil(() => !overlay.IsShown, 40);
    }

    [Fact]
    public void A_changed_text_survives_the_fade_out_and_the_bar_completes_without_loaded()
    {
        Start(() => overlay.FadeIn("Loading...", 0, 6, false));
        host.RunFrames(10);
        Start(() => overlay.ChangeText("Kingdom awaits...", 1));
        Assert.Equal(1f, overlay.loadingSlider.Value);
        host.RunUntil(() => overlay.screenText.Value == "Kingdom awaits...", 40);
        // Leaves time for the text's scale animation to settle before the fade-out starts.
        host.RunFrames(40);

        Start(() => overlay.FadeOut(0.5f));
        host.RunFrames(20);

        // FadeOut writes Loaded over an unchanged message only; text set by ChangeText has to
        // stay.
        Assert.Equal("Kingdom awaits...", overlay.screenText.Value);
        Assert.Equal(1f, overlay.screenText.Transform.LocalScale.X, 3);
        host.RunUntil(() => !overlay.IsShown, 80);
    }

    [Fact]
    public void The_seconds_counter_counts_from_two_and_gives_way_to_found_match()
    {
        Start(() => overlay.FadeIn("Searching...", 0.6f, -1, true));
        var counter = overlay.waitSecondsText._waitSecondsTextComponent;

        // One frame short of two seconds the counter is still blank, so a short wait shows no
        // number.
        host.RunFrames(119);
        Assert.Equal(string.Empty, counter.Value);
        host.RunUntil(() => counter.Value == "2s", 5);
        host.RunFrames(60);
        Assert.Equal("3s", counter.Value);

        Start(() => overlay.FadeOut(0.6f));
        Assert.False(overlay.waitSecondsText.Node.ActiveSelf);
        Assert.Equal("Found match!", overlay.screenText.Value);
        host.RunFrames(45);
        Assert.True(overlay.IsShown);
        Assert.Equal(1f, overlay.screenText.Color.A); // 0.75 s in: the text has not begun to fade
        host.RunUntil(() => !overlay.IsShown, 60);
    }

    /// <summary>
    /// Zero counts as no bar, the same as the -1 that other tests pass.
    /// </summary>
    [Theory]
    [InlineData(-1f, false)]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    public void The_bar_shows_only_for_a_positive_bar_time(float loadingBarTime, bool shown)
    {
        Start(() => overlay.FadeIn("Loading menu...", 0.4f, loadingBarTime, false));

        Assert.Equal(shown, overlay.loadingSlider.Node.ActiveSelf);
    }

    [Fact]
    public void A_fade_in_during_a_waiting_fade_out_is_not_hidden_by_it()
    {
        Start(() => overlay.FadeIn("Searching...", 0.6f, -1, true));
        host.RunFrames(60);
        Start(() => overlay.FadeOut(0.6f)); // waits 0.8 s on "Found match!"
        host.RunFrames(10);
        Start(() => overlay.FadeIn("Prepare for fight...", 0.6f, -1, false));

        // Three seconds outlast the old fade-out's 0.8 s wait and 0.6 s fade, so if it were still
        // running it would have hidden the cover by now.
        host.RunFrames(180);

        Assert.True(overlay.IsShown);
        Assert.Equal("Prepare for fight...", overlay.screenText.Value);
        Assert.Equal(1f, overlay.background.Color.A);
    }

    [Fact]
    public void The_spinner_turns_three_times_a_second_and_starts_over()
    {
        // The overlay is still hidden here, so the search has to include inactive nodes.
        var spinner = overlay.Node.GetComponentInChildren<LoadingSpinnerPresenter>(includeInactive: true)!;
        Start(() => overlay.FadeIn("Loading...", 0, 6, false));

        // A turn takes 20 frames, so 10 frames fill half. After 22 the fill has wrapped and is
        // about 0.1 into the next turn.
        host.RunFrames(10);
        Assert.InRange(spinner.spinnerImage!.FillAmount, 0.45f, 0.55f);
        host.RunFrames(12);
        Assert.InRange(spinner.spinnerImage.FillAmount, 0f, 0.15f);
    }

    /// <summary>
    /// Begins the operation inside the host's loop and doesn't await it, since the fade can only
    /// progress while the test goes on stepping frames. Whatever runs before the operation's first
    /// wait is done when this returns.
    /// </summary>
    private void Start(Func<Task> operation)
    {
        using (host.Loop.Enter())
        {
            operation().Forget();
        }
    }
}
