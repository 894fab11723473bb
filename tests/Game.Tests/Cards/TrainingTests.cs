/*
 * Tests CardController.UpgradeUnit, which uses up fodder cards to give experience to a main card
 * and charges coins for it. The constructor prepares a main card, two fodder cards and a card in
 * the deck, then clears the signals so that each test sees just its own. Accepted training is
 * checked through the cards, the order of signals and the reported player action. Refused training
 * must leave all of these untouched.
 */
using Cellkeep.Game.Cards;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Json;
using static Cellkeep.Game.App.TypeDefinition;
using static Cellkeep.Game.Tests.Cards.CardBench;

namespace Cellkeep.Game.Tests.Cards;

[Collection(ProcessWideState.Name)]
public sealed class TrainingTests : IDisposable
{
    private readonly CardBench bench = new();

    public TrainingTests()
    {
        // Level 1 needs 50 experience and level 2 needs 120, which decides where the main card
        // ends up in the tests below.
        bench.Progression.progressionLadder.experienceRequirements = [0, 50, 120, 300];
        bench.Progression.cardDropTables =
        [
            new CardDropTable { cardRarity = CardRarity.Common, weight = 60 },
            new CardDropTable { cardRarity = CardRarity.Rare, weight = 30 },
        ];
        bench.Wallet.Level = 1;
        bench.DeckController.IncreaseSizeIfSmallerThanMaximum();
        // The main card, two fodder cards (the worked Rare one worth 100, a Common worth 10) and a deck card.
        bench.Own(
            Card(1, CardType.Knight, 1, 40),
            Card(2, CardType.Archer, 2, 30, CardRarity.Rare),
            Card(3, CardType.Knight),
            Card(4, CardType.Mage));
        // Puts the Mage in the deck so that a refusal row can offer it as fodder.
        bench.DeckController.AddCardToDeck(4, false);
        bench.Fired.Clear();
    }

    public void Dispose() => bench.Dispose();

    [Fact]
    public void Training_moves_the_fodder_worth_into_the_card_for_exactly_the_coins_it_costs()
    {
        // 1920 coins are exactly the price. Together with the refusal at 1919 this pins down the
        // limit.
        bench.Wallet.Coins = 640 * 3;

        Assert.True(bench.CardController.UpgradeUnit(1, [2, 3]));

        // 40 + 100 + 10 = 150 experience: 50 for level 2, 100 left towards level 3.
        Assert.Equal([1, 4], bench.Cards.Select(card => card.id));
        Assert.Equal((2, 100), (bench.Cards[0].level, bench.Cards[0].experience));
        // The order is fixed: level-up signals first, then the upgrade, then the action request,
        // by which time the cards have changed.
        Assert.Collection(
            bench.Fired,
            s => Assert.Equal(1, Assert.IsType<CardLeveledUpSignal>(s).ModelId),
            s =>
            {
                var upgraded = Assert.IsType<CardUpgradedSignal>(s);
                Assert.Equal(1, upgraded.UnitId);
                Assert.Equal([2, 3], upgraded.TrainIds);
            },
            s =>
            {
                var action = Assert.IsType<ActionRequestCommand>(s).PlayerActionModel;
                Assert.Equal(PlayerActionType.CardTrain, action.actionType);
                Assert.Equal((-1920, 0, 0, 0), (action.deltaResources.Coins, action.deltaResources.Gems, action.deltaResources.Wood, action.deltaResources.Experience));
                Assert.Equal(string.Empty, action.customData);
            });
    }

    [Fact]
    public void The_preview_shows_what_training_then_does()
    {
        bench.Wallet.Coins = 10_000;
        var main = bench.Cards[0];
        // Must be computed before training, which changes the main card and removes the fodder
        // whose worth is added up here.
        var preview = bench.CardAggregate.GetResultOfAddingExperience(main.level, main.experience, bench.CardAggregate.GetTotalExperience([2, 3]));

        bench.CardController.UpgradeUnit(1, [2, 3]);

        // All three values must agree: level 2, 100 experience, and 120 needed for the next level.
        Assert.Equal(preview, (main.level, main.experience, bench.CardAggregate.GetExperienceRequirementForLevelUp(main)));
    }

    [Fact]
    public void Training_without_fodder_costs_nothing_and_still_reports()
    {
        // An empty list is accepted, not refused. The card stays at 40 of 50 experience, so no
        // level-up signal comes before the upgrade signal.
        Assert.True(bench.CardController.UpgradeUnit(1, []));

        Assert.Equal((1, 40), (bench.Cards[0].level, bench.Cards[0].experience));
        Assert.IsType<CardUpgradedSignal>(bench.Fired[0]);
        Assert.Equal((PlayerActionType.CardTrain, 0), (bench.Actions.Single().actionType, bench.Actions.Single().deltaResources.Coins));
    }

    [Theory]
    [InlineData("one coin short", 1, new[] { 2, 3 }, null)]
    [InlineData("a fodder card nobody owns", 1, new[] { 2, 9 }, "not owned")]
    [InlineData("a main card nobody owns", 9, new[] { 2 }, "not owned")]
    [InlineData("a fodder id twice", 1, new[] { 3, 3 }, "listed twice")]
    [InlineData("the main card as its own fodder", 1, new[] { 1, 3 }, "its own fodder")]
    [InlineData("a fodder card in the deck", 1, new[] { 3, 4 }, "in the deck")]
    public void Refused_training_changes_and_charges_nothing(string training, int main, int[] fodder, string? fault)
    {
        // One coin less than the price of cards 2 and 3, for the row without a fault text.
        bench.Wallet.Coins = 640 * 3 - 1;
        if (fault is not null)
        {
            // With plenty of coins, lack of money cannot be the reason for the refusal in the
            // other rows.
            bench.Wallet.Coins = 10_000;
            bench.LogSink.ExpectFault(fault);
        }

        // Taken as text because training changes the card objects in place, so a kept reference
        // would show the changed values too.
        var before = JsonRecords.Serialize(bench.Cards);

        Assert.False(bench.CardController.UpgradeUnit(main, [.. fodder]), training);

        Assert.Equal(before, JsonRecords.Serialize(bench.Cards));
        Assert.Empty(bench.Fired);
        // Too few coins is an ordinary refusal and logs nothing, while the rows with wrong ids
        // must log a fault.
        Assert.Equal(fault is not null, bench.LogSink.Faults.Any());
    }
}
