/*
 * Tests the merge hint on the village board and the pointing finger it shows. BoardScreen supplies
 * a running game; items are put on cells, MergeGuider is switched on or off inside screen.Run, and
 * time moves forward by running frames, 60 to the second. The last two tests skip the hint and
 * build fingers through the Finger helper, to check what removes a finger and how it moves.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Grid.Views;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Grid.Views;

[Collection(ProcessWideState.Name)]
public sealed class MergeHintTests : IDisposable
{
    private readonly BoardScreen screen = new();

    public void Dispose() => screen.Dispose();

    private GridView Village => screen.Village;

    /// <summary>
    /// Both cases put an equal pair on the board, so the level alone decides: level 3 is hinted,
    /// while a level 4 pair gets no finger although it matches.
    /// </summary>
    [Theory]
    [InlineData("UnitKnightNoneNone3", true)]
    [InlineData("UnitKnightNoneNone4", false)]
    public void With_the_hint_on_two_equal_items_below_level_4_get_a_finger_after_4_seconds(string id, bool hinted)
    {
        screen.Put(Village, 0, 0, id);
        screen.Put(Village, 4, 5, id);

        screen.Run(() => Village.MergeGuider(true));
        screen.Host.RunFrames(230); // 3.8 s
        Assert.False(Village.HintFingerShown);
        screen.Host.RunFrames(20);

        Assert.Equal(hinted, Village.HintFingerShown);
    }

    [Fact]
    public void Without_a_pair_the_board_keeps_looking_every_4_seconds_and_a_pair_that_appears_later_is_hinted()
    {
        screen.Put(Village, 1, 1, "UnitArcherNoneNone1");
        screen.Run(() => Village.MergeGuider(true));
        screen.Host.RunFrames(250);
        Assert.False(Village.HintFingerShown);

        screen.Put(Village, 2, 1, "UnitArcherNoneNone1");
        screen.Host.RunFrames(250);

        Assert.True(Village.HintFingerShown);
        // The two runs of 250 frames make about 8.3 s, room for two looks 4 s apart, and the log
        // holds a line for each: the one that found nothing and the one that found the pair.
        Assert.Equal(2, screen.Host.LogSink.Entries.Count(e => e.Text.StartsWith("Passive merge helper update True", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_move_on_the_board_removes_the_finger_and_only_one_is_shown_at_a_time()
    {
        screen.Put(Village, 0, 0, "UnitMageNoneNone1");
        screen.Put(Village, 1, 0, "UnitMageNoneNone1");
        screen.Run(() => Village.MergeGuider(true));
        screen.Host.RunFrames(250);
        var finger = Village.mergeHelperFinger!;
        screen.Host.RunFrames(250);
        // Another wait has passed with the pair still there, and the same object must remain, not
        // a replacement or a second finger.
        Assert.Same(finger, Village.mergeHelperFinger);
        Assert.Single(Village.Node.GetComponentsInChildren<GridPointerFinger>());

        screen.Drag(Village, 0, 0, 3, 3);
        screen.Host.RunFrames(1);

        Assert.False(Village.HintFingerShown);
    }

    [Fact]
    public void Switching_the_hint_off_leaves_a_shown_finger_until_the_player_acts_and_makes_no_new_one()
    {
        screen.Put(Village, 0, 0, "UnitMageNoneNone1");
        screen.Put(Village, 1, 0, "UnitMageNoneNone1");
        screen.Run(() => Village.MergeGuider(true));
        screen.Host.RunFrames(250);

        // The finger is up before the switch goes off, and 300 frames exceed one wait, so this
        // shows that switching off does not take it down.
        screen.Run(() => Village.MergeGuider(false));
        screen.Host.RunFrames(300);
        Assert.True(Village.HintFingerShown);

        screen.Drag(Village, 0, 0, 1, 0); // they merge
        screen.Host.RunFrames(300);
        Assert.False(Village.HintFingerShown);
        Assert.Empty(Village.Node.GetComponentsInChildren<GridPointerFinger>());
    }

    [Fact]
    public void A_merge_on_another_board_leaves_the_finger_but_a_pack_opening_removes_a_pack_pointer()
    {
        var finger = Finger(Vector3.Zero, new Vector3(100, 0, 0), GridType.BattleGrid, packPointer: false);
        var pack = Finger(Vector3.Zero, Vector3.Zero, GridType.BattleGrid, packPointer: true);

        screen.Run(() => screen.Game.SignalBus.Fire(new MergeHappenedSignal(new Int2(0, 0), GridType.MetaGrid)));
        screen.Host.RunFrames(1);
        Assert.True(finger.Exists && pack.Exists);

        // This signal names no grid; the packPointer flag is what separates the two fingers here.
        screen.Run(() => screen.Game.SignalBus.Fire(new CardPackOpenedSignal([], screen.Items.GetSettings("PackNoneNoneBeginner3")!)));
        screen.Host.RunFrames(1);
        Assert.True(finger.Exists);
        Assert.False(pack.Exists);

        screen.Run(() => screen.Game.SignalBus.Fire(new LaunchUnitSignal(new Int2(0, 0), new GridItemModel(), GridType.BattleGrid)));
        screen.Host.RunFrames(1);
        Assert.False(finger.Exists);
    }

    [Fact]
    public void A_finger_between_two_points_slides_for_a_second_and_fades_for_half_of_one_and_a_tap_finger_pulses_in_place()
    {
        var slide = Finger(new Vector3(100, 100, 0), new Vector3(300, 100, 0), GridType.MetaGrid, packPointer: false);
        // The ends lie 0.05 apart, close enough to be treated as one point, so this finger stays
        // at its start.
        var tap = Finger(new Vector3(500, 500, 0), new Vector3(500.05f, 500, 0), GridType.MetaGrid, packPointer: false);

        screen.Host.RunFrames(20 + 30); // grown in, then half way
        Assert.InRange(slide.Transform.Position.X, 170, 230);
        Assert.Equal(new Vector3(500, 500, 0), tap.Transform.Position);
        // A slide takes 60 frames and a fade 30: this finishes the first and reaches the middle of
        // the second, where alpha is near 0.5.
        screen.Host.RunFrames(30 + 15); // slid, then fading
        Assert.Equal(300, slide.Transform.Position.X, 1);
        Assert.InRange(slide.GetComponent<Platform.Ui.Image>()!.Color.A, 0.2f, 0.8f);
        Assert.Equal(new Vector3(500, 500, 0), tap.Transform.Position);
        // 15 frames end the fade and about 5 start the next slide: at even speed 5/60 of 200 is
        // about 17, so X is near 117.
        screen.Host.RunFrames(20);
        Assert.InRange(slide.Transform.Position.X, 100, 125); // over again from the start
    }

    private GridPointerFinger Finger(Vector3 start, Vector3 end, GridType grid, bool packPointer)
    {
        GridPointerFinger? finger = null;
        screen.Run(() =>
        {
            finger = Prefabs.instance!.gridPointerPrefab!.Instantiate(Village.Node).GetComponent<GridPointerFinger>()!;
            finger.Set(start, end, grid, packPointer);
        });
        return finger!;
    }
}
