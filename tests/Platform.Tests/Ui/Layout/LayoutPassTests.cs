/*
 * Checks when layout runs and how sizes travel between nested groups, fitters and content. Most
 * tests change something in a LayoutTestScene, run frames on its host and then read boxes or the
 * group's LayoutPasses counter. The allocation test calls LayoutPass.Run directly, so that nothing
 * else in a frame is counted. SizedContent plays the part of content that reports its own
 * preferred size.
 */
using System.Numerics;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Tests.Hosting;
using Cellkeep.Platform.Ui.Layout;

namespace Cellkeep.Platform.Tests.Ui.Layout;

/// <summary>When layout runs, fitted content, nesting and what a child's own content asks for.</summary>
[Collection(AllocationMeasurement.Name)]
public sealed class LayoutPassTests
{
    [Fact]
    public void LayoutRunsOnlyWhenSomethingItDependsOnChanged()
    {
        using var scene = new LayoutTestScene(300, 100);
        var row = scene.Add(new HorizontalLayoutGroup { ChildForceExpandWidth = false });
        var first = scene.Child(0, 0, preferredWidth: 50);
        scene.Host.RunFrames(5);
        // Five frames but one pass: the first lays the row out and the other four find nothing
        // changed.
        Assert.Equal(1, row.LayoutPasses);

        // The expected number is the running total since the scene was built, so the calls below
        // depend on their order. Running three frames shows that a change costs one pass and not
        // one per frame.
        void Expect(int passes, Action change)
        {
            change();
            scene.Host.RunFrames(3);
            Assert.Equal(passes, row.LayoutPasses);
        }

        Expect(2, () => scene.Child(0, 0, preferredWidth: 60));
        Expect(3, () => first.GetComponent<LayoutElement>()!.PreferredWidth = 80);
        Expect(4, () => first.SetActive(false));
        Expect(5, () => first.SetActive(true));
        Expect(6, () => row.Spacing = 4);
        Expect(7, () => scene.Parent.RectTransform!.SizeDelta = new Vector2(320, 100));
        Expect(8, () => first.SetAsLastSibling());
        // The pass itself writes the old position back, and that write must not set off another
        // pass in the frames that follow.
        Expect(9, () => first.RectTransform!.AnchoredPosition += new Vector2(3, 0)); // moved by someone else: put back
        Expect(10, () => first.Destroy());
        // Spacing is already 4, so assigning the same value must leave the total at 10.
        Expect(10, () => row.Spacing = 4);

        Assert.Equal(0f, TestUi.LocalBox(scene.Parent.GetChild(0)).X);
    }

