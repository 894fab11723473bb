/*
 * Pins the results of small helpers for durations, colour tags, seeds, grid distance, currency
 * symbols and scene nodes. Each test stands alone: the theories compare calls with listed results,
 * and the two node tests build their nodes in memory.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;

namespace Cellkeep.Game.Tests.App;

public sealed class HelperTests
{
    /// <summary>
    /// Zero parts are left out and days are dropped: 51 hours is two days and 3 hours, so only the
    /// 3 hours are written. The hour and minute parts bring their own trailing space, which stays
    /// when nothing follows.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 3, "1 hour 5 min 3 sec")]
    [InlineData(0, 5, 0, "5 min ")]
    [InlineData(0, 0, 59, "59 sec")]
    [InlineData(51, 0, 0, "3 hour ")]
    [InlineData(0, 0, 0, "")]
    public void Durations_read_in_words_without_days(int hours, int minutes, int seconds, string text) =>
        Assert.Equal(text, TimeConverter.TimespanToString(new TimeSpan(hours, minutes, seconds)));

    /// <summary>
    /// 303 seconds is 5 * 60 + 3, hence 05:03; the hours appear only when they are not zero. 90000
    /// seconds is 25 hours and shows as one, since whole days are dropped, and a negative count
    /// reads as zero.
    /// </summary>
    [Theory]
    [InlineData(303, "05:03")]
    [InlineData(3903, "01:05:03")]
    [InlineData(43200, "12:00:00")]
    [InlineData(549, "09:09")]
    [InlineData(-5, "00:00")]
    [InlineData(90000, "01:00:00")]
    public void Countdowns_read_as_a_digital_clock(int seconds, string text) =>
        Assert.Equal(text, TimeConverter.TimespanToStringDigital(TimeConverter.SecondsToTimespan(seconds)));

    /// <summary>
    /// Alpha is ignored and channels are scaled to 255 and rounded: 0.5 gives 127.5, which becomes
    /// 128, hexadecimal 80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, "<color=#FF0000>Win</color>")]
    [InlineData(0f, 0.5f, 1f, 0.2f, "<color=#0080FF>Win</color>")]
    public void Colour_tags_carry_six_hexadecimal_digits(float r, float g, float b, float a, string text) =>
        Assert.Equal(text, TextColorer.ColorizeText("Win", new Color(r, g, b, a)));

    /// <summary>
    /// Each non-empty text is listed with its reverse and the same seed, so a seed that depended on
    /// position would fail one of the pair.
    /// </summary>
    [Theory]
    [InlineData("", 1)]
    [InlineData("abc", 941094)]
    [InlineData("cba", 941094)]
    [InlineData("abcd", 93109400)]
    [InlineData("dcba", 93109400)]
    public void Seeds_from_names_ignore_the_order_of_the_characters(string text, int seed) =>
        Assert.Equal(seed, RandomExtensions.GetSeedFromStringIgnoringOrder(text));

    /// <summary>
    /// A diagonal step costs 14 and a straight one 10: from (0, 0) to (3, 1) is one diagonal and
    /// two straight steps, 14 + 20 = 34.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, 1, 34)]
    [InlineData(0, 0, 2, 2, 28)]
    [InlineData(4, 7, 4, 7, 0)]
    [InlineData(5, 2, 1, 2, 40)]
    public void Grid_distance_counts_diagonal_and_straight_steps(int ax, int ay, int bx, int by, int distance)
    {
        Assert.Equal(distance, new Int2(ax, ay).GetDistance(new Int2(bx, by)));
        Assert.Equal(distance, new Int2(bx, by).GetDistance(new Int2(ax, ay)));
    }

    [Theory]
    [InlineData("USD", "$")]
    [InlineData("EUR", "\u20AC")]
    [InlineData("GBP", "\u00A3")]
    public void Currency_codes_give_their_symbols(string code, string symbol)
    {
        Assert.True(CurrencyTools.TryGetCurrencySymbol(code, out var found));
        Assert.Equal(symbol, found);
    }

    [Fact]
    public void An_unknown_currency_code_gives_no_symbol()
    {
        Assert.False(CurrencyTools.TryGetCurrencySymbol("XYZ", out var found));
        Assert.Null(found);
    }

    [Fact]
    public void Corner_insets_set_the_four_offsets()
    {
        var rt = new Node("panel", isRect: true).RectTransform!;
        rt.SetAnchors(new Vector4(0, 0, 1, 1));

        // The first two numbers are insets from the right and top, stored negated in OffsetMax;
        // the last two go to OffsetMin as they are. The anchors set before must stay.
        rt.SetCorners(new Vector4(10, 20, 30, 40));

        Assert.Equal(new Vector2(0, 0), rt.AnchorMin);
        Assert.Equal(new Vector2(1, 1), rt.AnchorMax);
        Assert.Equal(new Vector2(30, 40), rt.OffsetMin);
        Assert.Equal(new Vector2(-10, -20), rt.OffsetMax);
    }

    [Fact]
    public void Deleting_children_destroys_them_at_once()
    {
        var parent = new Node("list");
        var children = Enumerable.Range(0, 3).Select(i => new Node($"row {i}")).ToList();
        children.ForEach(c => c.SetParent(parent));

        // No frame runs between this call and the checks, so destruction put off to a later one
        // would fail.
        parent.DeleteChildren();

        Assert.Equal(0, parent.ChildCount);
        Assert.All(children, c => Assert.True(c.IsDestroyed));
    }
}
