/*
 * Checks the authored grid content as a whole: item ids, spawn tables, card chains, grid sizes and
 * the outcome of the first rewards. Most tests read the settings that GridBench's host has loaded.
 * Others alter the loader's assets first and run a GridInstaller load again, to see what is
 * dropped with a logged fault and what stops the load. The tutorial test plays the real controller
 * from stack to opened pack, with Reward and OpenFirst doing the repeated steps.
 */
using Cellkeep.Game.Cards;
using Cellkeep.Game.Grid;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Shop;
using Cellkeep.Platform.Facts;
using Cellkeep.Platform.Randomness;
using Cellkeep.Platform.Resources;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Grid;

[Collection(ProcessWideState.Name)]
public sealed class GridContentTests : IDisposable
{
    /// <summary>The second tutorial battle's reward; the match settings name it.</summary>
    private const string TutorialChest = "CrateNoneDefaultPackNone1";

    private readonly GridBench bench = new();

    public void Dispose() => bench.Dispose();

    private List<GridItemSetting> Settings => bench.Host.Resolve<List<GridItemSetting>>();

    [Fact]
    public void The_authored_items_have_distinct_ids_and_every_reference_in_place()
    {
        var tables = bench.Host.Resolve<CardDiscoveryTableConfig>().spawnTableSettings;

        Assert.Equal(Settings.Count, Settings.Select(s => s.Id).Distinct().Count());
        Assert.Equal(tables.Count, tables.Select(t => t.name).Distinct().Count());
        // References are checked by membership in the loaded lists, and in both directions: an
        // item's table must be listed, a table's entries must be listed items, and a table that no
        // item uses fails as well.
        Assert.All(Settings.Where(s => s.spawnTableSetting is not null), s => Assert.Contains(s.spawnTableSetting!, tables));
        Assert.All(tables.SelectMany(t => t.itemData.spawnTables), entry => Assert.Contains(entry.setting!, Settings));
        Assert.All(tables, t => Assert.Contains(Settings, s => s.spawnTableSetting == t));
        // The two sides must agree, so a unit without a summonable fails and so does any other
        // item that has one.
        Assert.All(Settings, s => Assert.Equal(s.itemType == ItemType.Unit, s.summonable is not null));
        Assert.Empty(bench.LogSink.Faults);
    }

    [Fact]
    public void Every_card_type_a_deck_can_hold_has_a_unit_chain_of_four_levels()
    {
        // None and King are left out because they are not types a deck can hold. A new card type
        // fails here until its four unit levels are authored.
        foreach (var type in Enum.GetValues<CardType>().Except([CardType.None, CardType.King]))
        {
            var chain = bench.Items.GetSettingsOfType(type);
            Assert.Equal([1, 2, 3, 4], chain.Select(s => s.itemLevel));
            Assert.All(chain, s => Assert.Equal((ItemType.Unit, type), (s.itemType, s.summonable!.type)));
        }
    }

    [Fact]
    public void Card_rolls_have_a_discovery_table_and_no_crate_is_opened_by_a_tap_or_waits_for_a_timer()
    {
        var tiers = bench.Host.Resolve<CardProgressionSetting>().discoveryTables.Select(t => t.rollTier).ToList();

        Assert.All(Settings.Where(s => s.cardRollTier != RollTier.None), s => Assert.Contains(s.cardRollTier, tiers));
        // Crates carry pack type None, so this asks whether anything in that group would grant a
        // card.
        Assert.False(bench.Items.DoesAnyOfChainContainCards(PackType.None));
        Assert.All(Settings, s => Assert.Equal(0, s.unlockTimeInSeconds));
        Assert.NotEqual(RollTier.None, bench.Items.GetPackOfType(PackType.Beginner, 4).cardRollTier);
    }

