/*
 * Checks the rules by which an item leaves the meta grid: opening, collecting, selling and
 * removing. Each test fills a cell of a 2 x 2 grid, calls GridController, and compares the emptied
 * cell with the signals and player actions the bench recorded. Payment is read from the action
 * request, not from a balance. Signal order matters throughout, because listeners may look at the
 * cell while a signal is being fired, and the rules differ in whether it is still filled then.
 */
using Cellkeep.Game.Grid;
using Cellkeep.Game.Player;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Randomness;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Grid;

[Collection(ProcessWideState.Name)]
public sealed class GridItemRuleTests : IDisposable
{
    private readonly GridBench bench = new();

    public GridItemRuleTests() => bench.Make(GridType.MetaGrid, 2, 2);

    public void Dispose() => bench.Dispose();

    /// <summary>
    /// The forced types run Archer, then Mage, and the first one not yet discovered is granted
    /// whichever tier is set. With Knight and Archer known, the Gold row therefore gives Mage. A
    /// tier of None grants nothing, yet the pack opening still counts.
    /// </summary>
    public static TheoryData<string, PackType, RollTier, CardType[], CardType, int> Openings => new()
    {
        // pack type, roll tier, discovered types, card granted, pack openings counted
        { "a forced type not yet discovered comes first", PackType.Iron, RollTier.Wood, [CardType.Knight], CardType.Archer, 1 },
        { "then the next forced type", PackType.Iron, RollTier.Gold, [CardType.Knight, CardType.Archer], CardType.Mage, 1 },
        { "no roll tier, no card", PackType.Iron, RollTier.None, [], CardType.None, 1 },
        { "a crate is no pack", PackType.None, RollTier.Wood, [CardType.Knight], CardType.Archer, 0 },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Opening_grants_the_card_then_the_guaranteed_items_then_one_pick_and_empties_the_cell(
        string opening, PackType packType, RollTier tier, CardType[] discovered, CardType card, int packsOpened)
    {
        // In the table a weight of -1 marks a guaranteed item; the positive weights compete for a
        // single pick. Here Knight has 1 and Archer 3 of a total of 4, so a roll below 1 picks
        // Knight and any other roll Archer.
        var pack = bench.Author(new GridItemSetting
        {
            itemType = ItemType.Pack, packType = packType, crateType = packType == PackType.None ? CrateType.IronChest : CrateType.None,
            itemLevel = 7, cardRollTier = tier,
            spawnTableSetting = bench.Table(0, 0, (GridBench.Knight1, 1), (GridBench.Coins1, -1), (GridBench.Archer1, 3), (GridBench.Mage1, -1)),
        });
        bench.Activity.discoveredCards.AddRange(discovered);
        var cell = bench.Put(GridType.MetaGrid, 1, 0, pack.Id);
        // A second generator with the same seed forecasts the pick. The global one is reset just
        // before the call, and the forecast relies on the pick being the first draw made from it.
        var twin = new GameRandom(21);
        var pick = twin.Range(0f, 4f) < 1 ? GridBench.Knight1 : GridBench.Archer1;
        GlobalRandom.Reset(21);

        bench.Controller.OpenItem(cell, GridType.MetaGrid);

        // Guaranteed items come first, in table order, although they are mixed with the weighted
        // ones in the table.
        string[] items = [GridBench.Coins1, GridBench.Mage1, pick];
        var contents = bench.Heard<CardPackOpenedSignal>().Single();
        Assert.Same(pack, contents.setting);
        Assert.Equal(
            (card == CardType.None ? [] : new[] { card.ToString() }).Concat(items),
            contents.collectionModels.Select(entry => entry.IsCard ? entry.cardType.ToString() : entry.gridItemSettingId));
        Assert.Equal(items, bench.Grid(GridType.MetaGrid).itemStackIds);
        // The card is added before any item is stacked. The opened signal follows once all
        // contents are known, and the cell's own update comes last.
        Assert.Equal(
            (card == CardType.None ? [] : new[] { "CardAddedSignal" })
                .Concat(["AddItemToStackCommand", "AddItemToStackCommand", "AddItemToStackCommand", "CardPackOpenedSignal", "ActionRequestCommand", "ItemSpawnedSignal"]),
            bench.Names);
        // The action reports the opening with zero in each resource; it carries no payment.
        Assert.Equal((PlayerActionType.MetaGridCollect, 0, 0, 0, string.Empty), Delta(bench.Actions.Single()));
        Assert.True(cell.IsEmpty, opening);
        // The spawned signal here announces a cell that has become empty, so it has no animation
        // and its origin is the cell itself.
        var shown = bench.Heard<ItemSpawnedSignal>().Single();
        Assert.Equal((cell, new Int2(1, 0), new Int2(1, 0), GridItemAnimationType.None), (shown.model, shown.position, shown.originPosition, shown.animationType));
        Assert.Equal(packsOpened, bench.Activity.metaPackOpenCount);
    }

    [Fact]
    public void Opening_an_empty_cell_does_nothing()
    {
        bench.Controller.OpenItem(bench.Grid(GridType.MetaGrid).itemModels[0], GridType.MetaGrid);

        Assert.Empty(bench.Fired);
    }

    /// <summary>
    /// The last row uses the level 7 item that the test authors itself. It holds 50 Experience,
    /// which is reported as collected but adds nothing to coins, gems or wood.
    /// </summary>
    public static TheoryData<string, ResourceType, int, int, int> Resources => new()
    {
        // item, resource, coins, gems and wood paid
        { "PackNoneNoneCoins1", ResourceType.Coins, 10, 0, 0 },
        { "PackNoneNoneGems2", ResourceType.Gems, 0, 3, 0 },
        { "PackNoneNoneWood3", ResourceType.Wood, 0, 0, 120 },
        { "PackNoneNoneCoins7", ResourceType.Experience, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Resources))]
    public void Collecting_a_resource_item_empties_it_first_and_pays_coins_gems_or_wood(string id, ResourceType type, int coins, int gems, int wood)
    {
        bench.Author(new GridItemSetting
        {
            itemType = ItemType.Pack, packType = PackType.Coins, itemLevel = 7, containsResourceType = ResourceType.Experience, containsResourceAmount = 50,
        });
        var cell = bench.Put(GridType.MetaGrid, 0, 1, id);
        // Both values are read before collecting, because emptying the cell changes its unique id.
        var (uniqueId, amount) = (cell.UniqueId, bench.Items.GetSettings(id)!.containsResourceAmount);
        var emptied = new List<bool>();
        // The handler runs while the signal is being fired, so it records the state a listener
        // sees: the cell is already empty.
        bench.SignalBus.Subscribe<ItemCollectedSignal>(_ => emptied.Add(cell.IsEmpty));

        bench.Controller.CollectItem(uniqueId, GridType.MetaGrid);

        var collected = bench.Heard<ItemCollectedSignal>().Single();
        Assert.Equal((uniqueId, GridType.MetaGrid, type, amount), (collected.UniqueId, collected.GridType, collected.ResourceType, collected.ResourceAmount));
        Assert.Equal([true], emptied);
        Assert.Equal((PlayerActionType.MetaGridCollect, coins, gems, wood, string.Empty), Delta(bench.Actions.Single()));
    }

