/*
 * Checks that BattleScreen.Current is the BattleUi instance before a battle has begun, then starts
 * one and looks, two seconds in, for a board of 15 cells with its first cell on screen and for
 * unit views on the field.
 */
using Cellkeep.Game.Battle.Views;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Game.Tests.Support;

namespace Cellkeep.Game.Tests.Battle.Views;

[Collection(ProcessWideState.Name)]
public sealed class BattleScreenTests
{
    [Fact]
    public void The_battle_screen_mounts_in_the_game_scene_and_publishes_itself_for_the_battle_board()
    {
        using var screen = new BattleScreenHarness();
        Assert.Same(BattleUi.instance, BattleScreen.Current);
        screen.Start();
        screen.Host.RunFrames(120);
        var board = BattleScreen.Current!.BattleGridView;
        Assert.NotNull(board);
        Assert.Equal(15, board.ItemViews.Count);
        Assert.True(screen.Host.IsShown(board.ItemViews[0].Node), "the board's first cell is on screen");
        Assert.NotEmpty(screen.Field.unitViews);
    }
}
