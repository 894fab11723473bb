/*
 * Checks how an old serialised save is brought up to the current version. Most tests build a state
 * with State, pass its JSON through MigrateSerializedState and read the outcome back with Parse;
 * an empty result means no migration was needed. Two tests call the deck matching and the id
 * search directly. Ladder supplies fixed experience requirements, so the expected levels don't
 * depend on shipped content. Warnings go to a captured log, which Dispose also checks for
 * unexpected faults.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Json;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Resources;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App;

// The migration logs its warnings through the process-wide log.
[Collection(ProcessWideState.Name)]
public sealed class MigratorTests : IDisposable
{
    private const string Current = "1.6.0";

    private readonly CultureScope culture = new();
    private readonly CaptureLogSink log = new();
    private readonly IDisposable capture;
    /// <summary>
    /// The ladder is indexed by current level: leaving level 1 costs 100 and leaving level 2 costs
    /// 200. Level 3 has no entry, so it is the top.
    /// </summary>
    private readonly Migrator migrator = new(new Ladder(0, 100, 200));

    public MigratorTests()
    {
        capture = Log.Capture(log);
    }

    public void Dispose()
    {
        log.AssertNoUnexpectedFaults();
        capture.Dispose();
        culture.Dispose();
    }

    /// <summary>
    /// The minor number decides, compared as a number: 2.10.1 is left alone because 10 is above 4,
    /// while 7.2 is migrated despite its major 7. An empty version is migrated silently. An
    /// unreadable major or minor part is migrated too, but with a warning.
    /// </summary>
    [Theory]
    [InlineData("1.5.0", false, false)]
    [InlineData("2.10.1", false, false)]
    [InlineData("1.4.9", true, false)]
    [InlineData("0.4.7", true, false)]
    [InlineData("7.2", true, false)]
    [InlineData("", true, false)]
    [InlineData("x.3.0", true, true)]
    [InlineData("1.x.0", true, true)]
    public void Saves_up_to_minor_version_4_are_migrated_and_take_the_current_version(string saved, bool migrated, bool warned)
    {
        var result = migrator.MigrateSerializedState(State(saved, []), Current);

        Assert.Equal(migrated, result.Length > 0);
        if (migrated)
        {
            Assert.Equal(Current, Parse(result).gameVersion);
        }

        Assert.Equal(warned, log.Contains(LogLevel.Warning, "not a version number"));
    }

    [Fact]
    public void A_state_once_migrated_by_this_build_is_not_migrated_again_by_it()
    {
        // The empty version forces the first migration. It stamps the build's own version on the
        // state, and that stamp is what makes the second call return an empty string.
        var first = migrator.MigrateSerializedState(State("", []), PlatformInfo.ApplicationVersion);

        var second = migrator.MigrateSerializedState(first, PlatformInfo.ApplicationVersion);

        Assert.Equal(PlatformInfo.ApplicationVersion, Parse(first).gameVersion);
        Assert.Equal("", second);
    }

    /// <summary>
    /// A card's own old id still counts as taken at its turn, and is released once it is
    /// renumbered. For 5, 7, 1 the first card takes 2, the second 3 and the third 4, since 1 is
    /// still its own. For 1, 2, 3 the first takes 4, which frees 1 for the second, and that frees 2
    /// for the third.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 7, 1 }, new[] { 2, 3, 4 })]
    [InlineData(new[] { 1, 2, 3 }, new[] { 4, 1, 2 })]
    [InlineData(new[] { 2 }, new[] { 1 })]
    public void Each_card_takes_the_smallest_id_free_at_its_turn(int[] ids, int[] renumbered)
    {
        var cards = ids.Select(id => new CardModel(CardType.Knight, 1, CardRarity.Common, id)).ToList();

        var result = Parse(migrator.MigrateSerializedState(State("1.0.0", cards), Current));

        Assert.Equal(renumbered, result.cardsModel!.Select(c => c.id));
    }

    [Fact]
    public void Deck_slots_point_at_the_first_card_of_their_type_and_level_or_become_empty()
    {
        List<CardModel> cards =
        [
            new(CardType.Archer, 1, CardRarity.Common, 4),
            new(CardType.Knight, 2, CardRarity.Common, 7),
            new(CardType.Knight, 2, CardRarity.Common, 9),
        ];
        // The old slot ids are ignored: both Knight slots match on type and level and get 7, the
        // earlier of the two candidates, and the Archer goes from 8 to 4. No Mage is owned, so
        // that slot is emptied.
        var deck = new DeckModel
        {
            cards =
            [
                new(CardType.Knight, 2, CardRarity.Common, 1),
                new(CardType.Knight, 2, CardRarity.Common, 2),
                new(CardType.Mage, 1, CardRarity.Rare, 3),
                new(CardType.Archer, 1, CardRarity.Common, 8),
            ],
        };

        // The deck is changed in place and returned, so callers holding the old reference see the
        // new ids.
        Assert.Same(deck, migrator.SetMatchingIdsForDeckModel(deck, cards));

        Assert.Equal(
            [(CardType.Knight, 2, 7), (CardType.Knight, 2, 7), (CardType.None, 0, 0), (CardType.Archer, 1, 4)],
            deck.cards.Select(c => (c.type, c.level, c.id)));
        // Emptying a slot resets the remaining fields too; the Mage's Rare must not linger.
        Assert.Equal((0, CardRarity.Common), (deck.cards[2].experience, deck.cards[2].rarity));
    }

    [Fact]
    public void Both_decks_are_re_pointed_at_the_renumbered_cards()
    {
        // The Knight moves from 1 to 3, as 1 and 2 are both held, and the Archer then takes the
        // freed 1. The decks must be matched after this renumbering, or they would keep ids that
        // now belong to another card.
        var state = new GameStateModel
        {
            cardsModel = [new CardModel(CardType.Knight, 1, CardRarity.Common, 1), new CardModel(CardType.Archer, 1, CardRarity.Common, 2)],
            deckModel = new DeckModel { cards = [new CardModel(CardType.Archer, 1, CardRarity.Common, 2)] },
            playerProfileModel = new PlayerProfileModel { deckModel = new DeckModel { cards = [new CardModel(CardType.Knight, 1, CardRarity.Common, 1)] } },
        };

        var result = Parse(migrator.MigrateSerializedState(JsonRecords.Serialize(state), Current));

        Assert.Equal([3, 1], result.cardsModel!.Select(c => c.id));
        Assert.Equal(1, result.deckModel!.cards[0].id);
        Assert.Equal(3, result.playerProfileModel!.deckModel.cards[0].id);
    }

    /// <summary>
    /// Each step up subtracts its requirement and carries the rest: 350 at level 1 pays 100, then
    /// 200, and ends at level 3 with 50. Exactly 100 is enough and leaves 0, while 99 and 199 fall
    /// one short. At the top level experience is kept unspent.
    /// </summary>
    [Theory]
    [InlineData(1, 350, 3, 50)]
    [InlineData(1, 99, 1, 99)]
    [InlineData(1, 100, 2, 0)]
    [InlineData(2, 199, 2, 199)]
    [InlineData(3, 5000, 3, 5000)]
    public void Cards_are_levelled_up_the_ladder_as_far_as_their_experience_reaches(int level, int experience, int expectedLevel, int expectedExperience)
    {
        var result = Parse(migrator.MigrateSerializedState(
            State("1.0.0", [new CardModel(level, experience, CardType.Knight, CardRarity.Common, 1)]), Current));

        var card = Assert.Single(result.cardsModel!);
        Assert.Equal((expectedLevel, expectedExperience), (card.level, card.experience));
    }

    [Fact]
    public void Level_zero_cards_leave_the_cards_and_discovery_lists_one_type_per_card()
    {
        var state = Parse(State("1.0.0", [
            new CardModel(CardType.Mage, 0, CardRarity.Rare, 1),
            new CardModel(CardType.Knight, 1, CardRarity.Common, 2),
            new CardModel(CardType.Knight, 1, CardRarity.Common, 3),
        ]));
        // Neither entry may survive: discovery is rebuilt from the remaining cards, not added to.
        // Duplicates stay, so two Knights give two entries.
        state.playerActivityModel!.discoveredCards.AddRange([CardType.Mage, CardType.Archer]);

        var result = Parse(migrator.MigrateSerializedState(JsonRecords.Serialize(state), Current));

        Assert.Equal([CardType.Knight, CardType.Knight], result.cardsModel!.Select(c => c.type));
        Assert.Equal([CardType.Knight, CardType.Knight], result.playerActivityModel!.discoveredCards);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_daily_shop_period_ends_and_a_record_without_one_is_migrated_all_the_same(bool hasDailyShop)
    {
        var state = Parse(State("1.0.0", []));
        // The other activity shares the same end time to prove that only the daily shop's is
        // touched. That one is set to the minimum date, which puts its end in the past.
        state.playerActivityModel!.activityModels.Add(new ActivityModel { type = ActivityType.WinRewards, endTime = "03/15/2026 00:00:00" });
        if (hasDailyShop)
        {
            state.playerActivityModel.activityModels.Add(new ActivityModel { type = ActivityType.DailyShop, endTime = "03/15/2026 00:00:00" });
        }

        var result = Parse(migrator.MigrateSerializedState(JsonRecords.Serialize(state), Current));

        Assert.Equal(
            hasDailyShop ? ["03/15/2026 00:00:00", "01/01/0001 00:00:00"] : ["03/15/2026 00:00:00"],
            result.playerActivityModel!.activityModels.Select(m => m.endTime));
        Assert.Equal(!hasDailyShop, log.Contains(LogLevel.Warning, "no daily shop counter"));
    }

    /// <summary>
    /// The search starts at 1 and doesn't depend on list order: a gap is filled before the end is
    /// extended, so 1, 2, 4 gives 3, and an empty list gives 1.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 1, 2, 4 }, 3)]
    [InlineData(new[] { 3, 2 }, 1)]
    public void The_first_available_id_is_the_smallest_positive_one_not_held(int[] held, int expected) =>
        Assert.Equal(expected, migrator.GetFirstAvailableId(held.Select(id => new CardModel(CardType.Knight, 1, CardRarity.Common, id)).ToList()));

    private static GameStateModel Parse(string json) => GameStateDocument.Parse(json);

    /// <summary>A whole state, as the game serialises it, with the given version and cards.</summary>
    private static string State(string version, List<CardModel> cards) => JsonRecords.Serialize(new GameStateModel
    {
        gameVersion = version,
        playerProfileModel = new PlayerProfileModel(),
        cardsModel = cards,
        deckModel = new DeckModel(),
        playerActivityModel = new PlayerActivityModel(),
    });

    /// <summary>Serves a card progression setting with the given ladder, as the content would.</summary>
    private sealed class Ladder(params int[] requirements) : IResourceLoader
    {
        /// <summary>
        /// The name alone picks the setting, and the cast through object is needed because T is
        /// open here. Another name throws, so a test fails if the migrator starts to load something
        /// else.
        /// </summary>
        public T Load<T>(string name)
            where T : class =>
            name == nameof(CardProgressionSetting)
                ? (T)(object)new CardProgressionSetting { progressionLadder = new ProgressionLadder { experienceRequirements = [.. requirements] } }
                : throw new ResourceNotFoundException(name, name);

        public bool Exists(string name) => name == nameof(CardProgressionSetting);
    }
}
