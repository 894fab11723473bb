/*
 * Checks the host that runs the platform without a window, which other tests use to step frames,
 * tap, drag and look up nodes. A test builds a scene through TestUi, drives the host, and asserts
 * on frame counts, pointer positions or recorded events. Creating a host already runs one frame,
 * so counts start at 1. The host also captures the log while it lives, and disposing it throws if
 * an unexpected fault was logged, so even tests that never mention the log fail on one.
 */
using System.Numerics;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;

namespace Cellkeep.Platform.Tests.Hosting;

public sealed class HeadlessHostTests
{
    [Fact]
    public void FramesAreExactlyOneSixtiethOfASecond()
    {
        using var host = new HeadlessHost();
        var start = host.Loop.Time.UnscaledTime;

        host.RunFrames(30);

        // One frame from creating the host plus the 30 run here; the clock is compared from after
        // that first frame, so 30 / 60 gives 0.5 seconds.
        Assert.Equal(31, host.FrameCount);
        Assert.Equal(0.5, host.Loop.Time.UnscaledTime - start, 6);
        Assert.Equal(new Vector2(540, 960), host.Renderer.ScreenSize);
    }

    [Fact]
    public void RunUntilReturnsTheFramesItTook()
    {
        using var host = new HeadlessHost();
        var target = host.FrameCount + 4;

        Assert.Equal(4, host.RunUntil(() => host.FrameCount == target, 10));
        // The condition is tested before any frame is run, so one that already holds succeeds even
        // with a limit of zero.
        Assert.Equal(0, host.RunUntil(() => true, 0));
    }

