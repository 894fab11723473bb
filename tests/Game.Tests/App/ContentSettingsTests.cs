using Cellkeep.Game.App;
using Cellkeep.Game.Grid;
using Cellkeep.Platform.Resources;

namespace Cellkeep.Game.Tests.App;

public sealed class ContentSettingsTests
{
    private readonly ContentResourceLoader content = new(ContentPaths.FindContentRoot());

    [Fact]
    public void The_authored_frame_settings_are_in_range()
    {
        // The clock waits on frames between its ticks, so a tick shorter than a frame at 60 frames a second
        // would only be a frame late.
        Assert.InRange(content.Load<TimeManagementConfig>(nameof(TimeManagementConfig)).appUpdateInterval, 1f / 60, 10f);

        var grid = content.Load<GridSetting>(nameof(GridSetting));
        Assert.True(grid.MetaGridWidth > 0 && grid.MetaGridHeight > 0, "the village grid has cells");

        var site = new Uri(content.Load<ApplicationConfig>(nameof(ApplicationConfig)).webSiteAddress);
        Assert.Equal(Uri.UriSchemeHttps, site.Scheme);
        Assert.Equal("/", site.AbsolutePath);
    }
}
