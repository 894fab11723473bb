using System.Numerics;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.World;

namespace Cellkeep.Desktop.DemoWorld;

/// <summary>
/// The battlefield of the world sample, built from primitives: a meadow, the field's cells in two
/// shades of grass, a stone kerb around it, the halfway line, the two kings' platforms at the
/// ends and a few trees and rocks around. Sizes come from the battlefield setting.
/// </summary>
internal static class DemoBattlefield
{
    private static readonly Color GrassLight = Color.FromBytes(0x8C, 0xC8, 0x5A);
    private static readonly Color GrassDark = Color.FromBytes(0x7B, 0xB8, 0x4E);
    private static readonly Color Meadow = Color.FromBytes(0x6C, 0xA6, 0x48);
    private static readonly Color Stone = Color.FromBytes(0xC9, 0xC2, 0xB4);
    private static readonly Color StoneDark = Color.FromBytes(0x9A, 0x93, 0x88);
    private static readonly Color Path = Color.FromBytes(0xDD, 0xC8, 0x96);
    private static readonly Color Bark = Color.FromBytes(0x7A, 0x55, 0x3A);
    private static readonly Color Leaves = Color.FromBytes(0x4E, 0x9A, 0x45);
    private static readonly Color LeavesLight = Color.FromBytes(0x6A, 0xB5, 0x4F);

    /// <summary>World position of a cell's centre, the view's own formula: columns centred on x = 0, row 0 at the near end.</summary>
    public static Vector3 CellPosition(BattlefieldSetting field, int x, int y) => new(
        -(field.tileWidth * ((field.width * 0.5f) - 0.5f)) + (field.tileWidth * x),
        0,
        (field.tileHeight * field.height * -0.5f) + (field.tileHeight * y));

    public static Node Build(Node parent, BattlefieldSetting field, Material plain, Material team0, Material team1)
    {
        var root = new Node("battlefield");
        root.SetParent(parent, worldPositionStays: false);
        var width = field.width * field.tileWidth;
        var length = field.height * field.tileHeight;
        var nearEdge = (field.tileHeight * field.height * -0.5f) - (field.tileHeight * 0.5f);
        var centreZ = nearEdge + (length / 2);

        Add(root, "meadow", MeadowAround(width + 0.7f, length + 0.7f, centreZ), plain);
        Add(root, "cells", Cells(field), plain);
        Add(root, "kerb", Kerb(width, length, centreZ), plain);
        Add(root, "platforms", Platforms(nearEdge, nearEdge + length), plain);
        Add(root, "platform-near", Banners(nearEdge - 1.6f, 1), team0);
        Add(root, "platform-far", Banners(nearEdge + length + 1.6f, -1), team1);
        Add(root, "scenery", Scenery(centreZ), plain);
        return root;
    }

    private static void Add(Node parent, string name, Mesh mesh, Material material)
    {
        var node = new Node(name);
        node.SetParent(parent, worldPositionStays: false);
        node.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }

    private static Mesh Cells(BattlefieldSetting field)
    {
        var builder = new MeshBuilder();
        var half = field.height / 2;
        for (var y = 0; y < field.height; y++)
        {
            for (var x = 0; x < field.width; x++)
            {
                var colour = (x + y) % 2 == 0 ? GrassLight : GrassDark;
                var centre = CellPosition(field, x, y);
                builder.Plane(field.tileWidth, field.tileHeight, 1, 1, Matrix4x4.CreateTranslation(centre), colour);
            }
        }

        // The halfway line between the two sides, in chalk.
        var lineZ = CellPosition(field, 0, half).Z - (field.tileHeight * 0.5f);
        builder.Box(new Vector3(field.width * field.tileWidth, 0.02f, 0.08f), Matrix4x4.CreateTranslation(0, 0.01f, lineZ), new Color(0.97f, 0.97f, 0.9f));
        for (var x = 0; x < field.width; x += 2)
        {
            // Launch marks along the own side's rows nearest the line.
            var p = CellPosition(field, x, half - 1);
            builder.Box(new Vector3(0.12f, 0.02f, 0.12f), Matrix4x4.CreateTranslation(p.X, 0.01f, p.Z), new Color(0.92f, 0.96f, 0.86f));
        }

        return builder.Build("cells");
    }

    /// <summary>Grass out to the horizon around the field, with a hole where the field lies, so nothing is drawn twice there.</summary>
    private static Mesh MeadowAround(float width, float length, float centreZ)
    {
        const float reach = 45;
        var builder = new MeshBuilder();
        var side = (reach - (width / 2)) / 2;
        foreach (var x in new[] { -1, 1 })
        {
            builder.Plane(reach - (width / 2), length + (2 * reach), 1, 1, Matrix4x4.CreateTranslation(x * ((width / 2) + side), -0.02f, centreZ), Meadow);
        }

        foreach (var z in new[] { -1, 1 })
        {
            builder.Plane(width, reach, 1, 1, Matrix4x4.CreateTranslation(0, -0.02f, centreZ + (z * ((length / 2) + (reach / 2)))), Meadow);
        }

        return builder.Build("meadow");
    }

