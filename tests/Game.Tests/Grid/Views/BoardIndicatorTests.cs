/*
 * Checks the indicators around the boards: the blocker mask, the class guide, the countdown, the
 * glow and the merge effects. A test creates a presenter or takes a board from BoardScreen, then
 * fires a signal, drags a unit or lets time pass, and reads active state, scale, fill or colour.
 * The Mask and Guide helpers call Init and assert the hidden starting state before the test fires
 * anything. At 60 frames a second, the frame counts stand for the delays and fades under test.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Ui;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Grid.Views;

[Collection(ProcessWideState.Name)]
public sealed class BoardIndicatorTests : IDisposable
{
    private readonly BoardScreen screen = new();

    public void Dispose() => screen.Dispose();

    [Fact]
    public void The_out_of_shields_mask_comes_up_1_6_s_after_the_last_launch_and_the_match_end_keeps_it_without_its_text()
    {
        var (mask, text) = Mask();

        screen.Run(() => screen.Game.SignalBus.Fire(new BattleGridEmptiedSignal()));
        screen.Host.RunFrames(94); // 1.57 s
        Assert.False(mask.IsShown);
        // Four more frames make 98, about 1.63 s, just past the 1.6 s delay.
        screen.Host.RunFrames(4);
        Assert.True(mask.IsShown);
        Assert.True(text.ActiveSelf);
        screen.Host.RunFrames(20);
        Assert.Equal(BattleGridBlockerMask.MaskOpacity, mask.GetComponent<Image>()!.Color.A, 3);

        screen.Run(() => screen.Game.SignalBus.Fire(new GameOverSignal(0)));
        Assert.True(mask.IsShown);
        Assert.False(text.ActiveSelf);

        screen.Run(() => screen.Game.SignalBus.Fire(new GameStartSignal()));
        Assert.False(mask.IsShown);
    }

    [Fact]
    public void A_match_end_with_shields_left_darkens_the_board_without_the_text_until_the_game_over_window_closes()
    {
        var (mask, text) = Mask();

        // BattleGridEmptiedSignal is not fired here, so the mask comes from the match end alone.
        // It is fully dark after 30 frames (0.5 s), so the 1.6 s delay does not apply.
        screen.Run(() => screen.Game.SignalBus.Fire(new GameOverSignal(0)));
        screen.Host.RunFrames(30);
        Assert.True(mask.IsShown);
        Assert.False(text.ActiveSelf);
        Assert.Equal(BattleGridBlockerMask.MaskOpacity, mask.GetComponent<Image>()!.Color.A, 3);

        screen.Run(() => screen.Game.SignalBus.Fire(new GameOverPopupClosing()));
        Assert.False(mask.IsShown);
    }

    [Fact]
    public void Dragging_a_ranged_unit_enlarges_its_class_guide_and_the_drag_end_hides_every_guide()
    {
        var board = screen.MakeBattleBoard();
        var guide = Guide();
        screen.Put(board, 1, 1, "UnitArcherNoneNone1");

        screen.Host.PressAt(screen.ScreenOf(board, 1, 1));
        screen.Host.MoveTo(screen.ScreenOf(board, 1, 1) + new Vector2(40, 0));
        screen.Host.RunFrames(24);
        // Index 1 is the archer's slot in both glows and arrows. The 24 frames (0.4 s) give its
        // arrow time to reach the enlarged scale.
        Assert.Equal([false, true, false], guide.glows.Select(g => g.Node.ActiveSelf));
        Assert.Equal(ArchetypeGuidePresenter.EnlargedScale, guide.arrows[1].Transform.LocalScale.X, 3);

        screen.Host.ReleaseAt(screen.ScreenOf(board, 1, 1) + new Vector2(40, 0));
        screen.Host.RunFrames(2);
        Assert.All(guide.glows.Concat(guide.arrows), image => Assert.Equal((false, 1f), (image.Node.ActiveSelf, image.Transform.LocalScale.X)));
    }

    [Theory]
    [InlineData(25, false)]
    [InlineData(60, true)]
    public void The_class_guide_shows_only_after_the_first_tutorial_battles(int tutorialStep, bool shown)
    {
        var guide = Guide();
        // The step is set after Init, so the guide has to take it into account when
        // GameStartSignal arrives. Step 25 keeps the guide hidden and step 60 shows it.
        screen.Game.Resolve<PlayerActivityModel>().tutorialStep = tutorialStep;

        screen.Run(() => screen.Game.SignalBus.Fire(new GameStartSignal()));

        Assert.Equal(shown, guide.Node.ActiveSelf);
    }

    [Fact]
    public void A_countdown_fills_by_the_seconds_left_and_hides_itself_once_the_time_is_up()
    {
        var now = screen.Game.Resolve<TimeManagementModel>().currentDatetimeUtc;
        var tile = screen.View(screen.Village, 0, 0).Node;
        var node = ViewNodes.Child(tile, "Countdown");
        var image = node.AddComponent(new Image { Type = ImageType.Filled });
        var clock = node.AddComponent(new ClockTimerPresenter { maskImage = image, endTime = now.AddSeconds(10.5), totalUnlockSeconds = 100 });
        screen.Host.RunFrames(2);
        // A started second counts as a whole one: just under 10.5 s are left, taken as 11, and 11
        // of 100 gives 0.11.
        Assert.Equal(0.11f, image.FillAmount, 3);

        screen.Run(() => clock.UpdateEndTime(now.AddSeconds(-2)));
        // The new end time is already 2 s past, and 70 frames (about 1.17 s) give the clock time
        // to notice it.
        screen.Host.RunFrames(70);

        Assert.False(node.ActiveSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void A_glow_pulses_each_beat_and_turns_only_with_a_rotate_strength(float rotate)
    {
        var node = ViewNodes.Child(screen.Game.Node("MetaUi"), "TestGlow");
        var image = node.AddComponent(new Image());
        node.AddComponent(new GlowPresenter { animationUpdateSpeedPerSeconds = 0.5f, pulseStrength = 0.2f, rotateStrength = rotate });
        screen.Host.RunFrames(8);

        Assert.True(node.Transform.LocalScale.X > 1.05f);
        // The turn must exceed one degree with a strength of 30 and must not with a strength of 0.
        Assert.Equal(rotate > 0, Math.Abs(node.Transform.LocalEulerAngles.Z) > 1);

        // Disabling the image ends the pulse, and a second later the scale is back at 1.
        image.Enabled = false;
        screen.Host.RunFrames(60);
        Assert.Equal(1, node.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(false, SoundType.MetaMerge)]
    [InlineData(true, SoundType.Merge1)]
    public void A_merge_punches_its_cell_bursts_and_plays_its_boards_sound(bool battle, SoundType sound)
    {
        var board = battle ? screen.MakeBattleBoard() : screen.Village;
        screen.Put(board, 0, 0, "UnitKnightNoneNone1");
        screen.Put(board, 1, 0, "UnitKnightNoneNone1");

        screen.Drag(board, 0, 0, 1, 0);

        Assert.Single(screen.Host.Audio.PlaysOf(sound.ToString()));
        // Read before more frames run, while the punch still holds the scale away from 1. After 45
        // frames (0.75 s) the scale is exactly 1 again and the burst is gone.
        Assert.NotEqual(Vector3.One, screen.View(board, 1, 0).visualParent.Transform.LocalScale);
        Assert.Single(board.Node.GetComponentsInChildren<MergeParticleEffect>());
        screen.Host.RunFrames(45);
        Assert.Empty(board.Node.GetComponentsInChildren<MergeParticleEffect>());
        Assert.Equal(Vector3.One, screen.View(board, 1, 0).visualParent.Transform.LocalScale);
    }

    private (BattleGridBlockerMask Mask, Node Text) Mask()
    {
        var mask = BattleGridBlockerMask.Create(screen.Game.Node("MetaUi"), screen.Game.Assets);
        mask.Init();
        Assert.False(mask.IsShown);
        return (mask, mask.outOfShieldsText);
    }

    /// <summary>
    /// Puts the guide under a canvas of its own and fails at once if a glow or arrow is active
    /// before any drag.
    /// </summary>
    private ArchetypeGuidePresenter Guide()
    {
        var ui = screen.Host.Scene.Add(new Node("GuideUi", isRect: true));
        ui.AddComponent(new Canvas());
        var guide = ArchetypeGuidePresenter.Create(ui, screen.Game.Assets, new Vector2(0, 400));
        guide.Init();
        Assert.All(guide.glows.Concat(guide.arrows), image => Assert.False(image.Node.ActiveSelf));
        return guide;
    }
}
