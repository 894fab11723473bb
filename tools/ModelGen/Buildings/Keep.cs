/*
 * Builds the model of the keep for a given building level. Level picks the sketch, and the private
 * methods each make a BuildingParts, draw shapes onto its parts through Kit and return its Model.
 * The constructor has to come first, because Kit.Chimney and Kit.Flagpole take their place from
 * the smoke and flag positions given there, not from arguments. Fronts face -z, so doors, windows
 * and banners are given the z of the wall they sit on, and those numbers must be changed together
 * with the wall.
 */
namespace Cellkeep.Tools.ModelGen.Buildings;

/// <summary>The keep, from a wooden hall to a castle of four towers.</summary>
internal static class Keep
{
    /// <summary>
    /// The last arm takes 5 and any number not listed, so 6 or -1 also gives the castle instead of
    /// an exception.
    /// </summary>
    public static ModelSketch Level(int level) => level switch
    {
        0 => ConstructionSite.Build("Keep_0", ConstructionSite.Hint.Banner),
        1 => Hall(),
        2 => Tower(),
        3 => StoneKeep(),
        4 => Fort(),
        _ => Castle(),
    };

    /// <summary>A timber hall with a thatched roof behind a palisade.</summary>
    private static ModelSketch Hall()
    {
        // The first vector is the flag's origin and the last is the smoke's. The keep draws
        // nothing that turns, so the spinner position between them stays V.Zero.
        var b = new BuildingParts("Keep_1", 1.6f, new V(0.85f, 2.6f, 0.45f), V.Zero, V.Zero, new V(-0.5f, 1.85f, 0.65f));
        Kit.Yard(b.Body, 3.2f, 3f);
        // The front wall lies at z = 0.2 - 1.3 / 2 = -0.45, the value that the corner posts, door
        // and windows below repeat.
        b.Body.Box(new V(0, 0.55f, 0.2f), new V(1.9f, 1.1f, 1.3f), Tone.Plaster)
            .Box(new V(0, 0.06f, 0.2f), new V(2f, 0.12f, 1.4f), Tone.StoneShade)
            .Box(new V(-0.95f, 0.55f, -0.45f), new V(0.12f, 1.1f, 0.12f), Tone.WoodDark)
            .Box(new V(0.95f, 0.55f, -0.45f), new V(0.12f, 1.1f, 0.12f), Tone.WoodDark);
        Kit.GableRoof(b.Body, new V(0, 1.1f, 0.2f), 2.2f, 1.6f, 0.75f, Tone.Thatch);
        Kit.Door(b.Body, new V(0, 0, -0.45f), 0.42f, 0.7f);
        Kit.Window(b.Glow, new V(-0.55f, 0.65f, -0.45f), 0.22f, 0.22f);
        Kit.Window(b.Glow, new V(0.55f, 0.65f, -0.45f), 0.22f, 0.22f);
        // The chimney hangs down from the smoke position, here from 1.85 to 1.25. The thatch is
        // about 1.43 high at that spot, so the foot is hidden under the roof.
        Kit.Chimney(b, 0.6f);
        Kit.Flagpole(b, 1.1f, 0.5f, 0.32f);
        Kit.Palisade(b.Body, new V(0, 0, 1.25f), 3f, 0.5f);
        return b.Model;
    }

    /// <summary>A square stone tower with battlements beside the old hall.</summary>
    private static ModelSketch Tower()
    {
        var b = new BuildingParts("Keep_2", 1.8f, new V(0.6f, 3.45f, 0.5f), V.Zero, V.Zero, new V(-1.05f, 1.6f, 0.7f));
        Kit.Yard(b.Body, 3.4f, 3.2f);
        Kit.Block(b.Body, new V(0.45f, 0, 0.3f), 1.4f, 2.4f, 1.4f, Tone.Stone, Tone.StoneShade);
        b.Body.Box(new V(0.45f, 0.1f, 0.3f), new V(1.55f, 0.2f, 1.55f), Tone.StoneShade);
        Kit.ArchedDoor(b.Body, new V(0.45f, 0, -0.4f), 0.46f, 0.8f);
        Kit.Window(b.Glow, new V(0.45f, 1.55f, -0.4f), 0.18f, 0.32f);
        b.Body.Box(new V(-0.9f, 0.45f, 0.3f), new V(1.1f, 0.9f, 1.1f), Tone.Plaster);
        Kit.GableRoof(b.Trim, new V(-0.9f, 0.9f, 0.3f), 1.3f, 1.3f, 0.6f, Tone.White);
        Kit.Window(b.Glow, new V(-0.9f, 0.5f, -0.25f), 0.2f, 0.22f);
        Kit.Chimney(b, 0.6f);
        Kit.Flagpole(b, 2.45f, 0.6f, 0.38f);
        return b.Model;
    }

