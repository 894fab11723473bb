using Cellkeep.Game.Battle.Model;
using Cellkeep.Game.Battle.Views;
using Cellkeep.Game.Village.Views;
using Cellkeep.Platform.Animation;
using Cellkeep.Platform.Scene;
using Cellkeep.Platform.World;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>
/// The models the views show and the animators that move them: a unit type and team give a unit
/// model in that side's colours with its kind's controller; a building type and level give that
/// level's model with the building's controller; and the battlefield, its castles and the village
/// ground by name. Models load by name from content/models once; controllers are built once per
/// kind and shared by every copy.
/// </summary>
public sealed class ModelCatalog
{
    /// <summary>Parts of every unit model the battle views look up besides those the clips pose.</summary>
    public const string AttackSourcePart = "AttackSource";
    public const string AttackTargetPart = "AttackTarget";

    /// <summary>The part under a unit model's root that carries the whole figure and its scale.</summary>
    public const string FigurePart = "Figure";

    private readonly ModelAssets assets;
    private readonly ModelLibrary library;
    private readonly IReadOnlyList<UnitSetting> unitSettings;
    private readonly int ticksPerSecond;
    private readonly Dictionary<CardType, AnimatorController> unitControllers = [];
    private readonly Dictionary<BuildingType, AnimatorController> buildingControllers = [];
    private AnimatorController? castleController;

    /// <param name="shadow">The world's shadow material; without it models cast no shadow.</param>
    public ModelCatalog(ModelAssets assets, ModelLibrary library, IReadOnlyList<UnitSetting> unitSettings, BattlefieldSetting battlefield, Material? shadow = null)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(unitSettings);
        ArgumentNullException.ThrowIfNull(battlefield);
        this.assets = assets;
        this.library = library;
        this.unitSettings = unitSettings;
        ticksPerSecond = battlefield.ticksPerSecond;
        Palettes = new ModelPalettes(assets, shadow);
    }

    public ModelPalettes Palettes { get; }

    public UnitModelSetting UnitSetting(CardType type) =>
        assets.unitModels.FirstOrDefault(u => u.type == type)
        ?? throw new KeyNotFoundException($"ModelAssets has no unit model for {type}.");

    public ModelAsset UnitModel(CardType type) => library.Get(UnitSetting(type).model);

    /// <summary>The unit kind's controller, built on first use from its battle row and its model row.</summary>
    public AnimatorController UnitController(CardType type)
    {
        if (!unitControllers.TryGetValue(type, out var controller))
        {
            var unit = unitSettings.FirstOrDefault(u => u.type == type)
                ?? throw new KeyNotFoundException($"UnitAssets has no row for {type}.");
            var size = UnitModel(type).Parts.FirstOrDefault(p => p.Name == FigurePart)?.Scale.Y ?? 1f;
            controller = UnitAnimatorCatalog.Build(type, UnitClipTimings.From(unit, UnitSetting(type), ticksPerSecond, size));
            unitControllers[type] = controller;
        }

        return controller;
    }

    /// <summary>
    /// A unit model of <paramref name="type"/> in field team <paramref name="team"/>'s colours, its
    /// animator on the root running its kind's controller. It faces +z; team 1 units are turned round by their view.
    /// </summary>
    public Node InstantiateUnit(CardType type, int team, Node? parent = null)
    {
        var root = UnitModel(type).Instantiate(Palettes.ForTeam(team), parent);
        root.AddComponent(new Animator { Controller = UnitController(type) });
        return root;
    }

    /// <summary>The model of a unit's attack effect, or null when it has none (no special attack).</summary>
    public ModelAsset? AttackEffect(CardType type, bool special)
    {
        var name = special ? UnitSetting(type).specialAttackEffect : UnitSetting(type).attackEffect;
        return string.IsNullOrEmpty(name) ? null : library.Get(name);
    }

    public BuildingModelSetting BuildingSetting(BuildingType type) =>
        assets.buildingModels.FirstOrDefault(b => b.buildingType == type)
        ?? throw new KeyNotFoundException($"ModelAssets has no building models for {type}.");

    /// <summary>The highest level that has a model.</summary>
    public int TopLevel(BuildingType type) => BuildingSetting(type).models.Count - 1;

    public ModelAsset BuildingModel(BuildingType type, int level)
    {
        var models = BuildingSetting(type).models;
        return level >= 0 && level < models.Count
            ? library.Get(models[level])
            : throw new ArgumentOutOfRangeException(nameof(level), level, $"{type} has models for levels 0 to {models.Count - 1}.");
    }

    public AnimatorController BuildingController(BuildingType type)
    {
        if (!buildingControllers.TryGetValue(type, out var controller))
        {
            controller = BuildingAnimatorCatalog.Build(type);
            buildingControllers[type] = controller;
        }

        return controller;
    }

    /// <summary>A building at a level, in the own side's colours, animated; it stands on its origin and faces -z.</summary>
    public Node InstantiateBuilding(BuildingType type, int level, Node? parent = null)
    {
        var root = BuildingModel(type, level).Instantiate(Palettes.Own, parent);
        root.AddComponent(new Animator { Controller = BuildingController(type) });
        return root;
    }

    /// <summary>The battle's ground, at the world origin of <paramref name="parent"/>.</summary>
    public Node InstantiateBattlefield(Node? parent = null) => library.Get(assets.battlefield).Instantiate(Palettes.Own, parent);

    /// <summary>The castle of field team <paramref name="team"/>, animated; place it at its end of the field (turned round for team 0).</summary>
    public Node InstantiateCastle(int team, Node? parent = null)
    {
        var root = library.Get(assets.kingCastle).Instantiate(Palettes.ForTeam(team), parent);
        root.AddComponent(new Animator { Controller = castleController ??= BuildingAnimatorCatalog.Castle() });
        return root;
    }

    public Node InstantiateVillageGround(Node? parent = null) => library.Get(assets.villageGround).Instantiate(Palettes.Own, parent);

    /// <summary>Any other model of the set (effects, the landing marker, scenery) by file name.</summary>
    public ModelAsset Model(string name) => library.Get(name);
}
