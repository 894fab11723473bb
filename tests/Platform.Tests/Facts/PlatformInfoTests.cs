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
}
