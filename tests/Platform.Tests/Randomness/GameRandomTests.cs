/*
 * Pins the random generator down to exact bits, since equal seeds must give equal draws. Some
 * tests set the state or seed and compare with known values. Others use RandomStates.WithNextDraw
 * to force a chosen raw draw and so reach range ends that ordinary seeds would hardly ever hit.
 * DrawCount serves throughout to tell how many raw draws a call used up.
 */
using Cellkeep.Platform.Randomness;

namespace Cellkeep.Platform.Tests.Randomness;

public sealed class GameRandomTests
{
    private const int Draws = 20_000;

    [Fact]
    public void Follows_the_published_xoshiro128_starstar_sequence()
    {
        var random = new GameRandom(0) { State = new RandomState(1, 2, 3, 4) };

        uint[] draws = [random.Next(), random.Next(), random.Next(), random.Next(), random.Next(), random.Next()];

        // Each output is rotl(s1 * 5, 7) * 9. With s1 = 2 that is 10, rotated to 1280, times 9 =
        // 11520. The state step then turns s1 into 2 ^ (3 ^ 1) = 0, hence the second output of 0.
        Assert.Equal([11520u, 0u, 5927040u, 70819200u, 2031721883u, 1637235492u], draws);
    }

    [Fact]
    public void Seeds_through_the_first_two_SplitMix64_outputs()
    {
        var state = new GameRandom(0).State;

        // Each 64-bit output fills two state words, low half first: 0xE220A8397B1DCDAF gives
        // 0x7B1DCDAF and then 0xE220A839.
        Assert.Equal(new RandomState(0x7B1DCDAF, 0xE220A839, 0xA1B965F4, 0x6E789E6A), state);
    }

