namespace Cellkeep.Tools.ModelGen.Units;

/// <summary>
/// The rig every unit model shares: a figure at the feet, legs from the hips, a body with the head
/// and arms on it, and the two marker points the battle views aim effects by. Each part turns
/// about its own origin (hip, waist, neck, shoulder), so the game's clips pose any unit alike.
/// The figure faces +z; its right hand is at +x.
/// </summary>
internal sealed class Figure
{
    public const string FigurePart = "Figure";
    public const string BodyPart = "Body";
    public const string HeadPart = "Head";
    public const string ArmLeftPart = "ArmL";
    public const string ArmRightPart = "ArmR";
    public const string LegLeftPart = "LegL";
    public const string LegRightPart = "LegR";
    public const string WeaponPart = "Weapon";
    public const string AttackSourcePart = "AttackSource";
    public const string AttackTargetPart = "AttackTarget";

    private Figure(ModelSketch model, Build build)
    {
        Model = model;
        Build = build;
        Root = model.Part(FigurePart, null, V.Zero, scale: V.One * build.Scale);
        LegL = model.Part(LegLeftPart, Root, new V(-build.HipHalf, build.Hip, 0));
        LegR = model.Part(LegRightPart, Root, new V(build.HipHalf, build.Hip, 0));
        Body = model.Part(BodyPart, Root, new V(0, build.Hip, 0), Slots.Team);
        Head = model.Part(HeadPart, Body, new V(0, build.Torso, 0));
        ArmL = model.Part(ArmLeftPart, Body, new V(-build.Shoulder, build.Torso - 0.05f, 0), rotation: new V(0, 0, -4));
        ArmR = model.Part(ArmRightPart, Body, new V(build.Shoulder, build.Torso - 0.05f, 0), rotation: new V(0, 0, 4));
        model.Marker(AttackTargetPart, Body, new V(0, build.Torso * 0.55f, 0.05f));
    }

    public ModelSketch Model { get; }

    public Build Build { get; }

    public PartSketch Root { get; }

    public PartSketch Body { get; }

    public PartSketch Head { get; }

    public PartSketch ArmL { get; }

    public PartSketch ArmR { get; }

    public PartSketch LegL { get; }

    public PartSketch LegR { get; }

    public static Figure Begin(string name, Build build, float shadowRadius) => new(new ModelSketch(name, shadowRadius), build);

    /// <summary>Both legs as one box each, from the hip to the ground, in <paramref name="color"/>.</summary>
    public Figure Legs(string color, float width = 0.12f, float depth = 0.14f)
    {
        foreach (var leg in new[] { LegL, LegR })
        {
            // The top is inside the body and the sole on the ground.
            leg.Box(new V(0, -Build.Hip / 2, 0.005f), new V(width, Build.Hip, depth), color, hide: Faces.TopAndBottom);
        }

        return this;
    }

    /// <summary>Both arms as one box each, hanging from the shoulder.</summary>
    public Figure Arms(string color, float width = 0.1f, float depth = 0.11f)
    {
        foreach (var arm in new[] { ArmL, ArmR })
        {
            arm.Box(new V(0, (-Build.Arm / 2) + 0.04f, 0), new V(width, Build.Arm, depth), color, hide: Faces.Top);
        }

        return this;
    }

    /// <summary>A weapon held in <paramref name="arm"/>'s hand, turned by <paramref name="rotation"/> in the arm's space.</summary>
    public PartSketch Weapon(PartSketch arm, V rotation, string slot = Slots.Base, string name = WeaponPart) =>
        Model.Part(name, arm, Build.Hand, slot, rotation);

    /// <summary>Where this unit's attack effects start, under <paramref name="parent"/>.</summary>
    public Figure Source(PartSketch parent, V position)
    {
        Model.Marker(AttackSourcePart, parent, position);
        return this;
    }
}
