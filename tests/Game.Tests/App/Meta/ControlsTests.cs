/*
 * Pins which sector a pointer height falls in, edges included: exactly 0.9 is still battle, 0.37
 * is grid, and zero or a negative height gives -1.
 */
using Cellkeep.Game.App;

namespace Cellkeep.Game.Tests.App.Meta;

public sealed class ControlsTests
{
    [Theory]
    [InlineData(0.95f, Controls.TopSector)]
    [InlineData(0.9f, Controls.BattleSector)]
    [InlineData(0.5f, Controls.BattleSector)]
    [InlineData(0.37f, Controls.GridSector)]
    [InlineData(0.2f, Controls.GridSector)]
    [InlineData(0f, -1)]
    [InlineData(-0.3f, -1)]
    public void The_pointer_height_picks_the_battle_sector(float viewportY, int sector) => Assert.Equal(sector, Controls.SectorAt(viewportY));
}
