/*
 * Covers how collection entries are granted, merged and copied. CollectionController is reached by
 * firing a claim signal or calling CollapseModels, and CollectionFactory turns an offer entry into
 * a concrete card entry. Picks go through the process-wide GlobalRandom, so the tests predict them
 * with a second generator on the same seed, or compare the draw count before and after.
 */
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;
using static Cellkeep.Game.Tests.Cards.CardBench;

namespace Cellkeep.Game.Tests.Cards;

[Collection(ProcessWideState.Name)]
public sealed class CollectionTests : IDisposable
{
    private readonly CardBench bench = new();
    private readonly CollectionController collections;
    private readonly CollectionFactory factory;

    public CollectionTests()
    {
        collections = bench.Host.Resolve<CollectionController>();
        factory = bench.Host.Resolve<CollectionFactory>();
    }

    public void Dispose() => bench.Dispose();

    [Fact]
    public void Claiming_grants_one_card_per_card_entry_and_amount_items_per_grid_entry_but_no_resources()
    {
        bench.SignalBus.Fire(new ClaimCollectionSignal(
        [
            new CollectionModel(CardType.Archer, 3),
            new CollectionModel("PackNoneNoneBeginner1", 3),
            new CollectionModel(ResourceType.Gems, 5),
            new CollectionModel(ResourceType.Coins, 50),
        ]));

        Assert.Equal([CardType.Archer], bench.Cards.Select(card => card.type));
        // An amount of 3 on a card entry gives one card and shows up again just as the amount on
        // its signal.
        Assert.Equal(3, bench.Fired.OfType<CardAddedSignal>().Single().amount);
        // A grid entry works the other way round: an amount of 3 fires three separate commands.
        Assert.Equal(
            Enumerable.Repeat((GridType.MetaGrid, "PackNoneNoneBeginner1"), 3),
            bench.Fired.OfType<AddItemToStackCommand>().Select(c => (c.GridType, c.GridItemId)));
        // The claim had Gems and Coins entries too, yet it requests no player action and leaves
        // the wallet at zero. Whoever fires the signal cannot count on it to pay out resources.
        Assert.Empty(bench.Actions);
        Assert.Equal((0, 0), (bench.Wallet.Gems, bench.Wallet.Coins));
    }

    [Fact]
    public void Collapsing_merges_cards_items_coins_and_wood_in_order_of_first_sight()
    {
        var given = new List<CollectionModel>
        {
            new(CardType.Knight, 1),
            new("A", 1),
            new(CardType.Knight, 1),
            new(ResourceType.Coins, 50),
            new(ResourceType.Gems, 5),
            new(ResourceType.Coins, 20),
            new(ResourceType.Gems, 2),
            new("A", 2),
        };

        var collapsed = collections.CollapseModels(given);

        // Collapsing empties the list it is given, so a caller that still needs the entries must
        // keep its own copy.
        Assert.Empty(given);
        // An entry keeps the place where its kind was first seen: the second Knight joins the
        // first, and Coins 50 and 20 become 70 ahead of the Gems. The two Gems entries stay apart
        // as 5 and 2.
        Assert.Equal(
            ["Knight 2", "A 3", "Coins 70", "Gems 5", "Gems 2"],
            collapsed.Select(entry => (entry.IsCard ? entry.cardType.ToString() : entry.IsGridItem ? entry.gridItemSettingId : entry.resourceType.ToString()) + " " + entry.amount));
    }

    [Fact]
    public void An_offer_entry_with_a_concrete_card_is_copied_as_it_is()
    {
        // The resource type is set on a card entry on purpose, to show that the copy carries over
        // fields that play no part in choosing the card.
        var raw = new CollectionModel(CardType.Mage, 2) { resourceType = ResourceType.Coins };

        var copy = factory.CopyModelAndResolveCustomType(raw);

        Assert.NotSame(raw, copy);
        Assert.Equal((CardType.Mage, 2, ResourceType.Coins, string.Empty), (copy?.cardType, copy?.amount, copy?.resourceType, copy?.gridItemSettingId));
    }

    [Theory]
    [InlineData(CustomCollectionType.AnyCommon, 1)]
    [InlineData(CustomCollectionType.AnyRare, 2)]
    [InlineData(CustomCollectionType.AnyUnlockedCard, 3)]
    public void An_offer_entry_of_a_card_kind_takes_the_type_of_an_owned_card_of_that_kind(CustomCollectionType kind, int seed)
    {
        bench.Own(Card(1, CardType.Knight), Card(2, CardType.HealTank, rarity: CardRarity.Rare), Card(3, CardType.Archer));
        // The order follows the owned cards by list position, not by rarity or type, because the
        // drawn index is applied to that order.
        var owned = kind switch
        {
            CustomCollectionType.AnyCommon => new[] { CardType.Knight, CardType.Archer },
            CustomCollectionType.AnyRare => [CardType.HealTank],
            _ => [CardType.Knight, CardType.HealTank, CardType.Archer],
        };
        // A separate generator with the same seed predicts the index. This works as long as the
        // factory makes the same single Range call as its first draw after the reset below.
        var expected = owned[new GameRandom(seed).Range(0, owned.Length)];
        GlobalRandom.Reset(seed);

        var copy = factory.CopyModelAndResolveCustomType(new CollectionModel { CustomCollectionType = kind, amount = 1 });

        // The custom type is cleared on the copy, so a resolved entry is not resolved a second
        // time.
        Assert.Equal((expected, CustomCollectionType.None), (copy?.cardType, copy?.CustomCollectionType));
    }

    [Fact]
    public void An_offer_entry_no_owned_card_fits_is_skipped_with_an_error()
    {
        bench.Own(Card(1, CardType.Knight));
        bench.LogSink.ExpectFault("AnyLockedCard");
        // Remembered so the test can prove that a failed lookup uses no random number, which would
        // shift later rolls.
        var draws = GlobalRandom.Instance.DrawCount;

        Assert.Null(factory.CopyModelAndResolveCustomType(new CollectionModel { CustomCollectionType = CustomCollectionType.AnyLockedCard, amount = 1 }));
        Assert.Equal(draws, GlobalRandom.Instance.DrawCount);
    }
}
