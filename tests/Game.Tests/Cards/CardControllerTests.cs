/*
 * Checks how CardController adds, levels, summons and loads cards, by driving it through a
 * CardBench and reading back the owned cards and the signals recorded in bench.Fired. xUnit
 * creates a new instance of the class per test case, so the constructor sets the experience ladder
 * on a fresh bench and Dispose tears that bench down. A test gives the player cards with Own where
 * it needs them, then calls the controller or fires a command on the signal bus.
 */
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Buildings;
using static Cellkeep.Game.App.TypeDefinition;
using static Cellkeep.Game.Tests.Cards.CardBench;

namespace Cellkeep.Game.Tests.Cards;

/// <summary>
/// xUnit runs the classes of one collection one after another, so two of them cannot change
/// process-wide state at the same time.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class CardControllerTests : IDisposable
{
    private readonly CardBench bench = new();

    public CardControllerTests()
    {
        // Entry n is the cost of leaving level n: 50 from level 1, 120 from level 2, 300 from
        // level 3. The ladder ends there, which makes level 4 the top.
        bench.Progression.progressionLadder.experienceRequirements = [0, 50, 120, 300];
    }

    public void Dispose() => bench.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Adding_a_card_adds_one_whatever_the_amount_and_discovers_its_type_once(int amount)
    {
        var first = bench.CardController.AddCardToCollection(CardType.Archer, amount);
        var second = bench.CardController.AddCardToCollection(CardType.Archer, amount);

        Assert.Equal([1, 2], bench.Cards.Select(card => card.id));
        Assert.Equal((1, 2), (first, second));
        Assert.All(bench.Cards, card => Assert.Equal((CardType.Archer, 1, 0, CardRarity.Common), (card.type, card.level, card.experience, card.rarity)));
        Assert.Equal([CardType.Archer], bench.Activity.discoveredCards);
        // The amount travels on the signal and has no effect on the number of cards. The discovery
        // signal comes before the first added signal and is absent for the second Archer.
        Assert.Equal(
            ["discovered Archer", $"added 1 x{amount}", $"added 2 x{amount}"],
            bench.Fired.Select(s => s switch
            {
                CardAddedToUndiscoveredSignal discovered => "discovered " + discovered.type,
                CardAddedSignal added => $"added {added.Id} x{added.amount}",
                _ => s.GetType().Name,
            }));
    }

    [Fact]
    public void A_third_knight_gets_the_smallest_free_id_and_is_the_newest_card()
    {
        bench.Own(Card(1, CardType.Knight), Card(3, CardType.Knight));

        var id = bench.CardController.AddCardToCollection(CardType.Knight, 1);

        Assert.Equal(2, id);
        // The new card goes to the end of the list although its id, 2, lies between the ids 1 and
        // 3 already there, so list order shows age and id order does not.
        Assert.Same(bench.Cards[^1], bench.CardAggregate.GetModelByIndexFromEnd(0));
        Assert.Equal(2, bench.Cards[^1].id);
    }

    [Theory]
    [InlineData(CardType.King)]
    [InlineData(CardType.None)]
    public void A_type_without_setting_adds_nothing(CardType type)
    {
        Assert.Equal(-1, bench.CardController.AddCardToCollection(type, 1));

        Assert.Empty(bench.Cards);
        Assert.Empty(bench.Fired);
    }

    [Fact]
    public void One_gain_can_raise_several_levels_each_with_its_signal_and_the_deck_follows()
    {
        var knight = Card(1, CardType.Knight);
        bench.Own(knight);
        bench.Wallet.Level = 1;
        bench.DeckController.IncreaseSizeIfSmallerThanMaximum();
        // A loaded deck holds its own record of the card.
        bench.Deck.cards[0] = Card(1, CardType.Knight);

        // 177 experience pays 50 for level 2 and 120 for level 3, which leaves 7 towards level 4.
        bench.CardController.AddExperienceToCard(knight, 50 + 120 + 7);

        Assert.Equal((3, 7), (knight.level, knight.experience));
        // The deck entry is a separate object with the same id, so this fails if levelling updates
        // just the owned card.
        Assert.Equal((3, 7), (bench.Deck.cards[0].level, bench.Deck.cards[0].experience));
        Assert.Equal([1, 1], bench.Fired.OfType<CardLeveledUpSignal>().Select(s => s.ModelId));
    }

    [Theory]
    [InlineData(4, 5000)] // the top level
    [InlineData(2, 119)] // short of experience
    public void Levelling_refuses_at_the_top_or_short_of_experience(int level, int experience)
    {
        bench.Own(Card(1, CardType.Knight, level, experience));

        Assert.False(bench.CardController.LevelUpCard(1));

        Assert.Equal((level, experience), (bench.Cards[0].level, bench.Cards[0].experience));
        Assert.Empty(bench.Fired);
    }

    [Fact]
    public void Levelling_a_card_nobody_owns_refuses()
    {
        Assert.False(bench.CardController.LevelUpCard(7));
    }

    [Fact]
    public void A_summon_adds_one_card_per_type_in_order_each_reported_as_summoned()
    {
        bench.SignalBus.Fire(new SummonCommand([CardType.Mage, CardType.Mage, CardType.King, CardType.Knight]));

        // The King has no card setting, so it is skipped without stopping the summon and without
        // using up an id: the Knight after it gets id 3.
        Assert.Equal([CardType.Mage, CardType.Mage, CardType.Knight], bench.Cards.Select(card => card.type));
        Assert.Equal(
            ["Added 1", "Summoned 1", "Added 2", "Summoned 2", "Added 3", "Summoned 3"],
            bench.Fired.Select(s => s switch
            {
                CardAddedSignal added => "Added " + added.Id,
                CardSummonedSignal summoned => "Summoned " + summoned.Id,
                _ => null,
            }).OfType<string>());
    }

    [Fact]
    public void Loading_drops_cards_of_types_the_game_no_longer_has()
    {
        // This Mage must be gone afterwards, which shows that loading replaces the collection and
        // does not add to it.
        bench.Own(Card(9, CardType.Mage));
        var loaded = new List<CardModel> { Card(4, CardType.Archer), Card(2, CardType.King), Card(1, CardType.Knight) };

        bench.CardController.SetCardModels(loaded);

        Assert.Equal([loaded[0], loaded[2]], bench.Cards);
    }
}
