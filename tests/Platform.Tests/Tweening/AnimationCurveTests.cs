/*
 * Checks the values AnimationCurve.Evaluate gives for the ready-made linear and ease-in-out
 * curves, for curves built from keys with tangents, and for times outside the keys. Computed
 * points are compared to five decimals, while held end values and values at a key must match
 * exactly. The cases with one key and with none fix what a curve returns when there is no segment
 * to interpolate.
 */
using Cellkeep.Platform.Tweening;

namespace Cellkeep.Platform.Tests.Tweening;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(1f, 1f)]
    public void The_linear_curve_is_the_identity_between_0_and_1(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear().Evaluate(t), 5);

    /// <summary>
    /// Smoothstep is 3t² - 2t³; at 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void Ease_in_out_is_flat_at_both_ends_and_follows_smoothstep(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut().Evaluate(t), 5);

    [Theory]
    [InlineData(-3f, 2f)]
    [InlineData(1f, 2f)]
    [InlineData(3f, 8f)]
    [InlineData(99f, 8f)]
    public void Outside_its_keys_a_curve_holds_the_first_and_last_values(float t, float expected)
    {
        // The arguments make a key of value 2 at time 1 and one of value 8 at time 3, so -3 gives
        // 2 and 99 gives 8.
        var curve = AnimationCurve.Linear(1f, 2f, 3f, 8f);
        Assert.Equal(expected, curve.Evaluate(t));
    }

    [Fact]
    public void Tangents_shape_the_curve_between_keys()
    {
        // Both keys at 0, leaving upwards with slope 2 and arriving downwards: a hump of height 0.5.
        var hump = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 0f, -2f, 0f));
        // With both values 0 and the keys one unit apart, a cubic Hermite segment has the middle
        // value (2 - (-2)) / 8 = 0.5.
        Assert.Equal(0.5f, hump.Evaluate(0.5f), 5);
        Assert.True(hump.Evaluate(0.25f) > 0f);
        Assert.True(hump.Evaluate(0.75f) > 0f);
    }

    [Fact]
    public void A_curve_passes_through_its_keys_and_uses_the_segment_the_time_falls_in_whatever_the_key_order()
    {
        var curve = new AnimationCurve(
            new Keyframe(1f, 0f, -1f, -1f),
            new Keyframe(0f, 0f, 1f, 1f),
            new Keyframe(0.5f, 0.5f, 0f, 0f));

        // The keys were passed as 1, 0, 0.5, so this shows that the curve sorts them by time.
        Assert.Equal([0f, 0.5f, 1f], curve.Keys.Select(k => k.Time));
        Assert.Equal(0.5f, curve.Evaluate(0.5f));
        Assert.Equal(curve.Evaluate(0.25f), curve.Evaluate(0.75f), 5); // a symmetric tent rounded at the top
        // A straight line to the top would give 0.25 here; the tangents lift the curve to 0.3125.
        Assert.InRange(curve.Evaluate(0.25f), 0.25f, 0.5f);
    }

    [Fact]
    public void A_curve_with_one_key_is_flat_and_one_without_keys_is_zero()
    {
        Assert.Equal(3f, new AnimationCurve(new Keyframe(0.4f, 3f)).Evaluate(0.9f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
    }
}
