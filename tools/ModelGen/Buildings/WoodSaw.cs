/*
 * Builds the wood saw's model for a level. Levels 1 and 2 are fixed scenes written in plain
 * numbers, while Mill derives its measures from the level and serves 3 and above. The methods
 * share no state: each places the flag, spinner and smoke through the BuildingParts constructor,
 * draws onto the parts and returns the Model. Shapes on Spinner are drawn round its origin and lie
 * in the yz plane, so the blade and the wheel turn about x.
 */
namespace Cellkeep.Tools.ModelGen.Buildings;

/// <summary>The wood saw: a sawhorse, then a saw shed, then a mill with a great wheel that grows with each level.</summary>
internal static class WoodSaw
{
    public static ModelSketch Level(int level) => level switch
    {
        0 => ConstructionSite.Build("WoodSaw_0", ConstructionSite.Hint.Saw),
        1 => Sawhorse(),
        2 => Shed(),
        _ => Mill(level),
    };

    /// <summary>A log on a sawhorse under a lean-to, a chopping block and a pile of logs.</summary>
    private static ModelSketch Sawhorse()
    {
        // Nothing is drawn on the spinner or smoke parts at this level. The hand saw goes on the
        // body at the spinner's position, so it stays still.
        var b = new BuildingParts("WoodSaw_1", 1.4f, new V(-1.1f, 1.8f, 0.9f), new V(0.25f, 0.85f, -0.3f), V.Zero, new V(0, 0, 0));
        Kit.Yard(b.Body, 3f, 2.8f);
        foreach (var x in new[] { -0.45f, 0.45f })
        {
            b.Body.Box(new V(x, 0.3f, -0.3f), new V(0.08f, 0.6f, 0.5f), Tone.WoodDark, new V(0, 0, 0));
        }

        // A cylinder stands upright by default, and the turn of 90 degrees about z lays it along
        // x. Its underside is at 0.7 - 0.14 = 0.56, slightly sunk into the trestles, which end at
        // 0.6.
        b.Body.Cylinder(new V(0, 0.7f, -0.3f), new V(0.28f, 1.4f, 0.28f), Tone.WoodLight, 7, rotation: new V(0, 0, 90));
        // A hand saw left in the cut.
        b.Body.Extrude(new V(0.25f, 0.85f, -0.3f), [-0.05f, 0, 0.05f, 0, 0.04f, -0.45f, -0.04f, -0.45f], new V(1, 1, 0.02f), Tone.Steel)
            .Box(new V(0.25f, 0.9f, -0.3f), new V(0.08f, 0.14f, 0.06f), Tone.Wood);
        LeanTo(b, new V(0, 0, 0.75f), 2.2f);
        // Three rows make 3 + 2 + 1 = 6 logs.
        Kit.Logs(b.Body, new V(0.2f, 0, 0.8f), 3, 1.2f);
        b.Body.Cylinder(new V(-1f, 0.2f, -0.5f), new V(0.4f, 0.4f, 0.4f), Tone.Wood, 7);
        Kit.Flagpole(b, 0, 0.4f, 0.26f);
        return b.Model;
    }

