/*
 * Drives the interface around the battlefield by firing signals or calling its handlers, then
 * running a counted number of frames and reading scales, texts and fill amounts. Each test gets
 * its own battle, started paused, so that ticks don't disturb what is measured; the king charge
 * test resumes it because the charge is counted in ticks. Calls into the game go through
 * Host.OnLoop, and frame counts stand for time at sixty frames a second.
 */
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Online;
using Cellkeep.Game.Battle.Views;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Views;

/// <summary>The battle interface round the field: the stack counter and its filler, the King Charge button, the top bar's countdown.</summary>
[Collection(ProcessWideState.Name)]
public sealed class BattleInterfaceTests : IDisposable
{
    private readonly BattleScreenHarness screen = new BattleScreenHarness().StartPaused();

    public void Dispose() => screen.Dispose();

    private BattleSpawnIndicatorPresenter Counter => screen.Host.FindNode("NextSpawnIndicator").GetComponent<BattleSpawnIndicatorPresenter>()!;

    /// <summary>
    /// The time expected is ticksBetween divided by ticksPerSecond: 25 / 10 = 2.5 s and 25 / 20 =
    /// 1.25 s.
    /// </summary>
    [Theory]
    [InlineData(10, 25, 2.5f)]
    [InlineData(20, 25, 1.25f)] // the authored tick rate, not a fixed ten a second
    public void The_filler_runs_down_to_the_next_air_drop_on_the_authored_tick_rate(int ticksPerSecond, int ticksBetween, float seconds)
    {
        screen.Game.Resolve<BattlefieldSetting>().ticksPerSecond = ticksPerSecond;
        screen.Game.Resolve<BattlefieldModel>().ticksBetweenAirdrops = ticksBetween;
        try
        {
            screen.Host.OnLoop(Counter.FillerUpdate);
            Assert.Equal(1f, Counter.filler.FillAmount);
            // Thirty frames for each second is half of the run: 2.5 s gives 75 frames, or 1.25 s,
            // and a filler at 0.5. For 1.25 s the 37.5 frames are cut to 37, which the tolerance
            // absorbs, and the two extra frames below carry the run past its end.
            screen.Host.RunFrames((int)(seconds * 30));
            Assert.Equal(0.5f, Counter.filler.FillAmount, 0.03f);
            screen.Host.RunFrames((int)(seconds * 30) + 2);
            Assert.Equal(0f, Counter.filler.FillAmount);
        }
        finally
        {
            screen.Game.Resolve<BattlefieldSetting>().ticksPerSecond = 10;
        }
    }

    [Fact]
    public void An_empty_own_stack_swaps_the_count_for_the_king_charge_button_which_asks_for_the_charge_and_shrinks_away()
    {
        // Emptying the stack in the model is not announced by itself here, so a placed item is
        // signalled to make the counter look at the stack again.
        screen.Game.Resolve<GridAggregate>().GetGridModel(GridType.BattleGrid)!.itemStackIds.Clear();
        screen.Host.OnLoop(() => screen.Game.SignalBus.Fire(new ItemPlacedSignal(GridType.BattleGrid)));
        screen.Host.RunFrames(40);
        Assert.False(Counter.countView.ActiveSelf);
        Assert.True(Counter.chargeButtonView.ActiveSelf);
        Assert.Equal(1f, Counter.chargeButtonView.Transform.LocalScale.X, 3);

        var king = screen.Units.First(u => u.type == CardType.King && u.team == 0);
        Assert.Equal(0, king.walkSpeed);
        screen.Host.Tap(Counter.chargeButtonView);
        screen.Host.RunFrames(30);
        Assert.Equal(0f, Counter.chargeButtonView.Transform.LocalScale.X, 3);
        screen.Host.OnLoop(() => screen.Battle.ContinuePause().Forget());
        // Ninety frames are 1.5 s, at most fifteen ticks at ten a second, which leaves room for
        // the ten ticks of waiting.
        screen.Host.RunFrames(90); // the charge is due ten ticks after the tap
        Assert.True(king.walkSpeed > 0, "the own king charges");
    }

    [Fact]
    public void The_opponents_empty_stack_counts_ten_to_nought_once_a_second_then_shows_the_shield_again()
    {
        var top = TopInfoBattleUi.instance!;
        screen.Host.OnLoop(() => screen.Game.SignalBus.Fire(new EnemyShieldCountSignal(0, 5)));
        var seen = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            // Read before the frames run, so the first sample is the "10" shown right after the
            // signal. Samples then lie one second apart: the eleventh reads "0", and the twelfth
            // shows that the count stays there.
            seen.Add(top.shieldCount.Value);
            Assert.Equal(top.chargeSeconds > 0, top.chargeIconImage.ActiveSelf);
            screen.Host.RunFrames(60);
        }

        Assert.Equal(["10", "9", "8", "7", "6", "5", "4", "3", "2", "1", "0", "0"], seen);
        Assert.True(top.countDownIconImage.ActiveSelf);
    }

    [Fact]
    public void The_field_warning_flashes_and_shrinks_away_and_the_crosshair_lands_on_the_launch_cell()
    {
        var ui = BattleUi.instance!;
        screen.Host.OnLoop(ui.ShowFieldDragWarning);
        screen.Host.RunFrames(6);
        Assert.True(ui.dragWarningText.Transform.LocalScale.X > 0.9f);
        screen.Host.RunFrames(120);
        Assert.Equal(0f, ui.dragWarningText.Transform.LocalScale.X, 3);
        // Green back at full shows that the flash leaves no tint on the text.
        Assert.Equal(1f, ui.dragWarningText.Color.G, 3);

        var grids = screen.Game.Resolve<GridController>();
        screen.Host.OnLoop(() => grids.EmptyBoardAndFillWith(CardType.Archer, GridType.BattleGrid));
        var cell = screen.Game.Resolve<GridAggregate>().GetGridModel(GridType.BattleGrid)!.itemModels[2];
        screen.Host.OnLoop(() => ui.OnEnterHoverLaunchable(cell));
        screen.Host.RunFrames(20);
        var target = screen.Game.Resolve<BattlefieldAggregate>().GetLaunchTargetInField(CardType.Archer, cell.position, 0);
        var crosshair = Cellkeep.Game.App.MapUi.instance!.crosshair.Transform;
        // The crosshair's world position is turned back into a cell, so the comparison is between
        // whole cells and not between floats.
        Assert.Equal(screen.Field.GetVirtualPosition(crosshair.Position), target);
        Assert.Equal(1f, crosshair.LocalScale.X, 3);
        screen.Host.OnLoop(ui.OnExitHoverLaunchable);
        screen.Host.RunFrames(20);
        Assert.Equal(0f, crosshair.LocalScale.X, 3);
    }
}