    [Fact]
    public void Every_item_chain_runs_from_level_1_without_a_gap_and_holds_the_packs_the_shop_hands_out()
    {
        // The key is the full item type, so each group is one merge chain. Levels are sorted
        // before the comparison, which makes authoring order irrelevant: 1, 2, 4 fails against 1,
        // 2, 3, and so does 1, 2, 2.
        foreach (var chain in Settings.GroupBy(s => (s.itemType, s.cardType, s.crateType, s.packType)))
        {
            Assert.Equal(Enumerable.Range(1, chain.Count()), chain.Select(s => s.itemLevel).Order());
        }

        foreach (var pack in ShopController.GeneratedPacks)
        {
            // Find gives null for a level that is not authored; the next assertion turns that into
            // a message naming the pack, before the result is used.
            var offered = bench.Items.GetSettingsOfPackTypeType(pack).Find(s => s.itemLevel == ShopController.GeneratedPackLevel);
            Assert.True(offered is not null, $"Generated offers hand out level-{ShopController.GeneratedPackLevel} {pack} packs, which are not authored");
            Assert.NotEqual(RollTier.None, offered.cardRollTier);
            Assert.True(offered.HasSpawnTable, $"The {offered.Id} pack gives nothing besides its card");
        }

        Assert.Contains(bench.Items.GetSpawners, s => s.crateType == CrateType.IronChest);
    }

