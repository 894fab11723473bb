/*
 * Checks how horizontal and vertical groups size and place their children, both along the group
 * and across it. Each placement test builds a LayoutTestScene, adds a group and its children, runs
 * one frame and compares the boxes, which are measured from the parent's upper-left corner with y
 * growing down. Children ask for room through minimum, preferred and flexible sizes, and the
 * group's settings decide whether those or the child's own size count. The last test reads the
 * group's own request without running a frame.
 */
using Cellkeep.Platform.Ui.Layout;

namespace Cellkeep.Platform.Tests.Ui.Layout;

/// <summary>Rows and columns: a 300 x 100 group, padding 10 left and right, 5 top and bottom, spacing 10.</summary>
public sealed class LinearLayoutTests
{
    /// <summary>
    /// The order is left, right, top, bottom. A 300 x 100 group keeps 280 x 90 inside.
    /// </summary>
    private static readonly LayoutPadding Pad = new(10, 10, 5, 5);

    /// <summary>
    /// Widths of 50 and 70 plus the gap use 130 of 280, which leaves 150. Expanding gives each slot
    /// 75 more, so they are 125 and 145 wide and the second starts at 10 + 125 + 10 = 145. A child
    /// whose width is not controlled keeps its own size and is aligned inside its slot: centred,
    /// the first sits at 10 + 75 / 2 = 47.5.
    /// </summary>
    [Theory]
    // control, expand, alignment, preferred widths -> x and width of each child
    [InlineData(true, false, LayoutAlignment.UpperLeft, new[] { 50f, 70f }, new[] { 10f, 70f }, new[] { 50f, 70f })]
    [InlineData(true, true, LayoutAlignment.UpperLeft, new[] { 50f, 70f }, new[] { 10f, 145f }, new[] { 125f, 145f })]
    [InlineData(false, false, LayoutAlignment.MiddleCenter, new[] { 50f, 70f }, new[] { 85f, 145f }, new[] { 50f, 70f })]
    [InlineData(false, false, LayoutAlignment.UpperRight, new[] { 50f, 70f }, new[] { 160f, 220f }, new[] { 50f, 70f })]
    [InlineData(false, true, LayoutAlignment.UpperLeft, new[] { 50f, 70f }, new[] { 10f, 145f }, new[] { 50f, 70f })]
    [InlineData(false, true, LayoutAlignment.UpperCenter, new[] { 50f, 70f }, new[] { 47.5f, 182.5f }, new[] { 50f, 70f })]
    [InlineData(true, false, LayoutAlignment.LowerRight, new[] { 40f, 40f, 40f }, new[] { 150f, 200f, 250f }, new[] { 40f, 40f, 40f })]
    public void ARowPlacesChildrenLeftToRight(bool control, bool expand, LayoutAlignment alignment, float[] widths, float[] xs, float[] placedWidths)
    {
        using var scene = new LayoutTestScene(300, 100);
        scene.Add(new HorizontalLayoutGroup
        {
            Padding = Pad,
            Spacing = 10,
            ChildAlignment = alignment,
            ChildControlWidth = control,
            ChildForceExpandWidth = expand,
            ChildControlHeight = false,
            ChildForceExpandHeight = false,
        });
        foreach (var width in widths)
        {
            // Own width equals the asked-for one, so both modes start from the same numbers.
            scene.Child(width, 30, preferredWidth: width);
        }

        scene.Host.RunFrames(1);

        var boxes = scene.Boxes();
        // Without expansion the children move as one block. The spare 150 goes before it when
        // aligned right, giving x = 160, and half of it when centred, giving x = 85.
        Assert.Equal(xs, boxes.Select(b => b.X));
        Assert.Equal(placedWidths, boxes.Select(b => b.Width));
    }

    [Fact]
    public void RoomThatIsShortShrinksChildrenTowardsTheirMinimum()
    {
        using var scene = new LayoutTestScene(300, 100);
        scene.Add(new HorizontalLayoutGroup { Padding = Pad, Spacing = 10, ChildForceExpandWidth = false });
        scene.Child(0, 0, preferredWidth: 200, minWidth: 20);
        scene.Child(0, 0, preferredWidth: 200, minWidth: 20);
        scene.Host.RunFrames(1);

        // 270 of room between 40 (min) and 400 (preferred): both get 20 + 180 x 230/360.
        var expected = 20f + (180f * 230f / 360f);
        // Each gets 135, so the pair fills the 270 exactly. Shrinking is in proportion to the
        // distance between preferred and minimum, which is 180 for both.
        Assert.All(scene.Boxes(), b => Assert.Equal(expected, b.Width, 3));
        Assert.Equal(10f + expected + 10f, scene.Boxes()[1].X, 3);
    }

    [Fact]
    public void SpareRoomIsSharedByFlexibleWeight()
    {
        using var scene = new LayoutTestScene(300, 100);
        // Expansion has to be off: it would also give spare room to the third child, which has no
        // flexible weight and must stay at 30.
        scene.Add(new HorizontalLayoutGroup { Padding = Pad, Spacing = 10, ChildForceExpandWidth = false });
        scene.Child(0, 0, preferredWidth: 0, flexibleWidth: 1);
        scene.Child(0, 0, preferredWidth: 0, flexibleWidth: 3);
        scene.Child(0, 0, preferredWidth: 30);
        scene.Host.RunFrames(1);

        // 260 of room, 30 taken: 230 shared one to three.
        Assert.Equal([57.5f, 172.5f, 30f], scene.Boxes().Select(b => b.Width));
    }