    // These values pin the whole algorithm (seeding, generator, range and float mapping): if they
    // change, saved seeds and recorded battles stop replaying the same on every machine.
    [Fact]
    public void Gives_the_same_first_values_for_seed_12345_everywhere()
    {
        var random = new GameRandom(12345);

        // One generator runs through all four groups in this order, so an extra or missing draw in
        // an early group shifts every later value.
        int[] integers = [.. Enumerable.Range(0, 8).Select(_ => random.Range(0, 1000))];
        float[] values = [random.Value, random.Value, random.Value, random.Value];
        float[] ranged = [random.Range(-5f, 5f), random.Range(-5f, 5f), random.Range(-5f, 5f), random.Range(-5f, 5f)];
        int[] wide = [random.Range(int.MinValue, int.MaxValue), random.Range(int.MinValue, int.MaxValue)];

        Assert.Equal([538, 581, 478, 941, 295, 117, 336, 802], integers);
        Assert.Equal([0.66781276f, 0.569702f, 0.65008014f, 0.3465081f], values);
        Assert.Equal([2.0977116f, 0.2108717f, -0.6945281f, -1.9018264f], ranged);
        Assert.Equal([1704195516, -1807047014], wide);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(-10, -3)]
    [InlineData(7, 8)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    public void Draws_every_integer_from_min_up_to_but_not_including_max(int min, int maxExclusive)
    {
        var random = new GameRandom(99);

        // The widest span here is 10, so 20,000 draws leave practically no chance of missing a
        // value, and the fixed seed makes the outcome the same on every run.
        var seen = Enumerable.Range(0, Draws).Select(_ => random.Range(min, maxExclusive)).ToHashSet();

        Assert.Equal(Enumerable.Range(0, maxExclusive - min).Select(i => min + i).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    [InlineData(int.MaxValue, int.MinValue)]
    [InlineData(-1, -1)]
    public void Answers_min_without_drawing_when_the_range_is_empty(int min, int maxExclusive)
    {
        var random = new GameRandom(1);

        // A reversed range counts as empty too: (5, 4) gives 5. The count of 0 also shows that
        // seeding is not counted as drawing.
        Assert.Equal(min, random.Range(min, maxExclusive));
        Assert.Equal(0, random.DrawCount);
    }

    [Theory]
    [InlineData(0xFFFFFFFFu, int.MinValue, int.MaxValue, int.MaxValue - 1)]
    [InlineData(1u, int.MinValue, int.MaxValue, int.MinValue)]
    [InlineData(0xFFFFFFFFu, -10, 10, 9)]
    [InlineData(0x80000000u, int.MinValue, int.MaxValue, -1)]
    public void Maps_the_extreme_draws_to_the_ends_of_a_full_span_without_overflow(uint draw, int min, int maxExclusive, int expected)
    {
        // The expected values agree with min plus the high 32 bits of draw times span. For -10 to
        // 10 the span is 20, and 0xFFFFFFFF * 20 has the high part 19, which gives 9. The full
        // span of 2^32 - 1 does not fit in an int, so it needs unsigned arithmetic.
        Assert.Equal(expected, RandomStates.WithNextDraw(draw).Range(min, maxExclusive));
    }

    [Fact]
    public void Rejects_a_draw_that_would_bias_the_range_and_draws_again()
    {
        // For a span of 3 the single biased low product comes from a raw draw of 0.
        var random = RandomStates.WithNextDraw(0);

        random.Range(0, 3);

        // 2^32 leaves a remainder of 1 when divided by 3, so one raw value has to go. The state
        // behind a draw of 0 yields 17280 next, which is accepted, so the count stops at 2.
        Assert.Equal(2, random.DrawCount);
    }

    [Theory]
    [InlineData(0xFFFFFFFFu, 1f, 3f)]
    [InlineData(1u, 0f, -2f)]
    public void Includes_both_ends_of_the_float_range(uint draw, float expectedValue, float expectedRange)
    {
        // Unlike integer ranges, floats can reach their upper bound: the highest raw draw gives
        // exactly 1, and a raw draw of 1 already gives exactly 0.
        Assert.Equal(expectedValue, RandomStates.WithNextDraw(draw).Value);
        Assert.Equal(expectedRange, RandomStates.WithNextDraw(draw).Range(-2f, 3f));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(3f, -3f)]
    [InlineData(-1e30f, 3e38f)]
    [InlineData(4f, 4f)]
    public void Keeps_float_draws_between_the_bounds(float min, float max)
    {
        var random = new GameRandom(7);
        // Bounds may come in reverse, as in (3, -3), so they are sorted before the inclusive
        // check.
        var low = Math.Min(min, max);
        var high = Math.Max(min, max);

        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, low, high);
        }
    }

    [Fact]
    public void Counts_one_raw_draw_per_call_and_keeps_counting_across_reseeds()
    {
        var random = new GameRandom(3);

        _ = random.Range(0, 100);
        _ = random.Range(-4f, 4f);
        // InitState replaces the state but leaves DrawCount at 2, so the next draw makes it 3.
        random.InitState(3);
        _ = random.Value;

        Assert.Equal(3, random.DrawCount);
    }

    [Fact]
    public void Replays_the_same_sequence_after_InitState_or_restoring_State()
    {
        var random = new GameRandom(42);
        var first = Enumerable.Range(0, 50).Select(_ => random.Range(0, 1_000_000)).ToList();
        random.InitState(42);
        var replayed = Enumerable.Range(0, 50).Select(_ => random.Range(0, 1_000_000)).ToList();
        // State is taken after 100 draws, so restoring it must resume in mid-sequence and not at
        // the seed.
        var saved = random.State;
        var next = Enumerable.Range(0, 50).Select(_ => random.Range(0, 1_000_000)).ToList();
        random.State = saved;
        var restored = Enumerable.Range(0, 50).Select(_ => random.Range(0, 1_000_000)).ToList();

        Assert.Equal(first, replayed);
        Assert.Equal(next, restored);
        // Without this, a generator stuck on one value would pass both checks above.
        Assert.NotEqual(first, next);
    }

    [Fact]
    public void Refuses_the_all_zero_state_that_would_only_give_zeros()
    {
        var random = new GameRandom(5);

        // Xor, shift and rotate turn zeros into zeros, so the state could never leave this point.
        // The setter refuses it at once, before any draw.
        Assert.Throws<ArgumentException>(() => random.State = default);
    }
}
