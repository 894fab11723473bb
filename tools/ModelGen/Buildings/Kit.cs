namespace Cellkeep.Tools.ModelGen.Buildings;

/// <summary>Pieces buildings are put together from: walls with battlements, towers, roofs, doors, flags, chimneys and yard clutter.</summary>
internal static class Kit
{
    /// <summary>A patch of trodden earth the building stands on, just above the grass.</summary>
    public static void Yard(PartSketch part, float width, float depth, string color = Tone.Dirt) =>
        part.Plane(new V(0, 0.02f, 0), width, depth, color);

    /// <summary>A row of merlons along x on top of a wall <paramref name="width"/> wide, centred at <paramref name="at"/>.</summary>
    public static void Battlements(PartSketch part, V at, float width, float depth, string color, int count)
    {
        var step = width / count;
        for (var i = 0; i < count; i++)
        {
            if (i % 2 == 0)
            {
                part.Box(at + new V((-width / 2) + (step * (i + 0.5f)), 0.13f, 0), new V(step * 0.98f, 0.26f, depth), color, hide: Faces.Bottom);
            }
        }
    }

    /// <summary>Merlons all round the top of a block <paramref name="sizeX"/> by <paramref name="sizeZ"/> whose top is at <paramref name="at"/>.</summary>
    public static void BattlementRing(PartSketch part, V at, float sizeX, float sizeZ, string color)
    {
        var countX = Math.Max(3, (int)MathF.Round(sizeX / 0.36f) | 1);
        var countZ = Math.Max(3, (int)MathF.Round(sizeZ / 0.36f) | 1);
        Battlements(part, at + new V(0, 0, (-sizeZ / 2) + 0.08f), sizeX, 0.16f, color, countX);
        Battlements(part, at + new V(0, 0, (sizeZ / 2) - 0.08f), sizeX, 0.16f, color, countX);
        var stepZ = sizeZ / countZ;
        for (var i = 1; i + 1 < countZ; i++)
        {
            if (i % 2 == 0)
            {
                foreach (var x in new[] { (-sizeX / 2) + 0.08f, (sizeX / 2) - 0.08f })
                {
                    part.Box(at + new V(x, 0.13f, (-sizeZ / 2) + (stepZ * (i + 0.5f))), new V(0.16f, 0.26f, stepZ * 0.98f), color, hide: Faces.Bottom);
                }
            }
        }
    }

    /// <summary>
    /// A walled block standing on <paramref name="foot"/>: its walls, a ledge round the top and
    /// battlements on it. Returns the height of the battlements' foot, where a roof would sit.
    /// </summary>
    public static float Block(PartSketch part, V foot, float width, float height, float depth, string wall, string ledge)
    {
        part.Box(foot + new V(0, height / 2, 0), new V(width, height, depth), wall, hide: Faces.Bottom)
            .Box(foot + new V(0, height - 0.08f, 0), new V(width + 0.1f, 0.14f, depth + 0.1f), ledge);
        BattlementRing(part, foot + new V(0, height - 0.01f, 0), width + 0.1f, depth + 0.1f, wall);
        return foot.Y + height - 0.01f;
    }

    /// <summary>A round tower with a cone roof in the side's colour (on <paramref name="trim"/>).</summary>
    public static void RoofedTower(PartSketch body, PartSketch trim, V at, float diameter, float height, string wall, string ledge)
    {
        Tower(body, at, diameter, height, wall, ledge);
        ConeRoof(trim, at + new V(0, height + 0.18f, 0), diameter * 1.3f, diameter * 1.05f, Tone.White);
    }

    /// <summary>A round stone tower standing on the ground at <paramref name="at"/>, with a ledge at its top.</summary>
    public static void Tower(PartSketch part, V at, float diameter, float height, string color, string ledge)
    {
        part.Cylinder(at + new V(0, height / 2, 0), new V(diameter, height, diameter), color, 8, hide: Faces.Bottom)
            .Cylinder(at + new V(0, height + 0.09f, 0), new V(diameter * 1.16f, 0.18f, diameter * 1.16f), ledge, 8);
    }

    /// <summary>A pointed cone roof whose base sits at <paramref name="at"/>.</summary>
    public static void ConeRoof(PartSketch part, V at, float diameter, float height, string color, int segments = 8) =>
        part.Cone(at + new V(0, height / 2, 0), new V(diameter, height, diameter), color, segments);

    /// <summary>A square pyramid roof on a block of <paramref name="width"/>, base at <paramref name="at"/>.</summary>
    public static void PyramidRoof(PartSketch part, V at, float width, float height, string color) =>
        part.Cone(at + new V(0, height / 2, 0), new V(width * 1.414f, height, width * 1.414f), color, 4, new V(0, 45, 0));

    /// <summary>A gable roof with its ridge along x, eaves at <paramref name="at"/>.</summary>
    public static void GableRoof(PartSketch part, V at, float width, float depth, float height, string color) =>
        part.Extrude(at, [-depth / 2, 0, depth / 2, 0, 0, height], new V(1, 1, width), color, new V(0, 90, 0));

    /// <summary>A door in a wall whose front face is at <paramref name="front"/> (the -z side).</summary>
    public static void Door(PartSketch part, V front, float width, float height, string color = Tone.WoodDark) =>
        part.Box(front + new V(0, height / 2, -0.02f), new V(width, height, 0.06f), color);

