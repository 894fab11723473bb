/*
 * Builds the models of the melee units, one method per unit, each starting a fresh Figure so that
 * no state is shared between them. A method gives the rig its legs and arms, may turn its joints,
 * adds body, head and gear, and marks where attack effects start. Gear hangs under the limb that
 * carries it and so follows that limb's pose. Shapes that need another colour slot than their limb
 * or body get a part of their own, because the slot belongs to the whole part.
 */
namespace Cellkeep.Tools.ModelGen.Units;

/// <summary>The units that fight at arm's length: knights, the heavy knight, the healing tank, the zombie knight and the assassin.</summary>
internal static class Soldiers
{
    /// <summary>Great helm with a crest, tunic in the side's colour, sword and kite shield.</summary>
    public static ModelSketch Knight()
    {
        var f = Figure.Begin("Knight", Build.Common, 0.36f).Legs(Tone.Iron).Arms(Tone.Steel);
        f.Body.Box(new V(0, 0.17f, 0), new V(0.36f, 0.34f, 0.22f), Tone.White, hide: Faces.Bottom);
        f.Head.Box(new V(0, 0.13f, 0), new V(0.25f, 0.26f, 0.25f), Tone.Steel, hide: Faces.Bottom);
        // The outline lies flat in x and y, so the turn of 90 about y makes the crest run front to
        // back. Its origin at 0.255 is just under the helm's top at 0.26, which leaves no gap.
        f.Model.Part("Plume", f.Head, new V(0, 0.255f, 0), Slots.Team)
            .Extrude(V.Zero, [-0.11f, 0, 0.14f, 0, 0.2f, 0.16f, 0.03f, 0.12f], new V(1, 1, 0.06f), Tone.White, new V(0, 90, 0));
        // A weapon points along +y, back up the hanging arm, until it is turned: 60 about x tips
        // it forward to about 30 degrees above level, and 90 would hold it level.
        var sword = f.Weapon(f.ArmR, new V(60, 0, 0));
        Sword(sword, 0.5f);
        // With a length of 0.5 the blade runs from 0.09 to 0.59 above the hand, so 0.36 puts the
        // source near its middle. Move it if the length changes.
        f.Source(sword, new V(0, 0.36f, 0));
        f.Model.Part("Shield", f.ArmL, new V(-0.07f, -0.15f, 0.085f), Slots.Team, new V(0, -15, 0))
            .Extrude(V.Zero, Outlines.Kite(0.3f, 0.36f), new V(1, 1, 0.035f), Tone.White);
        return f.Model;
    }

    /// <summary>Twice the bulk: pauldrons, a horned helm and a two-handed war hammer.</summary>
    public static ModelSketch HeavyKnight()
    {
        var f = Figure.Begin("HeavyKnight", Build.Heavy, 0.52f).Legs(Tone.Iron, 0.15f, 0.17f).Arms(Tone.Steel, 0.14f, 0.15f);
        f.Body.Box(new V(0, 0.19f, 0), new V(0.46f, 0.38f, 0.3f), Tone.White, hide: Faces.Bottom);
        // The body part takes the side's colour, so the steel sits in a separate part. At 0.74
        // wide against the body's 0.46 it reaches 0.14 past each side, over the shoulders.
        f.Model.Part("Pauldrons", f.Body, new V(0, 0.36f, 0))
            .Box(V.Zero, new V(0.74f, 0.1f, 0.32f), Tone.SteelShade);
        // The helm box ends at 0.245 and the horns start lower, so they grow out of it. Their
        // opposite turns about z lean both outward.
        f.Head.Box(new V(0, 0.12f, 0.01f), new V(0.26f, 0.25f, 0.27f), Tone.SteelShade, hide: Faces.Bottom)
            .Cone(new V(-0.15f, 0.25f, 0), new V(0.06f, 0.17f, 0.06f), Tone.Linen, 3, new V(0, 0, 35))
            .Cone(new V(0.15f, 0.25f, 0), new V(0.06f, 0.17f, 0.06f), Tone.Linen, 3, new V(0, 0, -35));
        var hammer = f.Weapon(f.ArmR, new V(70, 0, 0))
            .Cylinder(new V(0, 0.15f, 0), new V(0.06f, 0.62f, 0.06f), Tone.WoodDark, 4)
            .Box(new V(0, 0.46f, 0), new V(0.3f, 0.17f, 0.18f), Tone.Iron);
        // The source is the centre of the hammer's head, so the two 0.46 values must change
        // together.
        f.Source(hammer, new V(0, 0.46f, 0));
        return f.Model;
    }

