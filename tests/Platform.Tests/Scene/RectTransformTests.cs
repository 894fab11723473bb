/*
 * Checks how a RectTransform turns anchors, pivot, offsets, scale and rotation into a size and
 * corner positions. Each test builds its own nodes, writes the layout properties, then reads the
 * result back through corners, offsets or point conversion. The parent has no parent itself, so
 * its SizeDelta is its whole size, centred on the origin.
 */
using System.Numerics;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Tests.Scene;

public class RectTransformTests
{
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> expected lower-left corner and size in the parent (parent 400x800, pivot centre)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, -50f, -25f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, -200f, -400f, 400f, 800f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -10f, 80f, 40f, -190f, 350f, 80f, 40f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 20f, -40f, 60f, -180f, -380f, 360f, 60f)]
    public void Anchors_pivot_and_offsets_place_the_rect_inside_its_parent(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float expectedX, float expectedY, float expectedWidth, float expectedHeight)
    {
        var parent = new Node("parent", isRect: true);
        parent.RectTransform!.SizeDelta = new Vector2(400, 800);
        var node = new Node("child", isRect: true);
        node.SetParent(parent, worldPositionStays: false);
        var rect = node.RectTransform!;
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        // SizeDelta is added to the span between the anchors. In the last case the anchors span
        // the parent's 400 width, so -40 gives 360, and the left edge lands at 0 - 360 / 2 = -180.
        rect.SizeDelta = new Vector2(sizeX, sizeY);

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);

        Assert.Equal(new Vector2(expectedWidth, expectedHeight), rect.Size);
        // Corner 0 is the lower left and corner 2 the one diagonally opposite, so the two together
        // fix both position and extent.
        Assert.Equal(expectedX, corners[0].X, 3);
        Assert.Equal(expectedY, corners[0].Y, 3);
        Assert.Equal(expectedX + expectedWidth, corners[2].X, 3);
        Assert.Equal(expectedY + expectedHeight, corners[2].Y, 3);
    }

    [Fact]
    public void Edge_offsets_and_local_position_stay_consistent_with_anchored_position()
    {
        var parent = new Node("parent", isRect: true);
        parent.RectTransform!.SizeDelta = new Vector2(200, 200);
        var node = new Node("child", isRect: true);
        node.SetParent(parent, worldPositionStays: false);
        var rect = node.RectTransform!;
        rect.Stretch();

        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);
        // Each size is the parent's 200 less both insets: 200 - 10 - 30 = 160 and 200 - 20 - 40 =
        // 140.
        Assert.Equal(new Vector2(160, 140), rect.Size);
        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);

        // Writing the local position must move the rect without changing its size.
        rect.LocalPosition = new Vector3(5, 6, 0);
        Assert.Equal(new Vector3(5, 6, 0), rect.LocalPosition);
        Assert.Equal(new Vector2(160, 140), rect.Size);
    }

    [Fact]
    public void A_world_point_converts_into_a_scaled_and_rotated_rect()
    {
        var node = new Node("button", isRect: true);
        var rect = node.RectTransform!;
        rect.SizeDelta = new Vector2(100, 40);
        rect.LocalScale = new Vector3(2, 2, 1);
        rect.LocalEulerAngles = new Vector3(0, 0, 90);

        // Turned a quarter, the 200x80 button spans 80 wide and 200 tall in the world.
        Assert.True(rect.ContainsWorldPoint(new Vector3(0, 90, 0)));
        // Half the turned width is 40, so x = 90 lies outside although it would be inside the
        // unturned button, whose half width is 100.
        Assert.False(rect.ContainsWorldPoint(new Vector3(90, 0, 0)));
        // Going into the rect undoes the turn and then the scale: (0, 50) turns back to (50, 0),
        // and halving gives (25, 0).
        var local = rect.WorldToLocalPoint(new Vector3(0, 50, 0));
        Assert.Equal(25, local.X, 3);
        Assert.Equal(0, local.Y, 3);
    }
}
