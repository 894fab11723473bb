namespace Cellkeep.Tools.ModelGen.Buildings;

/// <summary>
/// The two mines: a rocky mound with a timbered entrance, rails and a cart. The gold mine grows a
/// winch, a hut and veins of gold; the gem mine grows crystals and, at the top, a great turning crystal.
/// </summary>
internal static class Mine
{
    public static ModelSketch Gold(int level) => level == 0
        ? ConstructionSite.Build("GoldMine_0", ConstructionSite.Hint.Pickaxe)
        : Build("GoldMine_" + level, level, gem: false);

    public static ModelSketch Gem(int level) => level == 0
        ? ConstructionSite.Build("GemMine_0", ConstructionSite.Hint.Crystal)
        : Build("GemMine_" + level, level, gem: true);

    private static ModelSketch Build(string name, int level, bool gem)
    {
        var grow = 0.72f + (0.14f * level);
        var spinner = gem ? new V(0, (2.1f * grow) + 0.5f, 0.5f) : level >= 5 ? new V(1.45f, 2.6f, -0.2f) : new V(1.3f, 1.05f, -0.2f);
        var b = new BuildingParts(name, 1.6f * grow, new V(-1.3f, 1.9f + (0.25f * level), 0.9f), spinner, V.Zero, new V(-1.5f, 1.55f, -0.3f));
        Kit.Yard(b.Body, 3.4f + (0.15f * level), 3.2f + (0.15f * level), gem ? Tone.StoneShade : Tone.Dirt);
        Mound(b, grow, gem);
        Entrance(b, grow, gem);
        Rails(b.Body, grow);
        Cart(b, new V(0.15f, 0, -1.05f), gem);
        if (level >= 2 && !gem)
        {
            Winch(b, level);
        }

        if (gem)
        {
            Crystals(b, grow, level);
        }
        else if (level >= 3)
        {
            Veins(b, grow, level);
        }

        if (level >= 3)
        {
            Hut(b, new V(-1.5f, 0, -0.55f));
            Lantern(b, new V(-0.55f, 0, -0.85f));
            Lantern(b, new V(0.75f, 0, -0.85f));
        }

        if (level >= 4)
        {
            Kit.Logs(b.Body, new V(1.4f, 0, 1.1f), 2, 0.8f);
            Cart(b, new V(-0.6f, 0, -1.5f), gem);
            Heap(b, new V(0.95f, 0, -1.2f), gem, level);
        }

        if (level >= 2)
        {
            Kit.Flagpole(b, 0, 0.5f, 0.3f + (0.03f * level));
        }

        return b.Model;
    }

    /// <summary>The hill: overlapping rocks, half sunk, with a cap of grass.</summary>
    private static void Mound(BuildingParts b, float grow, bool gem)
    {
        var rock = gem ? Tone.Slate : Tone.StoneShade;
        var light = gem ? Tone.StoneShade : Tone.Stone;
        b.Body.Sphere(new V(0, 0.35f * grow, 0.55f), new V(2.6f, 2.4f, 2f) * grow, rock, 8, 5)
            .Sphere(new V(-0.75f * grow, 0.2f * grow, 0.75f), new V(1.5f, 1.6f, 1.4f) * grow, light, 7, 4, new V(0, 30, 0))
            .Sphere(new V(0.8f * grow, 0.15f * grow, 0.85f), new V(1.4f, 1.3f, 1.3f) * grow, light, 7, 4, new V(0, -20, 0))
            .Sphere(new V(0, 1.45f * grow, 0.6f), new V(1.5f, 0.5f, 1.2f) * grow, gem ? Tone.LeafDark : Tone.GrassDark, 7, 3);
    }

    /// <summary>A dark mouth framed by two posts and a lintel, facing -z.</summary>
    private static void Entrance(BuildingParts b, float grow, bool gem)
    {
        var front = new V(0, 0, -0.42f * grow);
        Kit.ArchedDoor(b.Body, front, 0.8f, 1.0f, Tone.Black);
        foreach (var x in new[] { -0.47f, 0.47f })
        {
            b.Body.Box(front + new V(x, 0.55f, -0.06f), new V(0.13f, 1.1f, 0.13f), Tone.Wood);
        }

        b.Body.Box(front + new V(0, 1.12f, -0.06f), new V(1.15f, 0.14f, 0.16f), Tone.WoodDark);
        b.Trim.Box(front + new V(0, 1.3f, -0.08f), new V(0.5f, 0.22f, 0.04f), gem ? Tone.TeamShade : Tone.White);
    }

    private static void Rails(PartSketch body, float grow)
    {
        var start = -0.45f * grow;
        const float end = -1.7f;
        var length = start - end;
        foreach (var x in new[] { -0.2f, 0.2f })
        {
            body.Box(new V(x, 0.05f, (start + end) / 2), new V(0.04f, 0.05f, length), Tone.Iron);
        }

        for (var z = start - 0.1f; z > end; z -= 0.3f)
        {
            body.Box(new V(0, 0.025f, z), new V(0.6f, 0.05f, 0.1f), Tone.WoodDark);
        }
    }