    /// <summary>A stone keep with a round corner tower under a roof of the side's colour.</summary>
    private static ModelSketch StoneKeep()
    {
        var b = new BuildingParts("Keep_3", 2f, new V(-0.85f, 4.7f, -0.4f), V.Zero, V.Zero, new V(0.7f, 3.2f, 0.75f));
        Kit.Yard(b.Body, 3.6f, 3.4f, Tone.Sand);
        Kit.Block(b.Body, new V(0.2f, 0, 0.3f), 2f, 2.5f, 1.7f, Tone.Stone, Tone.StoneShade);
        b.Body.Box(new V(0.2f, 0.1f, 0.3f), new V(2.16f, 0.2f, 1.86f), Tone.StoneShade);
        // The cone starts at 3.1 + 0.18 = 3.28 and is 1.05 tall, so it peaks at 4.33. The
        // flagpole's foot at 4.1 is therefore inside it, as long as the flag keeps the tower's x
        // and z.
        Kit.RoofedTower(b.Body, b.Trim, new V(-0.85f, 0, -0.4f), 1.0f, 3.1f, Tone.StoneShade, Tone.Stone);
        Kit.ArchedDoor(b.Body, new V(0.35f, 0, -0.55f), 0.56f, 0.95f);
        Kit.Window(b.Glow, new V(0.85f, 1.6f, -0.55f), 0.2f, 0.34f);
        Kit.Window(b.Glow, new V(-0.15f, 1.6f, -0.55f), 0.2f, 0.34f);
        Kit.Window(b.Glow, new V(-0.85f, 2.2f, -0.91f), 0.16f, 0.28f);
        Kit.Banner(b.Trim, new V(0.35f, 2.25f, -0.55f), 0.42f, 0.9f);
        Kit.Chimney(b, 0.7f);
        Kit.Flagpole(b, 4.1f, 0.7f, 0.42f);
        return b.Model;
    }

    /// <summary>The keep behind a curtain wall, two towers guarding its gate.</summary>
    private static ModelSketch Fort()
    {
        var b = new BuildingParts("Keep_4", 2.2f, new V(0, 4.9f, 0.55f), V.Zero, V.Zero, new V(0.75f, 3.5f, 0.95f));
        Kit.Yard(b.Body, 3.9f, 3.7f, Tone.Sand);
        // Block returns 2.9 - 0.01 = 2.89, where the battlements stand. The roof follows this
        // value if the keep's height changes, but the flag, pole and chimney are plain numbers and
        // do not.
        var top = Kit.Block(b.Body, new V(0, 0, 0.55f), 2f, 2.9f, 1.5f, Tone.Stone, Tone.StoneShade);
        Kit.PyramidRoof(b.Trim, new V(0, top, 0.55f), 1.3f, 1.1f, Tone.White);
        b.Body.Box(new V(0, 0.6f, -0.95f), new V(2.6f, 1.2f, 0.4f), Tone.StoneShade);
        // Merlons fill only the even places, so an odd count puts one at both ends: 9 places give
        // 5 merlons.
        Kit.Battlements(b.Body, new V(0, 1.2f, -0.95f), 2.6f, 0.4f, Tone.StoneShade, 9);
        // The wall ends at x = 1.3 on either side, inside the towers centred at 1.35, so its ends
        // are covered.
        foreach (var x in new[] { -1.35f, 1.35f })
        {
            Kit.RoofedTower(b.Body, b.Trim, new V(x, 0, -0.95f), 0.95f, 2.2f, Tone.Stone, Tone.StoneShade);
            Kit.Window(b.Glow, new V(x, 1.45f, -1.43f), 0.16f, 0.28f);
        }

        Kit.ArchedDoor(b.Body, new V(0, 0, -1.15f), 0.62f, 0.95f);
        Kit.Window(b.Glow, new V(-0.5f, 2.1f, -0.2f), 0.2f, 0.34f);
        Kit.Window(b.Glow, new V(0.5f, 2.1f, -0.2f), 0.2f, 0.34f);
        // Hangs from 2.65 down to 1.65, clear of the curtain wall's merlons, which end at 1.2 +
        // 0.26 = 1.46.
        Kit.Banner(b.Trim, new V(0, 2.65f, -0.2f), 0.5f, 1.0f);
        Kit.Chimney(b, 0.6f);
        Kit.Flagpole(b, 4.0f, 0.8f, 0.48f);
        return b.Model;
    }

