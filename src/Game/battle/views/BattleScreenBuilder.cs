using System.Numerics;
using Cellkeep.Game.App;
using Cellkeep.Game.Battle.Model;
using Cellkeep.Platform.Resources;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.World;
using Cellkeep.Platform.World.Particles;

namespace Cellkeep.Game.Battle.Views;

/// <summary>
/// Mounts the battle in the game scene: the field and its castles, the battlefield view, the unit pool and
/// its batcher on the map overlay, the launch crosshair, the place the battle is watched from, the unit and
/// effect templates, and the battle interface.
/// </summary>
public static class BattleScreenBuilder
{
    /// <summary>
    /// The battle camera: far back and narrow, so the long field reads from king to king between the top bar
    /// and the board panel of a portrait window, and steep enough to see the own king over his castle.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0, 42, -69);
    public static readonly Vector3 CameraEuler = new(36, 0, 0);
    public const float CameraFieldOfView = 25;

    /// <summary>The battle's air: the camera stands far back, so the haze begins beyond the field's far end.</summary>
    public static readonly WorldSettings Environment = WorldSettings.Default with { FogStart = 95, FogEnd = 170, FogDensity = 0.45f };

    /// <summary>The own castle is drawn smaller and further back: it stands between the camera and the own king.</summary>
    public const float NearCastleScale = 0.55f;
    public const float NearCastleSetBack = 1.5f;

    public static BattleUi Build(Platform.Scene.Scene scene, ViewAssets assets)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(assets);
        var container = ApplicationContext.Instance;
        var content = ContentPaths.FindContentRoot();
        var loader = container.Resolve<IResourceLoader>();
        var field = container.Resolve<BattlefieldSetting>();
        var catalog = new ModelCatalog(
            loader.Load<ModelAssets>(nameof(ModelAssets)),
            new ModelLibrary(content),
            container.Resolve<List<UnitSetting>>(),
            field,
            WorldSystem.Of(scene.Host)?.Textures.ShadowMaterial);
        var looks = loader.Load<BattleViewAssets>(nameof(BattleViewAssets));
        var templates = new BattleTemplates(catalog, new ParticleEffectLibrary(content), looks, assets);

        var world = scene.Root.FindChild("World") ?? throw new InvalidOperationException("The game scene has no world.");
        var map = world.FindChild("MapUi") ?? throw new InvalidOperationException("The world has no map overlay.");
        var mapUi = map.GetComponent<MapUi>()!;
        map.AddComponent(new BattlefieldView());
        var air = new Node("BattleEnvironment");
        air.SetParent(map, worldPositionStays: false);
        air.AddComponent(new WorldEnvironment { Settings = Environment });
        BuildField(map, catalog, field);
        catalog.Model(loader.Load<ModelAssets>(nameof(ModelAssets)).landingMarker).Instantiate(catalog.Palettes.Own, mapUi.crosshair);

        var units = mapUi.UnitParent;
        var combiner = units.AddComponent(new MeshCombiner());
        var baker = units.AddComponent(new SkinnerBaker { meshCombiner = combiner, visualParent = units });
        units.AddComponent(new Cache { unitParent = units, skinnerBaker = baker });

        var view = new Node("BattleCameraView");
        view.SetParent(world, worldPositionStays: false);
        view.Transform.LocalPosition = CameraPosition;
        view.Transform.LocalEulerAngles = CameraEuler;
        if (world.FindChild("MainCamera")?.GetComponent<CameraMain>() is { } camera)
        {
            camera.battleView = view;
            camera.battleFieldOfView = CameraFieldOfView;
        }

        if (scene.Root.FindChild("Prefabs")?.GetComponent<Prefabs>() is { } prefabs)
        {
            prefabs.unitPrefabs = templates.UnitTemplates();
            prefabs.battleCanvas = templates.Canvas();
            prefabs.effectPrefabs = templates.Effects();
            prefabs.unitLauncherPrefab = UnitLauncherTemplate.Create(assets);
        }

        return BattleScreenLayout.Build(scene, assets);
    }

    /// <summary>The ground with its cells, and each king's castle behind his end (the own one turned to face the field).</summary>
    private static void BuildField(Node map, ModelCatalog catalog, BattlefieldSetting field)
    {
        var root = new Node("Battlefield");
        root.SetParent(map, worldPositionStays: false);
        catalog.InstantiateBattlefield(root);
        var nearEdge = (field.tileHeight * field.height * -0.5f) - (field.tileHeight * 0.5f);
        var farEdge = nearEdge + (field.tileHeight * field.height);
        var near = catalog.InstantiateCastle(0, root);
        near.Transform.LocalPosition = new Vector3(0, 0, nearEdge - NearCastleSetBack);
        near.Transform.LocalScale = new Vector3(NearCastleScale);
        near.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(RotationMath.Up, MathF.PI);
        catalog.InstantiateCastle(1, root).Transform.LocalPosition = new Vector3(0, 0, farEdge);
    }
}