    /// <summary>A mine cart on the rails, heaped with gold or gems.</summary>
    private static void Cart(BuildingParts b, V at, bool gem)
    {
        b.Body.Box(at + new V(0, 0.3f, 0), new V(0.5f, 0.3f, 0.6f), Tone.WoodDark)
            .Box(at + new V(0, 0.46f, 0), new V(0.55f, 0.04f, 0.65f), Tone.Iron);
        foreach (var (x, z) in new[] { (-0.27f, -0.18f), (0.27f, -0.18f), (-0.27f, 0.18f), (0.27f, 0.18f) })
        {
            b.Body.Cylinder(at + new V(x, 0.1f, z), new V(0.18f, 0.05f, 0.18f), Tone.Iron, 6, rotation: new V(0, 0, 90));
        }

        var ore = gem ? Tone.Gem : Tone.GoldOre;
        b.Glow.Sphere(at + new V(-0.08f, 0.5f, -0.05f), new V(0.28f, 0.2f, 0.28f), ore, 4, 2)
            .Sphere(at + new V(0.12f, 0.52f, 0.12f), new V(0.22f, 0.18f, 0.22f), gem ? Tone.GemLight : Tone.Gold, 4, 2, new V(0, 30, 0));
    }

    /// <summary>A hoist frame beside the mouth with a wheel that turns.</summary>
    private static void Winch(BuildingParts b, int level)
    {
        var at = b.Spinner.Position;
        var size = 0.55f + (0.08f * level);
        foreach (var x in new[] { -0.12f, 0.12f })
        {
            b.Body.Box(new V(at.X + x, at.Y / 2, at.Z), new V(0.09f, at.Y + 0.1f, 0.09f), Tone.Wood, new V(0, 0, x > 0 ? -6 : 6));
        }

        b.Spinner.Cylinder(V.Zero, new V(size, 0.07f, size), Tone.WoodLight, 8, rotation: new V(0, 0, 90))
            .Box(V.Zero, new V(0.05f, size * 0.95f, 0.06f), Tone.WoodDark)
            .Box(V.Zero, new V(0.05f, 0.06f, size * 0.95f), Tone.WoodDark);
    }

    /// <summary>Glowing crystals on the mound's face, more and bigger with each level, and the great one that turns above.</summary>
    private static void Crystals(BuildingParts b, float grow, int level)
    {
        for (var i = 0; i < Math.Min(Sites.Length, 1 + level); i++)
        {
            var (around, up) = Sites[i];
            var tilt = i % 2 == 0 ? 18f : -22f;
            b.Glow.Sphere(OnMound(grow, around, up, 0.92f), new V(0.26f, 0.62f, 0.26f) * (0.8f + (0.15f * level)), i % 3 == 0 ? Tone.GemLight : Tone.Gem, 4, 2, new V(0, i * 40, tilt));
        }

        if (level >= 3)
        {
            var size = 0.3f + (0.06f * level);
            b.Spinner.Slot = Slots.Glow;
            b.Spinner.Sphere(V.Zero, new V(size, size * 2f, size), Tone.Gem, 5, 2);
        }
    }

    /// <summary>Veins of gold showing in the rock.</summary>
    private static void Veins(BuildingParts b, float grow, int level)
    {
        for (var i = 0; i < Math.Min(Sites.Length, level - 1); i++)
        {
            var (around, up) = Sites[i];
            b.Glow.Sphere(OnMound(grow, around, up, 0.96f), new V(0.42f, 0.28f, 0.34f), Tone.GoldOre, 4, 2, new V(0, i * 50, 20));
        }
    }

    /// <summary>Places on the mound's face, as degrees round from +x and up from the ground, clear of the entrance.</summary>
    private static readonly (float Around, float Up)[] Sites = [(218, 28), (322, 34), (246, 52), (296, 55), (192, 22), (350, 24)];

    /// <summary>A point on (a share <paramref name="depth"/> of the way to) the surface of the mound's main rock.</summary>
    private static V OnMound(float grow, float around, float up, float depth)
    {
        var a = around * MathF.PI / 180;
        var e = up * MathF.PI / 180;
        var centre = new V(0, 0.35f * grow, 0.55f);
        return centre + (new V(1.3f * MathF.Cos(e) * MathF.Cos(a), 1.2f * MathF.Sin(e), 1f * MathF.Cos(e) * MathF.Sin(a)) * grow * depth);
    }

    /// <summary>A heap of ore waiting by the rails, growing with the level.</summary>
    private static void Heap(BuildingParts b, V at, bool gem, int level)
    {
        var size = 0.35f + (0.08f * level);
        b.Glow.Sphere(at + new V(0, size * 0.3f, 0), new V(size * 1.4f, size, size * 1.2f), gem ? Tone.Gem : Tone.GoldOre, 5, 3)
            .Sphere(at + new V(size * 0.5f, size * 0.2f, size * 0.3f), new V(size * 0.8f, size * 0.7f, size * 0.8f), gem ? Tone.GemLight : Tone.Gold, 4, 2);
    }

    /// <summary>A miner's hut with a chimney.</summary>
    private static void Hut(BuildingParts b, V at)
    {
        b.Body.Box(at + new V(0, 0.45f, 0), new V(0.9f, 0.9f, 0.8f), Tone.Plaster)
            .Box(at + new V(0, 0.05f, 0), new V(0.96f, 0.1f, 0.86f), Tone.StoneShade);
        Kit.GableRoof(b.Trim, at + new V(0, 0.9f, 0), 1.05f, 1f, 0.5f, Tone.White);
        Kit.Door(b.Body, at + new V(0.15f, 0, -0.4f), 0.3f, 0.55f);
        Kit.Window(b.Glow, at + new V(-0.22f, 0.55f, -0.4f), 0.16f, 0.16f);
        Kit.Chimney(b, 0.5f);
    }

    private static void Lantern(BuildingParts b, V at)
    {
        b.Body.Box(at + new V(0, 0.45f, 0), new V(0.06f, 0.9f, 0.06f), Tone.WoodDark)
            .Box(at + new V(0, 0.98f, 0), new V(0.18f, 0.04f, 0.18f), Tone.Iron);
        b.Glow.Box(at + new V(0, 0.88f, 0), new V(0.12f, 0.16f, 0.12f), Tone.FireCore);
    }
}
