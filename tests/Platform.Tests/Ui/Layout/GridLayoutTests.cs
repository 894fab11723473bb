/*
 * Checks where a grid layout group puts its children and how much room it asks for. The placement
 * test runs one frame and reads the last child's box, measured from the parent's upper-left corner
 * with y growing down. The size test reads the group's request directly, without a frame.
 */
using System.Numerics;
using Cellkeep.Platform.Ui.Layout;

namespace Cellkeep.Platform.Tests.Ui.Layout;

/// <summary>Cells of 100 x 50 with gaps of 10 x 5 and padding 10 all round.</summary>
public sealed class GridLayoutTests
{
    /// <summary>
    /// Seven children in three columns put the last one in the third row at y = 10 + 2 × 55 = 120.
    /// Two fixed rows for five children need three columns. Three flexible columns need 20 + 300 +
    /// 20 = 340, so at 339 only two fit. When centred, only the two occupied columns count: 10 +
    /// (380 - 210) / 2 = 95, and the second starts at 205.
    /// </summary>
    [Theory]
    // constraint, count, group width, children, alignment -> x and y of the last child, (rows are filled first)
    [InlineData(GridConstraint.FixedColumnCount, 3, 400f, 7, LayoutAlignment.UpperLeft, 10f, 120f)]
    [InlineData(GridConstraint.FixedColumnCount, 2, 400f, 4, LayoutAlignment.UpperLeft, 120f, 65f)]
    [InlineData(GridConstraint.FixedRowCount, 2, 400f, 5, LayoutAlignment.UpperLeft, 120f, 65f)]
    [InlineData(GridConstraint.Flexible, 0, 340f, 4, LayoutAlignment.UpperLeft, 10f, 65f)]
    [InlineData(GridConstraint.Flexible, 0, 339f, 4, LayoutAlignment.UpperLeft, 120f, 65f)]
    [InlineData(GridConstraint.FixedColumnCount, 3, 400f, 2, LayoutAlignment.UpperCenter, 205f, 10f)]
    public void ChildrenFillRowsFromTheUpperLeft(GridConstraint constraint, int count, float width, int children, LayoutAlignment alignment, float lastX, float lastY)
    {
        using var scene = new LayoutTestScene(width, 400);
        scene.Add(new GridLayoutGroup
        {
            CellSize = new Vector2(100, 50),
            Spacing = new Vector2(10, 5),
            Padding = LayoutPadding.All(10),
            Constraint = constraint,
            ConstraintCount = count,
            ChildAlignment = alignment,
        });
        for (var i = 0; i < children; i++)
        {
            // The child's own 7 × 7 must not matter, as the grid gives every child the cell size.
            scene.Child(7, 7);
        }

        scene.Host.RunFrames(1);

        var last = scene.Boxes()[^1];
        Assert.Equal((lastX, lastY, 100f, 50f), (last.X, last.Y, last.Width, last.Height));
    }

    [Fact]
    public void TheGridAsksForTheHeightOfItsRows()
    {
        using var scene = new LayoutTestScene(400, 10);
        var grid = scene.Add(new GridLayoutGroup
        {
            CellSize = new Vector2(100, 50),
            Spacing = new Vector2(10, 5),
            Padding = LayoutPadding.All(10),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = 3,
        });
        for (var i = 0; i < 7; i++)
        {
            scene.Child(0, 0);
        }

        // Axis 1 is the height: padding 20, three rows of 50 and two gaps of 5. Axis 0 below is
        // the width of three columns. Neither depends on the group's current size of 400 × 10.
        Assert.Equal(20 + 150 + 10, grid.GetLayoutSize(1).Preferred);
        Assert.Equal(20 + 300 + 20, grid.GetLayoutSize(0).Preferred);
    }
}
