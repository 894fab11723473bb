/*
 * Loads the authored card, progression and deck settings from the content folder and checks them
 * against the enums and against each other. Each asset is loaded by its type name. A failure here
 * points at the content, or at an enum member added without content for it.
 */
using Cellkeep.Game.Cards;
using Cellkeep.Platform.Resources;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Cards;

public sealed class CardContentTests
{
    private readonly ContentResourceLoader content = new(ContentPaths.FindContentRoot());

    [Fact]
    public void Every_unit_is_a_card_once_and_the_tutorial_cards_are_common()
    {
        var settings = content.Load<CardAssets>(nameof(CardAssets)).cardSettings;

        // Comes first because the checks below read through entries that may be null.
        Assert.All(settings, Assert.NotNull);
        // Both sides are sorted, so file order does not matter, while a missing, extra or repeated
        // type makes the lists differ. None and King are not collectable cards.
        Assert.Equal(
            Enum.GetValues<CardType>().Except([CardType.None, CardType.King]).Order(),
            settings.Select(setting => setting!.type).Order());
        // An enum field can hold a number that no member has, so membership is checked explicitly.
        Assert.All(settings, setting => Assert.True(Enum.IsDefined(setting!.rarity)));
        Assert.All(
            new[] { CardType.Knight, CardType.Archer, CardType.Mage },
            type => Assert.Equal(CardRarity.Common, settings.Single(setting => setting!.type == type)!.rarity));
        // Every rarity needs at least one card, or a draw of that rarity would have nothing to
        // give.
        Assert.All(Enum.GetValues<CardRarity>(), rarity => Assert.Contains(settings, setting => setting!.rarity == rarity));
    }

    [Fact]
    public void The_progression_tables_cover_every_rarity_and_tier()
    {
        var progression = content.Load<CardProgressionSetting>(nameof(CardProgressionSetting));
        var authored = content.Load<CardAssets>(nameof(CardAssets)).cardSettings.Select(setting => setting!.type).ToList();

        // One weight per rarity in rarity order; below 20 so the Temple multiplier never rounds to 0.
        Assert.Equal(Enum.GetValues<CardRarity>(), progression.cardDropTables.Select(table => table.cardRarity));
        Assert.All(progression.cardDropTables, table => Assert.InRange(table.weight, 1, 19));
        Assert.Equal(
            Enum.GetValues<RollTier>().Except([RollTier.None]),
            progression.discoveryTables.Select(table => table.rollTier));
        Assert.All(progression.discoveryTables, table =>
        {
            // Chances carry no rarity of their own, so their count has to match the number of
            // rarities.
            Assert.Equal(Enum.GetValues<CardRarity>().Length, table.chances.Count);
            Assert.All(table.chances, chance => Assert.True(chance >= 1));
        });
        // A forced discovery has to name a card that exists in the authored settings.
        Assert.All(progression.forceDiscoverCards, type => Assert.Contains(type, authored));
        Assert.Equal([CardType.Archer, CardType.Mage], progression.forceDiscoverCards);

        var ladder = progression.progressionLadder.experienceRequirements;
        Assert.InRange(ladder.Count, 5, 20);
        Assert.Equal(0, ladder[0]);
        // Pairs each requirement with the next, leaving out the leading 0: for 0, 50, 120, 300 the
        // pairs are (50, 120) and (120, 300). Equal neighbours fail.
        Assert.All(ladder.Skip(1).Zip(ladder.Skip(2)), step => Assert.True(step.First < step.Second, "the ladder rises"));
        // Two fresh Common cards, what the first battles' packs give, lift a card to level 2.
        Assert.True(ladder[1] <= 2 * 10);
    }

    [Fact]
    public void The_deck_opens_three_slots_at_level_one()
    {
        var deck = content.Load<DeckSetting>(nameof(DeckSetting));

        Assert.InRange(deck.MaxSlotCount, 3, 8);
        Assert.InRange(deck.shieldsCountPerCharacter, 1, 10);
        // One unlock level per slot, so that no slot lacks one.
        Assert.Equal(deck.MaxSlotCount, deck.deckSlotUnlockLevels.Count);
        Assert.Equal([1, 1, 1], deck.deckSlotUnlockLevels.Take(3));
        // Equal to its own sorted copy, so a later slot never opens at a lower level than an
        // earlier one; ties are allowed.
        Assert.Equal(deck.deckSlotUnlockLevels.Order(), deck.deckSlotUnlockLevels);
    }
}
