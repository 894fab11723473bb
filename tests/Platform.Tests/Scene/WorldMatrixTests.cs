/*
 * Checks that a node's world position and scale stay right after changes to it, to its ancestors
 * or to the layout it sits in. The tests read a value once, change something, and compare the next
 * read with one worked out afresh from local values by Expected and ExpectedScale. Those helpers
 * read only local properties and Parent, so a stale world matrix cannot hide in the expected
 * value.
 */
using System.Numerics;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Platform.Tests.Scene;

public class WorldMatrixTests
{
    [Fact]
    public void A_kept_world_matrix_follows_every_change_above_and_at_the_node()
    {
        var root = new Node("root");
        var arm = new Node("arm");
        var hand = new Node("hand");
        var other = new Node("other");
        arm.SetParent(root, worldPositionStays: false);
        hand.SetParent(arm, worldPositionStays: false);
        hand.Transform.LocalPosition = new Vector3(0, -1, 0);
        Assert.Equal(new Vector3(0, -1, 0), hand.Transform.Position); // read once, so it is kept

        // The changes build on one another, so their order matters. For instance, the arm has no
        // parent but is still turned when the hand is placed at (1, 2, 3), which makes the hand's
        // local position (2, -1, 3).
        var changes = new (string What, Action Change)[]
        {
            ("the root moves", () => root.Transform.LocalPosition = new Vector3(5, 0, 0)),
            ("the arm turns", () => arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)),
            ("the root grows", () => root.Transform.LocalScale = new Vector3(2)),
            ("the hand moves", () => hand.Transform.LocalPosition = new Vector3(0, -2, 0)),
            ("the arm is moved under another parent", () => arm.SetParent(other, worldPositionStays: false)),
            ("the new parent moves", () => other.Transform.LocalPosition = new Vector3(0, 0, 7)),
            ("the arm is taken out of the hierarchy", () => arm.SetParent(null, worldPositionStays: false)),
            ("the hand is placed in world space", () => hand.Transform.Position = new Vector3(1, 2, 3)),
            ("the arm is put back and stretched", () =>
            {
                // The arm keeps its local values when it rejoins the root, so the hand's world
                // position changes with both steps. It ends at (11, 4, 3), with the root at x = 5
                // and scale 2.
                arm.SetParent(root, worldPositionStays: false);
                arm.Transform.LocalScale = new Vector3(1, 3, 0.5f);
            }),
            ("the root shrinks", () => root.Transform.LocalScale = new Vector3(0.25f)),
            ("the hand grows", () => hand.Transform.LocalScale = new Vector3(4, 1, 1)),
        };

        // Checking after each change also reads the world values again, so the next change meets
        // freshly kept ones.
        foreach (var (what, change) in changes)
        {
            change();
            var expected = Expected(hand);
            // Rotation brings rounding, hence a tolerance for the position. The scales used here
            // multiply exactly, so the next check can ask for equality.
            Assert.True(Vector3.Distance(expected, hand.Transform.Position) < 1e-4f, $"after {what}: {hand.Transform.Position}, expected {expected}");
            Assert.True(ExpectedScale(hand) == hand.Transform.LossyScale, $"after {what}: scale {hand.Transform.LossyScale}, expected {ExpectedScale(hand)}");
        }
    }

    [Fact]
    public void Under_a_rect_the_world_matrix_follows_the_layout()
    {
        var canvas = new Node("canvas", isRect: true);
        canvas.RectTransform!.SizeDelta = new Vector2(100, 100);
        var panel = new Node("panel", isRect: true);
        panel.SetParent(canvas, worldPositionStays: false);
        // Both anchors sit on the canvas's upper right corner. Widening the canvas from 100 to 300
        // about its centre takes that corner from x = 50 to x = 150, and the marker must go with
        // it.
        panel.RectTransform!.AnchorMin = panel.RectTransform.AnchorMax = new Vector2(1, 1);
        var marker = new Node("marker");
        marker.SetParent(panel, worldPositionStays: false);
        var before = marker.Transform.Position;

        // Only the parent's size changes: nothing on the marker's own chain was written.
        canvas.RectTransform.SizeDelta = new Vector2(300, 100);
        // Without this check, a position that ignored the layout in both reads could go unnoticed.
        Assert.NotEqual(before, marker.Transform.Position);
        Assert.Equal(Expected(marker), marker.Transform.Position);
    }

    /// <summary>The world scale worked out from scratch, local scales up the chain.</summary>
    private static Vector3 ExpectedScale(Node node) =>
        node.Parent is null ? node.Transform.LocalScale : node.Transform.LocalScale * ExpectedScale(node.Parent);

    /// <summary>The world position worked out from scratch, local placements up the chain.</summary>
    private static Vector3 Expected(Node node)
    {
        var point = Vector3.Zero;
        for (var n = node; n is not null; n = n.Parent)
        {
            var t = n.Transform;
            // Each step takes the point from a node's space into its parent's: scale, then turn,
            // then move. With the arm turned a quarter and the root at x = 5, the hand's (0, -1,
            // 0) becomes (1, 0, 0) and then (6, 0, 0).
            point = Vector3.Transform(point * t.LocalScale, t.LocalRotation) + t.LocalPosition;
        }

        return point;
    }
}
