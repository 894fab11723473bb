using System.Numerics;
using Cellkeep.Game.App;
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
/// few lasting effects, under a small title plate drawn by the interface. The models and
/// animators are the game's own, from its model catalogue. With <c>fullField</c> a unit stands on
/// every cell, for the frame benchmark.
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

        var settings = new ContentResourceLoader(content);
        var catalog = new ModelCatalog(
            settings.Load<ModelAssets>(nameof(ModelAssets)),
            new ModelLibrary(content),
            settings.Load<UnitAssets>(nameof(UnitAssets)).unitSettings,
            field,
            world.Textures.ShadowMaterial);
        DemoBattlefield.Build(scene.Root, catalog, field);

        var effectsRoot = scene.Add(new Node("effects"));
        var library = new ParticleEffectLibrary(content);
        var shots = new[] { "Arrow", "CrossbowBolt", "MagicOrb", "FireBolt" }.Select(catalog.Model).ToList();
        var effects = new DemoEffects(
            library,
            effectsRoot,
            [("hit", fullField ? 48 : 16), ("magic-hit", fullField ? 24 : 8), ("landing", 12), ("summon", 10), ("level-up", 6), ("heal", 10)],
            fullField ? 40 : 14,
            shots,
            catalog.Palettes.Own);
        var units = new DemoUnits(catalog, settings.Load<UnitAssets>(nameof(UnitAssets)).unitSettings, field.ticksPerSecond, effects, font, shapes.Circle(64));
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
        DemoTitle.Build(scene, font, shapes, catalog.Palettes.ForTeam(0).Resolve(ModelPalettes.TeamSlot).Color, catalog.Palettes.ForTeam(1).Resolve(ModelPalettes.TeamSlot).Color);
        return new DemoWorldScreen(scenes, world, ui, units.Placed.Count);
    }

    /// <summary>Each side's twelve fighters in three staggered rows either side of the halfway line.</summary>
    private static void Formation(DemoUnits units, Node parent, BattlefieldSetting field)
    {
        (int Column, int Row)[] cells = [(0, 13), (2, 13), (4, 13), (6, 13), (8, 13), (1, 11), (3, 11), (5, 11), (7, 11), (2, 9), (4, 9), (6, 9)];
        for (var team = 0; team < 2; team++)
        {
            for (var i = 0; i < DemoRoster.Fighters.Length; i++)
            {
                var (column, row) = cells[(i * 5) % cells.Length];
                var y = team == 0 ? row : field.height - 1 - row;
                var x = team == 0 ? column : field.width - 1 - column;
                units.Place(parent, DemoRoster.Fighters[i], team, DemoBattlefield.CellPosition(field, x, y), 1 + (i % 3));
            }
        }
    }

    /// <summary>A unit on every cell but the kings', the own side's half blue and the other red, types in turn.</summary>
    private static void FillField(DemoUnits units, Node parent, BattlefieldSetting field)
    {
        for (var y = 0; y < field.height; y++)
        {
            for (var x = 0; x < field.width; x++)
            {
                if (x == field.width / 2 && (y == 1 || y == field.height - 2))
                {
                    continue; // the kings stand here
                }

                var type = DemoRoster.Fighters[((y * field.width) + x) % DemoRoster.Fighters.Length];
                var team = y < field.height / 2 ? 0 : 1;
                units.Place(parent, type, team, DemoBattlefield.CellPosition(field, x, y), 1 + ((x + y) % 3));
            }
        }
    }

    /// <summary>The kings on their cells before each end, as the battle places them.</summary>
    private static void PlaceKings(DemoUnits units, Node parent, BattlefieldSetting field)
    {
        units.Place(parent, TypeDefinition.CardType.King, 0, DemoBattlefield.CellPosition(field, field.width / 2, 1), 3);
        units.Place(parent, TypeDefinition.CardType.King, 1, DemoBattlefield.CellPosition(field, field.width / 2, field.height - 2), 3);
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
