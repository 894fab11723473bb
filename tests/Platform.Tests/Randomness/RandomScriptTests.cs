/*
 * Checks the script that plans what a random generator will answer. A test queues values and
 * indexes, calls Start to get a generator, then draws from it as game code would. The script
 * object stays in hand to show which planned draws are left.
 */
using Cellkeep.Platform.Randomness;

namespace Cellkeep.Platform.Tests.Randomness;

public sealed class RandomScriptTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.7f)]
    [InlineData(0.7000001f)]
    [InlineData(1f)]
    public void A_planned_value_comes_back_from_Value_and_scales_into_a_float_range(float t)
    {
        var random = new RandomScript().Value(t).Value(t).Start();

        var value = random.Value;
        var ranged = random.Range(0.3f, 0.7f);

        // Planned values land on multiples of 1/2^24. The inputs here are all such multiples
        // already, so 0.25 is 4194304 / 16777216 and comes back unchanged.
        Assert.Equal(MathF.Round(t * (1 << 24)) / (1 << 24), value);
        Assert.InRange(ranged, 0.3f, 0.7f);
        // The casts round after each step, so the expected value matches to the last bit. At 1 the
        // first term vanishes and the result is exactly 0.7f.
        Assert.Equal((float)((float)(0.3f * (float)(1f - value)) + (float)(0.7f * value)), ranged);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 7)]
    [InlineData(6, 7)]
    [InlineData(3, 1000)]
    [InlineData(1 << 29, 1 << 30)]
    public void A_planned_index_comes_back_from_an_integer_range_in_one_draw(int index, int count)
    {
        var random = new RandomScript().Index(index, count).Start();

        // The index is planned from zero and the range adds its own start: index 6 of 7 drawn from
        // 10 to 17 gives 16. A count of 1 shows that the planned draw is not one the range
        // rejects.
        Assert.Equal(index + 10, random.Range(10, 10 + count));
        Assert.Equal(1, random.DrawCount);
    }

    [Fact]
    public void Draws_answer_in_the_planned_order_and_one_draw_too_many_fails()
    {
        var script = new RandomScript().Index(2, 5, "first").Value(0.5f, "second").Index(0, 3, "third");
        var random = script.Start();

        Assert.Equal(2, random.Range(0, 5));
        // LeftOver lists the labels of draws still to come, so a test can name what was never
        // drawn.
        Assert.Equal(["second", "third"], script.LeftOver);
        Assert.Equal(0.5f, random.Value);
        Assert.Equal(0, random.Range(0, 3));
        Assert.Equal(0, script.Left);
        Assert.Throws<InvalidOperationException>(() => random.Value);
    }

    [Fact]
    public void An_empty_range_draws_nothing_from_the_script()
    {
        var script = new RandomScript().Index(1, 2);
        var random = script.Start();

        Assert.Equal(4, random.Range(4, 4));
        // The planned index must survive, or an empty range would shift every later answer by one.
        Assert.Equal(1, script.Left);
        Assert.Equal(0, random.DrawCount);
    }
}
