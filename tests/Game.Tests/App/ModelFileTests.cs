/*
 * Holds the committed model files to their three partners: the generator that writes them, the
 * loader that builds them and the asset catalogue that names them. The tests read the real content
 * folder, so a change to a sketch, a file or a catalogue entry can fail here without any change to
 * game code. The licence entry and the team palettes are checked from the same content.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.World;
using Cellkeep.Tools.ModelGen;

namespace Cellkeep.Game.Tests.App;

/// <summary>The committed model files: what the generator writes today, every one loadable, every one the catalogue names present.</summary>
public class ModelFileTests
{
    [Fact]
    public void The_committed_models_are_what_the_generator_writes_now()
    {
        var folder = Path.Combine(ContentModels.Committed, "models");
        var generated = ModelSet.All(ContentModels.Committed).ToDictionary(m => m.Name + ".json", m => ModelWriter.Write(m.ToFile()));
        var committed = Directory.GetFiles(folder, "*.json").Select(Path.GetFileName).OfType<string>().Order().ToList();

        // Names are compared before contents, which catches both a model never written out and a
        // leftover file with no sketch. Both sides are sorted, so folder order doesn't matter.
        Assert.Equal(generated.Keys.Order(), committed);
        Assert.All(committed, name => Assert.True(
            generated[name] == File.ReadAllText(Path.Combine(folder, name)),
            $"{name} differs from the generator's output: run dotnet run --project tools/ModelGen"));
    }

    /// <summary>
    /// The triangle count is worked out twice, by the sketch's parts and by the loader, and the two
    /// must agree.
    /// </summary>
    [Fact]
    public void The_generator_counts_the_triangles_the_loader_builds()
    {
        Assert.All(ModelSet.All(ContentModels.Committed), sketch => Assert.Equal(
            ModelLoader.FromFile(sketch.ToFile(), sketch.Name).TriangleCount,
            sketch.Parts.Sum(p => p.TriangleCount)));
    }

    [Fact]
    public void Every_model_loads_and_every_model_the_catalogue_names_exists()
    {
        var library = new ModelLibrary(ContentModels.Committed);
        var assets = ContentModels.Assets;
        // Gathers the catalogue's model names from units, buildings, single pieces and scenery.
        // Empty names mean no model and are dropped. A new catalogue field has to be added here to
        // be covered.
        var named = assets.unitModels.SelectMany(u => new[] { u.model, u.attackEffect, u.specialAttackEffect })
            .Concat(assets.buildingModels.SelectMany(b => b.models))
            .Concat([assets.battlefield, assets.kingCastle, assets.villageGround, assets.landingMarker])
            .Concat(assets.scenery)
            .Where(n => n.Length > 0)
            .Distinct();

        Assert.All(library.Names(), name => Assert.True(library.Get(name).Parts.Count > 0, name));
        Assert.All(named, name => Assert.True(library.Exists(name), $"ModelAssets names '{name}', which content/models lacks"));
    }

    [Fact]
    public void The_licence_list_says_the_generator_made_every_model()
    {
        // A missing entry gives null and fails the next check; a second matching line makes
        // SingleOrDefault throw.
        var entry = File.ReadLines(Path.Combine(ContentModels.Committed, "LICENSES.md"))
            .SingleOrDefault(line => line.StartsWith("- `content/models/*.json`", StringComparison.Ordinal));

        Assert.NotNull(entry);
        Assert.Contains("self-made with `tools/ModelGen`", entry);
    }

    [Fact]
    public void The_two_sides_colours_read_apart_and_a_bad_colour_fails_loudly()
    {
        var palettes = new ModelPalettes(ContentModels.Assets);
        var own = palettes.ForTeam(0).Resolve(ModelPalettes.TeamSlot).Color;
        var opponent = palettes.ForTeam(1).Resolve(ModelPalettes.TeamSlot).Color;

        Assert.True(own.B > own.R + 0.3f && opponent.R > opponent.B + 0.3f, "own side blue, opponent red");
        // Only the team slot differs between sides; other slots such as base share one material.
        Assert.Same(palettes.ForTeam(0).Resolve("base"), palettes.ForTeam(1).Resolve("base"));
        Assert.Throws<ArgumentOutOfRangeException>(() => palettes.ForTeam(2));

        // The first colour is valid and the second is not, so the message must give the zero-based
        // index 1. The fault comes on construction, before a palette is asked for.
        var broken = new ModelAssets { teamColors = ["#3E74D6", "red"] };
        var fault = Assert.Throws<InvalidDataException>(() => new ModelPalettes(broken));
        Assert.Contains("team colour 1", fault.Message);
    }
}
