/*
 * Builds the temple's model for a level by working out one set of measures and stacking the parts
 * from the ground up: steps, columns, roof, altar and crystal. The heights depend on each other,
 * floor giving top and top giving roofTop, and they are computed before BuildingParts because its
 * constructor needs the flag and crystal positions. Higher levels reuse the same path with larger
 * measures and extra pieces, so a changed measure affects several levels at once.
 */
namespace Cellkeep.Tools.ModelGen.Buildings;

/// <summary>The Temple of Heroes: a stepped platform with columns round a floating crystal, crowned at the top level by a golden dome.</summary>
internal static class Temple
{
    public static ModelSketch Level(int level)
    {
        if (level == 0)
        {
            return ConstructionSite.Build("TempleOfHeroes_0", ConstructionSite.Hint.Pillar);
        }

        var grow = 0.8f + (0.08f * level);
        var platform = 2.3f + (0.3f * level);
        var steps = level >= 4 ? 3 : 2;
        var floor = steps * 0.16f;
        var columnHeight = (1.3f + (0.12f * level)) * grow;
        var top = floor + columnHeight;
        // Leaves the crystal floating: at level 5 its lower tip is about 0.58 above the floor, and
        // the altar ends at 0.49.
        var crystalAt = new V(0, floor + 0.6f + (0.4f * grow), 0.1f);
        // These offsets repeat the roof heights drawn below, such as 0.16 + 0.7, about 0.85, for
        // the cone. Change them together or the flag no longer clears the roof.
        var roofTop = level >= 5 ? top + 1.35f : level >= 3 ? top + 0.85f : top + 0.15f;
        var b = new BuildingParts("TempleOfHeroes_" + level, platform * 0.55f, new V((platform / 2) - 0.25f, roofTop + 0.7f, (platform / 2) - 0.25f), crystalAt, V.Zero, V.Zero);
        Kit.Yard(b.Body, platform + 0.7f, platform + 0.7f, Tone.Sand);
        for (var i = 0; i < steps; i++)
        {
            var size = platform - (i * 0.3f);
            b.Body.Box(new V(0, (i * 0.16f) + 0.08f, 0), new V(size, 0.16f, size), i % 2 == 0 ? Tone.Stone : Tone.Plaster);
        }

        // The share 0.36 keeps the column bases on the top step. At level 4 they reach 1.26 + 0.18
        // = 1.44, and the step ends at 1.45.
        var ring = platform * 0.36f;
        var columns = level switch { 1 => 2, 2 => 4, 3 => 4, 4 => 6, _ => 8 };
        for (var i = 0; i < columns; i++)
        {
            // Two columns stand left and right, because the general formula would put them at 90
            // and 270 degrees, one of them in front of the altar. For four it gives 45, 135, 225
            // and 315.
            var a = columns == 2 ? (i == 0 ? MathF.PI : 0) : (MathF.Tau * i / columns) + (MathF.PI / columns);
            var at = new V(ring * MathF.Cos(a), floor, ring * MathF.Sin(a));
            Column(b.Body, at, columnHeight, level >= 5 ? Tone.Gold : Tone.StoneShade);
        }

        if (level >= 2)
        {
            // A ring of lintels over the columns.
            b.Body.Cylinder(new V(0, top + 0.08f, 0), new V(ring * 2.3f, 0.16f, ring * 2.3f), Tone.Plaster, columns == 8 ? 8 : 6);
        }

        if (level is 3 or 4)
        {
            // A cone of four sides is turned by 45 degrees so that its edges run along x and z.
            b.Trim.Cone(new V(0, top + 0.16f + 0.35f, 0), new V(ring * 2.5f, 0.7f, ring * 2.5f), Tone.White, columns == 6 ? 6 : 4, new V(0, columns == 6 ? 0 : 45, 0));
        }

        if (level >= 5)
        {
            b.Body.Cylinder(new V(0, top + 0.3f, 0), new V(ring * 1.7f, 0.3f, ring * 1.7f), Tone.Plaster, 8);
            // The centre is the top of the drum, so the upper half shows as a dome 0.75 tall.
            b.Body.Sphere(new V(0, top + 0.45f, 0), new V(ring * 1.6f, 1.5f, ring * 1.6f), Tone.Gold, 10, 5);
            b.Glow.Sphere(new V(0, top + 1.25f, 0), new V(0.16f, 0.26f, 0.16f), Tone.GemLight, 4, 2);
            // At level 5 the two front columns stand at x = 0.52 on either side, so the banners
            // hang just before them.
            foreach (var x in new[] { -0.55f, 0.55f })
            {
                Kit.Banner(b.Trim, new V(x, top - 0.1f, -ring - 0.12f), 0.34f, 0.8f);
            }
        }

        // The altar and, above it, the crystal that turns.
        b.Body.Box(new V(0, floor + 0.22f, 0.1f), new V(0.5f, 0.44f, 0.4f), Tone.Plaster)
            .Box(new V(0, floor + 0.46f, 0.1f), new V(0.6f, 0.06f, 0.5f), Tone.Gold);
        var crystal = 0.28f + (0.05f * level);
        // The crystal is drawn round the spinner's own origin, so it turns in place, and the slot
        // makes the part glow.
        b.Spinner.Slot = Slots.Glow;
        b.Spinner.Sphere(V.Zero, new V(crystal, crystal * 1.9f, crystal), level >= 3 ? Tone.Arcane : Tone.Heal, 5, 2);
        if (level >= 4)
        {
            // The top step is 0.3 in from the platform's edge at these levels, so an inset of 0.35
            // just keeps the stand, 0.05 in radius, on it.
            foreach (var x in new[] { (-platform / 2) + 0.35f, (platform / 2) - 0.35f })
            {
                Brazier(b, new V(x, floor, (-platform / 2) + 0.35f));
            }
        }

        Kit.Flagpole(b, 0, 0.5f, 0.3f + (0.03f * level));
        return b.Model;
    }

    /// <summary>A column with a base and a capital, standing on <paramref name="at"/>.</summary>
    private static void Column(PartSketch part, V at, float height, string capital)
    {
        // The shaft runs from 0.1 to height - 0.1 and so sinks 0.02 into both base and capital,
        // leaving no gap.
        part.Box(at + new V(0, 0.06f, 0), new V(0.36f, 0.12f, 0.36f), Tone.StoneShade)
            .Cylinder(at + new V(0, height / 2, 0), new V(0.26f, height - 0.2f, 0.26f), Tone.Plaster, 6)
            .Box(at + new V(0, height - 0.06f, 0), new V(0.36f, 0.12f, 0.36f), capital);
    }

    /// <summary>A bowl of fire on a short stand.</summary>
    private static void Brazier(BuildingParts b, V at)
    {
        b.Body.Cylinder(at + new V(0, 0.25f, 0), new V(0.1f, 0.5f, 0.1f), Tone.Iron, 4)
            .Cylinder(at + new V(0, 0.55f, 0), new V(0.32f, 0.14f, 0.32f), Tone.Iron, 6, 0.6f, new V(180, 0, 0));
        b.Glow.Cone(at + new V(0, 0.75f, 0), new V(0.22f, 0.32f, 0.22f), Tone.Fire, 4, new V(0, 45, 0))
            .Sphere(at + new V(0, 0.66f, 0), new V(0.2f, 0.14f, 0.2f), Tone.FireCore, 4, 2);
    }
}
