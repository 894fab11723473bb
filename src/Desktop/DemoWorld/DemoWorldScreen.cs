using System.Numerics;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.Timing;
using Cellkeep.Platform.Ui;
using Cellkeep.Platform.Ui.Graphics;
using Cellkeep.Platform.Ui.Typography;
using Cellkeep.Platform.World;
using Cellkeep.Platform.World.Particles;

namespace Cellkeep.Desktop.DemoWorld;

/// <summary>
/// The world sample (<c>--demo-world</c>): the battlefield with every unit type of both sides,
/// each cycling through its poses, hit-point bars and level badges over them, shots, blows and a
/// few lasting effects, under a small title plate drawn by the interface. With
/// <c>fullField</c> a unit stands on every cell, for the frame benchmark. Stand-in models and
/// poses until the real ones land.
/// </summary>
public sealed class DemoWorldScreen
{
    private DemoWorldScreen(SceneHost scenes, WorldSystem world, UiSystem ui, int units)
    {
        Scenes = scenes;
        World = world;
        Ui = ui;
        UnitCount = units;
    }

    public SceneHost Scenes { get; }

    public WorldSystem World { get; }

    public UiSystem Ui { get; }

    public int UnitCount { get; }

    public static DemoWorldScreen Install(IRenderer renderer, IWorldRenderer worldRenderer, FrameLoop loop, bool fullField = false)
    {
        var scenes = new SceneHost(loop);
        var frames = new FrameRenderer(loop, renderer) { ClearColor = WorldSettings.Default.SkyHorizon };
        var world = new WorldSystem(scenes, frames, worldRenderer);
        var ui = new UiSystem(scenes, frames) { BatchByTexture = true };
        _ = new CameraSystem(scenes, renderer);
        var content = ContentPaths.FindContentRoot();
        var field = new ContentResourceLoader(content).Load<BattlefieldSetting>("BattlefieldSetting");
        var font = ShippedFonts.Load(renderer, content);
        var shapes = new ShapeSprites(renderer);
        ui.WhitePixel = shapes.WhitePixel;

        var scene = scenes.ActiveScene;
        scene.Add(new Node("environment")).AddComponent(new WorldEnvironment { Settings = WorldSettings.Default });
        var cameraNode = scene.Add(new Node("camera"));
        cameraNode.Transform.Position = new Vector3(0, 21, -30);
        cameraNode.Transform.LookAt(new Vector3(0, 0, -2.5f));
        cameraNode.AddComponent(new Camera { IsMain = true, FieldOfView = 50, NearClip = 1, FarClip = 150 });

        var plain = Material.Solid("plain", Color.White);
        var glow = new Material("glow") { Shading = Shading.Unlit };
        var shadow = world.Textures.ShadowMaterial;
        var blue = Palette("blue", DemoPalettes.Blue, plain, glow, shadow);
        var red = Palette("red", DemoPalettes.Red, plain, glow, shadow);
        DemoBattlefield.Build(scene.Root, field, plain, blue.Resolve("team"), red.Resolve("team"));

        var effectsRoot = scene.Add(new Node("effects"));
        var library = new ParticleEffectLibrary(content);
        var effects = new DemoEffects(
            library,
            effectsRoot,
            [("hit", fullField ? 48 : 16), ("magic-hit", fullField ? 24 : 8), ("landing", 12), ("summon", 10), ("level-up", 6), ("heal", 10)],
            fullField ? 40 : 14);
        var units = new DemoUnits(new ModelLibrary(content), blue, red, effects, font, shapes.Circle(64));
        var unitsRoot = scene.Add(new Node("units"));
        if (fullField)
        {
            FillField(units, unitsRoot, field);
        }
        else
        {
            Formation(units, unitsRoot, field);
        }

        PlaceKings(units, unitsRoot, field);
        AddLastingEffects(library, units.Placed, fullField);
        DemoTitle.Build(scene, font, shapes);
        return new DemoWorldScreen(scenes, world, ui, units.Placed.Count);
    }

    private static MaterialPalette Palette(string name, Color team, Material plain, Material glow, Material shadow) =>
        new MaterialPalette(name, plain)
            .Set("team", Material.Solid($"{name} team", team))
            .Set("plain", plain)
            .Set("glow", glow)
            .Set(MaterialPalette.ShadowSlot, shadow);

    /// <summary>Each side's twelve fighters in three staggered rows either side of the halfway line.</summary>
    private static void Formation(DemoUnits units, Node parent, BattlefieldSetting field)
    {
        (int Column, int Row)[] cells = [(0, 13), (2, 13), (4, 13), (6, 13), (8, 13), (1, 11), (3, 11), (5, 11), (7, 11), (2, 9), (4, 9), (6, 9)];
        for (var team = 0; team < 2; team++)
        {
            for (var i = 0; i < DemoRoster.Fighters.Length; i++)
            {
                var (_, model, style) = DemoRoster.Fighters[i];
                var (column, row) = cells[(i * 5) % cells.Length];
                var y = team == 0 ? row : field.height - 1 - row;
                var x = team == 0 ? column : field.width - 1 - column;
                units.Place(parent, model, style, team, DemoBattlefield.CellPosition(field, x, y), 1 + (i % 3));
            }
        }
    }

    /// <summary>A unit on every cell, the own side's half blue and the other red, types in turn.</summary>
    private static void FillField(DemoUnits units, Node parent, BattlefieldSetting field)
    {
        for (var y = 0; y < field.height; y++)
        {
            for (var x = 0; x < field.width; x++)
            {
                var (_, model, style) = DemoRoster.Fighters[((y * field.width) + x) % DemoRoster.Fighters.Length];
                var team = y < field.height / 2 ? 0 : 1;
                units.Place(parent, model, style, team, DemoBattlefield.CellPosition(field, x, y), 1 + ((x + y) % 3));
            }
        }
    }

    private static void PlaceKings(DemoUnits units, Node parent, BattlefieldSetting field)
    {
        var near = DemoBattlefield.CellPosition(field, field.width / 2, 0);
        var far = DemoBattlefield.CellPosition(field, field.width / 2, field.height - 1);
        units.Place(parent, DemoRoster.KingModel, DemoStyle.Melee, 0, near - new Vector3(0, -0.66f, 2.1f), 3, king: true);
        units.Place(parent, DemoRoster.KingModel, DemoStyle.Melee, 1, far + new Vector3(0, 0.66f, 2.1f), 3, king: true);
    }

    /// <summary>Stars over a few stunned units and a cloud over a few poisoned ones, all the time.</summary>
    private static void AddLastingEffects(ParticleEffectLibrary library, List<Node> placed, bool fullField)
    {
        var every = fullField ? 29 : 7;
        for (var i = 3; i < placed.Count - 2; i += every)
        {
            var effect = library.Instantiate(i % 2 == 0 ? "stun" : "poison", placed[i], new Vector3(0, i % 2 == 0 ? 1.15f : 0.5f, 0));
            effect.DestroyWhenDone = false;
        }
    }
}
