/*
 * Tests that JsonRecords.Deserialize answers broken or mismatched text with a JsonRecordException
 * that tells where the trouble is. Path starts at "$" for the root and adds member names and
 * zero-based list indexes; the message carries line and column, both counted from 1.
 */
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Tests.Json.Fixtures;

namespace Cellkeep.Platform.Tests.Json;

public sealed class JsonRecordsMalformedTests
{
    /// <summary>
    /// Valid JSON with something left over, such as a second root, counts as malformed too. Unknown
    /// members are not exempt: a broken value or name there fails although nothing would be stored
    /// from it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("{\"tickRate\":}")]
    [InlineData("{\"tickRate\":1,}")]
    [InlineData("{\"tickRate\":1} x")]
    [InlineData("{\"tickRate\":1}{}")]
    [InlineData("{'tickRate':1}")]
    [InlineData("{\"title\":\"unterminated}")]
    [InlineData("{\"levels\":[1,2}")]
    [InlineData("{\"tickRate\":01}")]
    [InlineData("{\"tickRate\":1 // note\n}")]
    [InlineData("{\"unknown\":[1,}")]
    [InlineData("{\"title\":\"\\ud800\"}")]
    [InlineData("{\"title\":\"\\udc00x\"}")]
    [InlineData("{\"t\\ud800\":1}")]
    public void Refuses_malformed_text(string json)
    {
        Assert.Throws<JsonRecordException>(() => JsonRecords.Deserialize<TunedSettings>(json));
    }

    [Theory]
    [InlineData("{\"title\":\"bad \\x escape\"}", "$.title")]
    [InlineData("{\"title\":\"\\ud800\"}", "$.title")]
    [InlineData("{\"nested\":{\"level\":}}", "$.nested.level")]
    [InlineData("{\"unknown\":{\"a\":[1,]}}", "$.unknown")]
    [InlineData("{\"t\\u0069tle\":\"\\ud800\"}", "$.title")]
    [InlineData("{\"nested\":{\"l\\u0065vel\":}}", "$.nested.level")]
    [InlineData("{\"unkn\\u00f6wn\":{\"a\":[1,]}}", "$.unknöwn")]
    public void Names_the_member_malformed_text_broke_in(string json, string path)
    {
        var error = Assert.Throws<JsonRecordException>(() => JsonRecords.Deserialize<TunedSettings>(json));

        Assert.Equal(path, error.Path);
    }

    [Fact]
    public void Names_the_line_and_member_of_malformed_text()
    {
        const string json = "{\n  \"levels\": [1,\n    2,\n    oops]\n}";

        var error = Assert.Throws<JsonRecordException>(() => JsonRecords.Deserialize<TunedSettings>(json));

        Assert.Equal("$.levels[2]", error.Path);
        Assert.Contains("line 4", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Names_the_member_path_of_a_value_of_the_wrong_kind()
    {
        const string json = "{\"cards\":[{\"id\":\"a\"},\n{\"id\":\"b\",\"level\":1.5}]}";

        var error = Assert.Throws<JsonRecordException>(() => JsonRecords.Deserialize<SaveDocument>(json));

        Assert.Equal("$.cards[1].level", error.Path);
        // The position is where the value starts: on the second line, {"id":"b","level": takes 18
        // characters, so 1.5 begins in column 19.
        Assert.Contains("line 2, column 19", error.Message, StringComparison.Ordinal);
        Assert.Contains("SaveDocument", error.Message, StringComparison.Ordinal);
    }
}
