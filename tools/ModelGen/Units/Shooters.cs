namespace Cellkeep.Tools.ModelGen.Units;

/// <summary>The units that shoot: archer, big archer, crossbowman and the gatling ranger.</summary>
internal static class Shooters
{
    /// <summary>Pointed hood in the side's colour, a quiver on the back and a short bow.</summary>
    public static ModelSketch Archer()
    {
        var f = Figure.Begin("Archer", Build.Common, 0.3f).Legs(Tone.Leather).Arms(Tone.Linen);
        f.Body.Box(new V(0, 0.17f, 0), new V(0.34f, 0.34f, 0.21f), Tone.White);
        f.Head.Box(new V(0, 0.11f, 0.01f), new V(0.22f, 0.22f, 0.22f), Tone.Skin);
        f.Model.Part("Hood", f.Head, new V(0, 0.17f, -0.02f), Slots.Team)
            .Cone(V.Zero, new V(0.4f, 0.3f, 0.4f), Tone.TeamShade, 4, new V(-12, 45, 0));
        Quiver(f, 0.34f);
        var bow = Bow(f, 0.68f, 0.17f, 0.045f, Tone.Wood);
        f.Source(bow, new V(0, 0, 0.03f));
        return f.Model;
    }

    /// <summary>Broad and bare-armed, with a bandana and a longbow as tall as himself.</summary>
    public static ModelSketch BigArcher()
    {
        var f = Figure.Begin("BigArcher", Build.Heavy, 0.44f).Legs(Tone.Leather, 0.15f, 0.17f).Arms(Tone.Skin, 0.14f, 0.15f);
        f.Body.Box(new V(0, 0.19f, 0), new V(0.44f, 0.38f, 0.28f), Tone.White);
        f.Head.Box(new V(0, 0.12f, 0.01f), new V(0.25f, 0.24f, 0.25f), Tone.Skin);
        f.Model.Part("Bandana", f.Head, new V(0, 0.17f, 0.01f), Slots.Team)
            .Box(V.Zero, new V(0.27f, 0.07f, 0.27f), Tone.TeamShade);
        Quiver(f, 0.4f);
        var bow = Bow(f, 0.86f, 0.2f, 0.055f, Tone.WoodDark, 0.1f);
        f.Source(bow, new V(0, 0, 0.03f));
        return f.Model;
    }

    /// <summary>Kettle hat, mail sleeves and a crossbow held level at the hip.</summary>
    public static ModelSketch Crossbow()
    {
        var f = Figure.Begin("Crossbow", Build.Common, 0.3f).Legs(Tone.Cloth).Arms(Tone.Steel);
        f.ArmR.Rotation = new V(-38, 0, -10);
        f.ArmL.Rotation = new V(-48, 0, 16);
        f.Body.Box(new V(0, 0.17f, 0), new V(0.35f, 0.34f, 0.22f), Tone.White);
        f.Head.Box(new V(0, 0.11f, 0.01f), new V(0.22f, 0.22f, 0.22f), Tone.Skin)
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
        var f = Figure.Begin("GatlingRanger", Build.Common, 0.32f).Legs(Tone.Leather).Arms(Tone.Cloth);
        f.ArmR.Rotation = new V(-40, 0, -8);
        f.ArmL.Rotation = new V(-58, 0, 18);
        f.Body.Box(new V(0, 0.17f, 0), new V(0.35f, 0.34f, 0.22f), Tone.White);
        f.Head.Box(new V(0, 0.11f, 0.01f), new V(0.22f, 0.22f, 0.22f), Tone.Skin)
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