    /// <summary>A castle: a tall keep with a spire, four towers, gold trim and the side's banners.</summary>
    private static ModelSketch Castle()
    {
        var b = new BuildingParts("Keep_5", 2.4f, new V(0, 6.9f, 0.35f), V.Zero, V.Zero, new V(0.95f, 3.85f, 0.95f));
        Kit.Yard(b.Body, 4.2f, 4f, Tone.Sand);
        var top = Kit.Block(b.Body, new V(0, 0, 0.35f), 2.2f, 3.3f, 1.7f, Tone.Stone, Tone.Gold);
        // The spire is a tower whose foot is the keep's top, 3.29, instead of the ground.
        Kit.RoofedTower(b.Body, b.Trim, new V(0, top, 0.35f), 0.9f, 1.3f, Tone.Stone, Tone.Gold);
        b.Body.Box(new V(0, 0.65f, -1.1f), new V(3f, 1.3f, 0.4f), Tone.StoneShade);
        Kit.Battlements(b.Body, new V(0, 1.3f, -1.1f), 3f, 0.4f, Tone.StoneShade, 11);
        foreach (var (x, z) in new[] { (-1.55f, -1.1f), (1.55f, -1.1f), (-1.45f, 1.2f), (1.45f, 1.2f) })
        {
            // The sign of z tells the pairs apart. The front towers are 0.7 lower, so the back
            // pair shows above them.
            var front = z < 0;
            var height = front ? 2.5f : 3.2f;
            Kit.RoofedTower(b.Body, b.Trim, new V(x, 0, z), 1f, height, Tone.Stone, Tone.Gold);
            if (front)
            {
                Kit.Window(b.Glow, new V(x, 1.6f, z - 0.5f), 0.16f, 0.3f);
            }
        }

        Kit.ArchedDoor(b.Body, new V(0, 0, -1.3f), 0.7f, 1.05f, Tone.Gold);
        // The arch itself is gold here. This narrower dark panel sits slightly in front of it and
        // leaves 0.07 of gold at either side as a frame.
        b.Body.Box(new V(0, 0.5f, -1.345f), new V(0.56f, 0.9f, 0.04f), Tone.WoodDark);
        Kit.Window(b.Glow, new V(-0.6f, 2.4f, -0.5f), 0.22f, 0.38f);
        Kit.Window(b.Glow, new V(0.6f, 2.4f, -0.5f), 0.22f, 0.38f);
        // The two wall banners cover x from 0.55 to 0.95 on either side, between the door's edge
        // at 0.35 and the tower's side at 1.05.
        Kit.Banner(b.Trim, new V(-0.75f, 1.25f, -1.3f), 0.4f, 0.85f);
        Kit.Banner(b.Trim, new V(0.75f, 1.25f, -1.3f), 0.4f, 0.85f);
        Kit.Banner(b.Trim, new V(0, 3.05f, -0.5f), 0.56f, 1.1f);
        Kit.Chimney(b, 0.55f);
        Kit.Flagpole(b, 6f, 0.9f, 0.55f);
        return b.Model;
    }
}