    [Fact]
    public void RunUntilFailsWithTheFrameCountAndWhatItWaitedFor()
    {
        using var host = new HeadlessHost();
        var doorOpen = false;

        var error = Assert.Throws<TimeoutException>(() => host.RunUntil(() => doorOpen, 12));
        // A description replaces nothing in the first call: without one, the message carries the
        // text of the condition itself, here the name doorOpen.
        var described = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, 3, "the popup to close"));

        Assert.Contains("12 frames", error.Message, StringComparison.Ordinal);
        Assert.Contains("doorOpen", error.Message, StringComparison.Ordinal);
        Assert.Contains("the popup to close", described.Message, StringComparison.Ordinal);
        // The frames of both failed waits still count: 1 from the start, 12 from the first wait
        // and 3 from the second.
        Assert.Equal(1 + 12 + 3, host.FrameCount);
    }

    [Fact]
    public void TapPressesTheCentreThroughTheRouterOnTwoFrames()
    {
        using var host = new HeadlessHost();
        var canvas = TestUi.Canvas(host, reference: new Vector2(1080, 1920));
        var node = TestUi.ImageBox(canvas, "play", 200, 1400, 400, 200);
        var clicks = new List<long>();
        node.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(host.FrameCount));
        var downs = new List<(long Frame, Vector2 At)>();
        host.Input.WorldPointerDown += e => downs.Add((host.FrameCount, e.Position));

        // Not drawn yet: the tap draws a frame first, then presses (frame 3) and releases (frame 4).
        host.Tap(node);

        Assert.Equal([4L], clicks); // a click comes with the release
        Assert.Equal(5, host.FrameCount);
        Assert.Equal(new RectF(100, 700, 200, 100), host.ScreenRect(node)); // the 1080 x 1920 canvas at half scale
        // The press landed on the interface, so the world must not hear of it.
        Assert.Empty(downs);
    }

    [Fact]
    public void ATapOnACoveredButtonDoesNotClick()
    {
        using var host = new HeadlessHost();
        var canvas = TestUi.Canvas(host);
        var node = TestUi.ImageBox(canvas, "buy", 0, 0, 100, 100);
        var clicks = 0;
        node.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // Added after the button and as large as the screen, so it is drawn over it. Tap aims at
        // the button's centre whatever lies on top, and the popup takes the press.
        TestUi.ImageBox(canvas, "popup", 0, 0, 540, 960);

        host.Tap(node);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void DragMovesTheHeldPointerInAStraightLine()
    {
        using var host = new HeadlessHost();
        var canvas = TestUi.Canvas(host);
        var node = TestUi.ImageBox(canvas, "item", 0, 0, 100, 100);
        var seen = new List<Vector2>();
        host.Loop.AddPhaseHandler(Cellkeep.Platform.Timing.FramePhase.Update, () =>
        {
            // WentUp is tested as well so that the frame of the release is recorded along with
            // those of the hold.
            if (host.Pointer.IsDown || host.Pointer.WentUp)
            {
                seen.Add(host.Pointer.Position);
            }
        });

        host.Drag(node, new Vector2(250, 50), frames: 4);

        // From the centre (50, 50) to x = 250 in 4 frames is 50 pixels a frame: one press, four
        // moves, and a release where the last move ended, so the end point is seen twice.
        Assert.Equal([new(50, 50), new(100, 50), new(150, 50), new(200, 50), new(250, 50), new(250, 50)], seen);
        Assert.False(host.Pointer.IsDown);
    }

    [Fact]
    public void FindNodeLooksInBothScenesAndSaysWhatIsMissing()
    {
        using var host = new HeadlessHost();
        var kept = new Node("overlay");
        host.Scenes.PersistentScene.Add(kept);
        var hidden = host.Scene.Add(new Node("menu"));
        new Node("settings").SetParent(hidden);
        // Deactivating the parent also makes "settings" inactive, yet both lookups must work:
        // FindNode ignores the active state, unlike FindByText.
        hidden.SetActive(false);

        Assert.Same(kept, host.FindNode("overlay"));
        Assert.Equal("settings", host.FindNode("settings").Name);
        var error = Assert.Throws<InvalidOperationException>(() => host.FindNode("shop"));
        Assert.Contains("'shop'", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void FindByTextReadsActiveTextSources()
    {
        using var host = new HeadlessHost();
        var canvas = TestUi.Canvas(host);
        TestUi.Box(canvas, "title", 0, 0, 10, 10).AddComponent(new Label { PlainText = "Level 3" });
        var hidden = TestUi.Box(canvas, "old", 0, 0, 10, 10);
        hidden.AddComponent(new Label { PlainText = "Play" });
        // This label comes first and has the same text as the button's, so finding "button" proves
        // that inactive nodes are skipped.
        hidden.SetActive(false);
        TestUi.Box(canvas, "button", 0, 0, 10, 10).AddComponent(new Label { PlainText = "Play" });

        Assert.Equal("title", host.FindByText("Level 3").Name);
        Assert.Equal("button", host.FindByText("Play").Name);
        Assert.Null(host.FindByTextOrNull("Quit"));

        // A custom reader takes the place of the default way of reading text. It answers null for
        // components that are not labels, and the upper-case search can match just through it.
        host.TextReader = component => (component as Label)?.PlainText.ToUpperInvariant();
        Assert.Equal("title", host.FindByText("LEVEL 3").Name);
    }

    /// <summary>
    /// The ways to hide a node that IsShown must notice; each is applied alone, so a failing row
    /// names the check that broke.
    /// </summary>
    public enum Hiding
    {
        None,
        Inactive,
        FadedGroup,
        ClearImage,
        ScaledToZero,
        OffScreen,
        MaskedOut,
        NoCanvas,
    }

    [Theory]
    [InlineData(Hiding.None, true)]
    [InlineData(Hiding.Inactive, false)]
    [InlineData(Hiding.FadedGroup, false)]
    [InlineData(Hiding.ClearImage, false)]
    [InlineData(Hiding.ScaledToZero, false)]
    [InlineData(Hiding.OffScreen, false)]
    [InlineData(Hiding.MaskedOut, false)]
    [InlineData(Hiding.NoCanvas, false)]
    public void IsShownChecksEverythingThatHidesANode(Hiding hiding, bool shown)
    {
        using var host = new HeadlessHost();
        var canvas = TestUi.Canvas(host);
        var panel = TestUi.Box(canvas, "panel", 0, 0, 540, 300);
        var node = TestUi.ImageBox(panel, "badge", 100, 100, 50, 50);
        switch (hiding)
        {
            case Hiding.Inactive:
                // Set on the parent, as are the group and the mask below, to show that IsShown
                // looks at more than the node itself.
                panel.SetActive(false);
                break;
            case Hiding.FadedGroup:
                panel.AddComponent(new CanvasGroup { Alpha = 0 });
                break;
            case Hiding.ClearImage:
                node.GetComponent<Image>()!.Color = Color.Clear;
                break;
            case Hiding.ScaledToZero:
                node.Transform.LocalScale = Vector3.Zero;
                break;
            case Hiding.OffScreen:
                // The screen is 540 wide, so a left edge at 600 lies wholly beyond it. Anchored y
                // grows upwards, hence the minus for 100 pixels down.
                node.RectTransform!.AnchoredPosition = new Vector2(600, -100);
                break;
            case Hiding.MaskedOut:
                panel.AddComponent<RectMask>();
                // The panel is 300 high, so a box starting at 320 lies 20 pixels below its mask
                // but still on the 960 high screen: nothing but the mask hides it.
                node.RectTransform!.AnchoredPosition = new Vector2(100, -320);
                break;
            case Hiding.NoCanvas:
                canvas.GetComponent<Canvas>()!.Enabled = false;
                break;
        }

        host.RunFrames(1);

        Assert.Equal(shown, host.IsShown(node));
    }

    [Fact]
    public void AnExpectedFaultPassesAndAnUnexpectedOneFailsOnDispose()
    {
        // No using here, because Dispose is the call expected to throw.
        var host = new HeadlessHost();
        host.ExpectFault("coins went negative");
        Log.Error("coins went negative");
        host.AssertNoUnexpectedFaults();
        host.Scene.Add(new Node("broken")).AddComponent<Exploding>();
        // The exception from Update does not escape the frame; it is logged as a fault and
        // surfaces when the host is disposed.
        host.RunFrames(1);

        var error = Assert.Throws<InvalidOperationException>(host.Dispose);

        Assert.Contains("Exploding.Update on 'broken'", error.Message, StringComparison.Ordinal);
        // The announced fault is left out of the report, so the message lists just what a test did
        // not foresee.
        Assert.DoesNotContain("coins went negative", error.Message, StringComparison.Ordinal);
        host.Dispose(); // once is enough
    }

    [Fact]
    public void TheLogIsCapturedOnlyWhileTheHostLives()
    {
        var host = new HeadlessHost();
        host.Dispose();
        Log.Error("after the host");

        // The sink can still be read after Dispose, but new log entries no longer reach it.
        Assert.DoesNotContain(host.LogSink.Entries, e => e.Text == "after the host");
    }

    /// <summary>
    /// The smallest component with readable text, so that text lookup is tested without a real text
    /// control.
    /// </summary>
    private sealed class Label : Component, ITextSource
    {
        public string PlainText { get; set; } = "";
    }

    private sealed class Exploding : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
