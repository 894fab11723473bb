/*
 * Tests what floats over the battlefield: the canvas with a unit's hp, level, stars and badge, the
 * growth of a model by its stars, and the icon that flies from the board when a card is launched.
 * The battle starts paused, so hp and scales change only when a test asks. The launch tests use
 * both states, resuming the battle to time a flight and leaving it paused to show that the icon
 * waits. Frames count as sixtieths of a second.
 */
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Views;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Timing;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle.Views;

/// <summary>The hp canvas over a unit and the launch icon, on the battle screen.</summary>
[Collection(ProcessWideState.Name)]
public sealed class UnitOverlayTests : IDisposable
{
    private readonly BattleScreenHarness screen = new BattleScreenHarness().StartPaused();

    public void Dispose() => screen.Dispose();

    /// <summary>
    /// The fill scale is twice the hp fraction, so 0.5 gives 1.0, and it is not capped: 1.5 gives
    /// 3.0 while the shown fraction stops at 1. Badges are 0 for melee, 1 for ranged, 2 for magic
    /// and 3 for a king, whatever his type.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3, 0, false, ArcheType.Ranged, 2, 1.0f, 2, 1)]
    [InlineData(1f, 7, 1, false, ArcheType.Magic, 3, 2.0f, 3, 2)]
    [InlineData(0.25f, 2, 0, true, ArcheType.Melee, 3, 0.5f, 0, 3)] // a king: no stars, the king's badge
    [InlineData(1.5f, 1, 1, false, ArcheType.Melee, 9, 3.0f, 3, 0)] // more stars than images: all of them
    public void A_canvas_shows_the_fill_level_stars_and_badge_of_its_unit(float hp, int level, int team, bool king, ArcheType archeType, int stars, float fillScale, int starsShown, int badge)
    {
        var canvas = screen.Field.unitViews[0].unitBattleCanvasPresenter!;
        screen.Host.OnLoop(() => canvas.Set(hp, level, team, king, archeType, stars));

        Assert.Equal(fillScale, canvas.FillScale, 3);
        Assert.Equal(Math.Min(1, hp), canvas.ShownFraction, 3);
        // Setting the canvas outright must not start the flash that SetSlider gives.
        Assert.Equal(0, canvas.sliderFiller.FlashColor.A);
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), canvas.levelText[0].Text);
        Assert.Equal(starsShown, canvas.starImages.Count(s => s.Node.ActiveSelf));
        var backs = team == 1 ? canvas.redTeamBacks : canvas.blueTeamBacks;
        Assert.Same(backs[badge], canvas.levelBackground.Sprite);
        Assert.Equal(team == 1 ? canvas.redTeamBar : canvas.blueTeamBar, canvas.sliderFiller.FillColor);
    }

    [Fact]
    public void A_second_change_within_the_flash_starts_the_first_move_at_once_and_follows_with_its_own()
    {
        var canvas = screen.Field.unitViews[0].unitBattleCanvasPresenter!;
        screen.Host.OnLoop(() => canvas.SetSlider(0.8f, false));
        screen.Host.RunFrames(3); // 0.05 s: flashing, the fill not yet moving
        Assert.True(canvas.FlashActive);
        Assert.Equal(2f, canvas.FillScale, 3);

        // This arrives while the first change is still flashing. After 36 more frames both moves
        // are done, and the fill stands at the second value, 2 * 0.4 = 0.8.
        screen.Host.OnLoop(() => canvas.SetSlider(0.4f, false));
        screen.Host.RunFrames(6); // the first move runs while the second flashes
        Assert.True(canvas.FillScale < 2f);
        screen.Host.RunFrames(30);
        Assert.Equal(0.8f, canvas.FillScale, 3);
        Assert.False(canvas.FlashActive);
    }

    [Fact]
    public void A_star_count_of_three_grows_the_model_and_lifts_its_bar_and_a_returned_view_is_its_own_size_behind_the_free_ones()
    {
        var view = screen.Spawn(CardType.Archer, 2, 3, stars: 3);
        Assert.Equal(view.defaultScale * 1.17f, view.model.Transform.LocalScale);
        // The bar's height grows with the model by the same factor of 1.17, and half a unit is
        // added on top of that.
        Assert.Equal((view.battleUiParent.Transform.LocalPosition.Y * 1.17f) + 0.5f, view.unitBattleCanvasPresenter!.Transform.LocalPosition.Y, 3);

        screen.Host.OnLoop(view.ResetSelfAndReturnToPool);
        Assert.Equal(view.defaultScale, view.model.Transform.LocalScale);
        var next = screen.Spawn(CardType.Archer, 3, 3, stars: 2);
        // A returned view joins the pool behind the free ones, so the next spawn of the same type
        // gets another view.
        Assert.NotSame(view, next);
    }

    [Fact]
    public void The_launch_icon_flies_for_the_spawn_delay_plus_a_fifth_of_a_second_and_goes_0_14_s_after_it_lands()
    {
        var grids = screen.Game.Resolve<GridController>();
        var board = screen.Game.Resolve<GridAggregate>().GetGridModel(GridType.BattleGrid)!;
        // The battle has to be running, because the icon doesn't fly while it is paused.
        screen.Host.OnLoop(() => screen.Battle.ContinuePause().Forget());
        screen.Host.OnLoop(() => grids.EmptyBoardAndFillWith(CardType.Knight, GridType.BattleGrid));
        screen.Host.RunFrames(2);
        screen.Host.OnLoop(() => grids.LaunchRandomItem(GridType.BattleGrid));
        // Found by its component anywhere in the scene; taking the first relies on a single launch
        // being in the air.
        var icon = screen.Host.Scene.Root.SelfAndDescendants().Select(n => n.GetComponent<UnitLauncherPresenter>()).First(p => p is not null)!;
        var setting = screen.Game.Resolve<BattlefieldSetting>();
        // The cast to float keeps a delay that is no whole number of seconds from being cut short.
        // The icon's own totalAnimTime holds only the spawn delay, without the extra time.
        var flight = (setting.spawnTickDelay / (float)setting.ticksPerSecond) + UnitLauncherPresenter.ExtraSeconds;
        Assert.Equal(setting.spawnTickDelay / (float)setting.ticksPerSecond, icon.totalAnimTime, 3);

        var frames = screen.Host.RunUntil(() => icon.IsDestroyed, 400);
        // RunUntil gives the frames that passed, and two frames of tolerance allow for steps that
        // end between frames.
        Assert.Equal(flight + UnitLauncherPresenter.LingerSeconds, frames / 60f, 2f / 60);
        Assert.NotEmpty(board.itemModels);
    }

    [Fact]
    public void While_the_battle_is_paused_the_launch_icon_waits_where_it_is_and_pops_to_full_size_after_0_3_s()
    {
        var grids = screen.Game.Resolve<GridController>();
        screen.Host.OnLoop(() => grids.EmptyBoardAndFillWith(CardType.Archer, GridType.BattleGrid));
        screen.Host.RunFrames(2);
        screen.Host.OnLoop(() => grids.LaunchRandomItem(GridType.BattleGrid));
        var icon = screen.Host.Scene.Root.SelfAndDescendants().Select(n => n.GetComponent<UnitLauncherPresenter>()).First(p => p is not null)!;
        var start = icon.Transform.Position;
        Assert.Equal(0, icon.maskImage.Color.A); // no flash over a paused battle

        // Fifteen frames are 0.25 s, just before the pop at 0.3 s; ten more make about 0.42 s, by
        // which time the icon is at full size. The pop therefore runs in spite of the pause.
        screen.Host.RunFrames(15);
        Assert.Equal(0f, icon.Transform.LocalScale.X);
        screen.Host.RunFrames(10);
        Assert.Equal(1f, icon.Transform.LocalScale.X);
        // More than three further seconds pass, yet animTime stays at 0 and the icon stays where
        // it was, so the flight is held by the pause and not merely slowed.
        screen.Host.RunFrames(200);
        Assert.False(icon.IsDestroyed);
        Assert.Equal(start, icon.Transform.Position);
        Assert.Equal(0f, icon.animTime);
    }
}
