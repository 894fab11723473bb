using Cellkeep.Platform.Rendering;
using Cellkeep.Platform.Scene;
using static Cellkeep.Game.App.TypeDefinition;

namespace Cellkeep.Game.App;

/// <summary>The scene's registry of object templates that views create at run time.</summary>
public sealed class Prefabs : Component
{
    public static Prefabs? instance;

    /// <summary>One cell of a grid board, with its cell view.</summary>
    public NodeTemplate gridTile = null!;

    /// <summary>The glow on level-4 cells.</summary>
    public NodeTemplate packGlowPrefab = null!;

    /// <summary>Every flying-resource effect.</summary>
    public NodeTemplate resourceFlyerParentPrefab = null!;

    /// <summary>The burst of a merge on a grid board.</summary>
    public NodeTemplate mergeParticleEffectPrefab = null!;

    /// <summary>The guiding finger of the hints; the tutorial's own template once it has one.</summary>
    public NodeTemplate? gridPointerPrefab;

    /// <summary>The colour of each card rarity, by the rarity's number.</summary>
    public List<Color> rarityColors = [];

    /// <summary>Landing and stun effects of the unit views, each named after its <see cref="Effect.type"/>.</summary>
    public List<NodeTemplate> effectPrefabs = [];

    /// <summary>Unit templates carrying a unit view: the own side's by card type, then the opponent's in the same order.</summary>
    public List<NodeTemplate?> unitPrefabs = [];

    /// <summary>The hp canvas over every unit view.</summary>
    public NodeTemplate? battleCanvas;

    /// <summary>The head that flies from a launched item to its field cell.</summary>
    public NodeTemplate? unitLauncherPrefab;

    /// <summary>The first effect template of <paramref name="type"/>; null when there is none.</summary>
    public NodeTemplate? GetEffect(EffectType type) => effectPrefabs.Find(template => template.Name == type.ToString());

    /// <summary>The pack opener's opening effects by pack type.</summary>
    public List<CrystalOpenEffect> crystalOpenEffects = [];

    /// <summary>The opening effect of the first row for <paramref name="packType"/>; null when there is none.</summary>
    public NodeTemplate? GetCrystalOpenEffect(PackType packType) => crystalOpenEffects.Find(row => row.packType == packType)?.prefab;

    protected override void OnEnable() => InstanceSlot.Publish(ref instance, this);

    protected override void OnDestroy() => InstanceSlot.Clear(ref instance, this);
}