    /// <summary>An open shed over a bench with a spinning saw blade.</summary>
    private static ModelSketch Shed()
    {
        // The spinner's x of 0.1 puts the blade into the log on the bench, which runs from x =
        // -0.75 to 0.15. The flag stands outside the roof, so its pole can start at the ground.
        var b = new BuildingParts("WoodSaw_2", 1.6f, new V(1.35f, 2.4f, 0.95f), new V(0.1f, 0.95f, -0.2f), V.Zero, new V(-0.9f, 2.2f, 0.7f));
        Kit.Yard(b.Body, 3.3f, 3f);
        foreach (var (x, z) in new[] { (-1f, -0.6f), (1f, -0.6f), (-1f, 0.6f), (1f, 0.6f) })
        {
            b.Body.Box(new V(x, 0.75f, z), new V(0.12f, 1.5f, 0.12f), Tone.WoodDark);
        }

        Kit.GableRoof(b.Trim, new V(0, 1.5f, 0), 2.4f, 1.6f, 0.65f, Tone.White);
        // The bench top is at 0.7 + 0.06 = 0.76, exactly the underside of the log, 0.88 - 0.12.
        // Raising one means raising the other and the spinner.
        b.Body.Box(new V(0, 0.7f, -0.2f), new V(1.4f, 0.12f, 0.5f), Tone.Wood)
            .Box(new V(-0.55f, 0.32f, -0.2f), new V(0.1f, 0.64f, 0.4f), Tone.WoodDark)
            .Box(new V(0.55f, 0.32f, -0.2f), new V(0.1f, 0.64f, 0.4f), Tone.WoodDark)
            .Cylinder(new V(-0.3f, 0.88f, -0.2f), new V(0.24f, 0.9f, 0.24f), Tone.WoodLight, 7, rotation: new V(0, 0, 90));
        SawBlade(b.Spinner, 0.5f);
        Kit.Logs(b.Body, new V(-0.2f, 0, 1.05f), 3, 1.4f);
        Kit.Chimney(b, 0.75f);
        Kit.Flagpole(b, 0, 0.5f, 0.3f);
        return b.Model;
    }

    /// <summary>A mill house with a big wheel on its side; higher levels stand on stone, rise a storey and fly more colours.</summary>
    private static ModelSketch Mill(int level)
    {
        // Gives 1.09 at level 3 and 1.25 at level 5. It scales the house, while the wheel has its
        // own steps of 0.2: 1.2, 1.4, 1.6.
        var grow = 0.85f + (0.08f * level);
        var wheel = 1.2f + (0.2f * (level - 3));
        var houseW = 1.7f * grow;
        var houseH = (level >= 4 ? 1.9f : 1.3f) * grow;
        // The 0.16 is half a paddle's width, 0.1, plus the 0.06 by which the stone base stands out
        // from the wall. The 0.08 keeps the wheel off the ground, and the paddles use up part of
        // it: at level 5 they reach 0.848 below a centre 0.88 high.
        var wheelAt = new V((houseW / 2) + 0.16f, (wheel / 2) + 0.08f, -0.05f);
        // The 0.8 * grow is the height given to the gable roof below, so both must change
        // together.
        var roofTop = houseH + (0.8f * grow);
        var b = new BuildingParts(
            "WoodSaw_" + level,
            1.9f * grow,
            new V((-houseW / 2) + 0.2f, roofTop + 0.9f, 0.2f),
            wheelAt,
            V.Zero,
            new V(houseW * 0.25f, houseH + (0.8f * grow * 0.55f) + 0.55f, 0.55f * grow));
        Kit.Yard(b.Body, 3.5f + (0.1f * level), 3.2f + (0.1f * level));
        var wall = level >= 5 ? Tone.Plaster : Tone.WoodLight;
        if (level >= 4)
        {
            // The base overlaps the house instead of lifting it. It shows because it is 0.06 wider
            // on each side.
            b.Body.Box(new V(0, 0.3f, 0), new V(houseW + 0.12f, 0.6f, 1.5f * grow + 0.12f), Tone.Stone);
        }

        b.Body.Box(new V(0, houseH / 2, 0), new V(houseW, houseH, 1.5f * grow), wall);
        foreach (var x in new[] { -houseW / 2, houseW / 2 })
        {
            b.Body.Box(new V(x, houseH / 2, -0.75f * grow), new V(0.1f, houseH, 0.1f), Tone.WoodDark);
        }

        b.Body.Box(new V(0, houseH - 0.05f, -0.75f * grow), new V(houseW + 0.05f, 0.1f, 0.1f), Tone.WoodDark);
        Kit.GableRoof(b.Trim, new V(0, houseH, 0), houseW + 0.3f, (1.5f * grow) + 0.3f, 0.8f * grow, Tone.White);
        // From level 4 the sill is at 0.6, level with the stone base and with the block drawn
        // below as a doorstep.
        Kit.Door(b.Body, new V(-houseW * 0.2f, level >= 4 ? 0.6f : 0, -0.75f * grow), 0.45f, 0.75f);
        if (level >= 4)
        {
            b.Body.Box(new V(-houseW * 0.2f, 0.3f, (-0.75f * grow) - 0.2f), new V(0.6f, 0.6f, 0.4f), Tone.StoneShade);
        }

        Kit.Window(b.Glow, new V(houseW * 0.22f, houseH * 0.55f, -0.75f * grow), 0.24f, 0.24f);
        if (level >= 4)
        {
            Kit.Window(b.Glow, new V(-houseW * 0.2f, houseH * 0.8f, -0.75f * grow), 0.22f, 0.22f);
        }

        // The axle is on the body and stays still while the wheel turns. It is 0.35 long, so its
        // inner end reaches 0.015 into the wall.
        b.Body.Box(new V(wheelAt.X, wheelAt.Y, wheelAt.Z), new V(0.35f, 0.16f, 0.16f), Tone.Iron);
        Wheel(b.Spinner, wheel);
        Kit.Chimney(b, 0.7f);
        // A log is 1 long and centred 0.55 out from the wall, so the pile ends 0.05 short of it.
        // Four rows make 10 logs.
        Kit.Logs(b.Body, new V((-houseW / 2) - 0.55f, 0, -0.6f), level >= 4 ? 4 : 3, 1f);
        if (level >= 5)
        {
            Kit.Logs(b.Body, new V(0.2f, 0, 1.35f * grow), 3, 1.6f);
            // Hangs above the lower window at the same x: at level 5 it ends at 1.625 and the
            // window at about 1.43.
            Kit.Banner(b.Trim, new V(houseW * 0.22f, houseH - 0.15f, -0.75f * grow), 0.36f, 0.6f);
        }

        // The pole stands 0.2 behind the ridge, where the roof is about 0.18 lower, so a foot 0.2
        // below the ridge is just under the surface.
        Kit.Flagpole(b, roofTop - 0.2f, 0.6f, 0.36f + (0.04f * level));
        return b.Model;
    }