    [Fact]
    public void AnUnchangedLayoutAllocatesNothing()
    {
        using var scene = new LayoutTestScene(300, 600);
        scene.Parent.AddComponent(new ContentSizeFitter());
        scene.Add(new VerticalLayoutGroup { Spacing = 5 });
        for (var i = 0; i < 20; i++)
        {
            scene.Child(0, 0, preferredHeight: 30);
        }

        // The frames settle the layout and the extra run does any first-time work of a direct
        // call, so that only repeated passes are measured.
        scene.Host.RunFrames(2);
        LayoutPass.Run(scene.Parent);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            LayoutPass.Run(scene.Parent);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AFitterGrowsScrollContentWithItsRowsInTheSameFrame()
    {
        using var scene = new LayoutTestScene(300, 10);
        scene.Parent.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        scene.Add(new VerticalLayoutGroup { Padding = new LayoutPadding(0, 0, 8, 12), Spacing = 5, ChildForceExpandHeight = false });
        scene.Child(0, 0, preferredHeight: 40);
        scene.Host.RunFrames(1);
        // One row needs 8 + 40 + 12 = 60; spacing counts only between rows.
        Assert.Equal(60f, scene.Parent.RectTransform!.Size.Y);

        scene.Child(0, 0, preferredHeight: 40);
        scene.Child(0, 0, preferredHeight: 40);
        // A single frame on purpose: the parent's new height and the rows' places must both be
        // right by its end.
        scene.Host.RunFrames(1);

        Assert.Equal(8 + 120 + 10 + 12, scene.Parent.RectTransform!.Size.Y);
        // The third row starts below the top padding and two rows with their gaps: 8 + 2 × 45 =
        // 98.
        Assert.Equal(new Cellkeep.Platform.Rendering.RectF(0, 98, 300, 40), TestUi.LocalBox(scene.Parent.GetChild(2)));
        Assert.Equal(10f, TestUi.LocalBox(scene.Parent).Y); // the top stays put: it grew downwards
    }

    [Fact]
    public void ANestedGroupIsSizedFromItsOwnChildrenAndLaidOutInTheSamePass()
    {
        using var scene = new LayoutTestScene(300, 400);
        scene.Add(new VerticalLayoutGroup { ChildForceExpandHeight = false });
        var row = TestUi.Box(scene.Parent, "row", 0, 0, 10, 10);
        row.AddComponent(new HorizontalLayoutGroup { Spacing = 10, ChildForceExpandWidth = false, ChildForceExpandHeight = false });
        var a = TestUi.Box(row, "a", 0, 0, 0, 0);
        a.AddComponent(new LayoutElement { PreferredWidth = 40, PreferredHeight = 30 });
        var b = TestUi.Box(row, "b", 0, 0, 0, 0);
        b.AddComponent(new LayoutElement { PreferredWidth = 60, PreferredHeight = 50 });
        scene.Child(0, 0, preferredHeight: 20);
        scene.Host.RunFrames(1);

        // The row's own 10 × 10 is replaced: the column stretches it to 300 wide, and its height
        // is that of its tallest child, 50. Inside it, b starts after a and the gap, at 40 + 10 =
        // 50.
        Assert.Equal(new Cellkeep.Platform.Rendering.RectF(0, 0, 300, 50), TestUi.LocalBox(row));
        Assert.Equal(new Cellkeep.Platform.Rendering.RectF(50, 0, 60, 50), TestUi.LocalBox(b));
        Assert.Equal(50f, TestUi.LocalBox(scene.Parent.GetChild(1)).Y);
    }

    [Fact]
    public void ContentThatKnowsItsSizeIsAskedAndALayoutElementOverridesIt()
    {
        using var scene = new LayoutTestScene(300, 100);
        scene.Add(new HorizontalLayoutGroup { ChildForceExpandWidth = false, ChildForceExpandHeight = false });
        var label = TestUi.Box(scene.Parent, "label", 0, 0, 0, 0);
        var content = label.AddComponent(new SizedContent { PreferredWidth = 120, PreferredHeight = 24 });
        var icon = TestUi.Box(scene.Parent, "icon", 0, 0, 0, 0);
        icon.AddComponent(new SizedContent { PreferredWidth = 120, PreferredHeight = 24 });
        // Only the width is set here, so 32 wins over the content's 120 while the height of 24
        // still comes from the content.
        icon.AddComponent(new LayoutElement { PreferredWidth = 32 });
        scene.Host.RunFrames(1);

        Assert.Equal((120f, 24f), (TestUi.LocalBox(label).Width, TestUi.LocalBox(label).Height));
        Assert.Equal((120f, 32f, 24f), (TestUi.LocalBox(icon).X, TestUi.LocalBox(icon).Width, TestUi.LocalBox(icon).Height));

        content.PreferredWidth = 90; // a text that changed: picked up without any call
        scene.Host.RunFrames(1);
        // The icon follows the label without a gap, so its x moves from 120 to the label's new
        // width.
        Assert.Equal(90f, TestUi.LocalBox(icon).X);
    }

    [Fact]
    public void ADisabledGroupLeavesItsChildrenAlone()
    {
        using var scene = new LayoutTestScene(300, 100);
        var row = scene.Add(new HorizontalLayoutGroup());
        var child = scene.Child(50, 50, preferredWidth: 10);
        // Switched off before the first frame, so no pass has run at all and the counter below
        // must still be 0.
        row.Enabled = false;
        // An enabled group would move the child back, as the pass counting test shows; here 77
        // must survive two frames.
        child.RectTransform!.AnchoredPosition = new Vector2(77, -5);
        scene.Host.RunFrames(2);

        Assert.Equal(77f, TestUi.LocalBox(child).X);
        Assert.Equal(0, row.LayoutPasses);
    }

    /// <summary>
    /// Plain properties that announce nothing, so the layout has to notice a changed size by
    /// itself.
    /// </summary>
    private sealed class SizedContent : Component, ILayoutElement
    {
        public float PreferredWidth { get; set; }

        public float PreferredHeight { get; set; }
    }
}
