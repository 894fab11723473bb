/*
 * Checks how named settings are read from JSON files in the settings folder under a content root.
 * Each test gets its own temp folder and loader, so cached settings do not leak from one test to
 * the next. The tests cover a good load, the two kinds of failure, and which names are allowed
 * before a path is built.
 */
using System.Text;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Tests.Json.Fixtures;

namespace Cellkeep.Platform.Tests.Resources;

public sealed class ContentResourceLoaderTests : IDisposable
{
    private readonly TempFolder content = new();
    private readonly ContentResourceLoader loader;

    public ContentResourceLoaderTests()
    {
        loader = new ContentResourceLoader(content.Path);
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void Loads_a_hand_authored_setting_once_and_shares_the_instance()
    {
        var text = "{\n    \"tickRate\": 30,\n    \"title\": \"Authored\"\n}\n";
        // Writes the file with a byte order mark, as some text editors do. The loader has to
        // accept it before the opening brace.
        content.WriteFile("settings/Tuned.json", text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var first = loader.Load<TunedSettings>("Tuned");
        var second = loader.Load<TunedSettings>("Tuned");

        Assert.Equal(30, first.tickRate);
        Assert.Equal("Authored", first.title);
        // The text does not mention speed, so a missing member keeps its default and is not an
        // error.
        Assert.Equal(1.5f, first.speed);
        Assert.Same(first, second);
    }

    [Fact]
    public void Reports_a_missing_setting_with_its_name_and_the_path_looked_at()
    {
        var error = Assert.Throws<ResourceNotFoundException>(() => loader.Load<TunedSettings>("GridSetting"));

        Assert.Equal("GridSetting", error.ResourceName);
        Assert.Equal(content.Combine("settings", "GridSetting.json"), error.SearchedPath);
        Assert.Contains("GridSetting", error.Message, StringComparison.Ordinal);
        Assert.Contains(error.SearchedPath, error.Message, StringComparison.Ordinal);
        // Exists answers false for a valid name without a file, where Load throws.
        Assert.False(loader.Exists("GridSetting"));
    }

    [Fact]
    public void Reports_a_malformed_setting_with_its_name_and_member()
    {
        // The JSON itself is well formed. It is the fraction in a whole-number member that fails,
        // so the error can point at $.tickRate.
        content.WriteFile("settings/Broken.json", "{\"tickRate\": 1.5}");

        var error = Assert.Throws<JsonRecordException>(() => loader.Load<TunedSettings>("Broken"));

        Assert.Contains("'Broken'", error.Message, StringComparison.Ordinal);
        Assert.Equal("$.tickRate", error.Path);
    }

    /// <summary>
    /// A single dot inside a name is allowed, while the next test refuses a leading dot and two
    /// dots in a row.
    /// </summary>
    [Theory]
    [InlineData("grid")]
    [InlineData("Grid_Setting-2")]
    [InlineData("battle.v2")]
    public void Accepts_plain_names(string name)
    {
        content.WriteFile($"settings/{name}.json", "{}");

        Assert.True(loader.Exists(name));
        Assert.NotNull(loader.Load<TunedSettings>(name));
    }

    [Theory]
    [InlineData("")]
    [InlineData("../secrets")]
    [InlineData("..")]
    [InlineData("a..b")]
    [InlineData(".hidden")]
    [InlineData("sub/name")]
    [InlineData("sub\\name")]
    [InlineData("/etc/passwd")]
    [InlineData("c:name")]
    [InlineData("two words")]
    [InlineData("caf\u00e9")]
    public void Refuses_names_that_are_not_plain(string name)
    {
        // Puts a real file where "../secrets" would lead from the settings folder, so the refusal
        // must come from the name and not from a missing file.
        content.WriteFile("secrets.json", "{}");

        Assert.Throws<ArgumentException>(() => loader.Load<TunedSettings>(name));
        // Exists throws as well: false would make a forbidden name look like a setting that is
        // merely absent.
        Assert.Throws<ArgumentException>(() => loader.Exists(name));
    }
}
