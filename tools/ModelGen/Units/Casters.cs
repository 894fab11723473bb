namespace Cellkeep.Tools.ModelGen.Units;

/// <summary>The units that cast: the mage, the battle mage and the fire mage captain.</summary>
internal static class Casters
{
    /// <summary>Robed, narrower in the shoulders, so the sleeves sit on the robe.</summary>
    private static readonly Build Robed = Build.Common with { Shoulder = 0.17f };

    /// <summary>A tall pointed hat and a long robe in the side's colour, a white beard, a staff with a violet crystal.</summary>
    public static ModelSketch Mage()
    {
        var f = Robe("Mage", Tone.White);
        f.Head.Box(new V(0, 0.11f, 0.01f), new V(0.22f, 0.22f, 0.22f), Tone.Skin, hide: Faces.Bottom)
            .Cone(new V(0, -0.01f, 0.1f), new V(0.2f, 0.24f, 0.12f), Tone.Beard, 4, new V(180, 45, 0));
        f.Model.Part("Hat", f.Head, new V(0, 0.2f, 0), Slots.Team)
            .Cone(V.Zero, new V(0.46f, 0.05f, 0.46f), Tone.TeamShade, 6)
            .Cone(new V(0, 0.2f, -0.02f), new V(0.26f, 0.42f, 0.26f), Tone.White, 6, new V(-14, 0, 0));
        Staff(f, Tone.Wood, "Crystal", Tone.Arcane, new V(0.14f, 0.2f, 0.14f));
        return f.Model;
    }

    /// <summary>Armed for the front: a horned helm, mail sleeves, a short tunic and a staff with a crackling yellow crystal.</summary>
    public static ModelSketch BattleMage()
    {
        var f = Figure.Begin("BattleMage", Build.Common, 0.35f).Legs(Tone.Cloth).Arms(Tone.Steel);
        f.ArmR.Rotation = new V(-15, 0, 4);
        f.Body.Box(new V(0, 0.17f, 0), new V(0.35f, 0.34f, 0.22f), Tone.White, hide: Faces.Bottom);
        f.Head.Box(new V(0, 0.11f, 0.01f), new V(0.22f, 0.22f, 0.22f), Tone.Skin, hide: Faces.Bottom)
            .Cylinder(new V(0, 0.2f, 0), new V(0.28f, 0.13f, 0.28f), Tone.Steel, 6, 0.75f)
            .Cone(new V(-0.14f, 0.27f, 0), new V(0.05f, 0.16f, 0.05f), Tone.Linen, 3, new V(0, 0, 30))
            .Cone(new V(0.14f, 0.27f, 0), new V(0.05f, 0.16f, 0.05f), Tone.Linen, 3, new V(0, 0, -30));
        Staff(f, Tone.Iron, "Crystal", Tone.Spark, new V(0.18f, 0.26f, 0.18f));
        return f.Model;
    }

    /// <summary>A captain's bicorne, a long coat, a ginger beard and a staff crowned with fire.</summary>
    public static ModelSketch CaptainFireMage()
    {
        var f = Robe("CaptainFireMage", Tone.TeamShade);
        f.Head.Box(new V(0, 0.11f, 0.01f), new V(0.22f, 0.22f, 0.22f), Tone.Skin, hide: Faces.Bottom)
            .Cone(new V(0, -0.01f, 0.1f), new V(0.2f, 0.2f, 0.12f), Tone.Ember, 4, new V(180, 45, 0));
        f.Model.Part("Hat", f.Head, new V(0, 0.19f, 0))
            .Extrude(V.Zero, [-0.25f, 0, 0.25f, 0, 0.1f, 0.15f, -0.1f, 0.15f], new V(1, 1, 0.17f), Tone.Black);
        Staff(f, Tone.WoodDark, "Flame", Tone.FireCore, new V(0.14f, 0.14f, 0.14f));
        f.Model.Find("Flame").Cone(new V(0, 0.1f, 0), new V(0.16f, 0.26f, 0.16f), Tone.Fire, 4, new V(0, 45, 0));
        return f.Model;
    }

    /// <summary>A figure in a long robe of the side's colour: team sleeves, feet peeping out below.</summary>
    private static Figure Robe(string name, string robeTone)
    {
        var f = Figure.Begin(name, Robed, 0.35f);
        f.ArmL.Slot = Slots.Team;
        f.ArmR.Slot = Slots.Team;
        f.ArmR.Rotation = new V(-15, 0, 4);
        f.Arms(Tone.TeamShade, 0.09f, 0.1f);
        foreach (var leg in new[] { f.LegL, f.LegR })
        {
            leg.Cone(new V(0, -0.29f, 0.03f), new V(0.12f, 0.1f, 0.16f), Tone.LeatherDark, 4, new V(0, 45, 0), Faces.Bottom);
        }

        f.Body.Cylinder(V.Zero, new V(0.44f, 0.66f, 0.36f), robeTone, 6, 0.55f, hide: Faces.Bottom);
        return f;
    }

    /// <summary>An upright staff in the right hand, topped by a glowing <paramref name="tipName"/> part where the spells start.</summary>
    private static void Staff(Figure f, string wood, string tipName, string glow, V tipSize)
    {
        var staff = f.Weapon(f.ArmR, new V(15, 0, 0))
            .Cylinder(new V(0, 0.18f, 0), new V(0.06f, 0.95f, 0.06f), wood, 4);
        var tip = f.Model.Part(tipName, staff, new V(0, 0.7f, 0), Slots.Glow)
            .Sphere(V.Zero, tipSize, glow, 4, 2);
        f.Source(tip, V.Zero);
    }
}
