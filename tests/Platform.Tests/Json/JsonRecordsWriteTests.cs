/*
 * Tests the exact text that JsonRecords.Serialize writes, comparing whole strings so that member
 * order, spacing and escapes all count. GoldenDocument and GoldenJson are a pair: the first must
 * serialize to the second under any of the tested cultures, and JsonRecordsReadTests reads the
 * same constant back. A new public field in SaveDocument, SaveHeader or CardRecord therefore
 * changes GoldenJson too.
 */
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Tests.Json.Fixtures;

namespace Cellkeep.Platform.Tests.Json;

public sealed class JsonRecordsWriteTests
{
    /// <summary>
    /// Builds a new document on each call, so a test may change its copy. The null spare, notes and
    /// nickname come out as an empty record, [] and "" in GoldenJson.
    /// </summary>
    public static SaveDocument GoldenDocument() => new()
    {
        gameVersion = "1.2.3",
        revision = 7,
        favourite = new CardRecord { id = "knight", level = 3, rank = CardRank.Epic },
        cards =
        [
            new CardRecord { id = "archer", level = 1, rank = CardRank.Common },
            new CardRecord { id = "mage", level = -2, rank = CardRank.Legendary },
        ],
        tags = [],
        home = new Int2(4, -1),
        speed = 0.25f,
        ratio = -1.5,
        muted = true,
        motto = "Say \"hi\"\\ é 漢 😀\n",
        bestRank = CardRank.Legendary,
        spare = null,
        notes = null,
        nickname = null,
        scores = [10, -20],
    };

    /// <summary>
    /// gameVersion and revision come first because they belong to the base class; the rest follows
    /// in declaration order. Enum values are numbers, so Legendary is 5, and the property CardCount
    /// does not appear.
    /// </summary>
    public const string GoldenJson =
        "{\"gameVersion\":\"1.2.3\",\"revision\":7," +
        "\"favourite\":{\"id\":\"knight\",\"level\":3,\"rank\":2}," +
        "\"cards\":[{\"id\":\"archer\",\"level\":1,\"rank\":0},{\"id\":\"mage\",\"level\":-2,\"rank\":5}]," +
        "\"tags\":[],\"home\":{\"x\":4,\"y\":-1},\"speed\":0.25,\"ratio\":-1.5,\"muted\":true," +
        "\"motto\":\"Say \\\"hi\\\"\\\\ é 漢 😀\\n\",\"bestRank\":5," +
        "\"spare\":{\"id\":\"\",\"level\":0,\"rank\":0},\"notes\":[],\"nickname\":\"\",\"scores\":[10,-20]}";

    [Theory]
    [InlineData("de-DE")] // decimal comma
    [InlineData("sv-SE")] // minus sign U+2212
    [InlineData("ar-SA")]
    public void Writes_the_golden_document_the_same_under_any_culture(string culture)
    {
        // Formatting by the current culture would write the ratio as -1,5 in German, where the
        // comma would end the member, and Swedish would put a minus sign that JSON does not know.
        using var _ = new CultureScope(culture);

        Assert.Equal(GoldenJson, JsonRecords.Serialize(GoldenDocument()));
    }

