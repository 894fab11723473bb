/*
 * Builds the model shown for a building before its first level. Build lays out the same yard,
 * stakes, flagpole, logs and stones for every kind, then adds one small prop chosen by the hint.
 * It draws on the shared BuildingParts, so the site has the same named parts as a finished
 * building.
 */
namespace Cellkeep.Tools.ModelGen.Buildings;

/// <summary>Level 0 of every building: a staked-out plot with building stuff and a hint of what will stand there.</summary>
internal static class ConstructionSite
{
    public enum Hint
    {
        Banner,
        Pickaxe,
        Crystal,
        Saw,
        Pillar,
    }

    public static ModelSketch Build(string name, Hint hint)
    {
        // BuildingParts wants a place for every part, so the spinner and smoke get positions
        // although Build itself draws nothing on them.
        var b = new BuildingParts(name, 0, new V(0.95f, 1f, -0.95f), new V(0.6f, 0.5f, 0.5f), V.Zero, new V(-0.7f, 0.3f, 0.8f));
        Kit.Yard(b.Body, 2.8f, 2.8f, Tone.DirtDark);
        Kit.Stakes(b.Body, 1.25f);
        Kit.Flagpole(b, 0, 0.34f, 0.22f);
        Kit.Logs(b.Body, new V(-0.55f, 0, -0.35f), 3, 1.1f);
        Kit.Stones(b.Body, new V(0.35f, 0, 0.55f));
        switch (hint)
        {
            case Hint.Banner:
                // A sign post with a shield: the seat of the realm.
                b.Body.Box(new V(0.35f, 0.45f, -0.5f), new V(0.08f, 0.9f, 0.08f), Tone.WoodDark);
                // Drawn on Trim rather than Body so that it falls in the team colour slot. It sits
                // 0.06 further towards -z than the post, the side buildings face.
                b.Trim.Extrude(new V(0.35f, 0.78f, -0.56f), Outlines.Kite(0.36f, 0.4f), new V(1, 1, 0.04f), Tone.White);
                break;
            case Hint.Pickaxe:
                // Handle and head share the same 20 turn; change both together or the head no
                // longer sits square on the handle.
                b.Body.Box(new V(0.4f, 0.3f, -0.5f), new V(0.05f, 0.6f, 0.05f), Tone.Wood, new V(0, 0, 20))
                    .Extrude(new V(0.5f, 0.6f, -0.5f), [-0.26f, 0, 0, 0.06f, 0.26f, 0, 0, 0.03f], new V(1, 1, 0.05f), Tone.Iron, new V(0, 0, 20));
                b.Glow.Sphere(new V(-0.2f, 0.06f, 0.9f), new V(0.14f, 0.12f, 0.14f), Tone.GoldOre, 4, 2);
                break;
            case Hint.Crystal:
                b.Glow.Sphere(new V(0.4f, 0.18f, -0.5f), new V(0.2f, 0.4f, 0.2f), Tone.Gem, 4, 2, new V(0, 0, 12))
                    .Sphere(new V(0.58f, 0.1f, -0.38f), new V(0.12f, 0.22f, 0.12f), Tone.GemLight, 4, 2, new V(0, 0, -18));
                break;
            case Hint.Saw:
                b.Body.Box(new V(0.4f, 0.25f, -0.5f), new V(0.9f, 0.08f, 0.08f), Tone.WoodDark)
                    .Extrude(new V(0.4f, 0.4f, -0.5f), [-0.3f, 0, 0.3f, 0, 0.26f, 0.1f, -0.3f, 0.08f], new V(1, 1, 0.02f), Tone.Steel);
                break;
            // Pillar lands here, and so would a hint added to the enum without a case of its own.
            default:
                b.Body.Cylinder(new V(0.4f, 0.35f, -0.5f), new V(0.3f, 0.7f, 0.3f), Tone.Stone, 6)
                    .Cylinder(new V(0.4f, 0.73f, -0.5f), new V(0.4f, 0.08f, 0.4f), Tone.StoneShade, 6);
                break;
        }

        return b.Model;
    }
}