    private static Mesh Kerb(float width, float length, float centreZ)
    {
        var builder = new MeshBuilder();
        const float thickness = 0.35f;
        foreach (var side in new[] { -1, 1 })
        {
            var x = side * ((width / 2) + (thickness / 2));
            builder.Box(new Vector3(thickness, 0.22f, length + (thickness * 2)), Matrix4x4.CreateTranslation(x, 0.11f, centreZ), Stone);
            for (var i = 0; i <= 8; i++)
            {
                // Posts along the kerb break up its length.
                var z = centreZ - (length / 2) + (i * length / 8);
                builder.Box(new Vector3(0.45f, 0.42f, 0.45f), Matrix4x4.CreateTranslation(x, 0.21f, z), StoneDark);
            }
        }

        foreach (var end in new[] { -1, 1 })
        {
            var z = centreZ + (end * ((length / 2) + (thickness / 2)));
            builder.Box(new Vector3(width + (thickness * 2), 0.22f, thickness), Matrix4x4.CreateTranslation(0, 0.11f, z), Stone);
        }

        return builder.Build("kerb");
    }

    private static Mesh Platforms(float nearEdge, float farEdge)
    {
        var builder = new MeshBuilder();
        foreach (var (edge, facing) in new[] { (nearEdge, -1f), (farEdge, 1f) })
        {
            var z = edge + (facing * 1.6f);
            builder.Box(new Vector3(3.6f, 0.5f, 2.8f), Matrix4x4.CreateTranslation(0, 0.25f, z), Stone);
            builder.Box(new Vector3(3.0f, 0.16f, 2.2f), Matrix4x4.CreateTranslation(0, 0.58f, z), StoneDark);
            builder.Box(new Vector3(2.2f, 0.25f, 0.6f), Matrix4x4.CreateTranslation(0, 0.12f, edge - (facing * 0.05f)), Path);
            foreach (var x in new[] { -1.55f, 1.55f })
            {
                builder.Cylinder(0.22f, 0.18f, 1.6f, 6, Matrix4x4.CreateTranslation(x, 0.8f + 0.5f, z + (facing * 1.1f)), StoneDark);
                builder.Cone(0.3f, 0.45f, 6, Matrix4x4.CreateTranslation(x, 2.32f, z + (facing * 1.1f)), Stone);
            }

            // A path of flagstones out of the platform towards the field.
            builder.Plane(1.4f, 2f, 1, 1, Matrix4x4.CreateTranslation(0, 0.005f, z + (facing * 2.6f)), Path);
        }

        return builder.Build("platforms");
    }

    /// <summary>Two team-coloured banners over a platform.</summary>
    private static Mesh Banners(float z, float facing)
    {
        var builder = new MeshBuilder();
        foreach (var x in new[] { -1.55f, 1.55f })
        {
            var banner = new Vector2[] { new(-0.28f, 0), new(0.28f, 0), new(0.28f, -0.9f), new(0, -0.7f), new(-0.28f, -0.9f) };
            builder.Extrusion(banner, 0.04f, Matrix4x4.CreateTranslation(x, 2.0f, z + (facing * 1.35f)), Color.White);
        }

        return builder.Build("banners");
    }

    private static Mesh Scenery(float centreZ)
    {
        var builder = new MeshBuilder();
        var spots = new (float X, float Z, float Scale)[]
        {
            (-7.5f, -14, 1.1f), (-9f, -6, 0.9f), (-7f, 3, 1.2f), (-9.5f, 11, 1f), (-7.8f, 18, 1.3f),
            (7.6f, -12, 1f), (9.2f, -3, 1.25f), (7.2f, 6, 0.95f), (9f, 14, 1.1f), (7.5f, 21, 1f),
            (-12f, -18, 1.4f), (12.5f, 0, 1.5f), (-12.5f, 8, 1.3f), (12f, 16, 1.2f),
        };
        foreach (var (x, z, s) in spots)
        {
            var at = Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(x, 0, centreZ + z);
            builder.Cylinder(0.16f, 0.12f, 0.9f, 5, Matrix4x4.CreateTranslation(0, 0.45f, 0) * at, Bark);
            builder.Cone(0.85f, 1.5f, 7, Matrix4x4.CreateTranslation(0, 1.55f, 0) * at, Leaves);
            builder.Cone(0.62f, 1.1f, 7, Matrix4x4.CreateTranslation(0, 2.3f, 0) * at, LeavesLight);
        }

        var rocks = new (float X, float Z, float Scale)[] { (-6.2f, -9, 0.5f), (6.4f, 1, 0.6f), (-6.5f, 14, 0.45f), (6.1f, 17, 0.4f), (-5.9f, -2, 0.35f) };
        foreach (var (x, z, s) in rocks)
        {
            builder.Sphere(1, 6, 3, Matrix4x4.CreateScale(s * 1.3f, s * 0.7f, s) * Matrix4x4.CreateTranslation(x, s * 0.2f, centreZ + z), StoneDark);
        }

        return builder.Build("scenery");
    }
}
