/*
 * Tests how MasterView switches between the shop, main and deck sections, and how the navigation
 * bar and backdrop move along. A switch is refused while a level-up waits or a slide runs;
 * otherwise it fires its signal and, if the section really changes, blocks input, slides and gives
 * input back. The tests call MasterView inside the loop or tap the real buttons, then step frames
 * at 60 to the second. A slide takes 0.3 s, so 30 frames always see it through.
 */
using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Views;
using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App.Meta;

[Collection(ProcessWideState.Name)]
public sealed class MetaSectionTests : IDisposable
{
    private readonly MetaHarness game = new MetaHarness().RunToMeta();

    public void Dispose() => game.Dispose();

    private MasterView Master => game.Master;

    /// <summary>
    /// Asking for the section already shown still fires the signal but starts no slide. A waiting
    /// level-up or a running slide refuses the request altogether, with neither signal nor slide.
    /// </summary>
    public static TheoryData<MetaViewType, MetaViewType, bool, bool, bool, bool> Switches => new()
    {
        // current, requested, level-up pending, already sliding → signal fired, slide starts
        { MetaViewType.Main, MetaViewType.Deck, false, false, true, true },
        { MetaViewType.Main, MetaViewType.Shop, false, false, true, true },
        { MetaViewType.Deck, MetaViewType.Main, false, false, true, true },
        { MetaViewType.Main, MetaViewType.Main, false, false, true, false },
        { MetaViewType.Deck, MetaViewType.Deck, false, false, true, false },
        { MetaViewType.Main, MetaViewType.Deck, true, false, false, false },
        { MetaViewType.Main, MetaViewType.Shop, false, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_section_switch_fires_slides_and_hands_input_back_as_the_table_says(
        MetaViewType current, MetaViewType requested, bool levelUpComing, bool transitioning, bool fires, bool slides)
    {
        // The state is forced by hand so that each row starts alike, and recording begins only
        // afterwards, so that the set-up leaves no signals in the lists.
        game.OnLoop(() => Master.ForceSelect(current));
        Master.activeMetaType = current;
        Master.levelUpComing = levelUpComing;
        Master.transitioning = transitioning;
        var changes = game.Record<MetaViewChangeInvokeSignal>();
        var activations = game.Record<MetaActivatedSignal>();

        game.OnLoop(() => Master.ChangeMetaSectionInvoke(requested));

        Assert.Equal(fires ? [requested] : Array.Empty<MetaViewType>(), changes.Select(c => c.type));
        Assert.Equal(fires ? requested : current, Master.activeMetaType);
        // The activation belongs to Main alone and comes even without a slide: Main to Main counts
        // one, Main to Deck none.
        Assert.Equal(fires && requested == MetaViewType.Main ? 1 : 0, activations.Count);
        Assert.Equal(slides || transitioning, Master.transitioning);
        // Input is blocked only by a slide this call started. In the row that pretends one is
        // running, the request is refused before the raycaster is touched.
        Assert.Equal(!slides, Master.metaRaycaster.BlocksRaycasts);

        Master.transitioning = false; // let a switch that was pretended to run end
        game.Host.RunFrames(30);
        // Where nothing slid, the old section must still be the one shown, even though the signal
        // may have fired.
        var shown = slides ? requested : current;
        Assert.Equal(shown, Master.currentViewType);
        Assert.True(Master.metaRaycaster.BlocksRaycasts);
        Assert.False(Master.transitioning);
        // The enum value doubles as the index into the content objects, so reordering either one
        // alone would show the wrong section.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i == (int)shown, Master.metaContentObjects[i].ActiveSelf);
        }
    }

    [Fact]
    public void Going_from_deck_to_shop_the_shop_enters_from_the_left_and_the_deck_leaves_to_the_right()
    {
        game.OnLoop(() => Master.ForceSelect(MetaViewType.Deck));
        var shop = Master.metaContentObjects[(int)MetaViewType.Shop].RectTransform!;
        var deck = Master.metaContentObjects[(int)MetaViewType.Deck].RectTransform!;

        game.OnLoop(() => Master.ChangeMetaSectionInvoke(MetaViewType.Shop));
        // The entering section is put at its starting place within the call, before the first
        // frame, so it never shows in the middle and then jumps.
        Assert.Equal(-Master.SlideDistance, shop.AnchoredPosition.X);
        // The canvas is 1080 wide, and 1.5 times 1080 is 1620.
        Assert.Equal(1620, Master.SlideDistance); // one and a half canvas widths

        game.Host.RunFrames(9); // 0.15 s, half way
        // Both are only required to be at least one unit from either end, so the easing curve may
        // change without breaking this.
        Assert.InRange(shop.AnchoredPosition.X, -Master.SlideDistance + 1, -1);
        Assert.InRange(deck.AnchoredPosition.X, 1, Master.SlideDistance - 1);

        // 21 frames in all, 0.35 s, which is just past the end of the slide.
        game.Host.RunFrames(12);
        Assert.Equal(Vector2.Zero, shop.AnchoredPosition);
        // The section that left stays parked at the far right and is switched off, not moved back
        // to the middle.
        Assert.Equal(Master.SlideDistance, deck.AnchoredPosition.X);
        Assert.False(deck.Node.ActiveSelf);
        Assert.Equal(MetaViewType.Shop, Master.currentViewType);
        Assert.Equal(new Vector3(MasterView.SelectedIconScale), Icon(MetaViewType.Shop).LocalScale);
        Assert.Equal(MasterView.SelectedIconRise, Icon(MetaViewType.Shop).AnchoredPosition.Y, 3);
        Assert.Equal(Vector3.One, Icon(MetaViewType.Deck).LocalScale);
        Assert.Equal(0, Icon(MetaViewType.Deck).AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Tapping_the_section_buttons_slides_to_deck_then_shop_and_back_home()
    {
        // Deck to Shop comes second on purpose, as it passes over Main without stopping there.
        foreach (var (button, section) in new[] { ("DeckButton", "DeckSection"), ("ShopButton", "ShopSection"), ("MainButton", "MainSection") })
        {
            game.Host.Tap(game.Node(button));
            // The next tap would be ignored while a slide runs, so each slide must end first.
            game.Host.RunUntil(() => !Master.transitioning, 40);
            game.Host.RunFrames(2);

            Assert.True(game.Host.IsShown(game.Node(section)), section);
            Assert.Equal(1, new[] { "ShopSection", "MainSection", "DeckSection" }.Count(s => game.Host.IsShown(game.Node(s))));
        }

        // The name plate hides on the way to Shop or Deck and is back with the return home.
        Assert.True(game.Host.IsShown(game.Node("NamePlate")));
    }

    [Fact]
    public void A_tap_while_a_section_slides_in_does_nothing()
    {
        game.Host.Tap(game.Node("DeckButton"));
        Assert.True(Master.transitioning);
        // Recording starts after the first tap, so its own switch signal is not in the list and
        // any entry would come from the second tap.
        var changes = game.Record<MetaViewChangeInvokeSignal>();

        game.Host.Tap(game.Node("ShopButton"));

        Assert.Empty(changes);
        game.Host.RunUntil(() => !Master.transitioning, 40);
        // The second tap is dropped, not kept for later: when the slide ends, Deck is still the
        // active section.
        Assert.Equal(MetaViewType.Deck, Master.activeMetaType);
    }

    [Fact]
    public void A_level_up_still_to_be_shown_keeps_the_sections_where_they_are()
    {
        game.SignalBus.Fire(new Cellkeep.Game.Player.PlayerLevelUpSignal(2));

        game.Host.Tap(game.Node("DeckButton"));
        game.Host.RunFrames(30);

        // Thirty frames later the level-up is still pending, so the tap was refused and not merely
        // delayed.
        Assert.True(Master.levelUpComing);
        Assert.Equal(MetaViewType.Main, Master.currentViewType);
        Assert.True(game.Host.IsShown(game.Node("MainSection")));
    }

    [Fact]
    public void A_slide_that_fails_still_hands_the_input_back_and_the_next_switch_works()
    {
        game.Host.ExpectFault("A section switch failed");
        var plate = TopInfoMetaUi.instance!;
        var name = plate.playerNameText;
        plate.playerNameText = null!; // the name plate cannot be hidden: the slide throws part way

        game.OnLoop(() => Master.ChangeMetaSectionInvoke(MetaViewType.Deck));

        // No frame has run since the call, so the failing slide must already have cleared its flag
        // and released the input. Left as they were, either would lock the player out of the
        // sections.
        Assert.False(Master.transitioning);
        Assert.True(Master.metaRaycaster.BlocksRaycasts);
        // The name plate is restored before the second switch, which has to hide it as well.
        plate.playerNameText = name;
        game.OnLoop(() => Master.ChangeMetaSectionInvoke(MetaViewType.Shop));
        game.Host.RunFrames(30);
        Assert.Equal(MetaViewType.Shop, Master.currentViewType);
        Assert.True(Master.metaRaycaster.BlocksRaycasts);
    }

    [Fact]
    public void A_failing_hearer_of_the_switch_does_not_stop_it()
    {
        game.Host.ExpectFault("broken hearer");
        // The switch fires this signal before it slides, so an exception escaping from a hearer
        // could keep the slide from ever starting.
        game.SignalBus.Subscribe<MetaViewChangeInvokeSignal>(_ => throw new InvalidOperationException("broken hearer"));

        game.OnLoop(() => Master.ChangeMetaSectionInvoke(MetaViewType.Deck));
        game.Host.RunFrames(30);

        Assert.Equal(MetaViewType.Deck, Master.currentViewType);
        Assert.True(Master.metaRaycaster.BlocksRaycasts);
    }

    [Fact]
    public void The_navigation_bar_rolls_down_and_back_up_for_the_village_zoom()
    {
        var bar = Master.navigationParent.RectTransform!;
        var home = bar.AnchoredPosition;

        Master.RollNavigationDown();
        // The bar must end two full rolls down. If the second roll began from wherever the first
        // had got to, it would stop short and the bar would drift a little with every quick zoom.
        Master.RollNavigationDown(); // the first roll jumps to its end before the second starts
        game.Host.RunFrames(15);
        Assert.Equal(home.Y - (2 * MasterView.NavigationRoll), bar.AnchoredPosition.Y, 3);

        // Two rolls up must undo two rolls down exactly, back to the position noted at the start.
        Master.RollNavigationUp();
        Master.RollNavigationUp();
        game.Host.RunFrames(15);
        Assert.Equal(home.Y, bar.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(MetaViewType.Deck, "DeckMark")]
    [InlineData(MetaViewType.Shop, "ShopMark")]
    public void The_backdrop_slides_along_until_the_section_s_mark_is_in_the_middle(MetaViewType section, string mark)
    {
        var backdrop = game.Node("BackgroundImage").Transform;
        var start = backdrop.Position.X;

        game.OnLoop(() => Master.ChangeMetaSectionInvoke(section));
        game.Host.RunFrames(30);

        // 540 is the middle of the 1080 wide canvas.
        Assert.Equal(540, game.Node(mark).Transform.Position.X, 2);
        // Compares two truths: for Deck the backdrop must have moved left, for Shop it must not
        // have.
        Assert.Equal(section == MetaViewType.Deck, backdrop.Position.X < start); // the sections to the right pull it left
        // A third of the slide distance of 1620 is 540, taken without its sign because the two
        // sections pull in opposite directions.
        Assert.Equal(Master.SlideDistance / 3, Math.Abs(backdrop.Position.X - start), 2); // it moves a third as far
    }

    /// <summary>
    /// The icon is the first child of its button's node, and the buttons are indexed by section
    /// just as the contents are.
    /// </summary>
    private RectTransform Icon(MetaViewType type) => Master.metaNavigationButtons[(int)type].Node.GetChild(0).RectTransform!;
}
