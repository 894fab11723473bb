/*
 * Checks Easing.Evaluate in two ways: against fixed values, and through rules that tie the eases
 * together. Every ease must give exactly 0 and 1 at the ends and hold those values outside them.
 * Between the ends, the in, out and in-out forms are compared with each other, the plain eases are
 * checked for steady growth, and the back eases for their overshoot.
 */
using Cellkeep.Platform.Tweening;

namespace Cellkeep.Platform.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Taken from the enum itself, so an ease added later is put through the end value test without
    /// a new row.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_exactly_at_0_and_ends_exactly_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Eases_give_the_published_values_between_the_ends(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        // Repeated adding of 0.05 gathers rounding error, but both sides get the same t, so exact
        // equality still holds.
        for (var t = 0f; t <= 1f; t += 0.05f)
        {
            Assert.Equal(Easing.Evaluate(Ease.OutQuad, t), Easing.Evaluate(Ease.Default, t));
        }
    }

    /// <summary>
    /// The back eases do not belong in this list: InOutBack gives -0.0996818 at 0.25, while half of
    /// InBack at 0.5 is about -0.0438.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    [InlineData(Ease.InCirc, Ease.OutCirc, Ease.InOutCirc)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce)]
    public void Out_mirrors_in_and_in_out_is_in_then_out_at_half_size(Ease inEase, Ease outEase, Ease inOutEase)
    {
        for (var i = 1; i < 20; i++)
        {
            // Dividing an integer makes t exactly 0.5 at i = 10, which then takes the second
            // branch. The ends, 0 and 20, are left to the exact test above.
            var t = i / 20f;
            // For the quad pair at t = 0.25: 1 - 0.75² = 0.4375, which is also what OutQuad gives.
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 5);
            // The in ease fills the first half at double speed and half height, the out ease the
            // second. InOutQuad at 0.75 is 0.5 + 0.75 / 2 = 0.875.
            var expectedInOut = t < 0.5f
                ? Easing.Evaluate(inEase, 2f * t) / 2f
                : 0.5f + (Easing.Evaluate(outEase, (2f * t) - 1f) / 2f);
            Assert.Equal(expectedInOut, Easing.Evaluate(inOutEase, t), 5);
        }
    }

    /// <summary>
    /// Bounce and back eases would fail this test: OutBounce touches 1 at 1/2.75 and is down to
    /// 0.765625 at 0.5, and the back eases leave the range.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutCirc)]
    public void Plain_eases_never_turn_back_or_leave_0_to_1(Ease ease)
    {
        var previous = 0f;
        for (var i = 1; i <= 100; i++)
        {
            var value = Easing.Evaluate(ease, i / 100f);
            // With the previous value as the lower bound, one check covers both steady growth and
            // the range from 0 to 1.
            Assert.InRange(value, previous, 1f);
            previous = value;
        }
    }

    [Fact]
    public void Back_eases_overshoot_by_about_a_tenth_on_their_eased_side()
    {
        // 1001 samples include both ends and lie 0.001 apart, close enough to find the peak to two
        // decimals.
        var samples = Enumerable.Range(0, 1001).Select(i => i / 1000f).ToArray();
        Assert.Equal(1.1f, samples.Max(t => Easing.Evaluate(Ease.OutBack, t)), 2);
        Assert.Equal(-0.1f, samples.Min(t => Easing.Evaluate(Ease.InBack, t)), 2);
        Assert.True(samples.Max(t => Easing.Evaluate(Ease.InOutBack, t)) > 1f);
        Assert.True(samples.Min(t => Easing.Evaluate(Ease.InOutBack, t)) < 0f);
    }
}
