using Cellkeep.Platform.Facts;

namespace Cellkeep.Platform.Tests.Facts;

public sealed class PlatformInfoTests
{
    [Theory]
    [InlineData("1.4.2", "1.4.2")]
    [InlineData("1.4.2+3f9c2ab1d", "1.4.2")]
    [InlineData("2.0.0-beta.1+build.7", "2.0.0-beta.1")]
    [InlineData("", PlatformInfo.FallbackVersion)]
    [InlineData("+3f9c2ab1d", PlatformInfo.FallbackVersion)]
    [InlineData(null, PlatformInfo.FallbackVersion)]
    public void Reads_the_version_without_build_metadata(string? informational, string expected)
    {
        Assert.Equal(expected, PlatformInfo.VersionFrom(informational));
    }

    [Fact]
    public void The_game_runs_as_the_version_the_build_sets_past_the_one_migration()
    {
        // Saves of minor version 4 or lower are migrated at every start that differs: the game's own
        // version must lie past them, or every release would migrate every save again.
        var parts = PlatformInfo.ApplicationVersion.Split('.');

        Assert.Equal(3, parts.Length);
        Assert.True(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture) >= 1);
        Assert.True(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) >= 5, PlatformInfo.ApplicationVersion);
    }
}
