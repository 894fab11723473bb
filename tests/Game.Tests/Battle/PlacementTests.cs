/*
 * Pins where launched units land: which field column and row a battle grid cell maps to, and which
 * free cell is taken when the aimed one is occupied. The first two tests put
 * GetLaunchTargetInField to a started match. The others build an empty battlefield with Field,
 * occupy cells through Spawn and call GetNearestEmptyPosForSpawning. The search direction turns
 * with the local match team, so that two devices with mirrored fields agree on the same spot.
 */
using Cellkeep.Game.Grid;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle;

[Collection(ProcessWideState.Name)]
public sealed class PlacementTests
{
    /// <summary>
    /// Apart from rounding, the column is (column + 0.5) / gridWidth x fieldWidth, cut to a whole
    /// number. With widths 4 and 9, column 2 gives 2.5 / 4 x 9 = 5.625, hence 5.
    /// </summary>
    [Theory]
    [InlineData(4, 9, 0, 1)]
    [InlineData(4, 9, 1, 3)]
    [InlineData(4, 9, 2, 5)]
    [InlineData(4, 9, 3, 7)]
    // In single precision (0.5 / 5 - 0.5 + 0.5) x 10 comes out just below 1; these pin that order of steps.
    [InlineData(5, 10, 0, 0)]
    [InlineData(7, 14, 0, 0)]
    [InlineData(11, 22, 6, 12)]
    [InlineData(12, 24, 2, 4)]
    public void Battle_grid_columns_spread_over_the_field_in_single_precision(int gridWidth, int fieldWidth, int column, int expected)
    {
        var device = new BattleDevice().WithUnits(TestUnits.Row(CardType.Knight)).WithField(fieldWidth, 32).StartBotMatch();
        device.Host.Resolve<GridSetting>().BattleGridWidth = gridWidth;

        Assert.Equal(expected, device.Aggregate.GetLaunchTargetInField(CardType.Knight, new Int2(column, 2), 0).x);
    }

    /// <summary>
    /// Rows run from 0 to 31, so the far end mirrors a row as 31 - row: Short is 7 for team 0 and
    /// 24 for the computer. Team 1 online counts from its own end, which gives 15 for Long and not
    /// 16.
    /// </summary>
    [Theory]
    [InlineData(Distance.Short, true, 0, 7)]
    [InlineData(Distance.Medium, true, 0, 11)]
    [InlineData(Distance.Long, true, 0, 15)]
    [InlineData(Distance.Short, true, 1, 24)]
    [InlineData(Distance.Medium, true, 1, 20)]
    [InlineData(Distance.Long, true, 1, 16)]
    [InlineData(Distance.Long, false, 1, 15)]
    public void Launch_rows_count_from_the_own_end_and_the_computer_launches_from_the_far_one(Distance launch, bool bot, int team, int row)
    {
        var device = new BattleDevice().WithUnits(TestUnits.Row(CardType.Archer, launch: launch)).WithField(9, 32);
        if (bot)
        {
            device.StartBotMatch();
        }
        else
        {
            device.StartOnlineMatch(1, BattleDevice.Opponent());
        }

        Assert.Equal(row, device.Aggregate.GetLaunchTargetInField(CardType.Archer, new Int2(1, 0), team).y);
    }

    /// <summary>
    /// The square is scanned column by column, with rows inside: upwards for team 0, downwards for
    /// team 1. Around the taken (0, 0), team 0 passes over cells off the field and the taken one,
    /// then finds (0, 1); team 1 begins at (1, 1), which is free.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 12, 4, 12)]
    [InlineData(0, 4, 10, 3, 9)]
    [InlineData(1, 4, 10, 5, 11)]
    [InlineData(0, 0, 0, 0, 1)]
    [InlineData(1, 0, 0, 1, 1)]
    [InlineData(0, 8, 31, 7, 30)]
    [InlineData(1, 8, 31, 8, 30)]
    public void A_taken_cell_sends_a_unit_to_the_first_free_cell_of_the_square_around_it(int localTeam, int x, int y, int expectedX, int expectedY)
    {
        var device = Field(localTeam);
        device.Spawn(CardType.Knight, 4, 10);
        device.Spawn(CardType.Knight, 0, 0);
        device.Spawn(CardType.Knight, 8, 31);

        Assert.Equal(new Int2(expectedX, expectedY), device.Aggregate.GetNearestEmptyPosForSpawning(new Int2(x, y)));
    }

    [Fact]
    public void Both_devices_find_the_same_free_cell_on_their_mirrored_fields()
    {
        var random = new GameRandom(99);
        for (var round = 0; round < 200; round++)
        {
            var host = Field(0);
            var joiner = Field(1);
            for (var i = random.Range(1, 60); i > 0; i--)
            {
                var cell = new Int2(random.Range(0, 9), random.Range(0, 32));
                // A repeated draw is skipped on both devices, which keeps the two fields exact
                // mirrors with the same number of units.
                if (!host.Aggregate.IsCellTaken(cell))
                {
                    host.Spawn(CardType.Knight, cell.x, cell.y);
                    joiner.Spawn(CardType.Knight, 8 - cell.x, 31 - cell.y);
                }
            }

            var aim = new Int2(random.Range(0, 9), random.Range(0, 32));
            // At most 60 units stand on 288 cells, so a free cell remains and the null of a full
            // field cannot be the right answer here.
            var onHost = host.Aggregate.GetNearestEmptyPosForSpawning(aim)!.Value;
            var onJoiner = joiner.Aggregate.GetNearestEmptyPosForSpawning(new Int2(8 - aim.x, 31 - aim.y))!.Value;

            Assert.Equal(new Int2(8 - onHost.x, 31 - onHost.y), onJoiner);
        }
    }

    [Fact]
    public void A_full_field_has_no_free_cell()
    {
        var device = Field(0, width: 3, height: 4);
        for (var x = 0; x < 3; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                device.Spawn(CardType.Knight, x, y);
            }
        }

        Assert.Null(device.Aggregate.GetNearestEmptyPosForSpawning(new Int2(1, 1)));
    }

    private static BattleDevice Field(int localTeam, int width = 9, int height = 32)
    {
        var device = new BattleDevice().WithUnits(TestUnits.Row(CardType.Knight)).WithField(width, height).StartBotMatch();

        // No battle: the field stays empty, and the scan order follows the local player's match team.
        device.Model.localMatchTeam = localTeam;
        return device;
    }
}