    /// <summary>A lean-to roof on two posts at the back of the yard.</summary>
    private static void LeanTo(BuildingParts b, V at, float width)
    {
        foreach (var x in new[] { (-width / 2) + 0.1f, (width / 2) - 0.1f })
        {
            b.Body.Box(at + new V(x, 0.55f, -0.35f), new V(0.1f, 1.1f, 0.1f), Tone.WoodDark);
        }

        // The slab is on the trim part, so it takes the side's colour, while the posts stay plain
        // wood.
        b.Trim.Box(at + new V(0, 1.2f, -0.05f), new V(width, 0.08f, 0.9f), Tone.White, new V(-16, 0, 0));
    }

    /// <summary>A round saw blade in the part's yz plane, turning about x.</summary>
    private static void SawBlade(PartSketch spinner, float diameter) =>
        spinner.Extrude(V.Zero, Outlines.Star(10, diameter / 2, diameter * 0.43f), new V(1, 1, 0.03f), Tone.Steel, new V(0, 90, 0))
            .Cylinder(V.Zero, new V(0.1f, 0.06f, 0.1f), Tone.Iron, 6, rotation: new V(0, 0, 90));

    /// <summary>A mill wheel in the part's yz plane: a rim of paddles on spokes, turning about x.</summary>
    private static void Wheel(PartSketch spinner, float diameter)
    {
        spinner.Cylinder(V.Zero, new V(diameter, 0.16f, diameter), Tone.WoodDark, 10, rotation: new V(0, 0, 90))
            .Cylinder(V.Zero, new V(diameter * 0.8f, 0.18f, diameter * 0.8f), Tone.Wood, 10, rotation: new V(0, 0, 90));
        // Each bar runs right across the wheel, so four bars at 45 degree steps make eight
        // paddles. At 1.06 times the diameter they stick out past the rim.
        for (var i = 0; i < 4; i++)
        {
            spinner.Box(V.Zero, new V(0.2f, diameter * 1.06f, 0.1f), Tone.WoodLight, new V(i * 45, 0, 0));
        }
    }
}