    /// <summary>A wall of plate: tower shield with a glowing cross, round helm, mace.</summary>
    public static ModelSketch HealTank()
    {
        var f = Figure.Begin("HealTank", Build.Heavy, 0.52f).Legs(Tone.Steel, 0.15f, 0.17f).Arms(Tone.Steel, 0.14f, 0.15f);
        f.Body.Box(new V(0, 0.19f, 0), new V(0.44f, 0.38f, 0.28f), Tone.White, hide: Faces.Bottom);
        f.Head.Box(new V(0, 0.12f, 0.01f), new V(0.26f, 0.25f, 0.27f), Tone.Steel, hide: Faces.Bottom)
            .Box(new V(0, 0.25f, 0), new V(0.05f, 0.06f, 0.28f), Tone.Gold);
        var shield = f.Model.Part("Shield", f.ArmL, new V(-0.09f, -0.14f, 0.11f), Slots.Team, new V(0, -12, 0))
            .Extrude(V.Zero, Outlines.Rectangle(0.34f, 0.5f), new V(1, 1, 0.05f), Tone.White);
        // The cross glows while the shield takes the side's colour, so it is a child part. Its z
        // of 0.031 is just over half the shield's depth of 0.05, which keeps it in front of the
        // face. Planes lie flat by default, and 90 about x stands them up facing forward.
        f.Model.Part("ShieldCross", shield, new V(0, 0.03f, 0.031f), Slots.Glow)
            .Plane(V.Zero, 0.075f, 0.3f, Tone.Heal, new V(90, 0, 0))
            .Plane(new V(0, 0.05f, 0), 0.22f, 0.075f, Tone.Heal, new V(90, 0, 0));
        var mace = f.Weapon(f.ArmR, new V(60, 0, 0))
            .Cylinder(new V(0, 0.12f, 0), new V(0.055f, 0.42f, 0.055f), Tone.Wood, 4)
            .Sphere(new V(0, 0.36f, 0), new V(0.2f, 0.22f, 0.2f), Tone.Gold, 4, 2);
        f.Source(mace, new V(0, 0.36f, 0));
        return f.Model;
    }

    /// <summary>Green, hunched and torn: a dented helm askew, a ragged tunic, a broken rusty blade.</summary>
    public static ModelSketch ZombieKnight()
    {
        var f = Figure.Begin("ZombieKnight", Build.Common, 0.36f).Legs(Tone.LeatherDark).Arms(Tone.ZombieSkin);
        // Leaning the body carries the head and arms with it, while the legs hang from the root
        // and stay upright. Arm angles therefore add to the lean: about 18 - 70 = -52 holds the
        // left arm out in front, and 18 - 20 = -2 lets the right one hang almost straight.
        f.Body.Rotation = new V(18, 0, 0);
        f.Head.Rotation = new V(6, 0, 14);
        f.ArmL.Rotation = new V(-70, 0, -8);
        f.ArmR.Rotation = new V(-20, 0, 6);
        f.Body.Box(new V(0, 0.17f, 0), new V(0.35f, 0.34f, 0.22f), Tone.TeamShade, hide: Faces.Bottom)
            .Extrude(new V(0, 0.02f, 0.115f), Outlines.Ragged(0.34f, 0.17f, 2, 0.08f), new V(1, 1, 0.02f), Tone.TeamShade);
        f.Head.Box(new V(0, 0.12f, 0.01f), new V(0.23f, 0.23f, 0.23f), Tone.ZombieSkin, hide: Faces.Bottom)
            .Box(new V(-0.02f, 0.21f, -0.01f), new V(0.25f, 0.09f, 0.26f), Tone.Rust, new V(0, 0, -12));
        // The blade runs only from 0.04 to 0.36, against 0.5 of length for the knight's, and has
        // no guard, so it doesn't go through Sword.
        var sword = f.Weapon(f.ArmR, new V(60, 0, 0))
            .Cone(new V(0, 0.2f, 0), new V(0.1f, 0.32f, 0.028f), Tone.Rust, 4);
        f.Source(sword, new V(0, 0.25f, 0));
        return f.Model;
    }

