/*
 * Checks the badge's hop by stepping frames and sampling its height. The constructor puts a
 * TopBadgeAnimator on the top bar's badge in a running game, and both tests read the resting
 * height first, then compare it with what Heights records. Frames are a sixtieth of a second, so
 * 120 samples cover two seconds.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App.Meta;

[Collection(ProcessWideState.Name)]
public sealed class TopBadgeAnimatorTests : IDisposable
{
    private readonly MetaHarness game = new MetaHarness().RunToMeta();
    private readonly Node badge;

    public TopBadgeAnimatorTests()
    {
        badge = ViewNodes.Child(game.Node("TopBar"), "Badge");
        ViewNodes.Place(badge, new System.Numerics.Vector2(100, 0), new System.Numerics.Vector2(60, 60));
        badge.AddComponent(new TopBadgeAnimator());
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_badge_hops_up_once_a_second_and_lands_where_it_rests()
    {
        var rest = badge.Transform.LocalPosition.Y;
        var heights = Heights(120);

        Assert.Equal(rest + TopBadgeAnimator.HopHeight, heights.Max(), 1);
        // The last sample falls at the two-second mark, so a hop must have landed by then and not
        // drifted from the rest height.
        Assert.Equal(rest, heights[^1], 1);
        Assert.True(heights.Count(h => h > rest + 18) >= 2, "two hops in two seconds");
    }

    [Fact]
    public void A_badge_keeps_still_while_a_window_is_on_screen()
    {
        game.Popups.popupPrefabs[(int)PopupType.BuyConfirm] = ScriptedWindowContent.Template;
        game.OnLoop(() => game.Popups.QuePopup(PopupGenres.Window, PopupType.BuyConfirm, new WindowScript("Over the badge")));
        var rest = badge.Transform.LocalPosition.Y;
        // One second lets that hop finish; sampling at once would record its movement and fail the
        // stillness check.
        game.Host.RunFrames(60); // the hop scheduled before the window came still plays out

        Assert.All(Heights(120), h => Assert.Equal(rest, h, 2));
    }

    /// <summary>
    /// Steps before it samples, so the first entry is the height after one frame and the starting
    /// height is not in the list.
    /// </summary>
    private List<float> Heights(int frames)
    {
        var heights = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            game.Host.StepFrame();
            heights.Add(badge.Transform.LocalPosition.Y);
        }

        return heights;
    }
}