    [Fact]
    public void The_grids_fit_a_portrait_screen_and_the_tutorials_cells()
    {
        var sizes = bench.Host.Resolve<GridSetting>();

        Assert.InRange(sizes.BattleGridWidth, 5, 10);
        // The upper bound is the other dimension: the battle grid may not be taller than wide, and
        // the meta grid below may not be wider than tall.
        Assert.InRange(sizes.BattleGridHeight, 3, sizes.BattleGridWidth);
        Assert.InRange(sizes.MetaGridWidth, 4, sizes.MetaGridHeight);
        Assert.InRange(sizes.MetaGridHeight, 4, 10);
        Assert.InRange(sizes.gap, 0f, 32f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_first_play_rewards_give_an_Archer_and_then_a_Mage(int seed)
    {
        // Three seeds vary the random picks, while the two cards granted must be the same each
        // time.
        GlobalRandom.Reset(seed);
        // Knight counts as known from the start, which leaves Archer and then Mage as the next
        // cards to be granted.
        bench.Activity.discoveredCards.Add(CardType.Knight);
        var village = bench.Make(GridType.MetaGrid, 6, 7);

        Reward(bench.Items.GetPackOfType(PackType.Beginner, 4).Id);
        OpenFirst(bench.Items.IsOpenablePack);

        // The tutorial points at the first crate and then waits for the first openable pack.
        Assert.DoesNotContain(village.itemModels, cell => cell.crateType != CrateType.None || bench.Items.IsOpenablePack(cell));

        Reward(TutorialChest);
        var chest = village.itemModels.First(cell => cell.crateType != CrateType.None);
        Assert.Equal((TutorialChest, 0), (chest.Id, bench.Items.GetOpeningTimeInSeconds(chest)));
        // The chest empties itself when its spawns run out. The range check fails on the seventh
        // pass, so six taps are the most allowed and a chest that never empties cannot hang the
        // test.
        for (var taps = 0; !chest.IsEmpty; taps++)
        {
            Assert.InRange(taps, 0, 5);
            bench.Controller.SpawnFromItem(chest, GridType.MetaGrid);
        }

        // Merges the spawned items until one becomes an openable pack, with the same limit of six.
        // The index 0 throws if no pair is left, so the chest must yield enough matching items.
        for (var merges = 0; !village.itemModels.Exists(bench.Items.IsOpenablePack); merges++)
        {
            Assert.InRange(merges, 0, 5);
            var (first, second) = bench.Grids.GetMergePairs(GridType.MetaGrid, 4)[0];
            Assert.True(bench.Controller.Merge(first.position, second.position, GridType.MetaGrid));
        }

        OpenFirst(bench.Items.IsOpenablePack);

        Assert.Equal([CardType.Archer, CardType.Mage], bench.Host.Resolve<List<CardModel>>().Select(card => card.type));
    }

    [Fact]
    public void References_to_nothing_are_logged_and_dropped()
    {
        // The edits below are made on the loader's own asset objects, which the second load then
        // reads: a table entry naming an unknown item, a null item, and a crate naming an unknown
        // table.
        var loader = bench.Host.Resolve<IResourceLoader>();
        loader.Load<CardDiscoveryTableConfig>(nameof(CardDiscoveryTableConfig)).spawnTableSettings[0].itemData.spawnTables.Add(
            new SpawnTable { setting = new GridItemSetting { Id = "Nothing1" }, weight = 2 });
        loader.Load<GridItemAssets>(nameof(GridItemAssets)).gridItemSettings.AddRange(
            [null, new GridItemSetting { itemType = ItemType.Crate, itemLevel = 9, spawnTableSetting = new SpawnTableSetting { name = "Missing" } }]);
        // Faults have to be announced before they occur, or the check in the bench's Dispose fails
        // the test.
        bench.LogSink.ExpectFault("names the grid item 'Nothing1'");
        bench.LogSink.ExpectFault("names the spawn table 'Missing'");

        var reloaded = GridInstaller.LoadItemSettings(bench.Host.Container);

        // Of the two added items the null is dropped, while the crate stays at the end of the list
        // without its table. Only the bad reference is lost, not the item that held it.
        Assert.Equal(Settings.Count + 1, reloaded.Count);
        Assert.Null(reloaded[^1].spawnTableSetting);
        Assert.Equal(Settings, reloaded.Take(Settings.Count));
        Assert.Equal(2, bench.LogSink.Faults.Count());
    }

    /// <summary>
    /// A unique id ends in x and y written without a separator. In a 12 x 11 grid (11, 0) and (1,
    /// 10) both end in 110. One dimension may pass 10 cells by far: at 100 x 10 the last digit is
    /// always y, and at 11 x 100 the only two-digit x is 10, which would need a y with a leading
    /// zero to clash.
    /// </summary>
    [Theory]
    [InlineData(10, 10, false)]
    [InlineData(11, 100, false)]
    [InlineData(100, 10, false)]
    [InlineData(12, 11, true)]
    [InlineData(12, 13, true)]
    public void Grid_sizes_are_refused_where_two_cells_would_share_a_unique_id(int width, int height, bool shared)
    {
        Assert.Equal(shared, GridSizeCheck.FindSharedUniqueId(new Int2(width, height)) is not null);
    }

    [Fact]
    public void An_authored_size_that_would_share_unique_ids_fails_the_load()
    {
        // A separate host is used, so the bad size never reaches the bench's settings. It must be
        // set before LoadSettings runs, since that is where the size is checked.
        var host = new GameHost();
        var sizes = host.Resolve<IResourceLoader>().Load<GridSetting>(nameof(GridSetting));
        (sizes.BattleGridWidth, sizes.BattleGridHeight) = (12, 11);

        var fault = Assert.Throws<InvalidDataException>(() => GridInstaller.LoadSettings(host.Container));

        Assert.Contains("battle grid of 12 x 11 gives cells (11, 0) and (1, 10) the same unique id", fault.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Goes the way a real reward does: the command puts the id on the grid's stack and the loop
    /// moves it to a free cell. The empty stack at the end shows that the item found room.
    /// </summary>
    private void Reward(string id)
    {
        bench.SignalBus.Fire(new AddItemToStackCommand(GridType.MetaGrid, id));
        bench.Controller.AutomaticStackPlaceLoop(GridType.MetaGrid);
        Assert.Empty(bench.Grid(GridType.MetaGrid).itemStackIds);
    }

    /// <summary>
    /// Opens the first match in grid order, then places what came out. Find returns null when
    /// nothing matches, so call this only when such a cell exists.
    /// </summary>
    private void OpenFirst(Predicate<GridItemModel> which)
    {
        bench.Controller.OpenItem(bench.Grid(GridType.MetaGrid).itemModels.Find(which)!, GridType.MetaGrid);
        bench.Controller.AutomaticStackPlaceLoop(GridType.MetaGrid);
    }
}