    /// <summary>An arched doorway: a dark opening with a round top.</summary>
    public static void ArchedDoor(PartSketch part, V front, float width, float height, string color = Tone.WoodDark)
    {
        var half = width / 2;
        var spring = height - half;
        var outline = new List<float> { -half, 0, half, 0, half, spring };
        for (var i = 1; i < 4; i++)
        {
            var a = MathF.PI * i / 4;
            outline.AddRange([half * MathF.Cos(a), spring + (half * MathF.Sin(a))]);
        }

        outline.AddRange([-half, spring]);
        part.Extrude(front + new V(0, 0, -0.02f), [.. outline], new V(1, 1, 0.06f), color);
    }

    /// <summary>A window on a -z facing wall, lit from inside.</summary>
    public static void Window(PartSketch glow, V front, float width, float height) =>
        glow.Box(front + new V(0, 0, -0.015f), new V(width, height, 0.04f), Tone.FireCore);

    /// <summary>A flag pole from <paramref name="footY"/> up past the flag part's origin, and the cloth on the flag part.</summary>
    public static void Flagpole(BuildingParts b, float footY, float clothWidth, float clothHeight)
    {
        var top = b.Flag.Position;
        var foot = top with { Y = footY };
        var height = top.Y - foot.Y + 0.12f;
        b.Body.Cylinder(new V(top.X, foot.Y + (height / 2), top.Z), new V(0.06f, height, 0.06f), Tone.WoodDark, 4)
            .Sphere(new V(top.X, foot.Y + height + 0.03f, top.Z), new V(0.1f, 0.1f, 0.1f), Tone.Gold, 4, 2);
        b.Flag.Extrude(new V(0.03f + (clothWidth / 2), -clothHeight / 2, 0), Outlines.Rectangle(clothWidth, clothHeight), new V(1, 1, 0.02f), Tone.White);
    }

    /// <summary>A banner hanging from a wall's -z face, top at <paramref name="top"/>.</summary>
    public static void Banner(PartSketch trim, V top, float width, float length) =>
        trim.Extrude(top + new V(0, 0, -0.02f), Outlines.Pennant(width, length, width * 0.35f), new V(1, 1, 0.03f), Tone.White);

    /// <summary>A chimney <paramref name="height"/> tall whose top is where the smoke parts rise from, and the two puffs.</summary>
    public static void Chimney(BuildingParts b, float height, string color = Tone.StoneShade)
    {
        b.Body.Box(b.Smoke.Position - new V(0, height / 2, 0), new V(0.26f, height, 0.26f), color);
        foreach (var puff in new[] { b.Smoke, b.Smoke2 })
        {
            puff.Sphere(V.Zero, new V(0.3f, 0.26f, 0.3f), Tone.Smoke, 5, 3)
                .Sphere(new V(0.1f, 0.12f, 0.04f), new V(0.22f, 0.2f, 0.22f), Tone.Smoke, 5, 3);
        }
    }

    /// <summary>A stack of logs lying along x.</summary>
    public static void Logs(PartSketch part, V at, int rows, float length)
    {
        for (var row = 0; row < rows; row++)
        {
            for (var i = 0; i < rows - row; i++)
            {
                var x = (i - ((rows - row - 1) / 2f)) * 0.2f;
                part.Cylinder(at + new V(0, 0.1f + (row * 0.17f), x), new V(0.2f, length, 0.2f), row % 2 == 0 ? Tone.Wood : Tone.WoodLight, 6, rotation: new V(0, 0, 90));
            }
        }
    }

    /// <summary>A heap of cut stone blocks.</summary>
    public static void Stones(PartSketch part, V at)
    {
        part.Box(at + new V(0, 0.12f, 0), new V(0.4f, 0.24f, 0.3f), Tone.Stone, new V(0, 12, 0))
            .Box(at + new V(0.34f, 0.1f, 0.08f), new V(0.3f, 0.2f, 0.26f), Tone.StoneShade, new V(0, -20, 0))
            .Box(at + new V(0.12f, 0.33f, 0.02f), new V(0.3f, 0.18f, 0.24f), Tone.Stone, new V(0, 35, 0));
    }

    /// <summary>Four marking stakes at the corners of a plot.</summary>
    public static void Stakes(PartSketch part, float half)
    {
        foreach (var (x, z) in new[] { (-half, -half), (half, -half), (half, half), (-half, half) })
        {
            part.Cylinder(new V(x, 0.2f, z), new V(0.07f, 0.4f, 0.07f), Tone.WoodLight, 4)
                .Cone(new V(x, 0.45f, z), new V(0.07f, 0.1f, 0.07f), Tone.Roof, 4);
        }
    }

    /// <summary>A low wooden fence of pointed stakes along x.</summary>
    public static void Palisade(PartSketch part, V at, float width, float height)
    {
        var count = (int)MathF.Round(width / 0.2f);
        for (var i = 0; i < count; i++)
        {
            var x = (-width / 2) + ((i + 0.5f) * width / count);
            var h = height * (i % 2 == 0 ? 1 : 0.9f);
            part.Cylinder(at + new V(x, h / 2, 0), new V(0.17f, h, 0.17f), i % 2 == 0 ? Tone.Wood : Tone.WoodDark, 4)
                .Cone(at + new V(x, h + 0.08f, 0), new V(0.17f, 0.16f, 0.17f), Tone.Wood, 4);
        }
    }
}
