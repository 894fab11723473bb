/*
 * Each test lays out overlapping boxes on a canvas, presses at chosen pixels and compares a shared
 * trace of "label.event" entries with the expected order. The constructor makes the host and the
 * canvas, whose units are pixels, and Probe attaches a recording handler to a node. Presses that
 * reach no interface node are counted through the router's world events instead. Disposing the
 * host ends the test and throws if an unexpected fault was logged.
 */
using System.Numerics;
using Cellkeep.Platform.Hosting;
using Cellkeep.Platform.Input;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tests.Hosting;
using Cellkeep.Platform.Ui;

namespace Cellkeep.Platform.Tests.Input;

/// <summary>Which node a press reaches: draw order, blockers, groups, masks and the world.</summary>
public sealed class InputRouterHitTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> trace = [];
    private readonly Node canvas;

    public InputRouterHitTests()
    {
        canvas = TestUi.Canvas(host);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The probes of a test write to the same list, so the trace shows the order of events across
    /// nodes, not just within one.
    /// </summary>
    private PointerProbe Probe(Node node, string label) =>
        node.AddComponent(new PointerProbe { Trace = trace, Label = label });

    [Fact]
    public void TheLaterSiblingIsOnTopAndTakesThePress()
    {
        Probe(TestUi.ImageBox(canvas, "under", 0, 0, 200, 200), "under");
        Probe(TestUi.ImageBox(canvas, "over", 100, 100, 200, 200), "over");
        host.RunFrames(1);

        // (150, 150) lies in both boxes, which overlap from 100 to 200, while (50, 50) lies just
        // in the lower one. The last press is never released, so its trace ends at down.
        host.PressAt(new Vector2(150, 150));
        host.ReleaseAt(new Vector2(150, 150));
        host.PressAt(new Vector2(50, 50));

        Assert.Equal(["over.down", "over.up", "over.click", "under.down"], trace);
    }

    [Fact]
    public void AHigherSortOrderCanvasIsOnTopWhateverTheSceneOrder()
    {
        var top = TestUi.Canvas(host, "Top", sortOrder: 5);
        Probe(TestUi.ImageBox(top, "popup", 0, 0, 300, 300), "popup");
        Probe(TestUi.ImageBox(canvas, "page", 0, 0, 300, 300), "page");
        top.SetAsLastSibling();
        // Moved last, the page's canvas now follows the popup's in the scene, so sibling order
        // alone would put the page on top; the sort order of 5 must win over the default 0.
        canvas.SetAsLastSibling();

        host.Tap(host.FindNode("page"));

        Assert.Equal(["popup.down", "popup.up", "popup.click"], trace);
    }

    [Fact]
    public void AFullScreenBlockerStopsWhatIsBelowButNotWhatIsDrawnAboveIt()
    {
        Probe(TestUi.ImageBox(canvas, "below", 0, 0, 200, 200), "below");
        // The curtain is 10 x 10 and the tap lands at (100, 100), far outside it: a blocker covers
        // the whole screen whatever its size. Its place between the two boxes decides which one it
        // stops.
        TestUi.Box(canvas, "curtain", 0, 0, 10, 10).AddComponent<InputBlocker>();
        Probe(TestUi.ImageBox(canvas, "highlighted", 300, 300, 100, 100), "highlighted");

        host.Tap(host.FindNode("below"));
        host.Tap(host.FindNode("highlighted"));

        Assert.Equal(["highlighted.down", "highlighted.up", "highlighted.click"], trace);
        Assert.True(host.Input.PointerOverUi);
    }

    [Fact]
    public void AGroupThatDoesNotBlockRaycastsLetsPressesThrough()
    {
        Probe(TestUi.ImageBox(canvas, "below", 0, 0, 200, 200), "below");
        var overlay = TestUi.ImageBox(canvas, "overlay", 0, 0, 200, 200);
        Probe(overlay, "overlay");
        var group = overlay.AddComponent(new CanvasGroup { BlocksRaycasts = false });

        host.Tap(host.FindNode("below"));
        group.BlocksRaycasts = true;
        // Runs a frame with the group blocking again before the second tap, which then stops at
        // the overlay.
        host.RunFrames(1);
        host.Tap(host.FindNode("below"));

        Assert.Equal(["below.down", "below.up", "below.click", "overlay.down", "overlay.up", "overlay.click"], trace);
    }

    [Fact]
    public void AGraphicThatIsNoRaycastTargetIsSkipped()
    {
        Probe(TestUi.ImageBox(canvas, "below", 0, 0, 200, 200), "below");
        var label = TestUi.ImageBox(canvas, "label", 0, 0, 200, 200);
        label.GetComponent<Image>()!.RaycastTarget = false;
        Probe(label, "label");

        // The tap aims at the label's own centre, yet the label's probe stays silent because its
        // image is not a target and the box below takes the press.
        host.Tap(label);

        Assert.Equal(["below.down", "below.up", "below.click"], trace);
    }

    [Fact]
    public void APartOfAChildOutsideItsMaskIsNotHit()
    {
        var worldPresses = 0;
        host.Input.WorldPointerDown += _ => worldPresses++;
        var viewport = TestUi.Box(canvas, "viewport", 0, 0, 200, 200);
        viewport.AddComponent<RectMask>();
        Probe(TestUi.ImageBox(viewport, "row", 0, 150, 200, 100), "row");
        host.RunFrames(1);

        // The row spans y from 150 to 250 and the mask ends at 200, so 230 misses the row and
        // falls through to the world, while 170 hits it.
        host.PressAt(new Vector2(100, 230)); // the row's part below the mask
        host.ReleaseAt(new Vector2(100, 230));
        host.PressAt(new Vector2(100, 170));

        Assert.Equal(1, worldPresses);
        Assert.Equal(["row.down"], trace);
    }

    [Fact]
    public void ACanvasDrawnInItsOwnTurnIsStillClippedByTheMaskAboveIt()
    {
        var worldPresses = 0;
        host.Input.WorldPointerDown += _ => worldPresses++;
        var viewport = TestUi.Box(canvas, "viewport", 0, 0, 200, 200);
        viewport.AddComponent<RectMask>();
        var layer = TestUi.Box(viewport, "layer", 0, 150, 200, 100);
        // With its own sorting the layer is no longer drawn in its parent's turn, but the mask of
        // the viewport above it must still cut hits at y = 200.
        layer.AddComponent(new Canvas { OverrideSorting = true, SortOrder = 3 });
        Probe(TestUi.ImageBox(layer, "icon", 0, 0, 200, 100), "icon");
        host.RunFrames(1);

        host.PressAt(new Vector2(100, 230)); // below the mask
        host.ReleaseAt(new Vector2(100, 230));
        host.PressAt(new Vector2(100, 170));

        Assert.Equal(1, worldPresses);
        Assert.Equal(["icon.down"], trace);
    }

    [Fact]
    public void APressOnNoGraphicGoesToTheWorld()
    {
        TestUi.ImageBox(canvas, "button", 0, 0, 100, 100);
        var events = new List<string>();
        host.Input.WorldPointerDown += e => events.Add($"down {e.Position}");
        host.Input.WorldPointerUp += e => events.Add($"up {e.Position}");
        host.RunFrames(1);

        host.MoveTo(new Vector2(300, 500));
        Assert.False(host.Input.PointerOverUi);
        host.PressAt(new Vector2(300, 500));
        Assert.False(host.Input.PressStartedOverUi);
        // The release is 20 pixels from the press, and the world event must carry the place of the
        // release, not of the press.
        host.ReleaseAt(new Vector2(320, 500));
        host.MoveTo(new Vector2(50, 50));

        Assert.Equal(["down <300, 500>", "up <320, 500>"], events);
        Assert.True(host.Input.PointerOverUi);
    }

    [Fact]
    public void BlockAllSwallowsEverythingButTheAllowedNodes()
    {
        var world = 0;
        host.Input.WorldPointerDown += _ => world++;
        var other = TestUi.ImageBox(canvas, "other", 0, 0, 100, 100);
        Probe(other, "other");
        var allowed = TestUi.Box(canvas, "allowed", 200, 0, 100, 100);
        Probe(TestUi.ImageBox(allowed, "icon", 0, 0, 100, 100), "icon");
        host.Input.BlockAll = true;
        // Allowing a node allows what is below it too: the box has no graphic of its own, and it
        // is the child icon that takes the press.
        host.Input.AllowWhileBlocked(allowed);

        host.Tap(other);
        host.Tap(host.FindNode("icon"));
        host.PressAt(new Vector2(400, 800));
        host.ReleaseAt(new Vector2(400, 800));
        // Even a press on an empty spot counts as over the interface while everything is blocked,
        // which keeps it from the world.
        Assert.True(host.Input.PressStartedOverUi);

        // With the list cleared the next tap on the icon is swallowed, so the icon's events appear
        // once in the trace; the other box answers after blocking ends.
        host.Input.ClearAllowedWhileBlocked();
        host.Tap(host.FindNode("icon"));
        host.Input.BlockAll = false;
        host.Tap(other);

        Assert.Equal(0, world);
        Assert.Equal(["icon.down", "icon.up", "icon.click", "other.down", "other.up", "other.click"], trace);
    }

    [Fact]
    public void EventsGoToTheFirstHandlerUpTheParents()
    {
        var card = TestUi.ImageBox(canvas, "card", 0, 0, 200, 200);
        Probe(card, "card");
        // The icon has an image but no handler: it is what the press hits, and the search for a
        // handler then climbs to the card.
        var icon = TestUi.ImageBox(card, "icon", 20, 20, 50, 50);

        host.Tap(icon);

        Assert.Equal(["card.down", "card.up", "card.click"], trace);
    }

    [Fact]
    public void AHandlerThatStepsAsideLetsItsParentHaveThePress()
    {
        var card = TestUi.ImageBox(canvas, "card", 0, 0, 200, 200);
        Probe(card, "card");
        var bar = TestUi.ImageBox(card, "bar", 0, 150, 200, 20);
        var choosy = bar.AddComponent(new ChoosyDownProbe { Trace = trace, AcceptsPointer = false });

        host.Tap(bar);
        choosy.AcceptsPointer = true;
        host.Tap(bar);

        // While the bar declines, the card gets the whole first tap. In the second the bar takes
        // just the down; up and click still go to the card, as each kind of event finds its own
        // handler.
        Assert.Equal(["card.down", "card.up", "card.click", "choosy.down", "card.up", "card.click"], trace);
    }

    [Fact]
    public void ADisabledHandlerIsPassedOver()
    {
        var card = TestUi.ImageBox(canvas, "card", 0, 0, 200, 200);
        Probe(card, "card");
        var icon = TestUi.ImageBox(card, "icon", 0, 0, 50, 50);
        // The probe stays on the node but is disabled, so the search must go on to the card as if
        // it were not there.
        Probe(icon, "icon").Enabled = false;

        host.Tap(icon);

        Assert.Equal(["card.down", "card.up", "card.click"], trace);
    }

    [Fact]
    public void TheWheelScrollsTheHandlerUnderThePointer()
    {
        var list = TestUi.ImageBox(canvas, "list", 0, 0, 200, 400);
        Probe(list, "list");
        TestUi.ImageBox(list, "row", 0, 0, 200, 50);
        host.RunFrames(1);

        host.ScrollWheel(new Vector2(100, 20), 2);
        // x = 400 is right of the list, which is 200 wide, so this turn of the wheel reaches no
        // handler. The first one lands on the row and climbs to the list.
        host.ScrollWheel(new Vector2(400, 20), 1);

        Assert.Equal(["list.scroll 2"], trace);
    }
}