    /// <summary>
    /// A float is formatted as a float and not widened first: 0.1f gives 0.1, while the same value
    /// as a double would give 0.10000000149011612. The exponent form starts later for double: 1e9f
    /// already uses it, 1e15 does not.
    /// </summary>
    [Theory]
    [InlineData(0.25f, "0.25")]
    [InlineData(1f, "1")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-3.75f, "-3.75")]
    [InlineData(123456.7f, "123456.7")]
    [InlineData(100000000f, "100000000")]
    [InlineData(-0f, "-0")]
    // Shortest round-trip text switches to exponent form far from game values; still valid JSON.
    [InlineData(1e-5f, "1E-05")]
    [InlineData(1e9f, "1E+09")]
    [InlineData(3.4028235e38f, "3.4028235E+38")]
    [InlineData(0.1, "0.1")]
    [InlineData(1e15, "1000000000000000")]
    [InlineData(int.MinValue, "-2147483648")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(uint.MaxValue, "4294967295")]
    [InlineData((byte)255, "255")]
    [InlineData((sbyte)-128, "-128")]
    [InlineData((short)-300, "-300")]
    [InlineData(CardRank.Legendary, "5")]
    [InlineData((CardRank)9, "9")]
    [InlineData(false, "false")]
    public void Writes_numbers_and_flags_as_plain_JSON_values(object value, string expected)
    {
        using var _ = new CultureScope("de-DE");

        // The holder is built for the value's own type, so each row runs through the writer for
        // that type. A field declared as object would be refused.
        var json = JsonRecords.Serialize(Holders.Create(value.GetType(), value));

        Assert.Equal("{\"value\":" + expected + "}", json);
    }

    /// <summary>
    /// JSON has no notation for NaN or infinity, so the writer must throw; writing them anyway
    /// would give text that no strict reader accepts.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(double.NaN)]
    [InlineData(double.NegativeInfinity)]
    public void Refuses_values_JSON_cannot_hold_and_names_the_member(object value)
    {
        var error = Assert.Throws<JsonRecordException>(() => JsonRecords.Serialize(Holders.Create(value.GetType(), value)));

        Assert.Equal("$.value", error.Path);
    }

    [Fact]
    public void Names_the_list_element_that_cannot_be_written()
    {
        var holder = new Holder<List<float>> { value = [0f, 1f, float.NaN] };

        var error = Assert.Throws<JsonRecordException>(() => JsonRecords.Serialize(holder));

        // The two elements before it are valid, so index 2 shows that the path follows the element
        // being written.
        Assert.Equal("$.value[2]", error.Path);
        Assert.Contains("NaN", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("a\"b\\c", "\"a\\\"b\\\\c\"")]
    [InlineData("tab\tline\nret\rbell\u0007nul\0", "\"tab\\tline\\nret\\rbell\\u0007nul\\u0000\"")]
    [InlineData("\b\f\u001f", "\"\\b\\f\\u001f\"")]
    [InlineData("</script>&'", "\"</script>&'\"")]
    [InlineData("Åsa 漢字 😀", "\"Åsa 漢字 😀\"")]
    public void Escapes_only_what_JSON_requires_and_keeps_other_text_raw(string text, string expected)
    {
        Assert.Equal("{\"value\":" + expected + "}", JsonRecords.Serialize(new Holder<string> { value = text }));
    }

    [Fact]
    public void Replaces_lone_surrogates_which_UTF8_cannot_carry()
    {
        // Built at run time: attribute arguments cannot hold a lone surrogate.
        var text = "a" + '\ud800' + "b" + '\udc00' + "😀" + '\ud83d';

        // The text has a lone high half, a lone low half, a valid pair and a high half at the very
        // end, where no next character exists to check. Each lone half becomes one U+FFFD, and the
        // pair stays whole.
        Assert.Equal("{\"value\":\"a\ufffdb\ufffd😀\ufffd\"}", JsonRecords.Serialize(new Holder<string> { value = text }));
    }

    [Fact]
    public void Writes_absent_lists_arrays_and_records_as_empty_values_instead_of_null()
    {
        Assert.Equal("{\"value\":[]}", JsonRecords.Serialize(new Holder<int[]> { value = null! }));
        Assert.Equal("{\"value\":[]}", JsonRecords.Serialize(new Holder<List<CardRecord>> { value = null! }));
        // A null inside a list keeps its place and is written as a default CardRecord, so the
        // element count does not change.
        Assert.Equal("{\"value\":[{\"id\":\"\",\"level\":0,\"rank\":0}]}", JsonRecords.Serialize(new Holder<List<CardRecord>> { value = [null!] }));
        // The same rule holds one level down: the null inner list becomes [].
        Assert.Equal("{\"value\":[[1],[]]}", JsonRecords.Serialize(new Holder<List<List<int>>> { value = [[1], null!] }));
    }

    [Fact]
    public void Writes_a_struct_root_and_a_tree_that_holds_itself_through_lists()
    {
        var tree = new TreeNode { name = "root", children = [new TreeNode { name = "leaf" }] };

        Assert.Equal("{\"x\":-3,\"y\":8}", JsonRecords.Serialize(new Int2(-3, 8)));
        // TreeNode contains its own type, but only through a list, so the type is accepted and the
        // leaf's empty list ends the output.
        Assert.Equal(
            "{\"name\":\"root\",\"children\":[{\"name\":\"leaf\",\"children\":[]}]}",
            JsonRecords.Serialize(tree));
    }

    [Fact]
    public void Refuses_an_object_graph_that_loops_instead_of_writing_forever()
    {
        var tree = new TreeNode { name = "loop" };
        // The type is fine and only this object loops, so checking types cannot catch it; the
        // writer has to notice while it runs.
        tree.children.Add(tree);

        var error = Assert.Throws<JsonRecordException>(() => JsonRecords.Serialize(tree));

        // The depth limit turns endless recursion into an exception a caller can catch. A stack
        // overflow would end the whole process, test run included.
        Assert.Contains("deeper than", error.Message, StringComparison.Ordinal);
    }
}
