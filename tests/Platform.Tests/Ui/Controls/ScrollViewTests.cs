/*
 * Checks how a scroll view turns drags, flings, wheel turns and direct jumps into an offset kept
 * within its range. The constructor puts ten rows into a masked viewport and makes row 1
 * clickable, with inertia off so that a drag's result depends only on the finger. Tests move a
 * simulated finger or wheel, or change the content size, and then read Offset, which is 0 at the
 * top and grows downwards. NormalizedPosition runs the other way, from 1 at the top to 0 at the
 * bottom.
 */
using System.Numerics;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tests.Hosting;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Controls;

namespace Cellkeep.Platform.Tests.Ui.Controls;

/// <summary>A 400-unit viewport at y 100 over 1000 units of content: the range is 600.</summary>
public sealed class ScrollViewTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Node viewport;
    private readonly Node content;
    private readonly ScrollView scroll;
    private int clicks;

    /// <summary>
    /// Row i starts at y 100 + 100 × i on screen and is centred at x 20 + 250 = 270, which is where
    /// the tests' finger positions come from. The final frame runs before any test reads positions.
    /// </summary>
    public ScrollViewTests()
    {
        var canvas = TestUi.Canvas(host);
        viewport = TestUi.ImageBox(canvas, "viewport", 20, 100, 500, 400);
        viewport.AddComponent<RectMask>();
        content = TestUi.Box(viewport, "content", 0, 0, 500, 1000);
        for (var i = 0; i < 10; i++)
        {
            TestUi.ImageBox(content, $"row {i}", 0, i * 100, 500, 100);
        }

        content.FindChild("row 1")!.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        scroll = viewport.AddComponent(new ScrollView { Content = content.RectTransform, Inertia = false });
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheContentFollowsTheFinger()
    {
        Assert.Equal(600f, scroll.ScrollRange);
        Assert.Equal(1f, scroll.NormalizedPosition);

        // The finger goes up 300, from 450 to 150. That is half the range of 600, so the content
        // sits at -300 and the normalized position is 0.5.
        host.Drag(host.FindNode("row 3"), new Vector2(270, 150), frames: 5); // from row 3's centre at y 450

        Assert.Equal(300f, scroll.Offset, 3);
        Assert.Equal(0.5f, scroll.NormalizedPosition, 4);
        Assert.Equal(-300f, TestUi.LocalBox(content).Y, 3);
    }

    [Theory]
    [InlineData(-900f, 600f)] // far up: stops at the bottom of the content
    [InlineData(300f, 0f)] // down from the top: stays at the top
    public void ADragStopsAtTheEnds(float fingerMove, float offset)
    {
        var start = new Vector2(270, 300);
        host.PressAt(start);
        host.MoveTo(start + new Vector2(0, fingerMove / 2));
        host.MoveTo(start + new Vector2(0, fingerMove));
        host.ReleaseAt(start + new Vector2(0, fingerMove));
        host.RunFrames(3);

        Assert.Equal(offset, scroll.Offset, 3);
    }

    [Fact]
    public void ALockedListDoesNotMove()
    {
        // The lock has to stop both routes, the drag and the wheel.
        scroll.Locked = true;

        host.Drag(host.FindNode("row 3"), new Vector2(270, 150), frames: 5);
        host.ScrollWheel(new Vector2(270, 300), -3);

        Assert.Equal(0f, scroll.Offset);
        Assert.Equal(1f, scroll.NormalizedPosition);
    }

    /// <summary>
    /// The offset is (1 - position) × 600, so 0.5 gives 300. A position of -2 is clamped to 0 and
    /// lands at the bottom.
    /// </summary>
    [Theory]
    [InlineData(0f, 600f)]
    [InlineData(0.5f, 300f)]
    [InlineData(1f, 0f)]
    [InlineData(-2f, 600f)]
    public void ScrollToJumpsToAPosition(float normalized, float offset)
    {
        scroll.ScrollTo(normalized);
        host.RunFrames(1);

        Assert.Equal(offset, scroll.Offset, 3);
    }

    [Fact]
    public void ContentThatFitsStaysAtTheTop()
    {
        // Content of 300 in a viewport of 400 leaves a range of 0, not -100. The position then
        // reads 1, so the range must not be used as a divisor here.
        content.RectTransform!.SizeDelta = new Vector2(500, 300);
        scroll.ScrollTo(0);
        host.Drag(host.FindNode("row 1"), new Vector2(270, 150), frames: 4);

        Assert.Equal(0f, scroll.ScrollRange);
        Assert.Equal(0f, scroll.Offset);
        Assert.Equal(1f, scroll.NormalizedPosition);
    }

    [Fact]
    public void ShrinkingContentPullsTheListBackIntoRange()
    {
        // Starts from the bottom, offset 600. The shrunken content leaves a range of 600 - 400 =
        // 200, and the next frame has to bring the offset down to it.
        scroll.ScrollTo(0);
        content.RectTransform!.SizeDelta = new Vector2(500, 600);
        host.RunFrames(1);

        Assert.Equal(200f, scroll.Offset, 3);
    }

    [Fact]
    public void ATapOnARowStillClicksButADragDoesNot()
    {
        var row = host.FindNode("row 1");
        host.Tap(row);
        Assert.Equal(1, clicks);

        // The row travels with the finger, so the release is still over the row that was pressed.
        // Only the drag keeps it from counting as a click.
        host.Drag(row, host.ScreenRect(row).Center - new Vector2(0, 80), frames: 4);
        Assert.Equal(1, clicks);
        Assert.Equal(80f, scroll.Offset, 3);
    }

    [Fact]
    public void AFlingCoastsAndSlowsDown()
    {
        scroll.Inertia = true;
        var start = new Vector2(270, 450);
        host.PressAt(start);
        for (var i = 1; i <= 4; i++)
        {
            host.MoveTo(start - new Vector2(0, 20 * i));
        }

        host.ReleaseAt(start - new Vector2(0, 80));
        // The movement of the first two frames after the release is measured separately: both must
        // go forward, and the second must be shorter than the first.
        var released = scroll.Offset;
        host.RunFrames(1);
        var first = scroll.Offset - released;
        host.RunFrames(1);
        var second = scroll.Offset - released - first;
        // Waits for the velocity to become exactly 0, so the slowdown has to end in a full stop
        // and not just approach one.
        host.RunUntil(() => scroll.Velocity == 0, 600);

        Assert.True(first > 0 && second > 0 && second < first, $"moves {first} then {second}");
        Assert.InRange(scroll.Offset, released + 1, 600);
    }

    [Fact]
    public void AFingerThatStopsBeforeLiftingDoesNotFling()
    {
        scroll.Inertia = true;
        var start = new Vector2(270, 450);
        host.PressAt(start);
        host.MoveTo(start - new Vector2(0, 100));
        // The finger rests for 20 frames before lifting, long enough for the speed of the earlier
        // move to be forgotten. The offset then stays at the dragged 100.
        host.RunFrames(20);
        host.ReleaseAt(start - new Vector2(0, 100));
        host.RunFrames(10);

        Assert.Equal(100f, scroll.Offset, 1);
    }

    [Fact]
    public void AnElasticListStretchesPastTheTopAndSpringsBack()
    {
        scroll.Elastic = true;
        var start = new Vector2(270, 200);
        host.PressAt(start);
        host.MoveTo(start + new Vector2(0, 100));
        host.MoveTo(start + new Vector2(0, 200));

        // The finger pulls 200 past the top. The offset goes negative but by less than 200,
        // because the list resists. After the release it must return to exactly 0.
        Assert.InRange(scroll.Offset, -199f, -1f);
        host.ReleaseAt(start + new Vector2(0, 200));
        host.RunUntil(() => scroll.Offset == 0, 60);
    }

    [Fact]
    public void TheWheelScrollsByItsStep()
    {
        // Two notches down move 120, which is 60 a notch. Five notches up would be 300, so the
        // list stops at 0.
        host.ScrollWheel(new Vector2(270, 300), -2);
        Assert.Equal(120f, scroll.Offset, 3);
        host.ScrollWheel(new Vector2(270, 300), 5);
        Assert.Equal(0f, scroll.Offset, 3);
    }
}
