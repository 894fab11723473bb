/*
 * Checks Punch.Evaluate, which maps progress from 0 to 1 to an offset given as a share of the
 * punch strength, so 1 is the full push and negative values lie past the start. The curve is split
 * into vibrato * 2 half-swings, or one when vibrato is 0, and the tests sample it at the middles
 * and ends of those.
 */
using Cellkeep.Platform.Tweening;

namespace Cellkeep.Platform.Tests.Tweening;

public class PunchTests
{
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    [InlineData(3, 0.5f)]
    [InlineData(10, 1f)]
    [InlineData(3, 1.4f)]
    public void A_punch_starts_and_ends_at_the_start_value_and_first_peaks_at_the_full_strength(int vibrato, float elasticity)
    {
        Assert.Equal(0f, Punch.Evaluate(0f, vibrato, elasticity));
        Assert.Equal(0f, Punch.Evaluate(1f, vibrato, elasticity));
        // A half-swing peaks at its middle: vibrato 3 gives 6 half-swings and a first peak at
        // 1/12, while vibrato 0 gives one and a peak at 0.5.
        var firstPeak = 1f / (2f * Math.Max(1, vibrato * 2));
        Assert.Equal(1f, Punch.Evaluate(firstPeak, vibrato, elasticity), 5);
        Assert.True(Enumerable.Range(1, 999).All(i => Punch.Evaluate(i / 1000f, vibrato, elasticity) <= 1f + 1e-6f));
    }

    [Fact]
    public void With_one_vibration_it_swings_out_then_back_past_the_start_by_half_as_much()
    {
        Assert.Equal(1f, Punch.Evaluate(0.25f, 1, 1f), 5);
        Assert.Equal(0f, Punch.Evaluate(0.5f, 1, 1f), 5);
        Assert.Equal(-0.5f, Punch.Evaluate(0.75f, 1, 1f), 5);
    }

    [Theory]
    [InlineData(0.5f, -0.25f)]
    [InlineData(0f, 0f)]
    public void Elasticity_scales_the_swing_back_past_the_start(float elasticity, float expectedTrough) =>
        Assert.Equal(expectedTrough, Punch.Evaluate(0.75f, 1, elasticity), 5);

    [Fact]
    public void Without_elasticity_it_never_goes_past_the_start()
    {
        Assert.True(Enumerable.Range(0, 1001).All(i => Punch.Evaluate(i / 1000f, 5, 0f) >= 0f));
    }

    [Fact]
    public void Each_swing_is_smaller_than_the_one_before()
    {
        const int vibrato = 4;
        // Samples the middle of each of the 8 half-swings, at 0.0625, 0.1875 and so on; Abs lets
        // outward and backward swings be compared by size.
        var peaks = Enumerable.Range(0, vibrato * 2)
            .Select(k => MathF.Abs(Punch.Evaluate((k + 0.5f) / (vibrato * 2), vibrato, 1f)))
            .ToArray();
        for (var k = 1; k < peaks.Length; k++)
        {
            Assert.True(peaks[k] < peaks[k - 1], $"swing {k} ({peaks[k]}) is not smaller than swing {k - 1} ({peaks[k - 1]})");
        }
    }

    [Fact]
    public void Vibrato_zero_is_a_single_push_out_and_back()
    {
        Assert.Equal(1f, Punch.Evaluate(0.5f, 0, 1f), 5);
        Assert.True(Enumerable.Range(0, 1001).All(i => Punch.Evaluate(i / 1000f, 0, 1f) >= 0f));
    }
}