    /// <summary>
    /// A controlled child that is not expanded gets its preferred height, but never more than the
    /// inner 90, so 500 becomes 90. Centred, 40 starts at 5 + 50 / 2 = 30; at the bottom it starts
    /// at 5 + 50 = 55. An uncontrolled child keeps its own 20 even with expansion on, so at the
    /// bottom it starts at 5 + 70 = 75.
    /// </summary>
    [Theory]
    // control height, expand height, alignment, preferred height -> y and height (inner height 90 from y 5)
    [InlineData(true, true, LayoutAlignment.UpperLeft, 40f, 5f, 90f)]
    [InlineData(true, false, LayoutAlignment.UpperLeft, 40f, 5f, 40f)]
    [InlineData(true, false, LayoutAlignment.MiddleLeft, 40f, 30f, 40f)]
    [InlineData(true, false, LayoutAlignment.LowerLeft, 40f, 55f, 40f)]
    [InlineData(true, false, LayoutAlignment.UpperLeft, 500f, 5f, 90f)]
    [InlineData(false, true, LayoutAlignment.LowerLeft, 40f, 75f, 20f)]
    public void ARowPlacesChildrenAcross(bool control, bool expand, LayoutAlignment alignment, float preferredHeight, float y, float height)
    {
        using var scene = new LayoutTestScene(300, 100);
        scene.Add(new HorizontalLayoutGroup
        {
            Padding = Pad,
            ChildAlignment = alignment,
            ChildControlHeight = control,
            ChildForceExpandHeight = expand,
        });
        scene.Child(50, 20, preferredWidth: 50, preferredHeight: preferredHeight);
        scene.Host.RunFrames(1);

        var box = scene.Boxes()[0];
        Assert.Equal((y, height), (box.Y, box.Height));
    }

    [Theory]
    // preferred heights -> y of each child, in a 100 x 300 column, padding 5 top and bottom, spacing 10
    [InlineData(LayoutAlignment.UpperLeft, new[] { 50f, 70f }, new[] { 5f, 65f })]
    [InlineData(LayoutAlignment.MiddleCenter, new[] { 50f, 70f }, new[] { 85f, 145f })]
    [InlineData(LayoutAlignment.LowerLeft, new[] { 50f, 70f }, new[] { 165f, 225f })]
    public void AColumnPlacesChildrenTopToBottom(LayoutAlignment alignment, float[] heights, float[] ys)
    {
        using var scene = new LayoutTestScene(100, 300);
        // The inner height is 290 and the children with their gap use 130. The spare 160 moves the
        // block by 80 when centred, to 85, and by all of it at the bottom, to 165. The width
        // settings keep their defaults, which the last check depends on.
        scene.Add(new VerticalLayoutGroup
        {
            Padding = Pad,
            Spacing = 10,
            ChildAlignment = alignment,
            ChildForceExpandHeight = false,
        });
        foreach (var height in heights)
        {
            scene.Child(0, 0, preferredHeight: height);
        }

        scene.Host.RunFrames(1);

        var boxes = scene.Boxes();
        Assert.Equal(ys, boxes.Select(b => b.Y));
        Assert.Equal(heights, boxes.Select(b => b.Height));
        Assert.All(boxes, b => Assert.Equal((10f, 80f), (b.X, b.Width))); // controlled and expanded across
    }

    [Fact]
    public void InactiveAndIgnoredChildrenAreNotPlaced()
    {
        using var scene = new LayoutTestScene(300, 100);
        scene.Add(new HorizontalLayoutGroup { Spacing = 10, ChildForceExpandWidth = false });
        scene.Child(0, 0, preferredWidth: 50);
        var hidden = scene.Child(0, 0, preferredWidth: 50);
        hidden.SetActive(false);
        // Its own 33 x 33 differs from the preferred 50, so the box shows whether the group
        // touched it.
        var ignored = scene.Child(33, 33, preferredWidth: 50);
        ignored.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        ignored.RectTransform!.AnchoredPosition = new System.Numerics.Vector2(200, -40);
        scene.Child(0, 0, preferredWidth: 50);
        scene.Host.RunFrames(1);

        // Boxes lists every child, inactive and ignored ones included, so the indexes follow the
        // order of adding.
        var boxes = scene.Boxes();
        Assert.Equal(0f, boxes[0].X);
        // Directly after the first child and one gap: 50 + 10. The two skipped children take up
        // neither width nor spacing.
        Assert.Equal(60f, boxes[3].X);
        // The anchored y of -40 reads as 40 here, because anchored positions grow upwards and
        // these boxes downwards.
        Assert.Equal(new Cellkeep.Platform.Rendering.RectF(200, 40, 33, 33), boxes[2]);
    }

    [Fact]
    public void AGroupAsksForItsChildrenAndPadding()
    {
        using var scene = new LayoutTestScene(300, 100);
        var row = scene.Add(new HorizontalLayoutGroup { Padding = Pad, Spacing = 10 });
        scene.Child(0, 0, preferredWidth: 50, preferredHeight: 30, minWidth: 20);
        scene.Child(0, 0, preferredWidth: 70, preferredHeight: 45);

        // The values are minimum, preferred and flexible. Along the row they add up: the second
        // child has no minimum and counts as 0, then come the gap of 10 and the padding of 20.
        Assert.Equal(new LayoutSize(20 + 0 + 10 + 20, 50 + 70 + 10 + 20, 0), row.GetLayoutSize(0));
        // Across the row the largest child counts instead of the sum: 45 + 10 = 55. No child sets
        // a minimum height, so the minimum is the padding alone.
        Assert.Equal(new LayoutSize(10, 55, 0), row.GetLayoutSize(1));
    }
}
