/*
 * Covers how the list of building models is filled, from authored settings for a new village or
 * from a save, and also the text form of times and the lookups of absent buildings. xUnit creates
 * the class anew for each test and disposes it afterwards, so each test changes a bench of its
 * own.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Buildings;
using Cellkeep.Platform.Json;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Village;

[Collection(ProcessWideState.Name)]
public sealed class BuildingSetupTests : IDisposable
{
    private readonly VillageBench bench = new();

    public void Dispose() => bench.Dispose();

    [Fact]
    public void A_new_village_has_one_unbuilt_building_per_authored_setting_in_their_order()
    {
        // This holds before the set-up as well as after it, so it cannot show that the set-up ran;
        // the list and the initialized flag below do.
        Assert.True(bench.BuildingAggregate.EverythingLevelZero());

        // The assertions follow at once, so the handlers must finish their work within Fire.
        bench.SignalBus.Fire<AppInitializationSignal>();

        Assert.Equal(bench.BuildingSettings.Select(s => s.buildingType), bench.BuildingAggregate.GetAllModels.Select(m => m.buildingType));
        // Equivalent compares member by member, so nothing but the type may differ from a newly
        // constructed model.
        Assert.All(bench.BuildingAggregate.GetAllModels, m => Assert.Equivalent(new BuildingModel(m.buildingType), m));
        Assert.True(bench.BuildingAggregate.EverythingLevelZero());
        Assert.Empty(bench.Summon.templeSummonHeroes);
        Assert.True(bench.Buildings.initialized);
    }

    [Fact]
    public void A_saved_village_replaces_the_content_of_the_live_list_and_gains_the_buildings_it_lacks()
    {
        // Taken before the save is applied, so the test can show that the container still hands
        // out this same list object, refilled in place.
        var live = bench.BuildingAggregate.GetAllModels;
        var saved = new BuildingModel(BuildingType.TempleOfHeroes) { level = 2, actioning = true, buildingActionStartTime = "03/14/2026 11:00:00" };
        bench.Buildings.SetModels([saved]);
        bench.Buildings.SetActionModels(new BuildingActionModels { templeSummonHeroes = [CardType.Mage] });

        // The settings name the Keep first, yet the temple is expected in front: saved buildings
        // keep their place and the missing one is appended.
        bench.UseBuildings(
            VillageBench.Setting(BuildingType.Keep, [(1, 0, 0)]),
            VillageBench.Setting(BuildingType.TempleOfHeroes, [(1, 0, 0)]));

        Assert.Same(live, bench.Resolve<List<BuildingModel>>());
        Assert.Equal([BuildingType.TempleOfHeroes, BuildingType.Keep], live.Select(m => m.buildingType));
        // The list holds an equal copy, so a later change to the saved object does not reach the
        // village.
        Assert.NotSame(saved, live[0]);
        Assert.Equivalent(saved, live[0]);
        Assert.Equal([CardType.Mage], bench.BuildingAggregate.GetSummonedCharacters());
        Assert.False(bench.BuildingAggregate.EverythingLevelZero());

        // Here the argument is the live list itself. Clearing the target before reading the
        // argument would empty the source too.
        bench.Buildings.SetModels(live);
        Assert.Equal(2, live.Count);
    }

    [Fact]
    public void Times_never_set_travel_as_empty_texts_and_stored_times_lose_their_fraction()
    {
        var json = JsonRecords.Serialize(new BuildingModel(BuildingType.Keep));

        // The whole text is compared, so renaming, reordering or adding a serialised member fails
        // here.
        Assert.Equal("""{"buildingType":1,"level":0,"buildingUpgradeStartTime":"","updating":false,"lastCollectTime":"","actioning":false,"buildingActionStartTime":""}""", json);
        Assert.Equal(string.Empty, JsonRecords.Deserialize<BuildingModel>(json).lastCollectTime);
        // Rounding 9.999 seconds would give 12:00:10; the fraction is cut off instead.
        Assert.Equal("03/14/2026 12:00:09", BuildingTimeText.Write(VillageBench.Start.AddSeconds(9.999)));
        Assert.Equal(DateTime.MinValue, BuildingTimeText.Read(string.Empty));
        Assert.Throws<FormatException>(() => BuildingTimeText.Read("soon"));
    }

    [Fact]
    public void Lookups_of_a_building_the_village_lacks_are_faults_and_an_absent_type_matches_nothing()
    {
        // The lookups below rely on this village having no WoodSaw.
        bench.UseTestVillage();

        // GetModel reports absence as null and GetActionLimit as 0, while GetLevel and GetSettings
        // throw, so their callers must know that the building exists.
        Assert.Null(bench.BuildingAggregate.GetModel(null));
        Assert.Null(bench.BuildingAggregate.GetModel(BuildingType.WoodSaw));
        Assert.Throws<InvalidOperationException>(() => bench.BuildingAggregate.GetLevel(BuildingType.WoodSaw));
        Assert.Throws<InvalidOperationException>(() => bench.BuildingAggregate.GetSettings(BuildingType.WoodSaw));
        Assert.Equal(0, bench.BuildingAggregate.GetActionLimit(BuildingType.WoodSaw, 0));
    }
}
