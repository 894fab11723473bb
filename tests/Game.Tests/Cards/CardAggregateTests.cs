/*
 * Checks the card rules for free ids, level requirements, fodder worth, training cost, experience
 * gain and lookups. The aggregate is built over the test's own card list and settings, so cards
 * added to that list later are seen by it without any further call. A test fills the list, then
 * asks the aggregate and compares the answers.
 */
using Cellkeep.Game.Cards;
using static Cellkeep.Game.App.TypeDefinition;
using static Cellkeep.Game.Tests.Cards.CardBench;

namespace Cellkeep.Game.Tests.Cards;

public sealed class CardAggregateTests
{
    private readonly List<CardModel> cards = [];

    /// <summary>
    /// The ladder is indexed by level: entry 1 is the 50 needed to leave level 1, and four entries
    /// make level 4 the top. Three of the four weights are 20 or more, so that the rounding to 0
    /// shows.
    /// </summary>
    private readonly CardProgressionSetting progression = new()
    {
        progressionLadder = new ProgressionLadder { experienceRequirements = [0, 50, 120, 300] },
        cardDropTables =
        [
            new CardDropTable { cardRarity = CardRarity.Common, weight = 60 },
            new CardDropTable { cardRarity = CardRarity.Rare, weight = 30 },
            new CardDropTable { cardRarity = CardRarity.Epic, weight = 4 },
            new CardDropTable { cardRarity = CardRarity.Legendary, weight = 20 },
        ],
    };

    private readonly CardAggregate aggregate;

    public CardAggregateTests()
    {
        aggregate = new CardAggregate(cards, [new CardSetting { type = CardType.Knight }], progression);
    }

    [Theory]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 1, 2, 4 }, 3)]
    [InlineData(new[] { 1, 3 }, 2)] // the id training freed
    [InlineData(new[] { 3, 2, 1 }, 4)]
    [InlineData(new[] { 2 }, 1)]
    public void A_new_card_takes_the_smallest_free_id(int[] owned, int expected)
    {
        cards.AddRange(owned.Select(id => Card(id, CardType.Knight)));

        Assert.Equal(expected, aggregate.GetFirstAvailableId());
    }

    [Theory]
    [InlineData(1, 50, true)]
    [InlineData(2, 120, true)]
    [InlineData(3, 300, true)]
    [InlineData(4, int.MaxValue, false)] // the top level: as many levels as ladder entries
    [InlineData(7, int.MaxValue, false)]
    public void The_ladder_gives_each_level_its_requirement(int level, int requirement, bool canLevel)
    {
        cards.Add(Card(1, CardType.Knight, level));

        Assert.Equal(requirement, aggregate.GetExperienceRequirementForLevelUp(level));
        // IsCardMaxLevel answers true while the card still has a level to gain and false at the
        // top, which is why it is compared with canLevel.
        Assert.Equal(canLevel, aggregate.IsCardMaxLevel(1));
        Assert.Equal(4, aggregate.GetGeneralCardMaxLevel());
    }

    [Theory]
    [InlineData(CardRarity.Common, 0, 10)] // 10 / 60 rounds to 0: why authored weights stay below 20
    [InlineData(CardRarity.Rare, 0, 20)]
    [InlineData(CardRarity.Epic, 2, 150)] // 2.5 rounds to the even 2
    [InlineData(CardRarity.Legendary, 0, 30)] // 0.5 rounds to the even 0
    public void Rarity_sets_the_temple_multiplier_and_the_fodder_base_worth(CardRarity rarity, int multiplier, int baseExperience)
    {
        // The multiplier is 10 divided by the drop weight, rounded to the nearest whole number
        // with halves going to the even one. For Rare, 10 / 30 is 0.33 and gives 0.
        Assert.Equal(multiplier, aggregate.GetRarityMultiplier(rarity));
        Assert.Equal(baseExperience, aggregate.GetBaseExperienceForRarity(rarity));
    }

    [Fact]
    public void A_fodder_card_is_worth_its_levels_its_rarity_and_its_experience()
    {
        cards.AddRange([Card(1, CardType.Knight), Card(2, CardType.Knight, 2, 30, CardRarity.Rare), Card(3, CardType.Knight, 3)]);

        Assert.Equal(100, aggregate.GetTotalExperience(2)); // (0 + 50) + 20 + 30
        Assert.Equal(180, aggregate.GetTotalExperience(3)); // (0 + 50 + 120) + 10
        // The worth of several cards is the plain sum, 100 + 180.
        Assert.Equal(280, aggregate.GetTotalExperience([2, 3]));
        Assert.Equal(640 * 5, aggregate.GetTrainCost(1, [2, 3]));
        Assert.Equal(0, aggregate.GetTrainCost(1, []));
    }

    [Theory]
    [InlineData(9, new[] { 2 })]
    [InlineData(1, new[] { 2, 9 })]
    public void Training_with_a_card_nobody_owns_costs_more_than_any_wallet(int main, int[] fodder)
    {
        cards.AddRange([Card(1, CardType.Knight), Card(2, CardType.Knight)]);

        // An unknown main card and an unknown fodder card get the same answer. One missing id is
        // enough, even beside an owned one, so no partial price is given.
        Assert.Equal(int.MaxValue, aggregate.GetTrainCost(main, [.. fodder]));
    }

    [Theory]
    [InlineData(1, 0, 49, 1, 49, 50)]
    [InlineData(1, 0, 50, 2, 0, 120)]
    [InlineData(1, 10, 500, 4, 40, int.MaxValue)] // three levels at once; the rest stays at the top
    [InlineData(4, 7, 100, 4, 107, int.MaxValue)]
    [InlineData(4, int.MaxValue - 5, 5, 4, int.MaxValue, int.MaxValue)] // the top requirement is never met
    public void The_preview_climbs_the_ladder(int level, int experience, int gain, int newLevel, int left, int requirement)
    {
        // Each level passed takes its requirement off the total. From level 1 with 10 + 500 = 510:
        // less 50 is 460, less 120 is 340, less 300 is 40, at level 4. Meeting a requirement
        // exactly is enough to level up, except at the top, where the total may equal int.MaxValue
        // without a climb.
        Assert.Equal((newLevel, left, requirement), aggregate.GetResultOfAddingExperience(level, experience, gain));
    }

    [Fact]
    public void Lookups_answer_none_for_what_is_not_owned()
    {
        cards.AddRange([Card(1, CardType.Knight), Card(2, CardType.Archer)]);

        Assert.Null(aggregate.GetModel(3));
        Assert.Null(aggregate.GetAnyModel(CardType.Mage));
        Assert.Equal(-1, aggregate.GetIdOfFirstType(CardType.Mage));
        Assert.Equal(2, aggregate.GetModelByIndexFromEnd(0)?.id);
        // Two cards allow indexes 0 and 1 from the end; 2 runs past the first card and gives null.
        Assert.Null(aggregate.GetModelByIndexFromEnd(2));
        Assert.False(aggregate.HasDuplicates());
        // Ids nobody owns are skipped here, whereas the training cost turns prohibitive for them.
        Assert.Equal([2], aggregate.GetModels([9, 2]).Select(card => card.id));
    }
}
