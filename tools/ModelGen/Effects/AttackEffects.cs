namespace Cellkeep.Tools.ModelGen.Effects;

/// <summary>
/// What flies or flashes when a unit attacks, each with its origin at its middle and pointing
/// along +z (the way it flies); and the landing marker laid on the ground where a unit will land.
/// </summary>
internal static class AttackEffects
{
    public static IEnumerable<ModelSketch> All() =>
        [Arrow(), CrossbowBolt(), MagicOrb(), FireBolt(), HealSparkle(), Slash(), LandingMarker()];

    /// <summary>A long wooden shaft, an iron head and white fletching.</summary>
    public static ModelSketch Arrow() => Shot("Arrow", 0.6f, 0.035f, Tone.Wood, Tone.Iron, Tone.Linen);

    /// <summary>Short and heavy, a dark shaft with a wide steel head.</summary>
    public static ModelSketch CrossbowBolt() => Shot("CrossbowBolt", 0.42f, 0.05f, Tone.WoodDark, Tone.Steel, Tone.Roof);

    /// <summary>A ball of violet light with a bright heart and four motes round it.</summary>
    public static ModelSketch MagicOrb()
    {
        var model = new ModelSketch("MagicOrb", 0);
        var root = model.Part("Traveller", null, V.Zero, Slots.Glow)
            .Sphere(V.Zero, new V(0.3f, 0.3f, 0.3f), Tone.Arcane, 6, 4)
            .Sphere(new V(0, 0, 0.03f), new V(0.18f, 0.18f, 0.18f), Tone.ArcaneCore, 5, 3);
        var motes = model.Part("Motes", root, V.Zero, Slots.Glow);
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.Tau * i / 4;
            motes.Sphere(new V(0.26f * MathF.Cos(a), 0.26f * MathF.Sin(a), -0.08f), new V(0.07f, 0.07f, 0.07f), Tone.ArcaneCore, 4, 2);
        }

        return model;
    }

    /// <summary>A fireball drawn out behind by its speed: a hot core, a flame tail and embers.</summary>
    public static ModelSketch FireBolt()
    {
        var model = new ModelSketch("FireBolt", 0);
        model.Part("Traveller", null, V.Zero, Slots.Glow)
            .Sphere(new V(0, 0, 0.05f), new V(0.26f, 0.26f, 0.3f), Tone.FireCore, 6, 4)
            .Cone(new V(0, 0, -0.2f), new V(0.3f, 0.5f, 0.3f), Tone.Fire, 6, new V(-90, 0, 0))
            .Cone(new V(0.08f, 0.06f, -0.32f), new V(0.12f, 0.3f, 0.12f), Tone.Ember, 4, new V(-95, 10, 0))
            .Cone(new V(-0.07f, -0.05f, -0.3f), new V(0.1f, 0.26f, 0.1f), Tone.Ember, 4, new V(-85, -10, 0));
        return model;
    }

    /// <summary>What carries a heal to its target: a green cross of light with sparkles about it.</summary>
    public static ModelSketch HealSparkle()
    {
        var model = new ModelSketch("HealSparkle", 0);
        var root = model.Part("Traveller", null, V.Zero, Slots.Glow)
            .Box(V.Zero, new V(0.08f, 0.26f, 0.08f), Tone.Heal)
            .Box(V.Zero, new V(0.26f, 0.08f, 0.08f), Tone.Heal);
        var sparkles = model.Part("Sparkles", root, V.Zero, Slots.Glow);
        foreach (var (x, y) in new[] { (0.2f, 0.16f), (-0.18f, 0.2f), (-0.2f, -0.14f), (0.16f, -0.2f) })
        {
            sparkles.Sphere(new V(x, y, 0), new V(0.06f, 0.1f, 0.06f), "#E8FFF0", 4, 2);
        }

        return model;
    }

    /// <summary>The crescent swoosh of a melee blow, flat, swept across the target.</summary>
    public static ModelSketch Slash()
    {
        var model = new ModelSketch("Slash", 0);
        model.Part("Traveller", null, V.Zero, Slots.Glow)
            .Extrude(new V(0, 0, -0.1f), Outlines.Arc(0.7f, 0.22f, 0.07f, 5), new V(1, 1, 0.01f), "#F4F6FF", new V(90, 90, 0));
        return model;
    }

    /// <summary>A ring of four arcs with inward ticks, lying flat on the ground in the side's colour.</summary>
    public static ModelSketch LandingMarker()
    {
        var model = new ModelSketch("LandingMarker", 0);
        var ring = model.Part("Marker", null, new V(0, 0.03f, 0), Slots.Team);
        for (var i = 0; i < 4; i++)
        {
            var turn = 45 + (i * 90);
            ring.Extrude(V.Zero, ArcAround(0.42f, 0.07f, 60, 4), new V(1, 1, 0.02f), Tone.White, new V(90, turn, 0));
            var a = i * MathF.PI / 2;
            ring.Box(new V(0.3f * MathF.Cos(a), 0, 0.3f * MathF.Sin(a)), new V(0.14f, 0.02f, 0.04f), Tone.White, new V(0, -i * 90, 0));
        }

        ring.Cylinder(V.Zero, new V(0.08f, 0.02f, 0.08f), Tone.White, 6);
        return model;
    }

    /// <summary>An arrow-like shot: shaft along z, a pointed head in front, two crossed fins behind.</summary>
    private static ModelSketch Shot(string name, float length, float thickness, string shaft, string head, string fins)
    {
        var model = new ModelSketch(name, 0);
        var root = model.Part("Traveller", null, V.Zero)
            .Box(V.Zero, new V(thickness, thickness, length), shaft)
            .Cone(new V(0, 0, (length / 2) + 0.05f), new V(thickness * 2.6f, 0.12f, thickness * 2.6f), head, 4, new V(90, 0, 0));
        // One fin lying flat and one standing up, crossed along the shaft.
        foreach (var turn in new[] { new V(90, 0, 0), new V(0, 90, 90) })
        {
            root.Extrude(new V(0, 0, (-length / 2) + 0.06f), [0, -0.08f, 0.06f, 0.05f, 0, 0.08f, -0.06f, 0.05f], new V(1, 1, 0.012f), fins, turn);
        }

        return model;
    }

    /// <summary>An arc of a ring of radius <paramref name="radius"/>, <paramref name="degrees"/> wide, centred on +y.</summary>
    private static float[] ArcAround(float radius, float width, float degrees, int steps)
    {
        var outer = new List<float>();
        var inner = new List<float>();
        for (var i = 0; i <= steps; i++)
        {
            var a = (MathF.PI / 2) + (((i / (float)steps) - 0.5f) * degrees * MathF.PI / 180);
            outer.AddRange([radius * MathF.Cos(a), radius * MathF.Sin(a)]);
            inner.AddRange([(radius - width) * MathF.Cos(a), (radius - width) * MathF.Sin(a)]);
        }

        for (var i = inner.Count - 2; i >= 0; i -= 2)
        {
            outer.AddRange([inner[i], inner[i + 1]]);
        }

        return [.. outer];
    }
}
