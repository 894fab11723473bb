/*
 * Builds the king's model from fixed numbers on the rig that Figure.Begin sets up. Build poses the
 * arms first, then hangs shapes and further parts on the limbs, body and head, and returns the
 * finished sketch. A part needs its parent made before it, hence crown before jewel and sceptre
 * before orb. Positions are local to the parent part, and the root's scale of 2.2 enlarges the
 * whole figure.
 */
namespace Cellkeep.Tools.ModelGen.Units;

/// <summary>The king: twice a soldier's height, crowned, bearded, in an ermine-trimmed robe and cape of the side's colour, with a sceptre.</summary>
internal static class King
{
    /// <summary>
    /// Hip is also baked into the shapes below: the boots end 0.27 + 0.05 = 0.32 under the hip,
    /// which is the ground, so a new Hip means moving boots and robe too.
    /// </summary>
    private static readonly Build Royal = new(Hip: 0.32f, HipHalf: 0.09f, Torso: 0.36f, Shoulder: 0.2f, Head: 0.24f, Arm: 0.33f, Scale: 2.2f);

    public static ModelSketch Build()
    {
        var f = Figure.Begin("King", Royal, 0.78f);
        f.ArmL.Slot = Slots.Team;
        f.ArmR.Slot = Slots.Team;
        f.ArmR.Rotation = new V(-20, 0, 6);
        f.Arms(Tone.TeamShade, 0.1f, 0.11f);
        foreach (var arm in new[] { f.ArmL, f.ArmR })
        {
            // Hands of skin at the end of the sleeves, in a part of their own as the sleeves take the side's colour.
            f.Model.Part(arm == f.ArmL ? "HandL" : "HandR", arm, new V(0, -0.29f, 0))
                .Box(V.Zero, new V(0.08f, 0.07f, 0.09f), Tone.Skin);
        }

        foreach (var leg in new[] { f.LegL, f.LegR })
        {
            leg.Box(new V(0, -0.27f, 0.03f), new V(0.12f, 0.1f, 0.17f), Tone.LeatherDark, hide: Faces.Bottom);
        }

        // The hem is at 0.01 - 0.32 = -0.31 from the waist, 0.01 above the ground, so the legs
        // need no shape but boots.
        f.Body.Cylinder(new V(0, 0.01f, 0), new V(0.5f, 0.64f, 0.42f), Tone.White, 8, 0.62f, hide: Faces.Bottom)
            .Box(new V(0, 0.27f, 0), new V(0.3f, 0.2f, 0.24f), Tone.White);
        f.Model.Part("Trim", f.Body, V.Zero)
            .Cylinder(new V(0, -0.28f, 0), new V(0.53f, 0.07f, 0.45f), Tone.Ermine, 8)
            .Cylinder(new V(0, 0.37f, 0), new V(0.46f, 0.1f, 0.36f), Tone.Ermine, 8, 0.8f);
        f.Model.Part("Cape", f.Body, new V(0, 0.35f, -0.15f), Slots.Team, new V(10, 0, 0))
            .Extrude(V.Zero, Outlines.Hanging(0.34f, 0.58f, 0.66f), new V(1, 1, 0.03f), Tone.TeamShade);

        f.Head.Box(new V(0, 0.115f, 0.01f), new V(0.22f, 0.23f, 0.22f), Tone.Skin, hide: Faces.Bottom)
            .Box(new V(0, 0.165f, -0.025f), new V(0.24f, 0.13f, 0.2f), Tone.Beard)
            .Cone(new V(0, -0.03f, 0.1f), new V(0.24f, 0.24f, 0.11f), Tone.Beard, 4, new V(180, 45, 0));
        var crown = f.Model.Part("Crown", f.Head, new V(0, 0.23f, 0))
            .Cylinder(V.Zero, new V(0.27f, 0.08f, 0.27f), Tone.Gold, 8);
        foreach (var (x, z) in new[] { (0.1f, 0f), (-0.1f, 0f), (0f, 0.1f), (0f, -0.1f) })
        {
            crown.Cone(new V(x, 0.085f, z), new V(0.06f, 0.1f, 0.06f), Tone.Gold, 3);
        }

        f.Model.Part("Jewel", crown, new V(0, 0.01f, 0.135f), Slots.Glow)
            .Sphere(V.Zero, new V(0.05f, 0.06f, 0.03f), Tone.Ember, 4, 2);

        // The 20 offsets the arm's -20 about x, which keeps the sceptre nearly upright.
        var sceptre = f.Weapon(f.ArmR, new V(20, 0, 0))
            .Cylinder(new V(0, 0.14f, 0), new V(0.05f, 0.58f, 0.05f), Tone.Gold, 6);
        var orb = f.Model.Part("Orb", sceptre, new V(0, 0.49f, 0), Slots.Glow)
            .Sphere(V.Zero, new V(0.15f, 0.15f, 0.15f), Tone.Arcane, 6, 4);
        f.Source(orb, V.Zero);
        return f.Model;
    }
}
