/*
 * Checks the arithmetic, equality and text form of a pair of integers, including the edges where a
 * plain implementation could differ: overflow, swapped components and the culture's number format.
 */
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Tests.Json;

namespace Cellkeep.Platform.Tests.Facts;

public sealed class Int2Tests
{
    [Theory]
    [InlineData(1, 2, 3, 4, 4, 6, -2, -2)]
    [InlineData(-5, 0, 5, -7, 0, -7, -10, 7)]
    [InlineData(int.MaxValue, 0, 1, 0, int.MinValue, 0, int.MaxValue - 1, 0)]
    public void Adds_and_subtracts_component_wise(int ax, int ay, int bx, int by, int sumX, int sumY, int diffX, int diffY)
    {
        var a = new Int2(ax, ay);
        var b = new Int2(bx, by);

        // The third row overflows: int.MaxValue + 1 must wrap to int.MinValue instead of throwing.
        Assert.Equal(new Int2(sumX, sumY), a + b);
        Assert.Equal(new Int2(diffX, diffY), a - b);
    }

    [Theory]
    [InlineData(3, 4, 3, 4, true)]
    [InlineData(3, 4, 4, 3, false)]
    [InlineData(0, 0, 0, 1, false)]
    public void Compares_both_components(int ax, int ay, int bx, int by, bool equal)
    {
        var a = new Int2(ax, ay);
        var b = new Int2(bx, by);

        Assert.Equal(equal, a == b);
        Assert.Equal(!equal, a != b);
        Assert.Equal(equal, a.Equals((object)b));
        if (equal)
        {
            // Equal pairs must share a hash code, or dictionaries and sets would miss them;
            // unequal pairs may collide, so nothing is asserted for them.
            Assert.Equal(a.GetHashCode(), b.GetHashCode());
        }
    }

    [Fact]
    public void Zero_is_the_default_pair()
    {
        Assert.Equal(default, Int2.Zero);
        Assert.Equal(new Int2(0, 0), Int2.Zero);
    }

    [Theory]
    [InlineData("sv-SE")]
    [InlineData("de-DE")]
    public void Prints_as_a_pair_with_a_plain_minus_under_any_culture(string culture)
    {
        // Swedish culture data can use U+2212 as its minus sign, which would change the text if
        // ToString followed the current culture.
        using var _ = new CultureScope(culture);

        Assert.Equal("(-12, 3400)", new Int2(-12, 3400).ToString());
    }
}
