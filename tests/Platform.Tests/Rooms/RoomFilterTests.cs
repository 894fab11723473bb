/*
 * Checks the one text form a room search may use, a band of levels with two inclusive ends.
 * Parsing is strict to the character, since the text comes from a client. The tests cover reading
 * and writing the form, near misses of it, and matching a level against the band.
 */
using Cellkeep.Platform.Rooms;

namespace Cellkeep.Platform.Tests.Rooms;

public sealed class RoomFilterTests
{
    [Theory]
    [InlineData("C0 >= 5 AND C0 <= 9", 5, 9)]
    [InlineData("C0 >= -1 AND C0 <= 3", -1, 3)]
    [InlineData("C0 >= 0 AND C0 <= 0", 0, 0)]
    [InlineData("C0 >= -2147483648 AND C0 <= 2147483647", int.MinValue, int.MaxValue)]
    public void The_one_form_is_read(string text, int low, int high)
    {
        Assert.True(RoomFilter.TryParse(text, out var filter));
        Assert.Equal(new RoomFilter("C0", low, high), filter);
        // Format must give back the very text that was parsed, so each band has a single spelling.
        Assert.Equal(text, RoomFilter.Format(low, high));
    }

    /// <summary>
    /// "05", "+5" and "-0" are numbers to a lenient parser but second spellings here. 2147483648 is
    /// one above the int range, and the last digit of one case is a full-width 9. Null gives false
    /// and does not throw.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("C0 >= 5 AND C0 <= 9 ")]
    [InlineData(" C0 >= 5 AND C0 <= 9")]
    [InlineData("C0 >= 5 and C0 <= 9")]
    [InlineData("C0 >= 5  AND C0 <= 9")]
    [InlineData("C0 >= 5 OR C0 <= 9")]
    [InlineData("C1 >= 5 AND C1 <= 9")]
    [InlineData("C0 >= 5 AND C1 <= 9")]
    [InlineData("C0 <= 9 AND C0 >= 5")]
    [InlineData("C0 > 5 AND C0 < 9")]
    [InlineData("C0 >= 5")]
    [InlineData("C0 >= 5 AND C0 <= 9 AND C0 <= 8")]
    [InlineData("C0 >= 5 AND C0 <= 9; DROP TABLE rooms")]
    [InlineData("C0 >= 5 AND C0 <= 9 OR 1 = 1")]
    [InlineData("C0 >= 1+1 AND C0 <= 9")]
    [InlineData("C0 >= +5 AND C0 <= 9")]
    [InlineData("C0 >= 05 AND C0 <= 9")]
    [InlineData("C0 >= -0 AND C0 <= 9")]
    [InlineData("C0 >= - AND C0 <= 9")]
    [InlineData("C0 >= 5.0 AND C0 <= 9")]
    [InlineData("C0 >= 0x5 AND C0 <= 9")]
    [InlineData("C0 >= 2147483648 AND C0 <= 9")]
    [InlineData("C0 >= 5 AND C0 <= ９")]
    [InlineData("C0 >= (5) AND C0 <= 9")]
    [InlineData("C0 >= 5 AND C0 <= 9 -- comment")]
    public void Anything_else_is_refused(string? text)
    {
        Assert.False(RoomFilter.TryParse(text, out _));
    }

    /// <summary>
    /// Tests each end of the band and its neighbour just outside: 5 and 9 match, 4 and 10 do not.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void The_band_includes_both_ends(int level, bool matches)
    {
        Assert.Equal(matches, new RoomFilter("C0", 5, 9).Matches(level));
    }
}
