/*
 * Tests which JSON values fit which field types, mostly at the edges of the number ranges. Each
 * row wraps its text as the member "value" and reads it into a Holder built for the row's type, so
 * one test body serves all types. The first test checks the value read, the second the refusal and
 * its position.
 */
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Tests.Json.Fixtures;

namespace Cellkeep.Platform.Tests.Json;

public sealed class JsonRecordsNumberTests
{
    /// <summary>
    /// Too small and too large are treated differently: 1e-50 is below the smallest float and reads
    /// as 0, while 1e39 is above the largest and is refused in the next test.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), "2147483647", int.MaxValue)]
    [InlineData(typeof(int), "-2147483648", int.MinValue)]
    [InlineData(typeof(int), "-0", 0)]
    [InlineData(typeof(long), "-9223372036854775808", long.MinValue)]
    [InlineData(typeof(uint), "4294967295", uint.MaxValue)]
    [InlineData(typeof(byte), "255", (byte)255)]
    [InlineData(typeof(sbyte), "-128", (sbyte)-128)]
    [InlineData(typeof(short), "32767", short.MaxValue)]
    [InlineData(typeof(float), "3", 3f)]
    [InlineData(typeof(float), "0.25", 0.25f)]
    [InlineData(typeof(float), "1E-05", 1e-5f)]
    [InlineData(typeof(float), "2.5e3", 2500f)]
    [InlineData(typeof(float), "1e-50", 0f)]
    [InlineData(typeof(double), "-1.5E+300", -1.5e300)]
    [InlineData(typeof(CardRank), "5", CardRank.Legendary)]
    // Values the enumeration does not name still read, as the integer they are.
    [InlineData(typeof(CardRank), "9", (CardRank)9)]
    [InlineData(typeof(bool), "true", true)]
    public void Reads_numbers_into_their_field_type_whatever_the_culture(Type type, string text, object expected)
    {
        // German uses a comma for decimals and a dot for groups, so parsing "0.25" by the current
        // culture would not give 0.25.
        using var _ = new CultureScope("de-DE");

        var holder = JsonRecords.Deserialize("{\"value\":" + text + "}", Holders.For(type));

        Assert.Equal(expected, Holders.ValueOf(holder));
    }

    /// <summary>
    /// Integer fields go by how the number is written, not only by its value: 1.0 and 1e2 are whole
    /// numbers but are refused. Nothing is converted between kinds either, so "5" in quotes is no
    /// int and 1 is no bool.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), "1.5")]
    [InlineData(typeof(int), "1.0")]
    [InlineData(typeof(int), "1e2")]
    [InlineData(typeof(int), "2147483648")]
    [InlineData(typeof(int), "\"5\"")]
    [InlineData(typeof(int), "true")]
    [InlineData(typeof(long), "9223372036854775808")]
    [InlineData(typeof(uint), "-1")]
    [InlineData(typeof(byte), "256")]
    [InlineData(typeof(sbyte), "128")]
    [InlineData(typeof(CardRank), "1.5")]
    [InlineData(typeof(CardRank), "\"Rare\"")]
    [InlineData(typeof(float), "1e39")]
    [InlineData(typeof(float), "-1e39")]
    [InlineData(typeof(double), "1e400")]
    [InlineData(typeof(float), "\"0.5\"")]
    [InlineData(typeof(string), "5")]
    [InlineData(typeof(bool), "1")]
    [InlineData(typeof(List<int>), "{}")]
    [InlineData(typeof(CardRecord), "[]")]
    public void Refuses_a_value_that_does_not_fit_its_field(Type type, string text)
    {
        var error = Assert.Throws<JsonRecordException>(
            () => JsonRecords.Deserialize("{\"value\":" + text + "}", Holders.For(type)));

        Assert.Equal("$.value", error.Path);
        // The text before the value, {"value":, is 9 characters long, so the value starts in
        // column 10.
        Assert.Contains("line 1, column 10", error.Message, StringComparison.Ordinal);
    }
}
