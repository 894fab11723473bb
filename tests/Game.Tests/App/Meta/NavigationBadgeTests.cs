/*
 * Checks when the deck button's exclamation badge is shown on the meta screen and how it moves.
 * Each test gets its own MetaHarness, already run to that screen, sets up unseen or unpresented
 * cards, and triggers a decision by a direct call, a section change or a fired signal. The flag in
 * MetaDeckView.instance and the card lists in PlayerActivityModel feed that decision, and being on
 * the deck section overrides both.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Cards.Views;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Buildings;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App.Meta;

/// <summary>
/// The tests read and write static state such as MetaDeckView.instance, and xUnit does not run
/// classes of the same collection in parallel.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class NavigationBadgeTests : IDisposable
{
    private readonly MetaHarness game = new MetaHarness().RunToMeta();

    public void Dispose() => game.Dispose();

    private NavigationButtonPresenter DeckButton => game.Node("DeckButton").GetComponent<NavigationButtonPresenter>()!;

    private ExclamationPresenter Badge => DeckButton.exclamationPresenter!;

    [Theory]
    [InlineData(MetaViewType.Main, false, false, false)]
    [InlineData(MetaViewType.Main, true, false, true)]
    [InlineData(MetaViewType.Main, false, true, true)]
    [InlineData(MetaViewType.Shop, true, true, true)]
    [InlineData(MetaViewType.Deck, true, false, false)]
    [InlineData(MetaViewType.Deck, false, true, false)]
    [InlineData(MetaViewType.Deck, true, true, false)]
    public void The_deck_badge_shows_for_unseen_or_unpresented_cards_unless_the_deck_is_the_section_seen(
        MetaViewType seen, bool unseenCards, bool unpresentedDiscovery, bool shown)
    {
        MetaDeckView.instance!.hasNonseenCards = unseenCards;
        Unpresented(unpresentedDiscovery);

        DeckButton.UpdateExclamationVisuals(seen);

        Assert.Equal(shown, Badge.IsShown);
        Assert.False(game.Host.FindNode("CardsToLevel").ActiveSelf);
    }

    [Fact]
    public void Switching_to_the_deck_hides_the_badge_and_switching_away_shows_it_again_while_a_discovery_is_unpresented()
    {
        Unpresented(true);
        DeckButton.UpdateExclamationVisuals(MetaViewType.Main);
        Assert.True(Badge.IsShown);

        game.OnLoop(() => game.Master.ChangeMetaSectionInvoke(MetaViewType.Deck));
        Assert.False(Badge.IsShown);
        game.Host.RunFrames(30);

        game.OnLoop(() => game.Master.ChangeMetaSectionInvoke(MetaViewType.Main));
        Assert.True(Badge.IsShown);
    }

    [Theory]
    [InlineData(MetaViewType.Main, true)]
    [InlineData(MetaViewType.Deck, false)]
    public void A_summon_marks_cards_unseen_and_shows_the_badge_unless_the_deck_is_shown(MetaViewType shownSection, bool badge)
    {
        if (shownSection != MetaViewType.Main)
        {
            game.OnLoop(() => game.Master.ChangeMetaSectionInvoke(shownSection));
            game.Host.RunFrames(30);
        }

        // The command carries an empty list, so the flag must come from the summon itself and not
        // from cards in it.
        game.SignalBus.Fire(new SummonCommand([]));

        Assert.True(MetaDeckView.instance!.hasNonseenCards);
        Assert.Equal(badge, Badge.IsShown);
    }

    [Fact]
    public void Zooming_into_the_village_leaves_the_badge_and_zooming_out_decides_it_again()
    {
        // Setting the flag updates nothing by itself, so the badge is still hidden when the
        // zoom-in leaves it as it was.
        MetaDeckView.instance!.hasNonseenCards = true;

        game.SignalBus.Fire(new VillageZoom(zoomingIn: true));
        Assert.False(Badge.IsShown);

        game.SignalBus.Fire(new VillageZoom(zoomingIn: false));
        Assert.True(Badge.IsShown);
    }

    [Fact]
    public void A_shown_badge_pulses_once_a_second_and_a_hidden_one_stays_still()
    {
        Badge.Enable();
        var scales = new List<float>();
        // At 60 frames a second this covers two pulses; index 59 is the 60th frame, one second
        // after Enable.
        for (var i = 0; i < 120; i++)
        {
            game.Host.StepFrame();
            scales.Add(Badge.Transform.LocalScale.X);
        }

        Assert.True(scales.Max() > 1.1f, "the badge punches its scale");
        Assert.Equal(1, scales[59], 2); // each punch ends where it began, as the next starts
        Badge.Disable();
        // Ninety frames outlast a pulse, so one still running after Disable would move the scale
        // away from 0.
        game.Host.RunFrames(90);
        Assert.Equal(0, Badge.Transform.LocalScale.X);
    }

    private void Unpresented(bool any)
    {
        var activity = game.Resolve<PlayerActivityModel>();
        // The spread builds a separate collection, so the Add below reaches discoveredCards alone
        // and makes the two differ. Without the Add both hold the same cards and nothing is
        // unpresented.
        activity.presentedCards = [.. activity.discoveredCards];
        if (any)
        {
            activity.discoveredCards.Add(CardType.Archer);
        }
    }
}
