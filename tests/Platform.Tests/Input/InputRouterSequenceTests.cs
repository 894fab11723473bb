/*
 * Follows single presses from down to release on one target of 200 x 200 pixels at (100, 100),
 * whose probe writes to the trace. PressAt, MoveTo and ReleaseAt feed the pointer step by step, so
 * a test can change the scene between them. A small movement stays a tap and ends in a click; a
 * larger one becomes a drag, which ends before the up and gives no click.
 */
using System.Numerics;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Input;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tests.Hosting;

namespace Cellkeep.Platform.Tests.Input;

/// <summary>The order of pointer events, taps against drags, and presses whose target goes away.</summary>
public sealed class InputRouterSequenceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> trace = [];
    private readonly Node canvas;
    private readonly Node target;
    private readonly PointerProbe probe;

    public InputRouterSequenceTests()
    {
        canvas = TestUi.Canvas(host);
        target = TestUi.ImageBox(canvas, "target", 100, 100, 200, 200);
        probe = target.AddComponent(new PointerProbe { Trace = trace, Label = "t" });
        // Lays out and draws the target once, so that it is on screen before a test's first press.
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ATapIsDownThenUpThenClick()
    {
        host.PressAt(new Vector2(200, 200));
        Assert.Equal(["t.down"], trace);
        // The release is 5 and 3 pixels off, about 5.8 in all, which is still within the tap
        // threshold.
        host.ReleaseAt(new Vector2(205, 203));
        Assert.Equal(["t.down", "t.up", "t.click"], trace);
    }

    [Fact]
    public void ADragRunsBeginDragEndThenUpAndNeverClicks()
    {
        host.PressAt(new Vector2(200, 200));
        host.MoveTo(new Vector2(205, 200)); // within the threshold: nothing yet
        // Now 30 pixels from the press: the drag begins and its first drag event follows from the
        // same move.
        host.MoveTo(new Vector2(230, 200));
        host.MoveTo(new Vector2(230, 200)); // held still: no drag event
        host.MoveTo(new Vector2(250, 200));
        host.ReleaseAt(new Vector2(250, 200));

        Assert.Equal(["t.down", "t.begin", "t.drag", "t.drag", "t.end", "t.up"], trace);
    }

    [Fact]
    public void APressThatWanderedBeyondTheThresholdAndCameBackDoesNotClick()
    {
        host.PressAt(new Vector2(200, 200));
        host.MoveTo(new Vector2(200, 260));
        host.MoveTo(new Vector2(200, 200));
        // The pointer is back where it started, so the distance at release is zero; the click must
        // stay away because the threshold was passed on the way.
        host.ReleaseAt(new Vector2(200, 200));

        Assert.DoesNotContain("t.click", trace);
        Assert.Equal("t.up", trace[^1]);
    }

    [Fact]
    public void AMoveAndReleaseInOneFrameStillKeepsTheOrder()
    {
        host.PressAt(new Vector2(200, 200));
        // The 80 pixel jump and the release come together, so begin, drag and end must all be sent
        // before the up.
        host.ReleaseAt(new Vector2(280, 200));

        Assert.Equal(["t.down", "t.begin", "t.drag", "t.end", "t.up"], trace);
    }

    [Fact]
    public void AReleaseOffTheTargetIsAnUpWithoutAClick()
    {
        var nextDoor = TestUi.ImageBox(canvas, "next door", 300, 100, 100, 100);
        nextDoor.AddComponent(new PointerProbe { Trace = trace, Label = "n" });
        probe.Enabled = true;
        host.RunFrames(1);
        // The target ends at x = 300 where its neighbour starts, so a press at 295 and a release
        // at 302 lie on different nodes although the movement is short.
        host.PointerSource.Press(new Vector2(295, 200));
        host.StepFrame();
        host.ReleaseAt(new Vector2(302, 200)); // 7 px: a tap, but over the neighbour

        Assert.Equal(["t.down", "t.up"], trace);
    }

    [Fact]
    public void ThePressedNodeAndPositionsAreReported()
    {
        var seen = new List<string>();
        var icon = TestUi.ImageBox(target, "icon", 0, 0, 50, 50);
        host.RunFrames(1);
        host.Input.WorldPointerDown += _ => seen.Add("world");
        // The spy sits on the icon, nearer to the hit than the target's probe, so it receives the
        // events first.
        var spy = icon.AddComponent(new EventSpy(seen));

        host.PressAt(new Vector2(110, 110));
        host.MoveTo(new Vector2(140, 130));
        host.ReleaseAt(new Vector2(140, 130));

        Assert.Equal(
            [
                "down icon <110, 110> from <110, 110> over icon",
                "begin icon <140, 130> from <110, 110> over icon delta <30, 20>",
                "up icon <140, 130> from <110, 110> over icon",
            ],
            seen);
        Assert.NotNull(spy);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheRestOfThePressGoesOn()
    {
        // Must be announced before the tap, or disposing the host would throw because of the
        // logged fault.
        host.ExpectFault("probe fails on down");
        probe.ThrowOn = "down";

        host.Tap(target);

        // The down is in the trace although its handler threw, and the up and click still arrive.
        Assert.Equal(["t.down", "t.up", "t.click"], trace);
        Assert.Contains(host.LogSink.Faults, f => f.Text.Contains("PointerProbe.OnPointerDown on 'target'", StringComparison.Ordinal));
    }

    [Fact]
    public void ATargetDestroyedDuringThePressGetsNothingMore()
    {
        host.PressAt(new Vector2(200, 200));
        target.Destroy();
        host.ReleaseAt(new Vector2(200, 200));

        Assert.Equal(["t.down"], trace);
    }

    [Fact]
    public void ATargetDeactivatedDuringThePressGetsNothingMore()
    {
        host.PressAt(new Vector2(200, 200));
        target.SetActive(false);
        // Moving 60 pixels would start a drag on a live target; here neither the drag events nor
        // the up may arrive.
        host.MoveTo(new Vector2(260, 200));
        host.ReleaseAt(new Vector2(260, 200));

        Assert.Equal(["t.down"], trace);
    }

    /// <summary>Writes what each event carried.</summary>
    private sealed class EventSpy(List<string> seen) : Component, IPointerDownHandler, IBeginDragHandler, IPointerUpHandler, IDragHandler
    {
        public void OnPointerDown(PointerEventData e) => seen.Add($"down {e.PressedNode} {e.Position} from {e.PressPosition} over {e.CurrentRaycast?.Node}");

        public void OnBeginDrag(PointerEventData e) => seen.Add($"begin {e.PressedNode} {e.Position} from {e.PressPosition} over {e.CurrentRaycast?.Node} delta {e.Delta}");

        /// <summary>
        /// Left empty: the spy handles drags, but they are not part of the expected text.
        /// </summary>
        public void OnDrag(PointerEventData e)
        {
        }

        public void OnPointerUp(PointerEventData e) => seen.Add($"up {e.PressedNode} {e.Position} from {e.PressPosition} over {e.CurrentRaycast?.Node}");
    }
}
