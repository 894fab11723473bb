/*
 * Checks how ProfileBalancer.Balance rewrites the levels of a deck and its king from a player's
 * average level, a highest level and a handicap. Balance draws from the process-wide GlobalRandom,
 * so the tests seed that first. Where the outcome depends on chance, a second GameRandom with the
 * same seed repeats the draws in the same order to work out the expected levels.
 */
using Cellkeep.Game.Battle.Match;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Battle;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, so no other test in it can
/// draw from GlobalRandom between a Reset and the assertions.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class ProfileBalancerTests
{
    /// <summary>
    /// Old levels are replaced, not shifted: 5, 1, 9 all become 3. The averages with a fraction
    /// give the same result whichever way the draw goes, as 12 and 13 are both capped at 10, and 0
    /// and 1 both end at 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 10, 0, new[] { 5, 1, 9 }, new[] { 3, 3, 3 }, 3)]
    [InlineData(1f, 10, -12, new[] { 1, 1, 1 }, new[] { 1, 1, 1 }, 1)]
    [InlineData(12.7f, 10, 3, new[] { 2, 2, 2 }, new[] { 10, 10, 10 }, 10)]
    [InlineData(0.2f, 10, 0, new[] { 4, 4, 4 }, new[] { 1, 1, 1 }, 1)]
    public void Levels_follow_the_players_average_and_stay_within_one_to_the_highest_level(
        float average, int maxLevel, int handicap, int[] before, int[] after, int king)
    {
        GlobalRandom.Reset(1);
        var profile = Profile(before.Select((level, i) => new CardModel(CardType.Knight + i, level, CardRarity.Common, i + 1)));

        ProfileBalancer.Balance(profile, average, maxLevel, handicap);

        Assert.Equal(after, profile.deckModel.cards.Select(c => c.level));
        Assert.Equal(king, profile.king.level);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(21)]
    public void A_fraction_of_the_average_gives_each_card_that_chance_of_one_level_more(int seed)
    {
        var replay = new GameRandom(seed);
        GlobalRandom.Reset(seed);
        var profile = Profile(Enumerable.Range(1, 6).Select(i => new CardModel(CardType.Knight, 1, CardRarity.Common, i)));

        ProfileBalancer.Balance(profile, 2.5f, 10, 0);

        // The expected levels are drawn lazily while Assert.Equal walks them, one draw a card in
        // deck order, so the draw counts can only be compared afterwards. Equal counts show that
        // Balance drew nothing more.
        Assert.Equal(Enumerable.Range(1, 6).Select(_ => replay.Value < 0.5f ? 3 : 2), profile.deckModel.cards.Select(c => c.level));
        Assert.Equal(replay.DrawCount, GlobalRandom.Instance.DrawCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_handicap_step_goes_to_the_card_it_drew_even_when_an_earlier_card_has_the_same_type(int seed)
    {
        var replay = new GameRandom(seed);
        GlobalRandom.Reset(seed);
        var profile = Profile([new CardModel(CardType.Knight, 1, CardRarity.Common, 1), new CardModel(CardType.Knight, 1, CardRarity.Common, 2)]);

        ProfileBalancer.Balance(profile, 1f, 10, 1);

        // Balance draws once for each card even when the average has no fraction. Both draws must
        // be used up before the replay reaches the one that picks the card for the handicap step.
        _ = replay.Value;
        _ = replay.Value;
        var drawn = replay.Range(0, 2);
        Assert.Equal(drawn == 0 ? [2, 1] : [1, 2], profile.deckModel.cards.Select(c => c.level));
    }

    [Fact]
    public void A_profile_without_a_king_card_gets_one_at_the_decks_highest_level()
    {
        GlobalRandom.Reset(4);
        var profile = Profile([new CardModel(CardType.Archer, 1, CardRarity.Common, 7)]);
        profile.king = new CardModel();

        ProfileBalancer.Balance(profile, 4f, 10, 0);

        // The new king's id is one above the deck card's 7.
        Assert.Equal((CardType.King, 4, 8), (profile.king.type, profile.king.level, profile.king.id));
    }

    /// <summary>
    /// The king starts at level 9, which none of the tests expect back, so a king left untouched
    /// fails them.
    /// </summary>
    private static PlayerProfileModel Profile(IEnumerable<CardModel> cards) =>
        new("Leaderboard", 7, 3, new DeckModel { cards = [.. cards] }, new CardModel(CardType.King, 9, CardRarity.Common, 99));
}
