/*
 * Tests how JSON text is read into records by Deserialize and PopulateFrom. The input runs from
 * the golden text shared with JsonRecordsWriteTests to members that are absent, null, unknown or
 * written with escapes. Many checks rely on TunedSettings, whose initializers set values other
 * than the type defaults, so a value the reader left alone can be told from one it reset.
 */
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Tests.Json.Fixtures;

namespace Cellkeep.Platform.Tests.Json;

public sealed class JsonRecordsReadTests
{
    [Fact]
    public void Reads_the_golden_document_back_to_the_same_text_and_values()
    {
        using var _ = new CultureScope("de-DE");

        var document = JsonRecords.Deserialize<SaveDocument>(JsonRecordsWriteTests.GoldenJson);

        // Writing the document again compares all stored fields at once. The single checks below
        // are still needed, because a mistake made alike in reading and writing would cancel out
        // here.
        Assert.Equal(JsonRecordsWriteTests.GoldenJson, JsonRecords.Serialize(document));
        Assert.Equal("1.2.3", document.gameVersion);
        Assert.Equal(new Int2(4, -1), document.home);
        Assert.Equal(0.25f, document.speed);
        Assert.Equal(CardRank.Legendary, document.cards[1].rank);
        Assert.Equal("Say \"hi\"\\ é 漢 😀\n", document.motto);
        Assert.Equal([10, -20], document.scores);
        // The golden document had null here, but the text holds an empty record and an empty list,
        // so null does not survive a round trip.
        Assert.NotNull(document.spare);
        Assert.Empty(document.notes!);
    }

    [Fact]
    public void Reads_members_in_any_order_with_white_space_skipping_unknown_ones()
    {
        const string json = """
            {
              "more": [[], {"a": [1, {"b": null}]}, "x"],
              "levels": [ 7 ,8 ],
              "unknownRecord": { "tickRate": 99, "deep": { "levels": [0] } },
              "title" : "Hand\tmade",
              "tickRate": 30,
              "flag": true
            }
            """;

        var settings = JsonRecords.Deserialize<TunedSettings>(json);

        // The unknown record holds members named tickRate and levels as well; seeing 30 and [7, 8]
        // shows that skipping it leaks nothing into the root. The list also replaces the default
        // [1, 2, 3] instead of adding to it.
        Assert.Equal(30, settings.tickRate);
        Assert.Equal("Hand\tmade", settings.title);
        Assert.Equal([7, 8], settings.levels);
    }

    [Fact]
    public void Matches_member_names_written_with_escapes_and_skips_long_unknown_ones()
    {
        var longName = new string('x', 300);
        var json = "{\"" + longName + "\":{\"tickRate\":99},\"tick\\u0052ate\":30,\"\\u0074itle\":\"Escaped\",\"" + longName + "é\":1}";

        var settings = JsonRecords.Deserialize<TunedSettings>(json);

        Assert.Equal(30, settings.tickRate);
        Assert.Equal("Escaped", settings.title);
    }

    /// <summary>
    /// A null counts as absent even for a number: tickRate stays 20 and does not become 0 or fail.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"tickRate\":null,\"speed\":null,\"title\":null,\"levels\":null,\"nested\":null}")]
    public void Keeps_constructor_defaults_for_absent_and_null_members(string json)
    {
        var settings = JsonRecords.Deserialize<TunedSettings>(json);

        Assert.Equal(20, settings.tickRate);
        Assert.Equal(1.5f, settings.speed);
        Assert.Equal("Keep", settings.title);
        Assert.Null(settings.starter);
        Assert.Equal([1, 2, 3], settings.levels);
        Assert.Equal("seed", settings.nested.id);
    }

    [Fact]
    public void Fills_a_nested_record_in_place_so_its_absent_members_keep_their_defaults()
    {
        // The constructor has already made nested, so it is filled where it is and keeps the id
        // "seed". starter begins as null and has to be created first.
        var settings = JsonRecords.Deserialize<TunedSettings>("{\"nested\":{\"level\":9},\"starter\":{\"level\":2}}");

        Assert.Equal("seed", settings.nested.id);
        Assert.Equal(9, settings.nested.level);
        Assert.Equal(2, settings.starter!.level);
        // A struct is filled the same way: x is absent and stays 0.
        Assert.Equal(new Int2(0, 5), JsonRecords.Deserialize<Holder<Int2>>("{\"value\":{\"y\":5}}").value);
    }

    [Fact]
    public void Reads_null_list_elements_as_default_values()
    {
        // A list element has no earlier value to keep, so null becomes a new CardRecord with id ""
        // and level 0, or an empty string, and never a null entry.
        var cards = JsonRecords.Deserialize<Holder<List<CardRecord>>>("{\"value\":[null,{\"level\":4}]}").value;
        var texts = JsonRecords.Deserialize<Holder<string[]>>("{\"value\":[null,\"a\"]}").value;

        Assert.Equal(["", ""], cards.Select(c => c.id));
        Assert.Equal([0, 4], cards.Select(c => c.level));
        Assert.Equal(["", "a"], texts);
    }

    [Fact]
    public void Populates_an_existing_record_leaving_absent_members_alone()
    {
        // 99 is neither the constructor's 20 nor the type default 0, so its survival shows that
        // the object is not reset before it is filled.
        var settings = new TunedSettings { tickRate = 99, levels = [5] };

        JsonRecords.PopulateFrom(settings, "{\"title\":\"Live\",\"levels\":[6,7]}");

        Assert.Equal(99, settings.tickRate);
        Assert.Equal("Live", settings.title);
        Assert.Equal([6, 7], settings.levels);
    }

    /// <summary>
    /// The rows include values that careless formatting loses: negative zero, the smallest
    /// subnormals and the largest finite values. The literal 16777217f is already 16777216 before
    /// the test starts, since a float cannot hold 2^24 + 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(1e-5f)]
    [InlineData(1.1754944e-38f)]
    [InlineData(1e-45f)]
    [InlineData(3.4028235e38f)]
    [InlineData(16777217f)]
    [InlineData(0.1)]
    [InlineData(Math.PI)]
    [InlineData(double.Epsilon)]
    [InlineData(double.MaxValue)]
    [InlineData(-2.5e-300)]
    public void Round_trips_floating_point_values_bit_for_bit(object value)
    {
        using var _ = new CultureScope("de-DE");
        var type = value.GetType();

        var json = JsonRecords.Serialize(Holders.Create(type, value));
        var read = Holders.ValueOf(JsonRecords.Deserialize(json, Holders.For(type)));

        // Bits are compared because -0 equals 0 as a number, which would hide a lost sign.
        Assert.Equal(BitsOf(value), BitsOf(read!));
    }

    /// <summary>
    /// A value that is not a float must be a boxed double; unboxing another type here throws.
    /// </summary>
    private static long BitsOf(object value) => value is float f
        ? BitConverter.SingleToInt32Bits(f)
        : BitConverter.DoubleToInt64Bits((double)value);
}
