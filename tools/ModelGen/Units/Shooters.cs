namespace Cellkeep.Tools.ModelGen.Units;

/// <summary>The units that shoot: archer, big archer, crossbowman and the gatling ranger.</summary>
internal static class Shooters
{
    /// <summary>Pointed hood in the side's colour, a quiver on the back and a short bow.</summary>
    public static ModelSketch Archer()
    {
        var f = Bowman("Archer", Build.Common, 0.35f, Tone.Linen, 0.68f, 0.17f, 0.045f, Tone.Wood, 0);
        f.Model.Part("Hood", f.Head, new V(0, 0.17f, -0.02f), Slots.Team)
            .Cone(V.Zero, new V(0.4f, 0.3f, 0.4f), Tone.TeamShade, 4, new V(-12, 45, 0));
        return f.Model;
    }

    /// <summary>Broad and bare-armed, with a bandana and a longbow as tall as himself.</summary>
    public static ModelSketch BigArcher()
    {
        var f = Bowman("BigArcher", Build.Heavy, 0.5f, Tone.Skin, 0.86f, 0.2f, 0.055f, Tone.WoodDark, 0.1f);
        f.Model.Part("Bandana", f.Head, new V(0, 0.17f, 0.01f), Slots.Team)
            .Box(V.Zero, new V(0.27f, 0.07f, 0.27f), Tone.TeamShade);
        return f.Model;
    }

    /// <summary>An archer of <paramref name="build"/>: tunic, bare head, quiver and bow; the head-dress is the caller's.</summary>
    private static Figure Bowman(string name, Build build, float shadow, string arms, float bow, float bulge, float thickness, string wood, float lift)
    {
        var heavy = build == Build.Heavy;
        var f = Figure.Begin(name, build, shadow)
            .Legs(Tone.Leather, heavy ? 0.15f : 0.12f, heavy ? 0.17f : 0.14f)
            .Arms(arms, heavy ? 0.14f : 0.1f, heavy ? 0.15f : 0.11f);
        f.Body.Box(new V(0, build.Torso / 2, 0), new V(heavy ? 0.44f : 0.34f, build.Torso, heavy ? 0.28f : 0.21f), Tone.White, hide: Faces.Bottom);
        var head = heavy ? 0.25f : 0.22f;
        f.Head.Box(new V(0, (heavy ? 0.24f : 0.22f) / 2, 0.01f), new V(head, heavy ? 0.24f : 0.22f, head), Tone.Skin);
        Quiver(f, heavy ? 0.4f : 0.34f);
        var weapon = Bow(f, bow, bulge, thickness, wood, lift);
        f.Source(weapon, new V(0, 0, 0.03f));
        return f;
    }

    /// <summary>Kettle hat, mail sleeves and a crossbow held level at the hip.</summary>
    public static ModelSketch Crossbow()
    {
        var f = Figure.Begin("Crossbow", Build.Common, 0.35f).Legs(Tone.Cloth).Arms(Tone.Steel);
        f.ArmR.Rotation = new V(-38, 0, -10);
        f.ArmL.Rotation = new V(-48, 0, 16);
        f.Body.Box(new V(0, 0.17f, 0), new V(0.35f, 0.34f, 0.22f), Tone.White, hide: Faces.Bottom);
        f.Head.Box(new V(0, 0.11f, 0.01f), new V(0.22f, 0.22f, 0.22f), Tone.Skin, hide: Faces.Bottom)
            .Cone(new V(0, 0.23f, 0), new V(0.42f, 0.12f, 0.42f), Tone.Steel, 6);
        var crossbow = f.Weapon(f.ArmR, new V(125, 0, 0))
            .Box(new V(0, 0.12f, 0), new V(0.065f, 0.4f, 0.07f), Tone.Wood)
            .Extrude(new V(0, 0.22f, 0.02f), Outlines.Arc(0.5f, 0.09f, 0.04f, 2), new V(1, 1, 0.04f), Tone.Iron, new V(0, 0, -90));
        f.Source(crossbow, new V(0, 0.3f, 0.03f));
        return f.Model;
    }

    /// <summary>Wide-brimmed ranger's hat and a hand-cranked gun whose barrel cluster spins as it fires.</summary>
    public static ModelSketch GatlingRanger()
    {
        var f = Figure.Begin("GatlingRanger", Build.Common, 0.36f).Legs(Tone.Leather).Arms(Tone.Cloth);
        f.ArmR.Rotation = new V(-40, 0, -8);
        f.ArmL.Rotation = new V(-58, 0, 18);
        f.Body.Box(new V(0, 0.17f, 0), new V(0.35f, 0.34f, 0.22f), Tone.White, hide: Faces.Bottom);
        f.Head.Box(new V(0, 0.11f, 0.01f), new V(0.22f, 0.22f, 0.22f), Tone.Skin, hide: Faces.Bottom)
            .Cone(new V(0, 0.23f, 0), new V(0.5f, 0.14f, 0.5f), Tone.Leather, 6);
        var gun = f.Weapon(f.ArmR, new V(130, 0, 0))
            .Box(new V(0, 0.05f, 0.02f), new V(0.15f, 0.2f, 0.16f), Tone.Iron);
        var barrels = f.Model.Part("Barrels", gun, new V(0, 0.15f, 0.02f));
        for (var i = 0; i < 3; i++)
        {
            // Three barrels round the axis the cluster spins about.
            var a = MathF.Tau * i / 3;
            barrels.Cylinder(new V(0.03f * MathF.Cos(a), 0.17f, 0.03f * MathF.Sin(a)), new V(0.06f, 0.34f, 0.06f), Tone.Steel, 3);
        }

        f.Source(barrels, new V(0, 0.36f, 0));
        return f.Model;
    }

    /// <summary>A quiver slung on the back, leaning over the right shoulder.</summary>
    private static void Quiver(Figure f, float length) =>
        f.Model.Part("Quiver", f.Body, new V(0.06f, f.Build.Torso * 0.6f, -0.19f))
            .Cylinder(V.Zero, new V(0.11f, length, 0.11f), Tone.Leather, 3, rotation: new V(-15, 0, -20));

    /// <summary>A bow in the left hand, upright, its belly forward, gripped <paramref name="lift"/> below its middle so it clears the ground.</summary>
    private static PartSketch Bow(Figure f, float height, float bulge, float thickness, string color, float lift = 0) =>
        f.Weapon(f.ArmL, V.Zero)
            .Extrude(new V(0, lift, -bulge), Outlines.Arc(height, bulge, thickness, 3), new V(1, 1, 0.03f), color, new V(0, 90, 0));
}