    /// <summary>
    /// A Knight has no resource, so the call must leave the cell filled and fire nothing, rather
    /// than pay zero.
    /// </summary>
    [Fact]
    public void An_item_that_holds_no_resource_is_not_collected()
    {
        var cell = bench.Put(GridType.MetaGrid, 0, 0, GridBench.Knight1);

        bench.Controller.CollectItem(cell.UniqueId, GridType.MetaGrid);

        Assert.False(cell.IsEmpty);
        Assert.Empty(bench.Fired);
    }

    [Theory]
    [InlineData("sell", "UnitKnightNoneNone4")]
    [InlineData("sell", "CrateNoneIronChestNone3")]
    [InlineData("remove", "PackNoneNoneBeginner4")]
    public void Selling_any_item_pays_20_coins_and_removing_pays_nothing(string rule, string id)
    {
        var cell = bench.Put(GridType.MetaGrid, 1, 1, id);
        var uniqueId = cell.UniqueId;
        var filled = new List<bool>();
        // Unlike collecting, this signal fires while the cell is still filled, so a listener can
        // still read the item that is going.
        bench.SignalBus.Subscribe<ItemRemovedSignal>(_ => filled.Add(!cell.IsEmpty));

        if (rule == "sell")
        {
            // The second sale uses the same unique id, which no cell carries once the first has
            // emptied it. One signal and one payment of 20 show that a repeated request does not
            // pay twice.
            bench.Controller.SellItem(GridType.MetaGrid, uniqueId);
            bench.Controller.SellItem(GridType.MetaGrid, uniqueId);
        }
        else
        {
            bench.Controller.RemoveItem(GridType.MetaGrid, uniqueId);
        }

        Assert.Equal(uniqueId, bench.Heard<ItemRemovedSignal>().Single().UniqueId);
        Assert.Equal([true], filled);
        Assert.Equal((true, 0), (cell.IsEmpty, cell.itemsLeft));
        Assert.Equal(
            rule == "sell" ? [(PlayerActionType.MetaGridSell, 20, 0, 0, string.Empty)] : [],
            bench.Actions.Select(Delta));
    }

    /// <summary>
    /// Flattens an action into a tuple, so that expected and actual values are compared by value
    /// and a failure prints all of them.
    /// </summary>
    private static (PlayerActionType, int, int, int, string) Delta(PlayerActionModel action) =>
        (action.actionType, action.deltaResources.Coins, action.deltaResources.Gems, action.deltaResources.Wood, action.customData);
}
