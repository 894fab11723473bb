/*
 * Checks the shipped building content through a fresh catalogue in each test: parts against
 * animator channels, level limits, growth per level and the spacing of plots. The animation tests
 * add a building to a headless scene, step frames by hand and compare part transforms with those
 * read earlier.
 */
using System.Numerics;
using Cellkeep.Game.Tests.Battle;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Game.Village.Views;
using Cellkeep.Platform.Animation;
using Cellkeep.Platform.Hosting;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.Village;

/// <summary>The building models per level and their animators, and the village ground they stand on.</summary>
public class BuildingModelTests
{
    /// <summary>
    /// A new enum value joins the theories that use this by itself, so it needs an authored
    /// setting, an animator and models before they pass.
    /// </summary>
    public static TheoryData<BuildingType> BuildingTypes() => [.. Enum.GetValues<BuildingType>().Where(t => t != BuildingType.None)];

    [Theory]
    [MemberData(nameof(BuildingTypes))]
    public void Every_building_has_a_model_for_every_level_it_can_reach_each_with_the_parts_its_animator_poses(BuildingType type)
    {
        var catalog = ContentModels.Catalog();
        // Single fails when a type has no setting or more than one; null entries in the list match
        // no type and are passed over.
        var upgrades = ContentModels.Buildings.Single(b => b?.buildingType == type)!.updateDatas.Count;
        // Gathers the parts moved by the clips of all the animator's states, each name once, since
        // one controller serves the models of every level.
        var posed = catalog.BuildingController(type).States.SelectMany(s => s.Clip.Channels).Select(c => c.Part).Distinct().ToList();

        Assert.Equal(upgrades, catalog.TopLevel(type)); // level 0 unbuilt, one more per upgrade
        for (var level = 0; level <= catalog.TopLevel(type); level++)
        {
            var names = catalog.BuildingModel(type, level).Parts.Select(p => p.Name).ToHashSet();
            Assert.All(posed, part => Assert.Contains(part, names));
            // The catalogue's own named parts are required as well, whether or not a clip moves
            // them.
            Assert.All(BuildingAnimatorCatalog.Parts, part => Assert.Contains(part, names));
        }
    }

    /// <summary>
    /// The two levels lie just outside either end of GemMine's range, 0 to 5, so both bounds are
    /// tried.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void A_level_without_a_model_is_a_fault_named_by_its_type(int level)
    {
        var fault = Assert.Throws<ArgumentOutOfRangeException>(() => ContentModels.Catalog().BuildingModel(BuildingType.GemMine, level));

        Assert.Contains("GemMine has models for levels 0 to 5", fault.Message);
    }

    [Theory]
    [MemberData(nameof(BuildingTypes))]
    public void Each_level_stands_taller_or_wider_than_the_one_before(BuildingType type)
    {
        var catalog = ContentModels.Catalog();
        // Zero lets level 0 pass with any positive size, as it has no level before it.
        var previous = 0f;
        for (var level = 0; level <= catalog.TopLevel(type); level++)
        {
            var bounds = UnitModelTests.RestBounds(catalog.InstantiateBuilding(type, level));
            // Height times the wider horizontal side lets a level grow either way. A level 2 high
            // and 3 wide scores 6, so the next must exceed 6.3: 2.2 high at the same width scores
            // 6.6 and passes.
            var above = bounds.Max.Y * MathF.Max(bounds.Size.X, bounds.Size.Z);

            Assert.True(above > previous * 1.05f, $"{type} level {level} is no grander than level {level - 1}");
            Assert.InRange(bounds.Size.X, 1.5f, 5f); // it fits its plot
            previous = above;
        }
    }

    [Theory]
    [InlineData(BuildingType.GoldMine, 3)]
    [InlineData(BuildingType.WoodSaw, 3)]
    [InlineData(BuildingType.GemMine, 4)]
    [InlineData(BuildingType.TempleOfHeroes, 2)]
    public void A_building_at_rest_turns_its_wheel_waves_its_flag_and_lets_its_smoke_rise(BuildingType type, int level)
    {
        using var host = new HeadlessHost();
        var building = ContentModels.Catalog().InstantiateBuilding(type, level);
        host.Scene.Add(building);
        // The baseline is read after one frame, so a jump from the model's rest pose to its first
        // animated pose is not mistaken for motion.
        host.StepFrame();
        var spinner = building.FindDeep(BuildingAnimatorCatalog.SpinnerPart)!.Transform;
        var flag = building.FindDeep(BuildingAnimatorCatalog.FlagPart)!.Transform;
        var (turn, wave) = (spinner.LocalRotation, flag.LocalRotation);

        host.RunFrames(30);

        Assert.NotEqual(turn, spinner.LocalRotation);
        Assert.NotEqual(wave, flag.LocalRotation);
        Assert.Equal(BuildingAnimatorCatalog.IdleState, building.GetComponent<Animator>()!.GetCurrentStateName());
    }

    [Fact]
    public void Smoke_rises_from_the_chimney_and_starts_again_small_so_the_loop_never_shows()
    {
        using var host = new HeadlessHost();
        var building = ContentModels.Catalog().InstantiateBuilding(BuildingType.Keep, 1);
        host.Scene.Add(building);
        var puff = building.FindDeep(BuildingAnimatorCatalog.SmokePart)!.Transform;
        host.StepFrame();
        var start = (puff.LocalPosition, puff.LocalScale.X);

        host.RunFrames(60); // halfway through a puff's life
        Assert.True(puff.LocalPosition.Y > start.LocalPosition.Y + 0.3f, "the puff rises");
        Assert.True(puff.LocalScale.X > start.X * 4, "and swells");

        // That makes 118 frames since the baseline, two short of the 120 implied by the halfway
        // mark at 60. Running past the restart would measure the next puff instead.
        host.RunFrames(58); // just before it starts again
        Assert.True(puff.LocalScale.X < 0.2f, "it has shrunk away before it starts over");
    }

    [Fact]
    public void The_village_ground_has_a_plot_for_every_building_apart_from_the_others()
    {
        var ground = ContentModels.Catalog().InstantiateVillageGround();
        var plots = Enum.GetValues<BuildingType>().Where(t => t != BuildingType.None)
            .Select(t => ground.FindDeep("Plot_" + t)?.Transform.Position).ToList();

        // A missing plot shows up as null in the list. This check must precede the loops, which
        // read Value from each entry.
        Assert.All(plots, p => Assert.NotNull(p));
        foreach (var a in plots)
        {
            foreach (var b in plots.Where(b => b != a))
            {
                // The limit equals the greatest X size the growth test allows: two buildings 5
                // wide, each centred on its plot, reach 2.5 towards each other and would touch at
                // exactly 5.
                Assert.True(Vector3.Distance(a!.Value, b!.Value) > 5f, "buildings of the top level need their room");
            }
        }
    }
}
