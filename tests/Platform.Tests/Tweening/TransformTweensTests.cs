/*
 * Covers the tweens that move, turn, scale and punch scene transforms. A test places a node under
 * the driver's host, starts the tween straight from its transform, and steps the fake clock to
 * points where the expected pose is easy to work out. Intermediate poses are compared with a
 * tolerance, since they come out of float arithmetic, while end positions and scales are mostly
 * compared exactly, because a tween must land on its end value without drift.
 */
using System.Numerics;
using Cellkeep.Platform.Tweening;

namespace Cellkeep.Platform.Tests.Tweening;

public class TransformTweensTests
{
    /// <summary>
    /// The halfway angle tells the two directions apart: 350 to 10 is a turn of 20 degrees through
    /// 0, whereas plain interpolation of the numbers would pass through 180. From 300 to 60 the
    /// short way is 120 degrees, again through 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(170f, 190f, 180f)]
    [InlineData(0f, 90f, 45f)]
    [InlineData(300f, 60f, 0f)]
    public void Rotations_turn_the_short_way_round(float startZ, float endZ, float halfwayZ)
    {
        using var driver = new TweenDriver();
        var transform = driver.AddNode().Transform;
        transform.LocalEulerAngles = new Vector3(0, 0, startZ);
        transform.RotateTo(new Vector3(0, 0, endZ), 1f).SetEase(Ease.Linear);

        driver.Step(0.5);
        Assert.Equal(0f, AngleBetween(transform.LocalEulerAngles.Z, halfwayZ), 2);

        driver.Step(0.5);
        Assert.Equal(0f, AngleBetween(transform.LocalEulerAngles.Z, endZ), 2);
    }

    [Fact]
    public void A_local_rotation_turns_inside_a_turned_parent()
    {
        using var driver = new TweenDriver();
        var parent = driver.AddNode("parent").Transform;
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = driver.AddNode("child").Transform;
        child.Node.SetParent(parent.Node, worldPositionStays: false);
        child.LocalEulerAngles = new Vector3(0, 0, 350);

        child.LocalRotateTo(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);
        // Three quarters of the 20 degree turn is 15, and 350 + 15 wraps round to 5. The parent's
        // own turn must neither leak into the child's local angle nor be changed by it.
        driver.Step(0.75);

        Assert.Equal(0f, AngleBetween(child.LocalEulerAngles.Z, 5f), 2);
        Assert.Equal(0f, AngleBetween(parent.LocalEulerAngles.Y, 90f), 3);
    }

    [Theory]
    [InlineData("world position")]
    [InlineData("local position")]
    [InlineData("anchored position")]
    [InlineData("uniform scale")]
    [InlineData("scale")]
    public void Placement_tweens_reach_half_way_and_then_their_end(string property)
    {
        using var driver = new TweenDriver();
        var parent = driver.AddNode("parent", isRect: true).RectTransform!;
        // The offset separates world from local position: with worldPositionStays false the child
        // keeps local zero and so starts at world x 10, which puts the world tween's halfway point
        // at 15. The scale cases start from 1.
        parent.LocalPosition = new Vector3(10, 0, 0);
        var rect = driver.AddNode("child", isRect: true).RectTransform!;
        rect.Node.SetParent(parent.Node, worldPositionStays: false);
        (Func<Vector3> read, Vector3 halfway, Vector3 end) = property switch
        {
            "world position" => (() => rect.Position, new Vector3(15, 0, 0), Start(rect.MoveTo(new Vector3(20, 0, 0), 1f), new Vector3(20, 0, 0))),
            "local position" => (() => rect.LocalPosition, new Vector3(0, 0, 2), Start(rect.LocalMoveTo(new Vector3(0, 0, 4), 1f), new Vector3(0, 0, 4))),
            "anchored position" => (() => new Vector3(rect.AnchoredPosition, 0), new Vector3(3, -1, 0), Start(rect.AnchoredMoveTo(new Vector2(6, -2), 1f), new Vector3(6, -2, 0))),
            "uniform scale" => (() => rect.LocalScale, new Vector3(2), Start(rect.ScaleTo(3f, 1f), new Vector3(3))),
            _ => ((Func<Vector3>)(() => rect.LocalScale), new Vector3(1, 1.5f, 0.5f), Start(rect.ScaleTo(new Vector3(1, 2, 0), 1f), new Vector3(1, 2, 0))),
        };

        driver.Step(0.5);
        AssertClose(halfway, read());

        driver.Step(0.5);
        Assert.Equal(end, read());
    }