    /// <summary>Slim and low: a masked face under a pointed hood, a scarf in the side's colour, two daggers.</summary>
    public static ModelSketch Assassin()
    {
        // The copy keeps whatever isn't listed, such as Scale, from Common. The body box below
        // repeats Torso as its height of 0.3, so change both together.
        var build = Build.Common with { Hip = 0.33f, HipHalf = 0.08f, Torso = 0.3f, Shoulder = 0.2f, Head = 0.23f, Arm = 0.3f };
        var f = Figure.Begin("Assassin", build, 0.34f).Legs(Tone.Cloth, 0.11f, 0.13f).Arms(Tone.Cloth, 0.09f, 0.1f);
        f.Body.Rotation = new V(14, 0, 0);
        // The head turns back 10 of the body's 14 degrees of lean, so the face looks almost
        // straight ahead.
        f.Head.Rotation = new V(-10, 0, 0);
        f.Body.Box(new V(0, 0.15f, 0), new V(0.3f, 0.3f, 0.2f), Tone.TeamDeep, hide: Faces.Bottom);
        // The strip of skin is centred on the mask's front face at z 0.12, so half its depth,
        // 0.01, stands out and shows.
        f.Head.Box(new V(0, 0.115f, 0.01f), new V(0.22f, 0.23f, 0.22f), Tone.Cloth, hide: Faces.Bottom)
            .Box(new V(0, 0.13f, 0.12f), new V(0.2f, 0.045f, 0.02f), Tone.Skin);
        f.Model.Part("Hood", f.Head, new V(0, 0.2f, -0.02f), Slots.Team)
            .Cone(V.Zero, new V(0.34f, 0.22f, 0.34f), Tone.TeamDeep, 4, new V(-15, 45, 0));
        f.Model.Part("Scarf", f.Body, new V(0, 0.27f, -0.11f), Slots.Team, new V(25, 0, 0))
            .Extrude(V.Zero, Outlines.Hanging(0.1f, 0.06f, 0.34f), new V(1, 1, 0.02f), Tone.White);
        var dagger = f.Weapon(f.ArmR, new V(80, 0, 0)).Cone(new V(0, 0.15f, 0), new V(0.07f, 0.28f, 0.02f), Tone.Steel, 4);
        // The left dagger needs its own name because the right one already has the default,
        // Weapon. Only the right one carries the attack source.
        f.Weapon(f.ArmL, new V(80, 0, 0), name: "WeaponL").Cone(new V(0, 0.15f, 0), new V(0.07f, 0.28f, 0.02f), Tone.Steel, 4);
        f.Source(dagger, new V(0, 0.2f, 0));
        return f.Model;
    }

    /// <summary>A straight blade along +y from the hand with a gold cross-guard.</summary>
    private static void Sword(PartSketch weapon, float length) =>
        weapon.Cone(new V(0, 0.09f + (length / 2), 0), new V(0.095f, length, 0.028f), Tone.Steel, 4)
            .Box(new V(0, 0.08f, 0), new V(0.19f, 0.04f, 0.05f), Tone.Gold);
}
