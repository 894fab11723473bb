using Cellkeep.Tools.ModelGen.Buildings;

namespace Cellkeep.Tools.ModelGen.World;

/// <summary>
/// A king's castle for one end of the field. Its origin is the middle of the field's end edge and,
/// like every building, it faces -z: it stands as it is behind the far end and turned round behind
/// the near one. A curtain wall with a gate and towers, roofs and banners in the side's colour, and
/// a keep behind with a smoking chimney and the side's flag.
/// </summary>
internal static class KingCastle
{
    public static ModelSketch Build(FieldSize field)
    {
        var half = (field.Width / 2) + 0.7f;
        const float wallZ = 1.25f;
        const float keepZ = 3.6f;
        var b = new BuildingParts("KingCastle", 0, new V(0, 7.2f, keepZ), V.Zero, V.Zero, new V(0.9f, 5f, keepZ + 0.5f));
        b.Body.Box(new V(0, 0.8f, wallZ), new V(half * 2, 1.6f, 1f), Tone.Stone)
            .Box(new V(0, 0.06f, wallZ - 0.45f), new V((half * 2) + 0.2f, 0.12f, 0.3f), Tone.StoneShade)
            .Box(new V(0, 1.52f, wallZ), new V((half * 2) + 0.06f, 0.14f, 1.06f), Tone.StoneShade);
        Kit.Battlements(b.Body, new V(0, 1.59f, wallZ - 0.42f), half * 2, 0.2f, Tone.Stone, 23);
        Kit.ArchedDoor(b.Body, new V(0, 0, wallZ - 0.5f), 1.3f, 1.35f, Tone.Black);
        b.Body.Box(new V(0, 0.55f, wallZ - 0.51f), new V(1.1f, 1.0f, 0.05f), Tone.WoodDark);
        foreach (var x in new[] { -1.25f, 1.25f })
        {
            Kit.Block(b.Body, new V(x, 0, wallZ - 0.05f), 1.1f, 2.7f, 1.2f, Tone.StoneShade, Tone.Stone);
            Kit.Banner(b.Trim, new V(x, 2.4f, wallZ - 0.65f), 0.6f, 1.5f);
        }

        foreach (var x in new[] { -half, half })
        {
            Kit.RoofedTower(b.Body, b.Trim, new V(x, 0, wallZ), 1.7f, 2.6f, Tone.Stone, Tone.StoneShade);
            Kit.Window(b.Glow, new V(x, 1.7f, wallZ - 0.85f), 0.2f, 0.34f);
            b.Body.Cylinder(new V(x, 4.6f, wallZ), new V(0.05f, 0.6f, 0.05f), Tone.WoodDark, 4);
            b.Trim.Extrude(new V(x + 0.03f, 4.7f, wallZ), Outlines.Pennant(0.36f, 0.55f, 0.14f), new V(1, 1, 0.02f), Tone.White, new V(0, 0, 90));
        }

        var top = Kit.Block(b.Body, new V(0, 0, keepZ), 3.2f, 3.8f, 2.2f, Tone.Stone, Tone.StoneShade);
        Kit.PyramidRoof(b.Trim, new V(0, top, keepZ), 2.3f, 1.9f, Tone.White);
        foreach (var x in new[] { -0.9f, 0.9f })
        {
            Kit.Window(b.Glow, new V(x, 2.6f, keepZ - 1.1f), 0.24f, 0.42f);
        }

        Kit.Banner(b.Trim, new V(0, 3.55f, keepZ - 1.1f), 0.8f, 1.4f);
        Kit.Chimney(b, 1.2f);
        Kit.Flagpole(b, 5.6f, 1.1f, 0.66f);
        return b.Model;
    }
}
