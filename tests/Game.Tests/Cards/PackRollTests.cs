/*
 * Tests the two random card rolls of CardAggregate: the discovery roll for types the player has
 * not found, and the progression roll among types already found. The aggregate is built by hand
 * from a small set of card settings, with no bench or host. Both rolls draw from GlobalRandom, so
 * a twin generator with the same seed repeats the expected draws, and the results or the draw
 * counts are compared. A change to the order or number of draws therefore breaks these tests.
 */
using Cellkeep.Game.Cards;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Logging;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Cards;

[Collection(ProcessWideState.Name)]
public sealed class PackRollTests
{
    /// <summary>
    /// As a chance, 1 hits and this huge number misses, so the rows do not depend on the seed.
    /// </summary>
    private const int Never = int.MaxValue;
    private const CardRarity C = CardRarity.Common;
    private const CardRarity R = CardRarity.Rare;
    private const CardRarity E = CardRarity.Epic;
    private const CardRarity L = CardRarity.Legendary;

    private static readonly CardType[] Commons = [CardType.Knight, CardType.Archer, CardType.Mage];
    private static readonly CardType[] Rares = [CardType.HeavyKnight, CardType.Crossbow];

    private readonly CardProgressionSetting progression = new()
    {
        cardDropTables =
        [
            new CardDropTable { cardRarity = C, weight = 70 },
            new CardDropTable { cardRarity = R, weight = 30 },
            new CardDropTable { cardRarity = E, weight = 5 },
        ],
    };

    private readonly CardAggregate aggregate;

    public PackRollTests()
    {
        // The order of the settings matters, because picks index into them in this order. Epic and
        // Legendary have one type each.
        var settings = Commons.Select(type => new CardSetting { type = type, rarity = C })
            .Concat(Rares.Select(type => new CardSetting { type = type, rarity = R }))
            .Append(new CardSetting { type = CardType.Assassin, rarity = E })
            .Append(new CardSetting { type = CardType.GatlingRanger, rarity = L })
            .ToList();
        aggregate = new CardAggregate([], settings, progression);
    }

    /// <summary>
    /// A chance is drawn for each rarity in table order until one is both hit and open. In the
    /// second row Common hits but is not open, so Rare is found on draw 2. In the fourth row the
    /// table has two chances, so Epic and Legendary are never reached.
    /// </summary>
    public static TheoryData<string, int[], CardRarity[], int, CardRarity?> Discoveries => new()
    {
        // chances, rarities with undiscovered types, values drawn, rarity found
        { "Common misses, Rare hits", [Never, 1, 1, 1], [C, R, E, L], 2, R },
        { "a rarity with nothing left still draws its chance", [1, 1, 1, 1], [R, E, L], 2, R },
        { "nothing hits", [Never, Never, Never, Never], [C, R, E, L], 4, null },
        { "a short table never finds the rarer kinds", [1, 1], [E, L], 2, null },
        { "everything discovered", [1, 1, 1, 1], [], 4, null },
    };

    [Theory]
    [MemberData(nameof(Discoveries))]
    public void The_discovery_roll_tries_the_rarities_in_order_one_draw_each(
        string roll, int[] chances, CardRarity[] open, int valuesDrawn, CardRarity? found)
    {
        progression.discoveryTables = [new DiscoveryTable { rollTier = RollTier.Iron, chances = [.. chances] }];
        // With the Knight and the Crossbow discovered, HeavyKnight is the one Rare left to find.
        var discovered = new List<CardType> { CardType.Knight, CardType.Crossbow };
        var twin = new GameRandom(11);
        // Moves the twin past the chance draws, so that it stands where the real generator should
        // be before the pick.
        for (var i = 0; i < valuesDrawn; i++)
        {
            _ = twin.Value;
        }

        CardType? expected = found switch
        {
            R => CardType.HeavyKnight, // the one Rare not discovered: the pick draws nothing more than its index
            null => null,
            _ => throw new InvalidOperationException(roll),
        };
        if (expected is not null)
        {
            twin.Range(0, 1);
        }

        var random = GlobalRandom.Reset(11);

        var entry = aggregate.GetDiscoveryCollection(RollTier.Iron, [.. open], discovered);

        Assert.Equal(expected, entry?.cardType);
        Assert.True(entry is null || entry.amount == 1, roll);
        // Equal counts prove that the roll made no extra draw and skipped none, which the card
        // type alone would not show.
        Assert.Equal(twin.DrawCount, random.DrawCount);
    }

    [Fact]
    public void A_tier_without_discovery_table_finds_nothing_and_says_so()
    {
        var log = new CaptureLogSink();
        // The capture lasts until the end of the test, so the error goes to this sink.
        using var capture = Log.Capture(log);

        Assert.Null(aggregate.GetDiscoveryCollection(RollTier.Gold, [C], []));
        Assert.True(log.Contains(LogLevel.Error, "roll tier Gold"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_progression_roll_picks_a_discovered_card_by_rarity_weight(int seed)
    {
        // Listed in a different order from the settings on purpose: the pick must follow the
        // settings, Archer before Mage.
        var discovered = new List<CardType> { CardType.Mage, CardType.Crossbow, CardType.Archer };
        var twin = new GameRandom(seed);
        // Common weighs 70 and Rare 30, so the roll runs from 0 to 100 and a value below 70 means
        // Common. Epic's 5 is left out because its rarity is not passed in.
        var expected = twin.Range(0f, 100f) < 70
            ? new[] { CardType.Archer, CardType.Mage }[twin.Range(0, 2)] // authored order
            : CardType.Crossbow;
        GlobalRandom.Reset(seed);

        var entry = aggregate.GetCardProgressionCollection([C, R], discovered, 1);

        Assert.Equal((expected, 1), (entry?.cardType, entry?.amount));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void With_only_commons_discovered_the_progression_roll_gives_a_common(int seed)
    {
        GlobalRandom.Reset(seed);

        // Common is the sole rarity passed in, so the result has to be the Archer whatever the
        // seed gives.
        var entry = aggregate.GetCardProgressionCollection([C], [CardType.Archer], 1);

        Assert.Equal(CardType.Archer, entry?.cardType);
    }
}