    [Fact]
    public void Look_at_turns_the_forward_axis_to_face_the_point()
    {
        using var driver = new TweenDriver();
        var transform = driver.AddNode().Transform;
        transform.LocalPosition = new Vector3(1, 0, 1);

        // Completed without running a frame, so the final rotation has to be applied by Complete
        // itself. The point lies straight along +X from the node, which makes the expected forward
        // axis UnitX.
        transform.LookAtTween(new Vector3(3, 0, 1), 0.4f).Complete();

        AssertClose(Vector3.UnitX, transform.Forward);
    }

    [Fact]
    public void A_scale_punch_swings_up_to_the_strength_and_ends_exactly_at_the_start()
    {
        using var driver = new TweenDriver();
        var transform = driver.AddNode().Transform;
        transform.LocalScale = new Vector3(2);
        var punch = transform.PunchScale(new Vector3(0.5f), 1f, vibrato: 1, elasticity: 1f);

        // A frame with no elapsed time starts the punch but must leave the scale exactly as it
        // was.
        driver.Step(0);
        Assert.Equal(new Vector3(2), transform.LocalScale);

        driver.Step(0.25); // the first of two half-swings peaks a quarter of the way in
        AssertClose(new Vector3(2.5f), transform.LocalScale);

        // At 0.75 the second half-swing peaks at minus half the strength: 2 - 0.5 * 0.5 = 1.75.
        driver.Step(0.5);
        AssertClose(new Vector3(1.75f), transform.LocalScale);

        driver.Step(0.25);
        Assert.Equal(new Vector3(2), transform.LocalScale);
        Assert.True(punch.IsComplete);
    }

    [Fact]
    public void A_punch_replaces_a_running_scale_tween_and_returns_to_the_scale_it_took_over()
    {
        using var driver = new TweenDriver();
        var transform = driver.AddNode().Transform;
        var grow = transform.ScaleTo(3f, 1f).SetEase(Ease.Linear);
        // Growing from 1 to 3, the scale is 2 at this point, and that is the value the punch must
        // take as its base.
        driver.Step(0.5);

        // Completing at once makes the punch start, take over the scale and return to 2 within one
        // call. The next step would carry the first tween on to 3 if it were still running.
        transform.PunchScale(new Vector3(0.3f), 0.5f, vibrato: 3).Complete();
        driver.Step(1.0);

        Assert.False(grow.IsActive);
        Assert.Equal(new Vector3(2), transform.LocalScale);
    }

    [Fact]
    public void A_rotation_punch_swings_about_the_axis_and_ends_at_the_start_angle()
    {
        using var driver = new TweenDriver();
        var transform = driver.AddNode().Transform;
        transform.LocalEulerAngles = new Vector3(0, 0, 30);
        transform.PunchRotation(new Vector3(0, 0, 6), 1f, vibrato: 1);

        driver.Step(0.25);
        Assert.Equal(0f, AngleBetween(transform.LocalEulerAngles.Z, 36f), 2);

        // The swing back is half the strength, so 6 degrees out becomes 3 degrees past the start,
        // at 27.
        driver.Step(0.5);
        Assert.Equal(0f, AngleBetween(transform.LocalEulerAngles.Z, 27f), 2);

        driver.Step(0.25);
        Assert.Equal(0f, AngleBetween(transform.LocalEulerAngles.Z, 30f), 4);
    }

    [Fact]
    public void A_position_punch_ends_where_it_started()
    {
        using var driver = new TweenDriver();
        var transform = driver.AddNode().Transform;
        transform.LocalPosition = new Vector3(1, 2, 3);
        transform.PunchPosition(new Vector3(0, 1, 0), 0.5f, vibrato: 5, elasticity: 0.5f);

        driver.Step(0.025); // the middle of the first of ten half-swings
        AssertClose(new Vector3(1, 3, 3), transform.LocalPosition);

        // Runs past the 0.5 second duration, so the position is put back by the tween's end and
        // must match exactly.
        driver.Step(0.5);
        Assert.Equal(new Vector3(1, 2, 3), transform.LocalPosition);
    }

    /// <summary>
    /// Sets linear easing and hands the end value back, which lets a switch arm start a tween from
    /// within its tuple.
    /// </summary>
    private static Vector3 Start(Tween tween, Vector3 end)
    {
        tween.SetEase(Ease.Linear);
        return end;
    }

    /// <summary>
    /// Angles that differ by whole turns count as equal, because a rotation may read back as 350 or
    /// as -10. For 350 and 10 the plain difference is 340, and the smaller of 340 and 20 is
    /// returned.
    /// </summary>
    private static float AngleBetween(float a, float b)
    {
        var d = MathF.Abs(a - b) % 360f;
        return MathF.Min(d, 360f - d);
    }

    /// <summary>
    /// Compares by distance, so the error of the three components together must stay below 1e-4.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
