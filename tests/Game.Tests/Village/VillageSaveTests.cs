/*
 * Starts an upgrade and a summon on one bench, serialises the state while both timers run, then
 * loads the text into a second bench and moves its clock on by an hour. The saved state is set
 * before the initialisation signal fires, and the text is compared before any time passes, while
 * the two must still be identical. The test belongs to the process-wide collection, so xUnit does
 * not run it beside others of that collection.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Cards;
using Cellkeep.Game.Tests.App;
using Cellkeep.Game.Tests.Support;
using static Cellkeep.Game.App.TypeDefinition;
using static Cellkeep.Game.Tests.Village.VillageBench;

namespace Cellkeep.Game.Tests.Village;

/// <summary>Buildings, the Temple and the shop saved on one device and started again on another.</summary>
[Collection(ProcessWideState.Name)]
public sealed class VillageSaveTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order, so German formatting is in force before either bench
    /// exists, and Dispose releases it last. A date written with the current culture would read
    /// 14.03.2026, not the 03/14/2026 expected in the saved text.
    /// </summary>
    private readonly CultureScope culture = new("de-DE");
    private readonly VillageBench before = new();
    private readonly VillageBench after = new(synchronised: false);

    public void Dispose()
    {
        before.Dispose();
        after.Dispose();
        culture.Dispose();
    }

    [Fact]
    public async Task Running_timers_and_the_offers_come_back_from_the_saved_state_and_run_on_while_the_game_was_closed()
    {
        before.UseTestVillage();
        before.SetWallet(1000, 0, 1000);
        before.Building(BuildingType.TempleOfHeroes).level = 1;
        before.Activity.usesOfTemplesOfHeroesCount = 1;
        before.Offers.Add(new Game.Village.Shop.ShopItemModel(
            ShopCategory.Daily, ShopItem.FreeDefaultPack1, new CollectionModel("PackNoneNoneBeginner4", 1), 1, ResourceType.Level, 0, 0));
        await before.Buildings.StartUpgrading(BuildingType.Keep);
        await before.Buildings.StartSummoning([CardType.Knight, CardType.Archer]);
        var saved = before.Resolve<GameStateAggregate>().GetStateSerialized();

        after.UseTestVillage();
        after.Resolve<GameStateController>().SetState(GameStateDocument.Parse(saved));
        after.SignalBus.Fire<AppInitializationSignal>();

        Assert.Equal(saved, after.Resolve<GameStateAggregate>().GetStateSerialized());
        Assert.Contains("\"buildingUpgradeStartTime\":\"03/14/2026 12:00:00\",\"updating\":true", saved, StringComparison.Ordinal);
        Assert.Contains("\"buildingActionModels\":{\"templeSummonHeroes\":[1,3]}", saved, StringComparison.Ordinal);
        Assert.Equivalent(before.Offers, after.Offers);

        // One tick after a jump of an hour has to finish both timers; nothing ticks in between.
        after.Now = Start.AddHours(1);
        after.Tick();

        Assert.Equal((1, false), (after.Building(BuildingType.Keep).level, after.Building(BuildingType.Keep).updating));
        Assert.True(await after.BuildingAggregate.IsTempleSummonClaimable());
        await after.Buildings.SummonFromTemple();
        Assert.Equal([CardType.Knight, CardType.Archer], after.Resolve<CardAggregate>().GetAllModels.Select(c => c.type));
        Assert.Equal(
            ["BuildingStarted c-50 g0 w-100 x0", "CardSummon c-100 g0 w0 x0"],
            before.Actions.Select(Describe));
        Assert.Empty(after.Actions);
        // 1000 coins less 50 for the Keep and 100 for the summon, both paid before the save.
        // Finishing and claiming here cost nothing more.
        Assert.Equal(850, after.Wallet.Coins);
        Assert.Equal(3, after.Activity.usesOfTemplesOfHeroesCount);
    }
}
