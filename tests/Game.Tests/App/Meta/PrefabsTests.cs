/*
 * Checks the Prefabs registry in two ways: the effect lookup on a hand-built instance, and the
 * rarity colours on the instance the game scene supplies. The second test needs a harness run to
 * the meta screen, because that is where Prefabs.instance comes from.
 */
using Cellkeep.Game.App;
using Cellkeep.Game.Tests.Support;
using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.Tests.App.Meta;

[Collection(ProcessWideState.Name)]
public sealed class PrefabsTests
{
    [Fact]
    public void An_opening_effect_is_the_first_row_of_its_pack_type_and_a_type_without_one_has_none()
    {
        // Kept in a variable so that Assert.Same can tell the first Iron row from the second one.
        var iron = new NodeTemplate("Iron", () => new Node("Iron"));
        var prefabs = new Prefabs
        {
            crystalOpenEffects =
            [
                new CrystalOpenEffect { packType = PackType.Iron, prefab = iron },
                new CrystalOpenEffect { packType = PackType.Iron, prefab = new NodeTemplate("Second", () => new Node("Second")) },
            ],
        };

        Assert.Same(iron, prefabs.GetCrystalOpenEffect(PackType.Iron));
        Assert.Null(prefabs.GetCrystalOpenEffect(PackType.Beginner));
    }

    [Fact]
    public void The_game_scene_registry_has_a_colour_of_its_own_for_every_rarity()
    {
        using var game = new MetaHarness().RunToMeta();
        var colors = Prefabs.instance!.rarityColors;

        // One colour per rarity, no two equal and each fully opaque, so a new rarity needs a new
        // colour.
        Assert.Equal(Enum.GetValues<CardRarity>().Length, colors.Count);
        Assert.Equal(colors.Count, colors.Distinct().Count());
        Assert.All(colors, c => Assert.Equal(1, c.A));
    }
}
